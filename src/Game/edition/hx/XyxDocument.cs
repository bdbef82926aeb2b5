using System.Xml;
using System.Xml.Linq;
using Platform.Diagnostics;

namespace Hx;

/// <summary>
/// Reads the promotion document: a root "root" holding the lists "adlist" and "videolist" (an element per item with
/// the attributes "icon", "image", "linkUrl", "open" and "param") and "extraparam", whose "adShow" and "adClick" texts
/// become every item's report links. The text comes from outside, so it is read with document type definitions
/// refused and nothing resolved from elsewhere. An empty text has no items; a malformed document, one with another
/// root, or one with an item that has no "icon" link gives no items and one error line.
/// </summary>
public static class XyxDocument
{
    public const string AdListKey = "adlist";
    public const string VideoListKey = "videolist";

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The lists found, by key ("adlist", "videolist"); a list the document lacks has no key.</summary>
    public static Dictionary<string, List<XYXItem>> Parse(string? text)
    {
        var lists = new Dictionary<string, List<XYXItem>>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return lists;
        XElement root;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            root = XDocument.Load(reader).Root!;
        }
        catch (XmlException ex)
        {
            Log.Error("The promotion document is malformed (" + ex.Message + "); no promotion shows.");
            return lists;
        }
        if (root.Name.LocalName != "root")
        {
            Log.Error("The promotion document's root is \"" + root.Name.LocalName + "\", not \"root\"; no promotion shows.");
            return lists;
        }
        var extra = root.Element("extraparam");
        var show = extra?.Element("adShow")?.Value.Trim() ?? "";
        var click = extra?.Element("adClick")?.Value.Trim() ?? "";
        foreach (var key in new[] { AdListKey, VideoListKey })
        {
            if (root.Element(key) is not { } list) continue;
            var items = new List<XYXItem>();
            foreach (var element in list.Elements())
            {
                var icon = Attribute(element, "icon");
                if (icon.Length == 0)
                {
                    Log.Error("An item of the promotion document's \"" + key + "\" has no \"icon\" link; no promotion shows.");
                    return new Dictionary<string, List<XYXItem>>(StringComparer.Ordinal);
                }
                items.Add(new XYXItem
                {
                    icon = icon,
                    image = Attribute(element, "image"),
                    linkUrl = Attribute(element, "linkUrl"),
                    open = Attribute(element, "open"),
                    param = Attribute(element, "param"),
                    adShowUrl = show,
                    adClickUrl = click,
                });
            }
            lists[key] = items;
        }
        return lists;
    }

    private static string Attribute(XElement element, string name) => element.Attribute(name)?.Value.Trim() ?? "";
}
