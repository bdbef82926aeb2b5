using Hx.Extend;

namespace Hx;

/// <summary>Vibration and quitting through the edition SDK.</summary>
public sealed class ToolManager : PlatformSingleton<ToolManager, ToolBase>, SingletonInterface<ToolManager>
{
    public void init() => mInterface ??= new ToolAndroid();

    /// <summary>Vibrates the phone once.</summary>
    public void ShockPhone() => Impl.ShockPhone();

    /// <summary>Ends the application.</summary>
    public void ApplicationExit() => Impl.ApplicationExit();

    private ToolBase Impl => mInterface ??= new ToolAndroid();
}
