using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// The shared touch recognisers (tap, hold, drag, swipe) that widgets subscribe to instead of each building their own.
/// Each is made on its first read and kept for the life of the engine; every read puts it back on the engine's gesture
/// host, so one removed by anyone is fed again. Tap, drag and swipe take only touches that begin over the screen
/// router's object. Main thread only.
/// </summary>
public static class GestureManager
{
    private static readonly PerEngine<Slots> Held = new(static _ => new Slots());

    /// <summary>A tap with the platform's defaults, bound to the router.</summary>
    public static GestureRecognizer tapGR => Read(static s => s.tap ??= new TapGestureRecognizer(), bindToRouter: true);

    /// <summary>A press held 0.25 s that movement never fails; takes every touch.</summary>
    public static GestureRecognizer holdGR => Read(static s => s.hold ??= new LongPressGestureRecognizer { ThresholdUnits = float.MaxValue, MinimumDurationSeconds = 0.25f }, bindToRouter: false);

    /// <summary>A pan with the platform's defaults, bound to the router.</summary>
    public static GestureRecognizer dragGR => Read(static s => s.drag ??= new PanGestureRecognizer(), bindToRouter: true);

    /// <summary>A swipe in any direction, ended as soon as recognised (distance 1, speed 3, direction threshold 1.5), bound to the router.</summary>
    public static GestureRecognizer swipeGR => Read(static s => s.swipe ??= new SwipeGestureRecognizer
    {
        Direction = SwipeGestureRecognizerDirection.Any,
        EndMode = SwipeGestureRecognizerEndMode.EndImmediately,
        MinimumDistanceUnits = 1f,
        MinimumSpeedUnits = 3f,
        DirectionThreshold = 1.5f,
    }, bindToRouter: true);

    private static GestureRecognizer Read(Func<Slots, GestureRecognizer> slot, bool bindToRouter)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the shared recognisers live in the running engine.");
        var slots = Held.For(engine);
        var recognizer = slot(slots);
        if (bindToRouter && !slots.bound.Contains(recognizer)) Bind(recognizer, slots);
        engine.UI.Gestures.Add(recognizer);
        return recognizer;
    }

    /// <summary>
    /// Binds the recogniser to the router's object once. Without a router yet it takes every touch, logged, and the
    /// binding is tried again at the next read.
    /// </summary>
    private static void Bind(GestureRecognizer recognizer, Slots slots)
    {
        if (UIController.instance is not { } router)
        {
            Log.Warning("[GestureManager] No screen router yet; " + recognizer.GetType().Name + " is not bound to a view until one exists");
            return;
        }
        recognizer.View = router.Object;
        slots.bound.Add(recognizer);
    }

    private sealed class Slots
    {
        public readonly HashSet<GestureRecognizer> bound = new();
        public GestureRecognizer? tap;
        public GestureRecognizer? hold;
        public GestureRecognizer? drag;
        public GestureRecognizer? swipe;
    }
}
