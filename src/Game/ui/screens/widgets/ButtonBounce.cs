using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>An endless punch of its object's scale on unscaled time, to draw the eye to a button.</summary>
public sealed class ButtonBounce : Component
{
    public Vector3 scale = Vector3.One;
    public float duration = 1f;
    public int vibration = 5;
    public float elasticity = 1f;
    public float delay = 1f;
    public bool autoPlay;

    private Vector3 origScale;
    private Tween t;
    private bool scaleKnown;

    protected override void OnStart()
    {
        RememberScale();
        if (autoPlay) Play(true);
    }

    /// <summary>True restarts the bounce from the object's resting scale; false stops it and restores that scale.</summary>
    public void Play(bool enabled)
    {
        RememberScale();
        ResetScale();
        if (!enabled) return;
        t = Transform.TweenPunchScale(scale, duration, vibration, elasticity).SetUnscaledTime().SetDelay(delay).SetLoops(-1);
    }

    /// <summary>Kills a running bounce and puts the resting scale back.</summary>
    public void ResetScale()
    {
        if (t.IsActive) t.Kill();
        t = default;
        Transform.LocalScale = origScale;
    }

    private void RememberScale()
    {
        if (scaleKnown) return;
        origScale = Transform.LocalScale;
        scaleKnown = true;
    }
}
