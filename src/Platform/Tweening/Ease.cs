namespace Platform.Tweening;

/// <summary>
/// How a tween's progress maps to its value. "In" starts slow, "Out" ends slow, "InOut" does both. Back overshoots the
/// target (or the start, for In) by about 10 %, Elastic rings around it, Bounce bounces off it. Tweens that name no ease
/// use <see cref="Easing.Default"/>. Scene data may name an ease by its name ("OutBack").
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
