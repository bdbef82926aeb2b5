using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    /// <summary>Ground line of the loading screen's little scene, canvas units above the bottom.</summary>
    private const float LoadingGround = 440f;

    /// <summary>The soft glow behind the three flying shots, at the screen's centre where they appear; switched off.</summary>
    private static SceneObject Sunray(UiFactory ui, RectTransform top)
    {
        var rt = UiFactory.Centre(ui.Node(top, "Sunray"), Vector2.Zero, new Vector2(1000f));
        ui.Picture(rt, "Sprites/Effects/soft_blob", UiPalette.Glow);
        ui.Picture(UiFactory.Centre(ui.Node(rt, "Core"), Vector2.Zero, new Vector2(520f)), "Sprites/Effects/soft_blob", Color.White);
        rt.Object.SetActive(false);
        return rt.Object;
    }

    /// <summary>The full-screen dimmer behind pop-up screens; a touch on it goes to <see cref="BackgroundFade.OnClick"/>. Switched off.</summary>
    private static BackgroundFade Dimmer(UiFactory ui, RectTransform top)
    {
        var rt = UiFactory.Fill(ui.Node(top, "Dimmer"));
        var image = ui.Picture(rt, null, UiPalette.Dimmer, keepAspect: false);
        image.raycastTarget = true;
        var fade = rt.Object.AddComponent<BackgroundFade>();
        var button = rt.Object.AddComponent<Button>();
        button.transition = SelectableTransition.None;
        button.targetGraphic = image;
        button.onClick.AddListener(fade.OnClick);
        rt.Object.SetActive(false);
        return fade;
    }

    /// <summary>The multi-kill banner in the upper third: a yellow ribbon with the callout's text, scaled in and out.</summary>
    private static CalloutUI Callout(UiFactory ui, RectTransform top)
    {
        var holder = UiFactory.Fill(ui.Node(top, "Callout"));
        var callout = holder.Object.AddComponent<CalloutUI>();
        var banner = UiFactory.Centre(ui.Node(holder, "Banner"), new Vector2(0f, 440f), new Vector2(940f, 220f));
        ui.Panel(banner, UiPalette.Accent);
        callout.calloutText = ui.Counter(UiFactory.Fill(ui.Node(banner, "Text"), 24f), "", 100f, UiPalette.Ink);
        var animator = banner.Object.AddComponent<RectAnimator>();
        animator.rectTransform = banner;
        callout.animator = animator;
        callout.calloutAnimatedRoot = banner.Object;
        banner.Object.SetActive(false);
        return callout;
    }

    /// <summary>The toast maker: toasts rise from an anchor low on the screen, so they stand in its lower third.</summary>
    private static ToastManager Toasts(UiFactory ui, RectTransform top)
    {
        var holder = UiFactory.Fill(ui.Node(top, "Toasts"));
        var manager = holder.Object.AddComponent<ToastManager>();
        var anchor = Bottom(ui.Node(holder, "ToastAnchor"), 0f, 200f, Vector2.Zero);
        manager.Parent = anchor.Transform;

        // The template draws nothing while its box is unsized and its text empty, so switching it on is harmless.
        var template = UiFactory.Centre(ui.Node(holder, "ToastTemplate"), Vector2.Zero, Vector2.Zero);
        var handler = template.Object.AddComponent<ToastHandler>();
        var box = UiFactory.Centre(ui.Node(template, "Box"), Vector2.Zero, Vector2.Zero);
        handler.image = ui.Pill(box, UiPalette.Toast);
        var text = ui.Counter(UiFactory.Fill(ui.Node(box, "Line"), 18f), "", 46f, Color.White);
        text.lineSpacing = 1.15f;
        handler.text = text;
        template.Object.SetActive(false);
        manager.ToastTemplate = template.Object;
        return manager;
    }

    /// <summary>The template of a flying rewarded shot, the size of a HUD slot; switched off.</summary>
    private static SceneObject FlyingAmmo(UiFactory ui, RectTransform top)
    {
        var rt = UiFactory.Centre(ui.Node(top, "FlyingAmmo"), Vector2.Zero, new Vector2(AmmoSlot));
        rt.Object.AddComponent<HUDAmmo>().maskedImage = ui.Picture(rt, "Sprites/UI/ammo_full", Color.White);
        rt.Object.SetActive(false);
        return rt.Object;
    }

    /// <summary>
    /// The loading screen over everything: the meadow's sky, hills and ground with the hero facing a goon, the title,
    /// and the loading bar on the ground. It takes every touch while it shows.
    /// </summary>
    private static (SceneObject Loading, Slider Bar) Loading(UiFactory ui, RectTransform top)
    {
        var rt = UiFactory.Fill(ui.Node(top, "Loading"));
        ui.Picture(UiFactory.Fill(ui.Node(rt, "Sky")), "Backgrounds/sky_ep1", Color.White, keepAspect: false).raycastTarget = true;
        ui.Picture(Bottom(ui.Node(rt, "Hills"), 0f, LoadingGround - 40f, new Vector2(1080f, 800f)), "Backgrounds/hills_ep1", Color.White, keepAspect: false);
        var ground = TopStrip(ui, rt, "Ground", LoadingGround, 0f);
        ground.anchoredPosition = new Vector2(0f, LoadingGround);
        ui.Picture(ground, "Sprites/Terrain/terrain_ep1", Color.White, keepAspect: false);
        var grass = TopStrip(ui, rt, "Grass", 120f, 0f);
        grass.anchoredPosition = new Vector2(0f, LoadingGround + 24f);
        ui.Picture(grass, "Sprites/Terrain/terrain_top_ep1", Color.White, keepAspect: false);
        Character(ui, rt, "Hero", "humanoid", -250f, facingLeft: false);
        Character(ui, rt, "Goon", "goon", 260f, facingLeft: true);

        ui.Label(UiFactory.Centre(ui.Node(rt, "Title"), new Vector2(0f, 520f), new Vector2(1040f, 240f)), "ID_GAME_TITLE", 168f, Color.White, outline: true);
        ui.Label(Bottom(ui.Node(rt, "Caption"), 0f, 280f, new Vector2(760f, 80f)), "ID_LOADING", 52f, Color.White, outline: true);

        var frame = UiFactory.Place(ui.Node(rt, "Progress"), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 210f), new Vector2(760f, 72f));
        // The bar is thinner than the art's borders at the usual scale, so it keeps them at art size.
        ui.Sliced(frame, "Sprites/UI/progress_frame", UiFactory.ProgressBorder, Color.White).pixelsPerUnitMultiplier = 1f;
        var area = UiFactory.Fill(ui.Node(frame, "FillArea"), 12f);
        var fill = UiFactory.Fill(ui.Node(area, "Fill"));
        ui.Sliced(fill, "Sprites/UI/progress_fill", UiFactory.ProgressBorder, Color.White).pixelsPerUnitMultiplier = 1f;
        var slider = frame.Object.AddComponent<Slider>();
        slider.transition = SelectableTransition.None;
        slider.interactable = false;
        slider.fillRect = fill;
        slider.SetValueWithoutNotify(0f);
        return (rt.Object, slider);
    }

    /// <summary>A character of three parts (legs, body, head) standing on the loading screen's ground, three times its art size.</summary>
    private static void Character(UiFactory ui, RectTransform parent, string name, string id, float x, bool facingLeft)
    {
        const float scale = 3f;
        var rt = Bottom(ui.Node(parent, name), x, LoadingGround, new Vector2(96f * scale, 163f * scale));
        if (facingLeft) rt.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The shared part frame's joints put the hip 39 px up the legs (12 px above the body's bottom) and the neck 79 px
        // up (8 px above the head's bottom), so the body starts 27 px and the head 71 px above the soles.
        Part(ui, rt, "Legs", "Sprites/Characters/" + id + "_legs", 0f, new Vector2(64f, 44f) * scale);
        Part(ui, rt, "Body", "Sprites/Characters/" + id + "_body", 27f * scale, new Vector2(80f, 58f) * scale);
        Part(ui, rt, "Head", "Sprites/Characters/" + id + "_hat", 71f * scale, new Vector2(96f, 92f) * scale);
    }

    private static void Part(UiFactory ui, RectTransform character, string name, string sprite, float up, Vector2 size) =>
        ui.Picture(Bottom(ui.Node(character, name), 0f, up, size), sprite, Color.White, keepAspect: false);
}
