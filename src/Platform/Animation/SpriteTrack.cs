namespace Platform.Animation;

/// <summary>
/// Swaps the sprite of a sprite renderer over a clip: the key with the greatest time at or before the playhead wins
/// (before the first key, the first key's sprite). Sprites are not blended: during a transition the entered state's
/// track wins when it has one.
/// </summary>
public sealed class SpriteTrack
{
    /// <summary>Slash path from the animator's object to the object with the sprite renderer ("" for itself).</summary>
    public string path = "";

    public List<SpriteKey> keys = new();
}
