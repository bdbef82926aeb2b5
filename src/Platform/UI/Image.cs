using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle) in the element's rectangle, tinted by <see cref="Graphic.color"/>:
/// simple, nine-slice (<see cref="ImageType.Sliced"/> with <see cref="border"/>) or filled by
/// <see cref="fillAmount"/>. Sliced and filled images are drawn as a mesh rebuilt only when their inputs change.
/// </summary>
public class Image : Graphic
{
    /// <summary>The picture; none draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top. All zero draws a sliced image as a simple one.</summary>
    public Vector4 border;

    /// <summary>Sprite pixels per canvas unit for the borders: 2 draws them at half size.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Whether a sliced image draws its centre piece.</summary>
    public bool fillCenter = true;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where a fill starts: see <see cref="FillMethod"/> for each method's origins.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise unless cleared.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images), centred.</summary>
    public bool preserveAspect;

    [Serialized] private float _fillAmount = 1f;

    private Mesh? mesh;
    private Material? material;
    private MeshKey builtFor;

    /// <summary>Share shown by a filled image, 0 to 1 (values outside are clamped).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(fillAmount), value, "A fill amount must be a number from 0 to 1.");
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The sprite's size in its pixels (zero without a sprite): the size <see cref="SetNativeSize"/> gives.</summary>
    public Vector2 preferredSize => sprite is null ? Vector2.Zero : sprite.Rect.size;

    /// <summary>Sizes the rectangle to the sprite's pixels, keeping the anchors.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Rect.width);
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Rect.height);
    }

    protected override void OnDraw(IDrawContext context, Color color)
    {
        var r = rectTransform.rect;
        if (r.width == 0f || r.height == 0f) return;
        var world = Transform.LocalToWorldMatrix;
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && border != Vector4.Zero:
                DrawMesh(context, world, color, new MeshKey(sprite, r, type, border, pixelsPerUnitMultiplier, fillCenter, default, 0, 0f, false));
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0f) return;
                r = Fitted(r);
                DrawMesh(context, world, color, new MeshKey(sprite, r, type, default, 0f, false, fillMethod, fillOrigin, _fillAmount, fillClockwise));
                break;
            default:
                DrawSimple(context, world, Fitted(r), color);
                break;
        }
    }

    private void DrawSimple(IDrawContext context, in Matrix4x4 world, Rect r, Color color)
    {
        if (sprite is null)
        {
            context.DrawRectangle(world, r, color);
            return;
        }
        // The sprite quad is its world size around its pivot; scale and move it onto the rectangle.
        var size = sprite.WorldSize;
        var placed = Matrix4x4.CreateScale(r.width / size.X, r.height / size.Y, 1f)
            * Matrix4x4.CreateTranslation(r.xMin + sprite.Pivot.X * r.width, r.yMin + sprite.Pivot.Y * r.height, 0f)
            * world;
        context.DrawSprite(sprite, placed, color, false, false, null);
    }

    private void DrawMesh(IDrawContext context, in Matrix4x4 world, Color color, MeshKey key)
    {
        mesh ??= new Mesh { Name = Name + " image" };
        if (key != builtFor)
        {
            if (key.Type == ImageType.Sliced)
            {
                var multiplier = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
                ImageMesh.Sliced(mesh, key.Sprite!, key.Rect, border, border / multiplier, fillCenter);
            }
            else
            {
                var region = sprite?.Rect ?? new Rect(0f, 0f, 1f, 1f);
                var textureSize = sprite is null ? Vector2.One : new Vector2(sprite.Texture.Width, sprite.Texture.Height);
                ImageMesh.Filled(mesh, key.Rect, region, textureSize, fillMethod, fillOrigin, _fillAmount, fillClockwise);
            }
            builtFor = key;
        }
        material ??= new Material();
        material.MainTexture = sprite?.Texture;
        context.DrawMesh(mesh, world, material, color);
    }

    private Rect Fitted(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.Rect.height <= 0f || r.height == 0f) return r;
        var aspect = sprite.Rect.width / sprite.Rect.height;
        if (r.width / r.height > aspect)
        {
            var width = r.height * aspect;
            return new Rect(r.center.X - width * 0.5f, r.yMin, width, r.height);
        }
        var height = r.width / aspect;
        return new Rect(r.xMin, r.center.Y - height * 0.5f, r.width, height);
    }

    private readonly record struct MeshKey(
        Sprite? Sprite, Rect Rect, ImageType Type, Vector4 Border, float Multiplier, bool Center,
        FillMethod Method, int Origin, float Amount, bool Clockwise);
}
