namespace Platform.Content;

/// <summary>What an asset of a bundle is; written in the manifest in lower case ("template", "texture", "sprite", "text").</summary>
public enum BundleAssetKind
{
    /// <summary>An object template (JSON, the format of <see cref="TemplateReader"/>), loaded as a <see cref="Core.SceneObject"/>.</summary>
    Template,

    /// <summary>A PNG image, loaded as a <see cref="Rendering.Texture2D"/>.</summary>
    Texture,

    /// <summary>A PNG image cut by the entry's sprite settings, loaded as a <see cref="Rendering.Sprite"/>.</summary>
    Sprite,

    /// <summary>Any file, loaded as a <see cref="TextAsset"/>.</summary>
    Text,
}
