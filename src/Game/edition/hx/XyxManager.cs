using Hx.Extend;
using Platform.Diagnostics;

namespace Hx;

/// <summary>
/// The edition's cross-promotion: reads the promotion document once, when it is first used, and hands out the
/// positions of each list in rotation: the first pass goes through them in order, later ones draw at random among the
/// positions given back (every one of them can be drawn). Reports displays and clicks and opens a tapped app the way
/// its item says. Main thread only.
/// </summary>
public sealed class XyxManager : PlatformSingleton<XyxManager, XyxBase>, SingletonInterface<XyxManager>
{
    [NonSerialized] public Dictionary<string, List<XYXItem>> pushList = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, PushDistribute> pushDistributeDt = new(StringComparer.Ordinal);

    private XyxBase Impl => mInterface ??= new XyxAndroid();

    public void init()
    {
        mInterface ??= new XyxAndroid();
        LoadRemoteData();
    }

    public void LoadRemoteData()
    {
        pushList = Impl.LoadRemoteData();
        pushDistributeDt.Clear();
        foreach (var (key, items) in pushList) pushDistributeDt[key] = new PushDistribute(items);
    }

    /// <summary>The next position of the list <paramref name="key"/>, now handed out; -1 when the list is missing or has none to give.</summary>
    public int GetEnablePushIndex(string key)
    {
        if (!pushDistributeDt.TryGetValue(key, out var rotation) || rotation.enablePushList.Count == 0) return -1;
        if (rotation.enCount >= 0) rotation.enCount--;
        var at = rotation.enCount >= 0 ? 0 : Engine.Random.Range(0, rotation.enablePushList.Count);
        var index = rotation.enablePushList[at];
        Log.Info("GetEnablePushIndex index: " + index);
        rotation.enablePushList.RemoveAt(at);
        rotation.unEnablePushList.Add(index);
        return index;
    }

    public XYXItem GetPushData(int index, string key) => pushList[key][index];

    /// <summary>Gives a handed-out position back: it goes to the end of the positions that may be shown.</summary>
    public void PushToEnablePushData(int index, string key)
    {
        if (!pushDistributeDt.TryGetValue(key, out var rotation)) return;
        rotation.enablePushList.Add(index);
        rotation.unEnablePushList.Remove(index);
    }

    public void Exposure(string linkUrl, string adShowUrl)
    {
        Log.Info("Exposure linkUrl : " + linkUrl + " adShowUrl: " + adShowUrl);
        Impl.Exposure(linkUrl, adShowUrl);
    }

    /// <summary>Reports the click, then opens the item as its "open" says; "image" and anything unknown open nothing.</summary>
    public void handleClick(XYXItem xyxItem)
    {
        ArgumentNullException.ThrowIfNull(xyxItem);
        Exposure(xyxItem.adClickUrl, xyxItem.icon);
        switch (xyxItem.open)
        {
            case "url":
                CoreManager.Instance?.OpenInnerUrl(xyxItem.linkUrl);
                break;
            case "miniProgram":
                Impl.OpenMiniProgram(xyxItem.linkUrl, xyxItem.param);
                break;
            case "market":
                PayManager.Instance?.OpenMarket(xyxItem.linkUrl);
                break;
            case "download":
                Impl.DownloadApp(xyxItem.linkUrl);
                break;
        }
    }

    public bool IsHavePushItemByKey(string key) => pushList.TryGetValue(key, out var items) && items.Count > 0;

    public bool IsHaveIconPushItem() => IsHavePushItemByKey(XyxDocument.AdListKey);

    public bool IsHaveHotPushItem() => IsHavePushItemByKey(XyxDocument.VideoListKey);
}
