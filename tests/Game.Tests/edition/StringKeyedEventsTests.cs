/*
 * Covers two ways of passing events and a small screen that uses one of them. qhl.EventManager is
 * a shared object that maps a name to listeners, while EventTriggerListener sits on a scene object
 * and forwards pointer and selection events to its callbacks. Target builds the pictures to point
 * at and returns their centres, which the tests feed to the backend as pointer positions. Pointer
 * input takes effect only when frames run, so the frames between the steps fix the order of the
 * events.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

public sealed class StringKeyedEventsTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public StringKeyedEventsTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Listeners_of_a_name_run_in_order_with_the_sender_once_per_adding_and_the_last_removal_forgets_the_name()
    {
        var events = qhl.EventManager.GetInstance;
        Assert.Same(events, qhl.EventManager.GetInstance);
        var heard = new List<string>();
        qhl.Event_CallBack first = sender => heard.Add("first " + sender);
        qhl.Event_CallBack second = sender => heard.Add("second " + sender);

        events.AddEventListener("ready", first);
        events.AddEventListener("ready", second);
        // Added a second time on purpose: listeners are not merged, so the first dispatch runs
        // first, second, first.
        events.AddEventListener("ready", first);
        events.DispatchEvent("ready", 1);
        // Takes away one adding only, the latest. The list first, second, first becomes first,
        // second, which gives "first 2" before "second 2".
        events.RemoveEventListener("ready", first);
        events.DispatchEvent("ready", 2);
        // Dispatching or removing under an unknown name is quietly ignored.
        events.DispatchEvent("never added", 3);
        events.RemoveEventListener("never added", first);
        events.RemoveEventListener("ready", first);
        events.RemoveEventListener("ready", second);
        events.DispatchEvent("ready", 4);

        Assert.Equal(["first 1", "second 1", "first 1", "first 2", "second 2"], heard);
        // The name's entry itself must be gone, not just its listeners. It also leaves the shared
        // manager empty for later tests.
        Assert.Empty(events.callbackList);
    }

    [Fact]
    public void The_pointer_listener_tells_each_of_its_seven_callbacks_with_its_own_object()
    {
        var (target, centre) = Target("Target");
        var listener = EventTriggerListener.Get(target);
        Assert.Same(listener, EventTriggerListener.Get(target));
        var heard = new List<string>();
        // Makes a callback that records its label and the name of the object passed to it, so a
        // wrong object would show in the list.
        EventTriggerListener.VoidDelegate Note(string what) => go => heard.Add(what + ":" + go.Name);
        listener.onEnter = Note("enter");
        listener.onDown = Note("down");
        listener.onUp = Note("up");
        listener.onClick = Note("click");
        listener.onExit = Note("exit");
        listener.onSelect = Note("select");
        listener.onUpdateSelect = Note("updateSelect");

        game.Backend.PointerMove(centre);
        game.Frames(1);
        game.Backend.PointerTap(centre);
        game.Frames(2);
        // The origin lies outside the target, so this move produces the exit.
        game.Backend.PointerMove(Vector2.Zero);
        game.Frames(1);
        // Selecting reports "select", and the single frame after it accounts for the single
        // "updateSelect".
        game.Engine.UI.SetSelectedObject(target);
        game.Frames(1);

        Assert.Equal(["enter:Target", "down:Target", "up:Target", "click:Target", "exit:Target", "select:Target", "updateSelect:Target"], heard);
    }

    [Fact]
    public void The_test_screen_logs_a_press_of_its_button_and_ignores_a_click_on_its_picture()
    {
        var (button, buttonAt) = Target("Button");
        button.AddComponent<Button>();
        var (image, imageAt) = Target("Image");
        var screen = game.Engine.CreateObject("UIMainTest");
        screen.Transform.SetParent(button.Transform.Parent, worldPositionStays: false);
        // Keeps the world position while changing parent, so that buttonAt and imageAt, measured
        // earlier, still hit their pictures. Both children are in place before UIMainTest is
        // added.
        button.Transform.SetParent(screen.Transform, worldPositionStays: true);
        image.Transform.SetParent(screen.Transform, worldPositionStays: true);
        screen.AddComponent<UIMainTest>();
        game.Frames(1);
        using var log = Log.Capture();

        game.Backend.PointerTap(imageAt);
        game.Frames(2);
        Assert.DoesNotContain(log.Entries, e => e.Message == "DoSomeThings");
        // Only a press, with no release: the button must react to the pointer going down, not to a
        // full click.
        game.Backend.PointerPress(buttonAt);
        game.Frames(1);

        Assert.Single(log.Entries, e => e.Message == "DoSomeThings");
        // Shows that the picture does have a click callback, so the silence above is not for lack
        // of one.
        Assert.NotNull(image.GetComponent<EventTriggerListener>()!.onClick);
    }

    private (SceneObject Target, Vector2 Centre) Target(string name)
    {
        var canvas = game.Engine.FindObjectOfType<Canvas>()?.Object ?? MakeCanvas();
        // The number of children spaces the targets: the first is centred at x = -300 and the
        // second at 100. Being 200 wide, they span -400 to -200 and 0 to 200 and do not overlap.
        var count = canvas.Transform.ChildCount;
        var rect = RectTransform.Of(canvas).AddChild(name, new Vector2(0.5f), new Vector2(0.5f));
        rect.sizeDelta = new Vector2(200f);
        rect.anchoredPosition = new Vector2(-300f + 400f * count, 0f);
        rect.Object.AddComponent<Image>();
        var middle = rect.GetWorldRect().center;
        return (rect.Object, middle);
    }

    private SceneObject MakeCanvas()
    {
        var o = game.Engine.CreateObject("Canvas");
        o.AddComponent<Canvas>();
        return o;
    }
}
