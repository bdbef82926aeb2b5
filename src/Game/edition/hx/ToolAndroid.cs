/*
 * Carries out ToolManager's vibration and quit requests as argument-free Java calls through
 * AndroidBridge.
 */
namespace Hx;

public sealed class ToolAndroid : ToolBase
{
    public override void ShockPhone() => AndroidBridge.Instance.CallFun("shockPhone");

    public override void ApplicationExit() => AndroidBridge.Instance.CallFun("applicationExit");
}
