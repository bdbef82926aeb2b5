namespace Platform.Content;

/// <summary>
/// Finds the asset an authored <c>{"asset": "name"}</c> reference names, as an object assignable to
/// <paramref name="type"/> (an <see cref="Core.Asset"/> type, <see cref="Core.SceneObject"/> for a template, or a component
/// type for a template's root component), or none when there is no such asset.
/// </summary>
public delegate object? AssetResolver(string name, Type type);
