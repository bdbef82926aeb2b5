using Platform.Core;

/// <summary>
/// Tells destroy callbacks and the handlers they run apart from gameplay: when the level's scene is being unloaded,
/// every object of it goes in the same pass, so props neither pay, play sounds nor reach for their neighbours then.
/// </summary>
internal static class Teardown
{
    /// <summary>True while <paramref name="component"/>'s scene is being unloaded (scene replaced or engine quitting).</summary>
    public static bool Unloading(Component component) =>
        Engine.IsAlive(component) && component.Object.Scene is { IsUnloading: true };

    /// <summary>True when <paramref name="component"/> is none, destroyed, or going with its scene's unload.</summary>
    public static bool Gone(Component? component) => component is null || !Engine.IsAlive(component) || Unloading(component);
}
