using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Window;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.UI.Window;

/// <summary>
/// Real frames of one UI screen, built in canvas units of the 1080×1920 reference and drawn at two window sizes:
/// every check is made at the same canvas point, scaled to the frame, so the layout must hold at both.
/// </summary>
[Collection(UiWindowCollection.Name)]
public sealed class UiWindowTests
{
    private static readonly Color Background = new(0.1f, 0.12f, 0.18f);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Green = new(0, 200, 0, 255);
    private static readonly Color32 Grey = new(80, 80, 80, 255);
    private static readonly Color32 Blue = new(51, 102, 255, 255);
    private static readonly Color32 Orange = new(255, 150, 0, 255);
    private static readonly Color32 Teal = new(0, 160, 160, 255);

    private readonly UiWindowFixture window;

    public UiWindowTests(UiWindowFixture window) => this.window = window;

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1080, 1920 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void A_screen_of_images_controls_text_and_a_clipped_list_holds_its_layout(int width, int height)
    {
        window.Show(width, height, (engine, _) => BuildScreen(engine));
        var pixels = window.Backend.ReadPixels();
        window.SaveScreenshot($"screen-{width}x{height}");
        var scale = width / 1080f;
        Color32 At(float x, float fromTop) => window.PixelAt(pixels, (int)(x * scale), (int)(height - 1 - fromTop * scale));
        Color32 background = Background;

        // Image: a 200-unit square of four colours at (60, 60) from the top-left corner.
        AssertNear(Red, At(110f, 210f), "image, lower-left quadrant");
        AssertNear(White, At(210f, 110f), "image, upper-right quadrant");
        AssertNear(background, At(40f, 160f), "left of the image");

        // Sliced panel at (380, 60), 600 by 300: its border stays 12 units wide however far it is stretched.
        AssertNear(Red, At(386f, 210f), "panel border");
        AssertNear(White, At(420f, 210f), "panel inside, where a stretched border would still be red");
        AssertNear(Red, At(680f, 354f), "panel bottom border");

        // Filled bar at (140, 420), 800 by 60, half full.
        AssertNear(Green, At(340f, 450f), "filled half of the bar");
        AssertNear(Grey, At(740f, 450f), "empty half of the bar");

        // Buttons at (60, 540) and (560, 540): normal tint, then the disabled tint over the background.
        AssertNear(Blue, At(100f, 560f), "normal button");
        AssertNear(new Color32(26, 41, 87, 255), At(600f, 560f), "disabled button", tolerance: 6);

        // Text field at (90, 720): Chinese text is drawn as ink inside the field, nothing spills outside it.
        Assert.True(CountDark(pixels, width, height, scale, 110f, 730f, 600f, 100f) > 40, "no text ink in the field");

        // List at (90, 900), 500 by 400, scrolled halfway: rows show inside, the mask hides them outside.
        var inside = At(300f, 1000f);
        Assert.True(Near(Orange, inside) || Near(Teal, inside), $"list row inside the view, got {inside}");
        AssertNear(background, At(300f, 890f), "above the list's view");
        AssertNear(background, At(300f, 1310f), "below the list's view");
        AssertNear(background, At(620f, 1000f), "right of the list's view");
    }

    private static void BuildScreen(Engine engine)
    {
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var font = FindFont();
        if (font is not null) engine.UI.DefaultFont = font;

        UiKit.Stretched(canvas, "Background").With<Image>().color = Background;

        var quadrants = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        quadrants.SetPixel(0, 0, Red);
        quadrants.SetPixel(1, 0, new Color32(0, 255, 0, 255));
        quadrants.SetPixel(0, 1, new Color32(0, 0, 255, 255));
        quadrants.SetPixel(1, 1, White);
        quadrants.Apply();
        TopLeft(canvas, "Image", 60f, 60f, 200f, 200f).With<Image>().sprite = Sprite.Create(quadrants);

        var frameTexture = new Texture2D(48, 48) { FilterMode = FilterMode.Point };
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
                frameTexture.SetPixel(x, y, x < 12 || y < 12 || x >= 36 || y >= 36 ? Red : White);
        frameTexture.Apply();
        var panel = TopLeft(canvas, "Panel", 380f, 60f, 600f, 300f).With<Image>();
        panel.sprite = Sprite.Create(frameTexture);
        panel.type = ImageType.Sliced;
        panel.border = new Vector4(12f, 12f, 12f, 12f);

        var bar = TopLeft(canvas, "Bar", 140f, 420f, 800f, 60f);
        bar.With<Image>().color = Grey;
        var fill = UiKit.Stretched(bar, "Fill").With<Image>();
        fill.color = Green;
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.5f;

        AddButton(canvas, "OK", 60f, interactable: true);
        AddButton(canvas, "Disabled", 560f, interactable: false);

        var fieldRect = TopLeft(canvas, "Field", 90f, 720f, 900f, 120f);
        fieldRect.With<Image>().color = new Color(0.95f, 0.95f, 0.9f);
        var field = fieldRect.With<InputField>();
        var text = UiKit.Stretched(fieldRect, "Text");
        text.sizeDelta = new Vector2(-40f, -20f);
        field.textComponent = text.With<TextLabel>();
        field.textComponent.color = new Color(0.1f, 0.1f, 0.1f);
        field.textComponent.fontSize = 60f;
        field.textComponent.alignment = TextAnchor.MiddleLeft;
        field.text = "绿票不足 反馈";
        field.caretBlinkRate = 0f;
        field.Select();

        var view = TopLeft(canvas, "List", 90f, 900f, 500f, 400f);
        view.With<Image>().color = new Color(0.2f, 0.2f, 0.2f);
        view.With<RectMask>();
        var content = UiKit.Element(view, "Rows", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = content.With<VerticalLayoutGroup>();
        column.stretchAcross = true;
        content.With<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 8; i++)
        {
            var row = UiKit.Element(content, "Row " + i, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
            row.With<Image>().color = i % 2 == 0 ? Orange : Teal;
            var label = UiKit.Stretched(row, "Label").With<TextLabel>();
            label.text = "第 " + i + " 行";
            label.fontSize = 48f;
            label.alignment = TextAnchor.MiddleCenter;
        }
        var scroll = view.With<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        engine.UI.UpdateLayout();
        scroll.verticalNormalizedPosition = 0.5f;
    }

    private static void AddButton(Canvas canvas, string caption, float left, bool interactable)
    {
        var rect = TopLeft(canvas, caption, left, 540f, 400f, 120f);
        rect.With<Image>().color = Blue;
        var button = rect.With<Button>();
        var colors = button.colors;
        colors.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        colors.fadeDuration = 0f;
        button.colors = colors;
        button.interactable = interactable;
        var label = UiKit.Stretched(rect, "Caption").With<TextLabel>();
        label.text = caption;
        label.fontSize = 48f;
        label.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>An element placed by its top-left corner, <paramref name="left"/> and <paramref name="top"/> canvas units from the canvas's top-left corner.</summary>
    private static RectTransform TopLeft(Component parent, string name, float left, float top, float width, float height) =>
        UiKit.Element(parent, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));

    /// <summary>The game's Latin face falling back to its Chinese one, found from the test's folder upwards; none when the fonts are not there.</summary>
    private static Font? FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "src", "Game", "resources", "Fonts");
            if (!File.Exists(Path.Combine(fonts, "DroidSansFallbackFull.ttf"))) continue;
            return new Font(Path.Combine(fonts, "NotoSans-Regular.ttf")) { Fallback = new Font(Path.Combine(fonts, "DroidSansFallbackFull.ttf")) };
        }
        return null;
    }

    private int CountDark(Color32[] pixels, int width, int height, float scale, float left, float top, float w, float h)
    {
        var count = 0;
        for (var y = (int)(height - (top + h) * scale); y < (int)(height - top * scale); y++)
            for (var x = (int)(left * scale); x < (int)((left + w) * scale); x++)
                if (window.PixelAt(pixels, x, y) is { r: < 100, g: < 100, b: < 100 }) count++;
        return count;
    }

    private static bool Near(Color32 expected, Color32 actual, int tolerance = 6) =>
        Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance;

    private static void AssertNear(Color32 expected, Color32 actual, string where, int tolerance = 4) =>
        Assert.True(Near(expected, actual, tolerance), $"{where}: expected {expected}, got {actual}");
}
