using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// The desktop activity's native ads: each one shown is a marked card ("NATIVE AD (test)" and its name) over the pixel
/// rectangle the game asked for, counted from the screen's top-left corner, until it is hidden. Showing a name again
/// moves its card. One per engine, on a persistent object of its own (<see cref="For"/>), drawn above the game's
/// screens and below the simulated ad network's full-screen ads. Its cards take no touches. Main thread only.
/// </summary>
public sealed class ActivityNativeAds : Component
{
    /// <summary>Above the game's screens, below the simulated ad network.</summary>
    public const int SortingOrder = 28500;

    /// <summary>The mark on every card.</summary>
    public const string Label = "NATIVE AD (test)";

    private static readonly PerEngine<ActivityNativeAds> Ads = new(Build);
    private static readonly Color CardColor = new(0.98f, 0.93f, 0.78f, 0.96f);
    private static readonly Color EdgeColor = new(0.85f, 0.55f, 0.1f, 1f);
    private static readonly Color Ink = new(0.25f, 0.17f, 0.05f, 1f);

    private readonly Dictionary<string, RectTransform> cards = new(StringComparer.Ordinal);

    /// <summary>The names of the native ads showing.</summary>
    public IReadOnlyCollection<string> Showing => cards.Keys;

    /// <summary>The native ads of <paramref name="engine"/>, made on first use.</summary>
    public static ActivityNativeAds For(Engine engine) => Ads.For(engine);

    /// <summary>Where the card of <paramref name="name"/> stands, in screen pixels from the top-left corner; none when it is not showing.</summary>
    public Rect? PlaceOf(string name)
    {
        if (!cards.TryGetValue(name, out var card)) return null;
        var size = card.sizeDelta;
        var at = card.anchoredPosition;
        return new Rect(at.X, -at.Y, size.X, size.Y);
    }

    /// <summary>Shows the card of <paramref name="name"/> over <paramref name="pixels"/> (x and y from the screen's top-left corner).</summary>
    public void Show(string name, Rect pixels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!cards.TryGetValue(name, out var card))
        {
            card = MakeCard(name);
            cards[name] = card;
        }
        card.anchoredPosition = new Vector2(pixels.x, -pixels.y);
        card.sizeDelta = new Vector2(pixels.width, pixels.height);
    }

    /// <summary>Takes the card of <paramref name="name"/> away; a name that is not showing does nothing.</summary>
    public void Hide(string name)
    {
        if (!cards.Remove(name, out var card)) return;
        Engine.Destroy(card.Object);
    }

    private RectTransform MakeCard(string name)
    {
        var card = RectTransform.Of(Object).AddChild("Native " + name, new Vector2(0f, 1f), new Vector2(0f, 1f));
        card.pivot = new Vector2(0f, 1f);
        Graphic(card.Object.AddComponent<Image>(), EdgeColor);
        var inner = card.AddChild("Card", Vector2.Zero, Vector2.One);
        inner.sizeDelta = new Vector2(-8f, -8f);
        Graphic(inner.Object.AddComponent<Image>(), CardColor);
        Text(inner.AddChild("Label", new Vector2(0f, 0.5f), Vector2.One), Label, 26f);
        Text(inner.AddChild("Name", Vector2.Zero, new Vector2(1f, 0.5f)), name, 20f);
        return card;
    }

    private static void Graphic(Graphic graphic, Color color)
    {
        graphic.color = color;
        graphic.raycastTarget = false;
    }

    private static void Text(RectTransform box, string text, float size)
    {
        var label = box.Object.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        Graphic(label, Ink);
    }

    private static ActivityNativeAds Build(Engine engine)
    {
        var o = engine.CreateObject("Activity Native Ads");
        engine.DontDestroyOnLoad(o);
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        o.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return o.AddComponent<ActivityNativeAds>();
    }
}
