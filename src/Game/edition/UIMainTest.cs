using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>A test component for checking the pointer listener: a press on its child "Button" or a click on its child "Image" reach <see cref="OnButtonClick"/>.</summary>
public sealed class UIMainTest : Component
{
    [NonSerialized] public Button? button;
    [NonSerialized] public Image? image;

    /// <summary>Logs "DoSomeThings" when <paramref name="go"/> is the button's object; anything else does nothing.</summary>
    public void OnButtonClick(SceneObject go)
    {
        if (button is not null && go == button.Object) Log.Info("DoSomeThings");
    }

    protected override void OnStart()
    {
        button = Transform.Find("Button")?.Owner.GetComponent<Button>();
        image = Transform.Find("Image")?.Owner.GetComponent<Image>();
        if (button is not null) EventTriggerListener.Get(button.Object).onDown = OnButtonClick;
        if (image is not null) EventTriggerListener.Get(image.Object).onClick = OnButtonClick;
    }
}
