using Platform.Core;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Colour and alpha tweens of anything with a tint (<see cref="IColorTarget"/>: sprite and text renderers now, UI
/// elements later). The target is the tween's target: a component target dies with its component or object, silently.
/// The runner is the target's engine's when the target is a component, else the engine of this thread.
/// </summary>
public static class ColorTweens
{
    /// <summary>Tints from the current colour to <paramref name="to"/>, all four channels.</summary>
    public static Tween TweenColor(this IColorTarget target, Color to, float duration)
    {
        var c = Rent(target, TweenCore.Kind.Color, duration);
        c.To = to;
        return new Tween(c);
    }

    /// <summary>Fades the alpha from the current one to <paramref name="to"/>; red, green and blue are left free.</summary>
    public static Tween TweenAlpha(this IColorTarget target, float to, float duration)
    {
        Guard.Finite(to, nameof(to));
        var c = Rent(target, TweenCore.Kind.Alpha, duration);
        c.To = new Color(0f, 0f, 0f, to);
        return new Tween(c);
    }

    private static TweenCore Rent(IColorTarget target, TweenCore.Kind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Engine engine;
        if (target is Component component)
        {
            component.ThrowIfDestroyed();
            engine = component.Engine;
        }
        else
        {
            engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread to run the tween.");
        }
        var c = TweenRunner.Of(engine).Rent(kind, target, duration);
        c.ColorTarget = target;
        return c;
    }
}
