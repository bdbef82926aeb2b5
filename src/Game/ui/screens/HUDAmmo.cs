/*
 * Fades the icon's alpha to 0 over the given duration and kills that tween on destruction.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

/// <summary>The flying ammunition icon's blink as it lands.</summary>
public sealed class HUDAmmo : Component
{
    public Image? maskedImage;

    public void Blink(float duration)
    {
        if (maskedImage is not { } image) return;
        // Restores full alpha first, so a repeated blink starts visible.
        image.color = Color.White;
        TweenRunner.Of(Engine).TweenNumber(() => image.color.a, a => image.color = new Color(1f, 1f, 1f, a), 0f, duration, this);
    }

    protected override void OnDestroy() => TweenRunner.Of(Engine).Kill(this);
}
