using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// One toast: a box sized to its text that fades out over 3 s (its text over 5 s, so it is still partly there when the
/// toast goes). Its tweens run on unscaled time, so toasts move and fade while a screen pauses the game.
/// </summary>
public sealed class ToastHandler : Component
{
    public Image? image;
    public TextLabel? text;

    /// <summary>The box's size in canvas units for a text of <paramref name="length"/> characters.</summary>
    public static Vector2 BoxSize(int length) =>
        new(Math.Min(length, 10) * 50 + 100, length <= 10 ? 150 : length / 10 * 50 + 150);

    public void InitToast(string str, Action callback)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (text is not null) text.text = str;
        if (image is not null) image.rectTransform.sizeDelta = BoxSize(str.Length);
        var tweens = TweenRunner.Of(Engine);
        var box = image;
        tweens.TweenNumber(() => box?.color.a ?? 0f, a => SetAlpha(box, a), 0f, 3f, this)
            .SetUnscaledTime()
            .OnComplete(() =>
            {
                callback();
                Engine.Destroy(Object);
            });
        var line = text;
        if (line is not null) tweens.TweenNumber(() => line.color.a, a => SetAlpha(line, a), 0f, 5f, this).SetUnscaledTime();
    }

    /// <summary>Tweens the toast's local height to 300 + box height × <paramref name="targetPos"/> over <paramref name="speed"/> seconds.</summary>
    public void Move(float speed, int targetPos)
    {
        var height = image?.rectTransform.sizeDelta.Y ?? 0f;
        Transform.KillTweens();
        Transform.TweenLocalPositionY(300f + height * targetPos, speed).SetUnscaledTime();
    }

    protected override void OnDestroy() => TweenRunner.Of(Engine).Kill(this);

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is null) return;
        var c = graphic.color;
        graphic.color = new Platform.Core.Color(c.r, c.g, c.b, alpha);
    }
}
