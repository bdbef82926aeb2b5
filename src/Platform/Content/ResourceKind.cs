namespace Platform.Content;

/// <summary>What a resource path is read as; part of the identity-cache key, so one file may back several kinds.</summary>
internal enum ResourceKind
{
    Template,
    Texture,
    Sprite,
    Audio,
    Text,
    Data,
}
