using Platform.Core;

/// <summary>On its first frame starts loading the game scene (build index 1), replacing the loaded scenes.</summary>
public class LoadSceneAsync : Component
{
    private const int GameSceneIndex = 1;

    protected override void OnStart() => Engine.Scenes.LoadSceneAsync(GameSceneIndex);
}
