namespace Platform.UI.Events;

/// <summary>Told once per frame, after the pointer events, while this object is selected (keyboard entry reads its keys here).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected();
}
