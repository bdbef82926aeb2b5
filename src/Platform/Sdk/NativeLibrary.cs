using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Sdk;

/// <summary>
/// Desktop stand-in for the developer's native Android library: the static methods of its haptics class
/// (<see cref="HapticClass"/>) and screen-properties class (<see cref="ScreenClass"/>), called by name. A vibration
/// does nothing but write a log line and flash a frame around the window for its length, so it shows where a phone
/// would vibrate. Calls are kept in <see cref="Calls"/>. Main thread only.
/// </summary>
public sealed class NativeLibrary : IOverlay
{
    /// <summary>The native haptics class: "vibrate"(milliseconds, amplitude), "hapticSupported"() → bool, "hapticCancel"().</summary>
    public const string HapticClass = "com.morrowfen.morrowfennative.HapticActivityListener";

    /// <summary>The native screen class: "getScreenScaleFactor"() → float, "getScreenWidth"() and "getScreenHeight"() → int (pixels).</summary>
    public const string ScreenClass = "com.morrowfen.morrowfennative.ScreenPropertiesActivityListener";

    private static readonly PerEngine<NativeLibrary> Libraries = new(static e => new NativeLibrary(e));
    private static readonly Color CueColor = new(1f, 0.55f, 0.1f, 0.8f);

    private readonly Engine engine;
    private readonly List<string> calls = new();
    private double cueUntil = -1;
    private bool cueAdded;

    /// <param name="engine">The engine whose screen size the screen class answers and whose window shows the vibration cue.</param>
    public NativeLibrary(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    /// <summary>What "hapticSupported" answers.</summary>
    public bool HapticsSupported { get; set; } = true;

    /// <summary>What "getScreenScaleFactor" answers.</summary>
    public float ScreenScaleFactor { get; set; } = 1f;

    /// <summary>Every call made, oldest first, as "Class.method(arguments)" with the class's short name.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>How many vibrations were asked for.</summary>
    public int Vibrations { get; private set; }

    /// <summary>The library of <paramref name="engine"/>, made on first use.</summary>
    public static NativeLibrary For(Engine engine) => Libraries.For(engine);

    /// <summary>
    /// Calls the static <paramref name="method"/> of <paramref name="className"/> and answers its result (null for a
    /// method without one).
    /// </summary>
    /// <exception cref="MissingMethodException">The class or method is not one of the library's, or the arguments do not fit.</exception>
    public object? CallStatic(string className, string method, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(method);
        var shortName = className[(className.LastIndexOf('.') + 1)..];
        calls.Add(shortName + "." + method + "(" + string.Join(", ", arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")");
        return (className, method, arguments) switch
        {
            (HapticClass, "vibrate", [int milliseconds, int amplitude]) => Vibrate(milliseconds, amplitude),
            (HapticClass, "hapticSupported", []) => HapticsSupported,
            (HapticClass, "hapticCancel", []) => CancelCue(),
            (ScreenClass, "getScreenScaleFactor", []) => ScreenScaleFactor,
            (ScreenClass, "getScreenWidth", []) => engine.Input.ScreenWidth,
            (ScreenClass, "getScreenHeight", []) => engine.Input.ScreenHeight,
            _ => throw new MissingMethodException(className + " has no static method \"" + method + "\" taking " + arguments.Length + " arguments of those types."),
        };
    }

    /// <summary>Draws the vibration cue: a frame around the window while a vibration lasts.</summary>
    public void DrawOverlay(IDrawContext context, int screenWidth, int screenHeight)
    {
        if (engine.Time.UnscaledTimeAsDouble > cueUntil) return;
        const float edge = 10f;
        context.DrawRectangle(Matrix4x4.Identity, new Rect(0f, 0f, screenWidth, edge), CueColor);
        context.DrawRectangle(Matrix4x4.Identity, new Rect(0f, screenHeight - edge, screenWidth, edge), CueColor);
        context.DrawRectangle(Matrix4x4.Identity, new Rect(0f, 0f, edge, screenHeight), CueColor);
        context.DrawRectangle(Matrix4x4.Identity, new Rect(screenWidth - edge, 0f, edge, screenHeight), CueColor);
    }

    private object? Vibrate(int milliseconds, int amplitude)
    {
        Vibrations++;
        Log.Info("Native vibrate: " + milliseconds + " ms, amplitude " + amplitude);
        // Short pulses would be invisible at 60 frames per second, so the cue lasts at least a tenth of a second.
        cueUntil = engine.Time.UnscaledTimeAsDouble + Math.Max(milliseconds / 1000.0, 0.1);
        if (!cueAdded)
        {
            cueAdded = true;
            engine.Overlays.Add(this);
        }
        return null;
    }

    private object? CancelCue()
    {
        cueUntil = -1;
        return null;
    }
}
