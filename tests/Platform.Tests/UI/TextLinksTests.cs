using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class TextLinksTests
{
    [Fact]
    public void Marked_text_shows_without_its_marks_and_keeps_each_links_span()
    {
        using var t = new TestEngine();
        var links = Label(t, out var label);

        links.SetMarkedText("Read the <link=\"policy\">Privacy Policy</link> and <link=\"service\">Terms</link>.");

        Assert.Equal("Read the Privacy Policy and Terms.", label.text);
        Assert.Equal([("policy", 9, 14), ("service", 28, 5)], links.links.Select(l => (l.id, l.start, l.length)));
    }

    [Fact]
    public void An_unfinished_mark_is_logged_and_shown_as_plain_text()
    {
        using var t = new TestEngine();
        var links = Label(t, out var label);
        using var log = Log.Capture();

        links.SetMarkedText("ok <link=\"a\">open");

        Assert.Equal("ok <link=\"a\">open", label.text);
        Assert.Empty(links.links);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unfinished link"));
    }

    [Fact]
    public void A_point_over_a_links_words_names_it_and_points_on_plain_words_or_off_the_label_name_none()
    {
        using var t = new TestEngine();
        var links = Label(t, out var label);
        links.SetMarkedText("see <link=\"policy\">policy</link> or nothing at all here");
        t.Frames(1);
        var left = label.rectTransform.GetWorldRect().xMin;
        var line = label.rectTransform.GetWorldRect().yMax - label.fontSize * 0.5f;
        float At(int index) => left + TextLayout.Measure(label.EffectiveFont, label.text.AsSpan(0, index), label.fontSize).X;

        Assert.Equal("policy", links.FindLinkAt(new Vector2((At(4) + At(10)) * 0.5f, line)));
        Assert.Null(links.FindLinkAt(new Vector2((At(14) + At(21)) * 0.5f, line)));
        Assert.Null(links.FindLinkAt(new Vector2((At(4) + At(10)) * 0.5f, line + 200f)));
    }

    private static TextLinks Label(TestEngine t, out TextLabel label)
    {
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var rt = UiKit.Centered(canvas, "text", Vector2.Zero, new Vector2(500f, 60f));
        label = rt.With<TextLabel>();
        label.fontSize = 24f;
        return rt.With<TextLinks>();
    }
}
