using Platform.Core;

/// <summary>
/// Keeps one object per <see cref="_templateName"/>: an object created when that name is already recorded destroys
/// itself whole. Names are never forgotten, not even when the recorded object is gone, so this belongs only on objects
/// of the start scene. Names are kept per engine.
/// </summary>
public sealed class OnlyOneInstanceOfThisObject : Component
{
    private static readonly PerEngine<Dictionary<string, SceneObject>> _savedObjects = new(static _ => new Dictionary<string, SceneObject>(StringComparer.Ordinal));

    public string _templateName = "";

    protected override void OnCreate()
    {
        var saved = _savedObjects.For(Engine);
        if (saved.ContainsKey(_templateName)) Engine.Destroy(Object);
        else saved[_templateName] = Object;
    }
}
