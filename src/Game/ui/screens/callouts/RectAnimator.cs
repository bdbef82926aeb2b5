/*
 * Plays a rectangle's entry and exit as scale tweens, one at a time, with the exit's callback held
 * in a field until the exit completes or an entry interrupts it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace KestrelGap.UI;

/// <summary>Scales a rectangle in and out; an exit's callback always runs, also when an entry cuts the exit short.</summary>
public sealed class RectAnimator : Component
{
    public RectTransform? rectTransform;
    public Ease tweenIn = Ease.OutBack;
    public Ease tweenOut = Ease.InBack;
    public float inDuration = 0.25f;
    public float outDuration = 0.2f;
    public Vector3 showScale = Vector3.One;
    public Vector3 hideScale = Vector3.Zero;

    [NonSerialized] public Tween? runningTween;
    [NonSerialized] public Action? onFinished;

    private Transform Target => (rectTransform ?? RectTransform.Of(Object)).Transform;

    public void Enter()
    {
        CancelRunningTween();
        // Runs an interrupted exit's callback before the entry starts. CalloutUI's callback
        // deactivates the banner root, so its Show must activate the root after this call.
        DoCallback();
        Target.LocalScale = hideScale;
        runningTween = Target.TweenScale(showScale, inDuration).SetEase(tweenIn).OnComplete(() => runningTween = null);
    }

    public void Exit(Action? finished)
    {
        onFinished = finished;
        CancelRunningTween();
        Target.LocalScale = showScale;
        runningTween = Target.TweenScale(hideScale, outDuration).SetEase(tweenOut).OnComplete(() =>
        {
            // Cleared before the callback, which may start another tween whose handle must
            // survive.
            runningTween = null;
            DoCallback();
        });
    }

    public void CancelRunningTween()
    {
        runningTween?.Kill();
        runningTween = null;
    }

    public void DoCallback()
    {
        // Emptied before invoking, so a callback that calls Exit keeps its newly stored one.
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke();
    }
}
