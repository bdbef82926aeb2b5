namespace Morrowfen.Framework.Sound;

/// <summary>The sound service as the settings toggle sees it.</summary>
public interface ISoundManager
{
    void Play();

    bool Enabled { get; }
}
