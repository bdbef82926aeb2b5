using Platform.Core;

/// <summary>A button target for trying the toasts: shows "hhh".</summary>
public sealed class Test : Component
{
    public void tt() => ToastManager.Show("hhh");
}
