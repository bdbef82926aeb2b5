using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The episode row of the progression screen: one tick per level of the episode between the icons of this episode and
/// the next. A level past the last tick shows on the last one.
/// </summary>
public sealed class TickProgressionBar : Component
{
    public float animDuration = 2f;
    public Color completedTick = Color.White;
    public Color uncompletedTick = Color.Gray;
    public AnimationCurve? tickAnimation;
    public Image? leftIcon;
    public Image? rightIcon;
    public List<ProgressTick> ticks = new();

    public void SetCompletedTicks(int count) => TickAnimation.Colour(ticks, count, completedTick, uncompletedTick);

    public void SetLeftIcon(Sprite? sprite)
    {
        if (leftIcon is not null) leftIcon.sprite = sprite;
    }

    public void SetRightIcon(Sprite? sprite)
    {
        if (rightIcon is not null) rightIcon.sprite = sprite;
    }

    public void PlayTickAnimation(int idx) => StartRoutine(tickAnimationRoutine(animDuration, idx));

    public IEnumerator tickAnimationRoutine(float d, int i)
    {
        var index = TickAnimation.Clamp(i, ticks.Count);
        if (index < 0 || ticks[index] is not { } tick) yield break;
        var play = TickAnimation.Play(Engine, tick, d, tickAnimation, completedTick);
        while (play.MoveNext()) yield return play.Current;
    }
}
