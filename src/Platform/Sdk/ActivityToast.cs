using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// The desktop activity's own short messages, as a phone shows a toast over whatever the game draws: a line in the
/// lower part of the screen for <see cref="seconds"/> seconds of real time; a newer message replaces the one showing.
/// One per engine, on a persistent object of its own (<see cref="For"/>). Main thread only.
/// </summary>
public sealed class ActivityToast : Component
{
    /// <summary>Above the game's screens and the simulated ad network, below the debug panels.</summary>
    public const int SortingOrder = 29500;

    private static readonly PerEngine<ActivityToast> Toasts = new(Build);
    private static readonly Color BoxColor = new(0.1f, 0.1f, 0.12f, 0.9f);

    /// <summary>How long a message shows.</summary>
    public float seconds = 3f;

    private RectTransform? box;
    private TextLabel? label;
    private double hideAt = -1;

    /// <summary>The message showing, or none.</summary>
    public string? Shown => box is not null && box.Object.ActiveSelf ? label!.text : null;

    /// <summary>The toast of <paramref name="engine"/>, made on first use.</summary>
    public static ActivityToast For(Engine engine) => Toasts.For(engine);

    /// <summary>Shows <paramref name="text"/> from now for <see cref="seconds"/> seconds (and writes it to the log).</summary>
    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Log.Info("[Toast] " + text);
        label!.text = text;
        box!.Object.SetActive(true);
        hideAt = Engine.Time.UnscaledTimeAsDouble + seconds;
    }

    protected override void OnCreate()
    {
        box = RectTransform.Of(Object).AddChild("Toast", new Vector2(0.08f, 0.12f), new Vector2(0.92f, 0.2f));
        var back = box.Object.AddComponent<Image>();
        back.color = BoxColor;
        back.raycastTarget = false;
        var text = box.AddChild("Text", Vector2.Zero, Vector2.One);
        text.sizeDelta = new Vector2(-40f, -20f);
        label = text.Object.AddComponent<TextLabel>();
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = 40f;
        label.color = Color.White;
        label.raycastTarget = false;
        box.Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (hideAt < 0 || Engine.Time.UnscaledTimeAsDouble < hideAt) return;
        hideAt = -1;
        box!.Object.SetActive(false);
    }

    private static ActivityToast Build(Engine engine)
    {
        var o = engine.CreateObject("Activity Toast");
        engine.DontDestroyOnLoad(o);
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return o.AddComponent<ActivityToast>();
    }
}
