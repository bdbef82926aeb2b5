using Larkvane.Resources.Scripts;
using Platform.Core;

/// <summary>Counts the starts of the game in the preference store, once per creation; the rating dialog decides from the count.</summary>
public class GameManager : Component
{
    public const string OpenCounterKey = "gameOpenCounter";

    /// <summary>The rating dialog told of each start; none leaves the count alone.</summary>
    public RateGame? rateGame;

    /// <summary>Adds this start to the stored count, tells the rating dialog, and returns the new count.</summary>
    public int Init()
    {
        var count = Engine.Preferences.GetInt(OpenCounterKey, 0) + 1;
        Engine.Preferences.SetInt(OpenCounterKey, count);
        rateGame?.Init(count);
        return count;
    }

    protected override void OnStart() => Init();
}
