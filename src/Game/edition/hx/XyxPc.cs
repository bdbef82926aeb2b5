using Platform.Content;
using Platform.Core;

namespace Hx;

/// <summary>A desktop substitute that reads the promotion document from the text resource "test" and reports nothing; nothing creates it.</summary>
public sealed class XyxPc : XyxBase
{
    public override void OpenMiniProgram(string userName, string path)
    {
    }

    public override void DownloadApp(string url)
    {
    }

    public override string NativeGetConfigString() => Engine.Current?.Resources.Load<TextAsset>("test")?.Text ?? "";

    public override void Exposure(string linkUrl, string adShowUrl)
    {
    }
}
