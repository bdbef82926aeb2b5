namespace Morrowfen.Framework.Progression.Events;

/// <summary>Game-flow requests of the framework's buttons, sent as simple events.</summary>
public enum GenericGameFlowEvents
{
    GameLoaded = 0,
    PlayGameRequest = 1,
    LevelCompleteRequest = 2,
    ContinueGameRequest = 3,
    GameOverRequest = 4,
    ReviveRequest = 5,
    StartOverRequest = 6,
    OpenSettingsRequest = 7,
    BackFromSettingsRequest = 8,
    OpenLeaderboardsRequest = 9,
    OpenLevelsMenuRequest = 10,
    OpenSkinsMenuRequest = 11,
}
