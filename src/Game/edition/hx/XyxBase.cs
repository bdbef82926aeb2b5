using Platform.Diagnostics;

namespace Hx;

/// <summary>What the cross-promotion manager asks of its platform: the promotion document, display and click reports, and the two ways of opening an app.</summary>
public abstract class XyxBase
{
    public virtual void init()
    {
    }

    public abstract void OpenMiniProgram(string userName, string path);

    public abstract void DownloadApp(string url);

    public abstract string NativeGetConfigString();

    public abstract void Exposure(string linkUrl, string adShowUrl);

    /// <summary>Reads the promotion document and gives its lists by key.</summary>
    public virtual Dictionary<string, List<XYXItem>> LoadRemoteData()
    {
        var text = NativeGetConfigString();
        Log.Info(" configStr : " + text);
        return XyxDocument.Parse(text);
    }
}
