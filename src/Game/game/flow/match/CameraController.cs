using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;

/// <summary>
/// The level camera's rig. Each frame it eases its dolly (the child carrying the perspective camera) along the local
/// depth axis so that every focus point of the level stays in the picture; only the horizontal spread of the points
/// counts and the rig itself stays put. It also shows the episode's background and renders the episode icon.
/// </summary>
public class CameraController : Component
{
    private const float Margin = 5.5f;
    private const float SpreadPower = 1.1f;
    private const float NearestZ = -12.5f;
    private const float FarthestZ = -50f;
    private const float Ease = 10f;
    private const int IconSize = 256;
    private const string BackgroundLayerName = "Background";
    private const float BackgroundSpare = 1.02f;

    public Transform? _dolly;
    public float dollyOffset;
    [NonSerialized] public bool ending;
    public Camera? generateIconCamera;
    [NonSerialized] public Vector3 previousCameraPosition;

    private Camera? rigCamera;

    public void SetDollyOffset(float amount) => dollyOffset = amount;

    /// <summary>Stops the dolly where it is for the rest of the level.</summary>
    public void End() => ending = true;

    /// <summary>Called when a rewarded video gives ammunition back; the dolly stays stopped.</summary>
    public void Continue()
    {
    }

    /// <summary>
    /// Shows <paramref name="sprite"/> on the rig's first sprite renderer, moved to the layer "Background", stretched to
    /// cover the rig camera's view at its distance (a gradient strip one pixel wide fills the sky as a picture does).
    /// </summary>
    public void SetBG(Sprite? sprite)
    {
        var background = GetComponentInChildren<SpriteRenderer>();
        if (background is null)
        {
            Log.Warning(this + " has no sprite renderer for the background; it is not shown.");
            return;
        }
        var layer = Engine.Layers.NameToLayer(BackgroundLayerName);
        if (layer >= 0) background.Object.Layer = layer;
        else Log.Warning("No layer is named \"" + BackgroundLayerName + "\"; the background keeps its layer.");
        background.sprite = sprite;
        if (sprite is not null) CoverView(background, sprite);
    }

    /// <summary>
    /// Renders the episode icon: the icon camera draws for two frame ends, then its render target (256 × 256 pixels
    /// from its lower-left corner) becomes a sprite handed to <paramref name="callback"/>. The position is not used. An
    /// icon camera without a target gets one of the icon's size; without an icon camera, or with a target too small,
    /// one line is logged and the callback is never called.
    /// </summary>
    public void GenerateIcon(float x, float y, Action<Sprite> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(RenderIcon(callback));
    }

    protected override void OnUpdate()
    {
        if (ending || _dolly is null) return;
        var game = KGGame.current;
        if (!Engine.IsAlive(rigCamera)) rigCamera = GetComponentInChildren<Camera>();
        var camera = rigCamera;
        if (game is null || camera is null) return;

        var rigX = Transform.Position.X;
        var reach = float.NegativeInfinity;
        foreach (var point in game.FocusPoints()) reach = MathF.Max(reach, MathF.Abs(point.X - rigX) + Margin);
        if (float.IsNegativeInfinity(reach)) return;

        var target = DollyTarget(reach, camera.fieldOfView, dollyOffset);
        var local = _dolly.LocalPosition;
        var blend = MathF.Min(1f, Engine.Time.DeltaTime * Ease);
        _dolly.LocalPosition = local with { Z = local.Z + (target - local.Z) * blend };
    }

    /// <summary>
    /// The dolly's local depth for a horizontal reach (the largest |x − rig x| plus the margin): reach^1.1 over the
    /// tangent of half the field of view, the number taken as it stands (as radians), pushed back by the aim offset,
    /// clamped to [−50, −12.5].
    /// </summary>
    public static float DollyTarget(float reach, float fieldOfView, float offset)
    {
        var spread = MathF.Pow(reach, SpreadPower);
        var tangent = MathF.Tan(fieldOfView * 0.5f);
        var raw = -offset - spread / tangent;
        return float.IsNaN(raw) ? NearestZ : Math.Clamp(raw, FarthestZ, NearestZ);
    }

    private IEnumerator RenderIcon(Action<Sprite> callback)
    {
        var iconCamera = generateIconCamera is not null && Engine.IsAlive(generateIconCamera) ? generateIconCamera : null;
        // The icon camera draws only for the icon; it stays off the rest of the level.
        if (iconCamera is not null)
        {
            iconCamera.targetTexture ??= new RenderTexture(IconSize, IconSize);
            iconCamera.Enabled = true;
        }
        // Two frame ends: by the second one the icon camera has drawn the level at least once.
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;

        if (iconCamera is not null && Engine.IsAlive(iconCamera)) iconCamera.Enabled = false;
        var target = iconCamera is not null && Engine.IsAlive(iconCamera) ? iconCamera.targetTexture : null;
        if (target is null || target.Width < IconSize || target.Height < IconSize)
        {
            Log.Error(this + " cannot render the episode icon: its icon camera has no render target of at least " + IconSize + " × " + IconSize + " pixels.");
            yield break;
        }
        var texture = new Texture2D(IconSize, IconSize);
        if (!Engine.Graphics.ReadPixels(target, 0, 0, IconSize, IconSize, texture, 0, 0)) yield break;
        texture.Apply();
        callback(Sprite.Create(texture, new Rect(0f, 0f, IconSize, IconSize), new Vector2(0.5f, 0.5f), 100f));
    }

    // The background faces the camera from straight ahead: its scale makes the sprite as wide and as high as the view
    // there, with a little to spare at the edges.
    private void CoverView(SpriteRenderer background, Sprite sprite)
    {
        if (!Engine.IsAlive(rigCamera)) rigCamera = GetComponentInChildren<Camera>();
        var size = sprite.WorldSize;
        if (rigCamera is null || rigCamera.orthographic || !(size.X > 0f) || !(size.Y > 0f)) return;
        var distance = MathF.Abs(background.Transform.Position.Z - rigCamera.Transform.Position.Z);
        var height = 2f * distance * MathF.Tan(rigCamera.fieldOfView * 0.5f * MathF.PI / 180f) * BackgroundSpare;
        var width = height * rigCamera.Aspect;
        background.Transform.LocalScale = new Vector3(width / size.X, height / size.Y, 1f);
    }
}
