/*
 * Forwards each ad request to a Java method through the shared AndroidBridge, which throws when
 * there is no current activity. Queries return the SDK's answer in place of the fixed defaults in
 * ADBase, while init is not overridden and stays empty.
 */
namespace Hx;

/// <summary>The ad calls of the edition SDK, made by name on the current activity.</summary>
public sealed class ADAndroid : ADBase
{
    public override void OpenAd(string adName) => AndroidBridge.Instance.CallFun("openAd", adName);

    /// <summary>
    /// Calls "openYsAd", not "openAd"; ADManager's window-size overload has already scaled the four
    /// numbers to screen pixels.
    /// </summary>
    public override void OpenAd(string adName, int width, int height, int x, int y) =>
        AndroidBridge.Instance.CallFun("openYsAd", adName, width, height, x, y);

    public override void CloseAd(string adName) => AndroidBridge.Instance.CallFun("closeAd", adName);

    public override bool IsAdReady(string adName) => AndroidBridge.Instance.CallFun<bool>("isAdReady", adName);

    public override bool IsAdBeOpenInLevel(string adName, int level) => AndroidBridge.Instance.CallFun<bool>("isAdBeOpenInLevel", adName, level);

    public override string GetAdPositionParam(string adName, string param) => AndroidBridge.Instance.CallFun<string>("getAdPositionParam", adName, param);

    public override bool IsAdTypeExist(string adName) => AndroidBridge.Instance.CallFun<bool>("isAdTypeExist", adName);

    public override int GetVideoLimitOpenNum() => AndroidBridge.Instance.CallFun<int>("getVideoLimitOpenNum");
}
