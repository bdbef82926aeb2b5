using System.Collections;
using Platform.Animation;
using Platform.Core;

/// <summary>The tick rows' shared steps: colouring the row and animating one tick in on scaled game time.</summary>
internal static class TickAnimation
{
    /// <summary>Ticks below <paramref name="count"/> show done, the rest to do; every filled mark hidden. Only the first <paramref name="limit"/> ticks are touched.</summary>
    public static void Colour(IReadOnlyList<ProgressTick> ticks, int count, Color completed, Color uncompleted, int limit = int.MaxValue)
    {
        for (var i = 0; i < Math.Min(limit, ticks.Count); i++)
        {
            var tick = ticks[i];
            if (tick?.bg is { } bg) bg.color = i < count ? completed : uncompleted;
            tick?.fg?.Object.SetActive(false);
        }
    }

    /// <summary>
    /// A level index the row can show: past the last tick it is the last tick (the episode outgrew its row), below 0 it
    /// is the first; -1 when the row has no ticks.
    /// </summary>
    public static int Clamp(int index, int tickCount) => tickCount <= 0 ? -1 : Math.Clamp(index, 0, tickCount - 1);

    /// <summary>
    /// The tick's background goes clear and its mark comes in, in <paramref name="completed"/>, scaled by
    /// <paramref name="curve"/> over <paramref name="seconds"/> of game time from its own scale, which it gets back exactly at the end.
    /// </summary>
    public static IEnumerator Play(Engine engine, ProgressTick tick, float seconds, AnimationCurve? curve, Color completed)
    {
        if (tick.bg is { } bg) bg.color = new Color(1f, 1f, 1f, 0f);
        if (tick.fg is not { } fg) yield break;
        fg.color = completed;
        fg.Object.SetActive(true);
        var scale = fg.Transform.LocalScale;
        for (var t = 0f; t < seconds; t += engine.Time.DeltaTime)
        {
            fg.Transform.LocalScale = scale * (curve?.Evaluate(t / seconds) ?? 1f);
            yield return null;
        }
        fg.Transform.LocalScale = scale;
    }
}
