/*
 * Turns PayManager's requests into Java calls on the current activity, looked up by name, so the
 * strings must match the SDK's methods exactly.
 */
namespace Hx;

public sealed class PayAndroid : PayBase
{
    public override bool IsSupportExit() => AndroidBridge.Instance.CallFun<bool>("isSupportExit");

    public override void OpenExitGame() => AndroidBridge.Instance.CallFun("openExitGame");

    public override void OpenMoreGame() => AndroidBridge.Instance.CallFun("openMoreGame");

    public override void OpenMarket(string target) => AndroidBridge.Instance.CallFun("openMarket", target);
}
