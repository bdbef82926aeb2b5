using Morrowfen.Framework.Settings.Events;
using Platform.Audio;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Sound;

/// <summary>
/// Plays the game's short sounds by name ("Sounds/" + name from the resources of the engine running on the calling
/// thread) and holds the player's sound switch, saved under "soundsEnabled". The switch also starts and stops the
/// edition's background music. Sounds already playing are not cut off by the switch. Main thread only.
/// </summary>
public sealed class SoundManager : ISoundManager
{
    public const string SaveKey = "soundsEnabled";
    private const string SoundFolder = "Sounds/";
    private const string MusicName = "BGM";

    private readonly ISaveSystem saveSystem;

    // Resource paths by sound name, made once each: sounds play on contacts, every frame at times.
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    public SoundManager(IEventManager eventManager, ISaveSystem saveSystem, bool defaultOn)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        this.saveSystem = saveSystem;
        SoundsEnabled = saveSystem.HasKey(SaveKey) ? saveSystem.GetValue(SaveKey, defaultOn) : defaultOn;
        eventManager.Connect(GenericSettingsEvents.SoundToggleRequest, OnSoundToggle);
    }

    public bool SoundsEnabled { get; private set; }

    public bool Enabled => SoundsEnabled;

    public void Play() => throw new NotImplementedException();

    /// <summary>
    /// Plays the sound named <paramref name="sType"/> at <paramref name="volumePercentage"/> (0..1), with
    /// <paramref name="pitch"/> (as recorded when none) after <paramref name="delaySoundTime"/> seconds, when the switch
    /// is on. A name with no sound behind it logs one warning and plays nothing.
    /// </summary>
    public void PlaySound(string sType, float volumePercentage, float? pitch = null, float delaySoundTime = 0f)
    {
        Log.Info(SoundsEnabled ? "DataMgr_qhl.isSoundsEnabled1122True" : "DataMgr_qhl.isSoundsEnabled1122False");
        if (!SoundsEnabled) return;
        var engine = Engine.Current;
        if (engine is null)
        {
            Log.Warning("Sound '" + sType + "' not played: no engine is running on this thread.");
            return;
        }
        var name = sType ?? "";
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = SoundFolder + name;
        var clip = engine.Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Log.Warning("Sound '" + sType + "' not played: there is no sound of that name.");
            return;
        }
        engine.Audio.PlaySound(clip, volumePercentage, pitch ?? 1f, delaySoundTime);
    }

    /// <summary>Starts the edition's "BGM" when the switch is on, else stops it; skipped (one line) without a music player.</summary>
    public void PlayBGMOrNot()
    {
        var player = SoundManager_ZNKDW.soundManager;
        if (player is null)
        {
            Log.Warning("No background music player; the music is left as it is.");
            return;
        }
        if (SoundsEnabled) player.PlayBGM();
        else player.stop(MusicName);
    }

    private void OnSoundToggle()
    {
        SoundsEnabled = !SoundsEnabled;
        PlayBGMOrNot();
        saveSystem.SetValue(SaveKey, SoundsEnabled);
    }
}
