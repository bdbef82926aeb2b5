namespace Platform.UI.Events;

/// <summary>Told when this object becomes the UI system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
