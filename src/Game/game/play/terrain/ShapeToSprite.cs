using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// Turns a drawn terrain shape into a sliceable sprite body when the level starts: a camera of its own photographs the
/// shape's bounds on the capture layer at the end of the first frame, the picture becomes a sprite handed to
/// <see cref="convertedSprite"/> (placed on the bounds' centre, given the shape's outline where it lies in the world),
/// and the shape is switched off. The camera and the capture texture are freed once the conversion is over, whether
/// it succeeded or not; a read-back error leaves the shape as it is.
/// </summary>
public sealed class ShapeToSprite : Component
{
    /// <summary>The layer reserved for shapes being photographed; nothing else may be put on it.</summary>
    public const string CaptureLayerName = "ShapeCapture";

    /// <summary>The most pixels a capture may have on a side (the render textures' limit).</summary>
    private const int MaxCaptureSide = 8192;

    [NonSerialized] public float pixelsPerUnit = 100f;
    [NonSerialized] public float scaledPixelsPerUnit = 100f;
    [NonSerialized] public Camera? renderCamera;
    public RenderTexture? renderTexture;
    public Texture2D? outputTexture;
    [NonSerialized] public SplineShape? ss;
    [NonSerialized] public PolygonCollider? collider;
    public Sprite? newSprite;
    [NonSerialized] public int cameraCullingMask;
    public ConvertedSprite? convertedSprite;
    [NonSerialized] public bool count;
    [NonSerialized] public Rect shapeRect;

    protected override void OnStart()
    {
        ss = GetComponent<SplineShape>();
        collider = GetComponent<PolygonCollider>();
        var layer = Engine.Layers.NameToLayer(CaptureLayerName);
        if (ss is null || collider is null || convertedSprite is null || layer < 0)
        {
            Log.Error($"{this} needs a SplineShape and a PolygonCollider on its object, a convertedSprite and the layer \"{CaptureLayerName}\"; the shape stays as it is.");
            return;
        }
        Object.Layer = layer;
        cameraCullingMask = 1 << layer;

        var bounds = ss.WorldBounds;
        shapeRect = new Rect(bounds.center.X, bounds.center.Y, bounds.width, bounds.height);
        Log.Info(FormattableString.Invariant($"{this}: bounds centre ({bounds.center.X}, {bounds.center.Y})"));
        var w = (int)(shapeRect.width * scaledPixelsPerUnit);
        var h = (int)(shapeRect.height * scaledPixelsPerUnit);
        if (w is < 1 or > MaxCaptureSide || h is < 1 or > MaxCaptureSide)
        {
            Log.Error($"{this}: a capture of {w}x{h} pixels is outside 1 to {MaxCaptureSide} a side; the shape stays as it is.");
            return;
        }

        renderCamera = Engine.CreateObject(Name + " capture camera").AddComponent<Camera>();
        renderCamera.clearColor = true;
        renderCamera.backgroundColor = new Color(1f, 1f, 1f, 0f);
        renderCamera.orthographic = true;
        renderCamera.cullingMask = cameraCullingMask;
        renderCamera.depth = 10f;
        renderTexture = new RenderTexture(w, h);
        outputTexture = new Texture2D(w, h) { Name = Name + " (converted)" };
        renderCamera.targetTexture = renderTexture;
        // Half a unit in front of the shape, whatever its depth, so the 2-unit view always takes it in.
        renderCamera.Transform.Position = new Vector3(shapeRect.x, shapeRect.y, Transform.Position.Z - 0.5f);
        renderCamera.orthographicSize = shapeRect.height * 0.5f;
        renderCamera.farClipPlane = 2f;
        StartRoutine(TakePictureInNextFrame(shapeRect));
    }

    /// <summary>Takes the picture once the frame has been drawn: at once on OpenGL ES, else by an asynchronous read-back.</summary>
    public IEnumerator TakePictureInNextFrame(Rect rect)
    {
        yield return WaitEndOfFrame.Instance;
        var graphics = Engine.Graphics;
        if (renderTexture is null || outputTexture is null) yield break;
        if (IsOpenGlEs(graphics.DeviceName))
        {
            if (graphics.ReadPixels(renderTexture, 0, 0, renderTexture.Width, renderTexture.Height, outputTexture, 0, 0))
            {
                outputTexture.Apply();
                ConvertAndFree(outputTexture);
            }
            else
            {
                Log.Error("GPU readback error detected.");
                FreeCapture();
            }
        }
        else
        {
            graphics.RequestReadback(renderTexture, OnCompleteReadback);
            count = true;
            if (renderCamera is not null)
            {
                renderCamera.targetTexture = null;
                renderCamera.Object.SetActive(false);
            }
        }
        Log.Info($"{this}: graphics interface {graphics.DeviceName}");
        yield return null;
    }

    /// <summary>The read-back's answer: the picture becomes the sprite, or an error is logged and the shape stays.</summary>
    public void OnCompleteReadback(ReadbackRequest request)
    {
        if (IsDestroyed || outputTexture is null)
        {
            FreeCapture();
            return;
        }
        if (request.HasError)
        {
            Log.Error("GPU readback error detected.");
            FreeCapture();
            return;
        }
        outputTexture.SetPixels32(request.GetData());
        outputTexture.Apply();
        ConvertAndFree(outputTexture);
    }

    /// <summary>
    /// Makes the sprite from the whole texture, centred, at <see cref="pixelsPerUnit"/>; hands it and the outline to
    /// <see cref="convertedSprite"/>, placed unrotated on the shape's bounds centre; switches the shape off.
    /// </summary>
    public void ConvertTexture(Texture2D texture)
    {
        newSprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        if (convertedSprite is null || collider is null) return;
        convertedSprite.SetSprite(newSprite);
        var target = convertedSprite.Transform;
        // The picture was taken along the world axes at world scale: the body must show it the same way.
        target.SetPositionAndRotation(new Vector3(shapeRect.x, shapeRect.y, 0f), Quaternion.Identity);
        var parentScale = target.Parent?.LossyScale ?? Vector3.One;
        target.LocalScale = new Vector3(Inverse(parentScale.X), Inverse(parentScale.Y), 1f);
        convertedSprite.SetCollider(collider);
        Object.SetActive(false);
    }

    protected override void OnDestroy() => FreeCapture();

    private void ConvertAndFree(Texture2D texture)
    {
        texture.FilterMode = FilterMode.Point;
        texture.WrapMode = TextureWrapMode.Clamp;
        ConvertTexture(texture);
        FreeCapture();
    }

    /// <summary>Destroys the capture camera and frees its texture; the sprite keeps the output texture.</summary>
    private void FreeCapture()
    {
        if (renderCamera is not null && !renderCamera.IsDestroyed) Engine.Destroy(renderCamera.Object);
        renderCamera = null;
        renderTexture?.Release();
        renderTexture = null;
        outputTexture = null;
    }

    private static bool IsOpenGlEs(string deviceName) => deviceName.StartsWith("OpenGL ES", StringComparison.Ordinal);

    private static float Inverse(float scale) => MathF.Abs(scale) > 1e-6f ? 1f / scale : 1f;
}
