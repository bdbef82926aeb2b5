using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// Flashes listed renderers to <see cref="flashTo"/> and back. The colours to return to are read once, at start-up,
/// so a flash begun before the last one ended still leads back to them.
/// </summary>
public sealed class FlashColor : Component
{
    public Color flashTo;
    public float inDuration = 0.5f;
    public Ease flashInEase;
    public float outDuration = 2f;
    public Ease flashOutEase;
    public MeshRenderer[] meshRenderers = [];
    public SpriteRenderer[] spriteRenderers = [];

    private Color[] meshOriginalColors = [];
    private Color[] spriteOriginalColors = [];

    /// <summary>Starts a flash on every listed renderer at once: to <see cref="flashTo"/> over <see cref="inDuration"/>, then back over <see cref="outDuration"/>.</summary>
    public void FlashColors()
    {
        var runner = TweenRunner.Of(Engine);
        var sequence = runner.CreateSequence();
        for (var i = 0; i < meshRenderers.Length && i < meshOriginalColors.Length; i++)
        {
            var renderer = meshRenderers[i];
            var original = meshOriginalColors[i];
            sequence.Join(MaterialColor(runner, renderer, flashTo, inDuration).SetEase(flashInEase)
                .OnComplete(() => MaterialColor(runner, renderer, original, outDuration).SetEase(flashOutEase)));
        }
        for (var i = 0; i < spriteRenderers.Length && i < spriteOriginalColors.Length; i++)
        {
            IColorTarget renderer = spriteRenderers[i];
            var original = spriteOriginalColors[i];
            sequence.Join(renderer.TweenColor(flashTo, inDuration).SetEase(flashInEase)
                .OnComplete(() => renderer.TweenColor(original, outDuration).SetEase(flashOutEase)));
        }
    }

    protected override void OnStart()
    {
        if (meshRenderers.Length > 0) meshOriginalColors = Array.ConvertAll(meshRenderers, r => r.material.Color);
        if (spriteRenderers.Length > 0) spriteOriginalColors = Array.ConvertAll(spriteRenderers, r => r.color);
    }

    // A material is no tint target of its own: its colour goes from the value read when the tween starts to the target.
    private static Tween MaterialColor(TweenRunner runner, MeshRenderer renderer, Color to, float duration)
    {
        var from = default(Color);
        return runner.TweenNumber(
            () =>
            {
                from = renderer.material.Color;
                return 0f;
            },
            t => renderer.material.Color = Color.LerpUnclamped(from, to, t),
            1f,
            duration,
            renderer);
    }
}
