/*
 * Forwards CoreManager's requests to same-named Java methods on the current activity; without an
 * activity the bridge throws InvalidOperationException.
 */
namespace Hx;

public sealed class CoreAndroid : CoreBase
{
    public override void OpenPrivacyPolicy() => AndroidBridge.Instance.CallFun("openPrivacyPolicy");

    public override string GetChannel() => AndroidBridge.Instance.CallFun<string>("getChannel");

    public override void OpenInnerUrl(string url) => AndroidBridge.Instance.CallFun("openInnerUrl", url);
}
