using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// A screen-space drag gizmo: a circle at the drag origin, one at the finger and a line between them that stops a
/// finger radius short of each circle. The last one created is <see cref="instance"/>. Complete, though no screen shows it.
/// </summary>
public sealed class AimVisuals : Component
{
    public Image? originImg;
    public Image? touchImg;
    public Image? line;
    public float fingerRadius = 1f;

    /// <summary>The gizmo created last.</summary>
    public static AimVisuals? instance { get; private set; }

    /// <summary>Shows the gizmo from <paramref name="origin"/> to <paramref name="touch"/> (world positions, depth 0).</summary>
    public void SetPoints(Vector2 origin, Vector2 touch)
    {
        SetShown(true);
        if (originImg is not null) originImg.Transform.Position = new Vector3(origin, 0f);
        if (touchImg is not null) touchImg.Transform.Position = new Vector3(touch, 0f);
        if (line is null) return;
        var lineTransform = line.Transform;
        lineTransform.Position = new Vector3((origin + touch) * 0.5f, 0f);
        lineTransform.Up = new Vector3(origin - touch, 0f);
        var c = line.canvas?.scaleFactor ?? 1f;
        if (!(c > 0f)) c = 1f;
        var spriteHeight = line.sprite?.Rect.height ?? 0f;
        var length = spriteHeight > 0f ? MathF.Max(0f, Vector2.Distance(origin, touch) / spriteHeight - 2f * c * fingerRadius) / c : 0f;
        lineTransform.LocalScale = new Vector3(1f, length, 1f);
    }

    /// <summary>Hides the three images.</summary>
    public void HidePoints() => SetShown(false);

    protected override void OnCreate() => instance = this;

    protected override void OnDisable() => HidePoints();

    private void SetShown(bool shown)
    {
        if (Engine.IsAlive(originImg)) originImg!.Enabled = shown;
        if (Engine.IsAlive(touchImg)) touchImg!.Enabled = shown;
        if (Engine.IsAlive(line)) line!.Enabled = shown;
    }
}
