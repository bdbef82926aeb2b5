using Platform.Audio;

/// <summary>One sound of the named sound player, set in the scene; <see cref="source"/> is made when the player wakes.</summary>
public sealed class Sound_ZNKDW
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    [NonSerialized] public SoundSource? source;
}
