using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Builds small UI trees for the tests: a root canvas scaled to the 1080×1920 reference, and elements placed by anchors.</summary>
internal static class UiKit
{
    public static Canvas Canvas(Engine engine, bool scaled = true, string name = "Canvas")
    {
        var o = engine.CreateObject(name);
        if (scaled) o.AddComponent<CanvasScaler>();
        return o.AddComponent<Canvas>();
    }

    public static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = parent.Engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = RectTransform.Of(o);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A centred element of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Centered(Component parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Stretched(Component parent, string name) =>
        Element(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.Object.AddComponent<T>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rt = Centered(parent, name, position, size);
        rt.With<Image>();
        var button = rt.With<Button>();
        if (clicks is not null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
