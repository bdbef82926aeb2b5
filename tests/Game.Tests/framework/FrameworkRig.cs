/*
 * Gives framework tests a started headless engine, pointer helpers that step a frame after the
 * action, and UI rectangles placed in screen pixels. The constructor starts the scene and then
 * connects its recorders to the bus, so components a test adds later connect behind them. Bus and
 * Services are looked up from the engine in Game, which must therefore be set first. Disposing the
 * rig disposes the engine.
 */
using System.Globalization;
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

/// <summary>
/// A headless engine with an empty start scene, its own bus and registry, and a canvas for UI pieces.
/// <see cref="Heard"/> records the framework's input events on the bus as short texts ("started", "drag start (10, 20)").
/// </summary>
internal sealed class FrameworkRig : IDisposable
{
    public readonly HeadlessEngine Game;
    public readonly List<string> Heard = new();

    /// <summary>
    /// The default frame of 1/64 s is exact in binary, so summed frame times pick up no rounding
    /// error. With withBus false the bus still exists and Heard still fills, but the rig does not
    /// register it as a service.
    /// </summary>
    public FrameworkRig(double frameDelta = 1.0 / 64.0, bool withBus = true)
    {
        Game = new HeadlessEngine(frameDelta);
        // The scene has to be in the build list before Start(0) can pick it by index.
        Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        Engine.Start(0);
        if (withBus) Services.RegisterService<IEventManager>(Bus);
        Bus.Connect(GenericInputEvents.InputStarted, () => Heard.Add("started"));
        Bus.Connect(GenericInputEvents.InputEnded, () => Heard.Add("ended"));
        Bus.Connect<OnDragInputStart>(e => Heard.Add("drag start " + Text(e.InputPoint)));
        Bus.Connect<OnDragInputUpdate>(e => Heard.Add("drag " + Text(e.InputPoint)));
        Bus.Connect<OnDragInputEnd>(e => Heard.Add("drag end " + Text(e.StartPoint) + " " + Text(e.EndPoint)));
        Bus.Connect<OnInputDirection>(e => Heard.Add("direction " + Text(e.InputOrigin) + " " + Text(e.Direction) + " " + Number(e.InputLength)));
        Bus.Connect<OnTapAndTimeInput>(e => Heard.Add("tap " + Number(e.Accuracy)));
        Bus.Connect<OnSwipeEnd>(e => Heard.Add("swipe " + e.EndDirection));
        Bus.Connect<OnInputArea>(e => Heard.Add("area " + Text(e.DecimalOfInputArea)));
        Bus.Connect<OnDrawInputEnd>(e => Heard.Add("stroke " + string.Join(" ", e.InputDecimals.Select(Text))));
    }

    public Engine Engine => Game.Engine;

    public EventManager Bus => EventManager.For(Engine);

    public ServiceLocator Services => ServiceLocator.For(Engine);

    public void Dispose() => Game.Dispose();

    public void Frames(int n = 1) => Game.Frames(n);

    public void Press(float x, float y)
    {
        Game.Backend.PointerPress(new Vector2(x, y));
        Frames();
    }

    public void Move(float x, float y)
    {
        Game.Backend.PointerMove(new Vector2(x, y));
        Frames();
    }

    public void Release()
    {
        Game.Backend.PointerRelease();
        Frames();
    }

    /// <summary>A root canvas (screen pixels are UI world units) with a rectangle of <paramref name="size"/> at <paramref name="centre"/> of the screen.</summary>
    public RectTransform Rectangle(string name, Vector2 centre, Vector2 size)
    {
        var canvas = Engine.FindObjectOfType<Canvas>() ?? Engine.CreateObject("Canvas").AddComponent<Canvas>();
        var o = Engine.CreateObject(name);
        o.Transform.SetParent(canvas.Transform, false);
        var rect = RectTransform.Of(o);
        rect.sizeDelta = size;
        // Turns a screen position into an offset from the screen centre: on a 400 × 300 screen a
        // centre of (250, 150) gives (50, 0).
        rect.anchoredPosition = centre - new Vector2(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight) * 0.5f;
        return rect;
    }

    public static string Text(Vector2 v) => "(" + Number(v.X) + ", " + Number(v.Y) + ")";

    /// <summary>
    /// Three decimals and the invariant culture keep the texts equal on machines with another
    /// decimal separator: a third becomes "0.333" and 10 becomes "10".
    /// </summary>
    public static string Number(float f) => MathF.Round(f, 3).ToString(CultureInfo.InvariantCulture);
}
