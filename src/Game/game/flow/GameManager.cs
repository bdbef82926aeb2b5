using Platform.Core;

/// <summary>Counts the starts of the game in the preference store, once per creation; the rating dialog decides from the count.</summary>
public class GameManager : Component
{
    public const string OpenCounterKey = "gameOpenCounter";

    /// <summary>Adds this start to the stored count and returns the new count.</summary>
    public int Init()
    {
        var count = Engine.Preferences.GetInt(OpenCounterKey, 0) + 1;
        Engine.Preferences.SetInt(OpenCounterKey, count);
        return count;
    }

    protected override void OnStart() => Init();
}
