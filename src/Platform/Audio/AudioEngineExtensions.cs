using Platform.Core;

namespace Platform.Audio;

/// <summary>Reaches the audio module of an engine.</summary>
public static class AudioEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's sound and music player.</summary>
        /// <exception cref="InvalidOperationException">The engine's audio step is not the audio player, or it has none.</exception>
        public AudioPlayer Audio => engine.AudioStep as AudioPlayer
            ?? throw new InvalidOperationException("This engine has no audio player; make engines with Platform.Hosting.EngineHost.Create.");
    }
}
