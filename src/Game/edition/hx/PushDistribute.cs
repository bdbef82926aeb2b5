namespace Hx;

/// <summary>
/// The rotation state of one promotion list: the positions that may be shown, those handed out, and how many are
/// still taken from the front before the choice becomes a draw.
/// </summary>
public sealed class PushDistribute
{
    public PushDistribute(List<XYXItem> items)
    {
        xyxItems = items;
        for (var i = 0; i < items.Count; i++) enablePushList.Add(i);
        enCount = items.Count;
    }

    public List<int> enablePushList { get; } = new();

    public List<int> unEnablePushList { get; } = new();

    public int enCount { get; set; }

    public List<XYXItem> xyxItems { get; }
}
