namespace Platform.UI.Events;

/// <summary>Told when this object stops being the UI system's selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
