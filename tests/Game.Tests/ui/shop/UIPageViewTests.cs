/*
 * Drives a UIPageView with simulated pointer strokes and direct calls, then checks the page it
 * settles on, its normalised scroll position and the page changes it reports. Pages builds the
 * scroll view and must run first in each test, because it fills the view, scroll and changes
 * fields that the other helpers and assertions use. Stroke and Settle then run enough frames for
 * the snap animation to finish before anything is checked. Positions run from 0 on the first page
 * to 1 on the last, so page 1 of 3 sits at 0.5.
 */
using System.Numerics;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The paged view over a scroll view as wide as the 540-pixel screen, its pages side by side, under the router's
/// canvas (one canvas unit a pixel), driven by the pointer through the shared pan and swipe recognisers.
/// </summary>
public sealed class UIPageViewTests : IDisposable
{
    private const float PageWidth = 540f;

    private readonly ScreenRig ui = new();
    /// <summary>
    /// Page numbers in the order OnPageChanged reported them; cleared whenever setup scrolling
    /// should not count.
    /// </summary>
    private readonly List<int> changes = new();
    private UIPageView view = null!;
    private ScrollRect scroll = null!;

    public void Dispose() => ui.Dispose();

    private float Position => scroll.horizontalNormalizedPosition;

    /// <summary>A paged view of <paramref name="pages"/> pages, those in <paramref name="inactive"/> switched off, settled on page 0.</summary>
    private void Pages(int pages, params int[] inactive)
    {
        // Past the first-run guide, whose mask would take the touches.
        PersistentState.Level = 5;
        var box = ui.Engine.CreateObject("PagedView");
        box.Transform.SetParent(ui.Router.Transform, false);
        var rt = RectTransform.Of(box);
        rt.sizeDelta = new Vector2(PageWidth, 400f);
        box.AddComponent<Image>();
        // Inertia is off so that nothing but the view's own snapping moves the content after
        // release.
        scroll = box.AddComponent<ScrollRect>();
        (scroll.horizontal, scroll.vertical, scroll.inertia) = (false, false, false);
        var content = RectTransform.Of(ui.Engine.CreateObject("Content"));
        content.Transform.SetParent(box.Transform, false);
        (content.anchorMin, content.anchorMax, content.pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // Sized for the active pages only. With three pages and one inactive it is 1080 wide,
        // leaving one page width to scroll.
        content.sizeDelta = new Vector2(PageWidth * (pages - inactive.Length), 400f);
        scroll.content = content;
        for (var i = 0; i < pages; i++)
        {
            var page = ui.Engine.CreateObject("Page" + i);
            page.Transform.SetParent(content.Transform, false);
            var p = RectTransform.Of(page);
            (p.anchorMin, p.anchorMax, p.pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            p.sizeDelta = new Vector2(PageWidth, 400f);
            page.AddComponent<Image>();
            page.SetActive(!inactive.Contains(i));
        }
        var shown = 0;
        // Active pages are packed side by side, and an inactive one takes no slot: with page 1
        // off, page 2 sits at 540, not 1080.
        foreach (var child in content.Transform.Children)
            if (child.Owner.ActiveSelf) RectTransform.Of(child.Owner).anchoredPosition = new Vector2(PageWidth * shown++, 0f);
        view = box.AddComponent<UIPageView>();
        view.scrollRect = scroll;
        view.OnPageChanged += changes.Add;
        ui.Game.Frames(20);
        // Drops any reports made while the view settled on its first page, so tests see only their
        // own changes.
        changes.Clear();
    }

    /// <summary>A press at the screen's centre moved <paramref name="dx"/> pixels in <paramref name="frames"/> frames (1/64 s each) and released.</summary>
    private void Stroke(float dx, int frames)
    {
        var start = new Vector2(270f, 480f);
        ui.Game.Backend.PointerPress(start);
        ui.Game.Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            // Moves in equal steps, so the frame count sets the speed: 75 pixels over 30 frames is
            // 2.5 a frame, a slow drag, while 200 over 6 is about 33, a swipe.
            ui.Game.Backend.PointerMove(start + new Vector2(dx * i / frames, 0f));
            ui.Game.Frames(1);
        }
        ui.Game.Backend.PointerRelease();
        // Long enough for the snap to end, so callers can assert at once.
        ui.Game.Frames(20);
    }

    private void Settle() => ui.Game.Frames(20);

    /// <summary>
    /// A tenth of the 540-pixel page is 54 pixels: 75 passes it and 40 does not. Dragging left, a
    /// negative dx, goes to the next page, and on the last page it settles back to position 1.
    /// </summary>
    [Theory]
    [InlineData(0, -75f, 1, 0.5f)]
    [InlineData(0, -40f, 0, 0f)]
    [InlineData(1, 40f, 1, 0.5f)]
    [InlineData(1, 75f, 0, 0f)]
    [InlineData(2, -75f, 2, 1f)]
    public void A_slow_drag_past_a_tenth_of_a_page_snaps_to_the_next_page_a_shorter_one_or_one_past_the_end_settles_back(int from, float dx, int page, float position)
    {
        Pages(3);
        if (from > 0)
        {
            view.ScrollToPage(from);
            Settle();
            changes.Clear();
        }
        Stroke(dx, frames: 30);
        Assert.Equal(page, view.CurrentPage);
        Assert.Equal(position, Position, 3);
        Assert.False(view.animating);
        Assert.False(scroll.horizontal);
        // Settling back on the same page also counts as a completed scroll, so one report is
        // expected in each case.
        Assert.Equal(new[] { page }, changes);
    }

    [Theory]
    [InlineData(0, -200f, 1)]
    [InlineData(1, 200f, 0)]
    [InlineData(2, -200f, 2)]
    [InlineData(0, 200f, 0)]
    public void A_quick_swipe_turns_one_page_but_never_past_either_end(int from, float dx, int page)
    {
        Pages(3);
        // Scrolling to page 0 when already there is harmless here, since this test does not check
        // the reports.
        view.ScrollToPage(from);
        Settle();
        Stroke(dx, frames: 6);
        Assert.Equal(page, view.CurrentPage);
        Assert.Equal(view.GetPagePosition(page), Position, 3);
    }

    [Fact]
    public void Next_and_previous_wrap_around_and_every_completed_scroll_reports_its_page_once()
    {
        Pages(3);
        view.PrevPage();
        Settle();
        Assert.Equal((2, 1f), (view.CurrentPage, Position));
        view.NextPage();
        Settle();
        Assert.Equal((0, 0f), (view.CurrentPage, Position));
        // The second call comes while the first scroll is still running and has no effect: the
        // view ends on page 1, not 2, with one report.
        view.NextPage();
        view.NextPage();
        Settle();
        Assert.Equal(1, view.CurrentPage);
        // Scrolling to the current page still completes and reports, which gives the second 1 at
        // the end of the list.
        view.ScrollToPage(1);
        Settle();
        Assert.Equal(new[] { 2, 0, 1, 1 }, changes);
    }

    [Fact]
    public void A_drag_that_ends_while_a_scroll_runs_leaves_the_page_as_it_is()
    {
        Pages(3);
        // Set by hand to stand for a running scroll. The drag still moves the content, but its end
        // starts no snap, so the position stays off 0 and nothing is reported.
        view.animating = true;
        Stroke(-75f, frames: 30);
        Assert.Equal(0, view.CurrentPage);
        Assert.NotEqual(0f, Position);
        Assert.Empty(changes);
    }

    [Fact]
    public void Inactive_pages_do_not_count()
    {
        Pages(3, inactive: 1);
        Assert.Equal(2, view.PageCount);
        // With two active pages the last index is 1, so page 1 lies at the far end and not at 0.5.
        Assert.Equal(1f, view.GetPagePosition(1));
        Stroke(-75f, frames: 30);
        Assert.Equal((1, 1f), (view.CurrentPage, Position));
    }

    [Fact]
    public void A_single_page_stays_at_position_0_whatever_the_finger_or_the_buttons_do()
    {
        Pages(1);
        // With one page there is no distance to divide between pages, so both the step and the
        // position are expected to be 0.
        Assert.Equal((1, 0f, 0f), (view.PageCount, view.pageWidth, view.GetPagePosition(0)));
        Stroke(-75f, frames: 30);
        Stroke(-200f, frames: 6);
        view.NextPage();
        Settle();
        view.PrevPage();
        Settle();
        Assert.Equal((0, 0f), (view.CurrentPage, Position));
    }

    [Fact]
    public void The_indicators_are_made_once_per_page_under_their_holder_until_reset()
    {
        Pages(3);
        var holder = RectTransform.Of(ui.Engine.CreateObject("Dots"));
        var template = ui.Engine.CreateObject("Dot").AddComponent<PageIndicator>();
        (view.pageIndicatorHolder, view.pageIndicatorObject) = (holder, template);
        // Reading the property creates the dots, so holder and template have to be assigned first;
        // later reads return the same array.
        var first = view.pageIndicators;
        Assert.Equal(3, first.Length);
        Assert.Same(first, view.pageIndicators);
        Assert.All(first, d => Assert.Same(holder.Transform, d.Transform.Parent));
        view.ResetPageIndicators();
        // The old dots are counted only after a frame has run, which lets their removal take
        // effect.
        ui.Game.Frames(1);
        Assert.Equal(0, holder.Transform.ChildCount);
        // Reading after the reset builds a new set instead of returning the removed dots.
        Assert.NotSame(first, view.pageIndicators);
    }
}
