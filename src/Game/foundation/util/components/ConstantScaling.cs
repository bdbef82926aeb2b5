using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>
/// Each time it is enabled, sets the chosen axes of its object's local scale to <see cref="wantedScale"/> (the others
/// to 1) and pulses them back and forth to 1 forever, after <see cref="delay"/>, each pass <see cref="duration"/>
/// seconds of game time.
/// </summary>
public sealed class ConstantScaling : Component
{
    public Vector3 origScale;
    public Ease usedEase;
    public float delay;
    public float duration;
    public float wantedScale;
    public bool useX = true;
    public bool useY = true;
    public bool useZ = true;

    private Tween pulsing;

    protected override void OnEnable()
    {
        // The endless pulse of the last enabling would otherwise go on beside the new one.
        pulsing.Kill();
        origScale = Vector3.One;
        Transform.LocalScale = new Vector3(useX ? wantedScale : 1f, useY ? wantedScale : 1f, useZ ? wantedScale : 1f);
        pulsing = Transform.TweenScale(origScale, duration).SetEase(usedEase).SetDelay(delay).SetLoops(-1, LoopType.Yoyo);
    }
}
