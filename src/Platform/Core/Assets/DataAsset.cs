namespace Platform.Content;

/// <summary>
/// Base of configuration records read from JSON (tuning values, catalogues, tables). A derived type declares its data
/// as fields (public ones, or any marked <see cref="Core.SerializedAttribute"/>) and needs a parameterless constructor;
/// <see cref="Resources.Load{T}"/> fills one from "&lt;path&gt;.json" (see <see cref="DataAssetReader"/> for the format).
/// Loaded records are shared: treat them as read-only.
/// </summary>
public abstract class DataAsset : Asset
{
}
