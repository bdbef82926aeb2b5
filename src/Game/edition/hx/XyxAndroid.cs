/*
 * Hands XyxManager's promotion calls to AndroidBridge, each under a method name given as text.
 */
namespace Hx;

/// <summary>
/// AssemblyCreate finds this class by name: "XyxManager" gives the tag "Xyx", then "Hx.XyxAndroid",
/// so a rename breaks that lookup.
/// </summary>
public sealed class XyxAndroid : XyxBase
{
    public override void OpenMiniProgram(string userName, string path) => AndroidBridge.Instance.CallFun("openMiniProgram", userName, path);

    public override void DownloadApp(string url) => AndroidBridge.Instance.CallFun("downloadApp", url);

    public override string NativeGetConfigString() => AndroidBridge.Instance.CallFun<string>("nativeGetConfigString");

    public override void Exposure(string linkUrl, string adShowUrl) => AndroidBridge.Instance.CallFun("exposure", linkUrl, adShowUrl);
}
