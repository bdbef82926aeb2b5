using Platform.Core;

/// <summary>
/// The edition's keys in the engine's preferences store: "guideStep" (the first-run guide's step), "Vibration" (0 =
/// vibration on, anything else off) and "IsFirstUser" (0 = this is the first run). Missing keys read as 0. Reached
/// through <see cref="inst"/>; it works on the preferences of the engine running on the calling thread.
/// </summary>
public sealed class PlayerPrefMgr
{
    public const string GuideStepKey = "guideStep";
    public const string VibrationKey = "Vibration";
    public const string IsFirstUserKey = "IsFirstUser";

    private static readonly Lazy<PlayerPrefMgr> Instance = new(static () => new PlayerPrefMgr());

    private PlayerPrefMgr()
    {
    }

    public static PlayerPrefMgr inst => Instance.Value;

    public int GetGuideStep() => Preferences.GetInt(GuideStepKey, 0);

    public void SetGuideStep(int valuee) => Write(GuideStepKey, valuee);

    public int GetVibration() => Preferences.GetInt(VibrationKey, 0);

    public void SetVibration(int valuee) => Write(VibrationKey, valuee);

    public bool GetIsFirstUser() => Preferences.GetInt(IsFirstUserKey, 0) == 0;

    public void SetIsFirstUser(bool valuee) => Write(IsFirstUserKey, valuee ? 0 : 1);

    private static Platform.Storage.Preferences Preferences =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the edition's preferences live in the running engine's store.")).Preferences;

    private static void Write(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }
}
