using Platform.Core;

/// <summary>Switches to the scene of build index <see cref="scene"/>, replacing the loaded scenes; for a control bound in a scene.</summary>
public class LoadScene : Component
{
    public int scene;

    public void Load() => Engine.Scenes.LoadScene(scene);
}
