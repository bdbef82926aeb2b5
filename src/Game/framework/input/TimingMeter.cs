using Platform.Core;
using Platform.Input;
using Platform.Tweening;
using Platform.UI;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A marker that sweeps back and forth along a bar on game time (it stands still while the game is paused), and the
/// accuracy of its position: 1 at the perfect spot, 0 at the farther end of the bar. It registers itself in the
/// service locator when it wakes (a second meter's registration is refused, the first stays) and takes the
/// registration back when it goes, so a later meter can register. Enabled it sweeps, disabled it holds; the Y key
/// starts it, the T key stops it. A stopped sweep resumes where it stood.
/// </summary>
public class TimingMeter : Component, ITimingMeter, IAccuracyChecker
{
    public enum MeterDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The marker that moves along the bar.</summary>
    public RectTransform? _meterMarkerRect;

    /// <summary>Anchored coordinate of the marker at meter value 0.</summary>
    public float _meterStart;

    /// <summary>Anchored coordinate of the marker at meter value 1.</summary>
    public float _meterEnd = 100f;

    /// <summary>Seconds for one sweep from 0 to 1.</summary>
    public float _loopDuration = 1f;

    /// <summary>Meter value of the perfect spot, 0..1.</summary>
    public float _perfectSpotDecimal = 0.5f;

    public MeterDirection _meterDirection = MeterDirection.Horizontal;
    public Ease _easing = Ease.InOutSine;
    public LoopType _loopType = LoopType.Yoyo;

    [NonSerialized] public float _currentOnMeter;

    private Tween? _tweener;
    private ServiceLocator? registeredIn;

    public virtual void StartMeter()
    {
        if (_tweener is { IsActive: true } sweep)
        {
            if (sweep.IsPaused) sweep.TogglePause();
            return;
        }
        _tweener = TweenRunner.Of(Engine)
            .TweenNumber(() => _currentOnMeter, UpdateRectTransform, 1f, _loopDuration, this)
            .SetEase(_easing)
            .SetLoops(-1, _loopType);
    }

    public virtual void StopMeter()
    {
        if (_tweener is { IsActive: true, IsPaused: false } sweep) sweep.TogglePause();
    }

    /// <summary>1 − |value − perfect spot| / (distance from the perfect spot to the farther end of the bar).</summary>
    public virtual float GetCurrentAccuracyDecimal()
    {
        var p = _perfectSpotDecimal;
        var farther = p > 0.5f ? p : 1f - p;
        return 1f - MathF.Abs(_currentOnMeter - p) / farther;
    }

    /// <summary>Takes meter value <paramref name="currentPosition"/> and places the marker at its coordinate along the bar.</summary>
    public void UpdateRectTransform(float currentPosition)
    {
        _currentOnMeter = currentPosition;
        if (_meterMarkerRect is null) return;
        var c = _meterStart + (_meterEnd - _meterStart) * currentPosition;
        var position = _meterMarkerRect.anchoredPosition;
        _meterMarkerRect.anchoredPosition = _meterDirection == MeterDirection.Horizontal ? position with { X = c } : position with { Y = c };
    }

    protected override void OnCreate()
    {
        var locator = ServiceLocator.For(Engine);
        locator.RegisterService(this);
        if (locator.TryGetService<TimingMeter>(out var registered) && registered == this) registeredIn = locator;
    }

    protected override void OnEnable() => StartMeter();

    protected override void OnDisable() => StopMeter();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Y)) StartMeter();
        if (input.GetKeyDown(Key.T)) StopMeter();
    }

    protected override void OnDestroy() => registeredIn?.UnregisterService(this);
}
