using System.Numerics;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Makes the interface's pieces in the house style: rectangles placed by anchor, pictures, nine-slice panels and
/// buttons from the UI art, and labels (keyed labels follow the locale; outlined ones get the dark ink outline).
/// Every picture is decoration (it lets the pointer through); only buttons and the dimmer take touches. Missing art is
/// logged once per file and drawn as a plain shape in the same tint.
/// </summary>
internal sealed class UiFactory(Engine engine)
{
    /// <summary>Nine-slice borders of the UI art, in its pixels.</summary>
    public const float PanelBorder = 32f;
    public const float ButtonBorder = 24f;
    public const float ProgressBorder = 20f;

    /// <summary>Canvas units per art pixel for nine-slice borders: the art is drawn for a 540-wide screen, the canvas is 1080 wide.</summary>
    public const float BorderScale = 2f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    public Engine Engine => engine;

    public Sprite? Sprite(string path)
    {
        if (sprites.TryGetValue(path, out var known)) return known;
        var sprite = engine.Resources.Load<Sprite>(path);
        if (sprite is null) Log.Warning("UI art \"" + path + "\" is missing; a plain shape stands in for it.");
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>A new rectangle under <paramref name="parent"/>, centred in it.</summary>
    public RectTransform Node(Transform parent, string name)
    {
        var o = engine.CreateObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        return RectTransform.Of(o);
    }

    public RectTransform Node(RectTransform parent, string name) => Node(parent.Transform, name);

    /// <summary>
    /// Places <paramref name="rt"/> with its <paramref name="pivot"/> at <paramref name="position"/> from the point
    /// <paramref name="anchor"/> of its parent (fractions, y up), at <paramref name="size"/> canvas units.
    /// </summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Places <paramref name="rt"/> centred at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Centre(RectTransform rt, Vector2 position, Vector2 size) => Place(rt, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>Stretches <paramref name="rt"/> over its parent, <paramref name="inset"/> units inside each edge.</summary>
    public static RectTransform Fill(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(-2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A picture filling <paramref name="rt"/>; none for <paramref name="sprite"/> draws a plain rectangle.</summary>
    public Image Picture(RectTransform rt, string? sprite, Color tint, bool keepAspect = true)
    {
        var image = rt.Object.AddComponent<Image>();
        image.sprite = sprite is null ? null : Sprite(sprite);
        image.color = tint;
        image.preserveAspect = keepAspect;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-slice picture filling <paramref name="rt"/>, its borders (art pixels) drawn at <see cref="BorderScale"/>.</summary>
    public Image Sliced(RectTransform rt, string sprite, float border, Color tint)
    {
        var image = Picture(rt, sprite, tint, keepAspect: false);
        image.type = ImageType.Sliced;
        image.border = new Vector4(border);
        image.pixelsPerUnitMultiplier = 1f / BorderScale;
        return image;
    }

    /// <summary>A rounded panel of the UI art in <paramref name="tint"/> (white keeps its cream).</summary>
    public Image Panel(RectTransform rt, Color tint) => Sliced(rt, "Sprites/UI/panel", PanelBorder, tint);

    /// <summary>A small rounded panel (counters, toasts): the panel art with its corners at art size, for boxes under 130 units tall.</summary>
    public Image Pill(RectTransform rt, Color tint)
    {
        var image = Panel(rt, tint);
        image.pixelsPerUnitMultiplier = 1f;
        return image;
    }

    /// <summary>
    /// A button of the UI art (<paramref name="skin"/>: "green", "blue" or "grey") filling <paramref name="rt"/>,
    /// tinted by its state, calling <paramref name="onClick"/> when clicked.
    /// </summary>
    public Button Button(RectTransform rt, string skin, Action onClick)
    {
        var image = Sliced(rt, "Sprites/UI/button_" + skin, ButtonBorder, Color.White);
        image.raycastTarget = true;
        var button = rt.Object.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = ColorBlock.Default;
        colors.pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        colors.disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.75f);
        button.colors = colors;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A label filling <paramref name="box"/> with the localized text of <paramref name="key"/>; with
    /// <paramref name="outline"/> it stands on an ink outline and drop shadow drawn from the same key.
    /// Returns the front label.
    /// </summary>
    public TextLabel Label(RectTransform box, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        if (outline) Outline(box, size, alignment, label => label.Object.AddComponent<LocalizedText>().key = key);
        var text = Text(box, "Text", size, color, alignment);
        text.Object.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>
    /// A label filling <paramref name="box"/> whose text the game sets (numbers, captions), in the locale's font; it
    /// starts with <paramref name="initial"/>. No outline: such labels stand on panels or pills of their own.
    /// </summary>
    public TextLabel Counter(RectTransform box, string initial, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Text(box, "Text", size, color, alignment);
        text.text = initial;
        text.Object.AddComponent<LocalizationFontAssetApplier>();
        return text;
    }

    private void Outline(RectTransform box, float size, TextAnchor alignment, Action<TextLabel> bind)
    {
        var width = MathF.Max(3.5f, size * 0.075f);
        var shadow = Text(box, "Shadow", size, UiPalette.Ink, alignment);
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -2.4f * width);
        bind(shadow);
        for (var i = 0; i < OutlineDirections.Length; i++)
        {
            var edge = Text(box, "Outline" + i, size, UiPalette.Ink, alignment);
            edge.rectTransform.anchoredPosition = OutlineDirections[i] * width;
            bind(edge);
        }
    }

    private TextLabel Text(RectTransform box, string name, float size, Color color, TextAnchor alignment)
    {
        var rt = Fill(Node(box, name));
        var label = rt.Object.AddComponent<TextLabel>();
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.lineSpacing = 1.1f;
        label.raycastTarget = false;
        return label;
    }
}
