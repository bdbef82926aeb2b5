namespace Platform.Core;

/// <summary>
/// Base of configuration records read from JSON (tuning values, catalogues, tables). A derived type declares its data
/// as fields (public ones, or any marked <see cref="SerializedAttribute"/>) and needs a parameterless constructor;
/// <see cref="Content.Resources.Load{T}"/> fills one from "&lt;path&gt;.json" (see <see cref="Content.DataAssetReader"/> for the format).
/// Loaded records are shared: treat them as read-only.
/// </summary>
public abstract class DataAsset : Asset
{
}
