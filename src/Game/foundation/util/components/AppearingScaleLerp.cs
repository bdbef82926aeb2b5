using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>
/// Each time it is enabled, flattens the chosen axes of its object's local scale to 0 and grows them back to the scale
/// it had, after <see cref="delay"/> over <see cref="duration"/> seconds of unscaled time (so it also plays while the
/// game is paused).
/// </summary>
public sealed class AppearingScaleLerp : Component
{
    public Vector3 origScale;
    public Ease usedEase;
    public float delay;
    public float duration;
    public bool useX = true;
    public bool useY = true;
    public bool useZ = true;

    private Tween appearing;

    protected override void OnEnable()
    {
        // An appearance still running from the last enabling would fight this one over the scale.
        appearing.Kill();
        origScale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(useX ? 0f : origScale.X, useY ? 0f : origScale.Y, useZ ? 0f : origScale.Z);
        appearing = Transform.TweenScale(origScale, duration).SetEase(usedEase).SetDelay(delay).SetUnscaledTime();
    }
}
