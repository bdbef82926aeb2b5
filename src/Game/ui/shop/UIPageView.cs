using System.Collections;
using Morrowfen.Framework.Input;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Gestures;

/// <summary>
/// Turns a horizontal scroll view into pages: the active children of its content. The content follows the finger only
/// during a drag (the shared pan recogniser) and snaps to a page when the finger lifts; a horizontal swipe turns one
/// page; <see cref="NextPage"/> and <see cref="PrevPage"/> wrap around. A page scroll takes unscaled time, and while
/// one runs every other is refused. With a single page (or none) every page sits at position 0.
/// </summary>
public sealed class UIPageView : Component
{
    private const float PageScrollSeconds = 0.1f;

    public PageIndicator? pageIndicatorObject;
    public RectTransform? pageIndicatorHolder;
    public ScrollRect? scrollRect;

    private PageIndicator[] _pageIndicators = [];
    private bool indicatorsBuilt;
    private GestureRecognizer? drag;
    private GestureRecognizer? swipe;

    [NonSerialized] public bool animating;
    [NonSerialized] public float dragStartPosition;

    /// <summary>Raised with <see cref="CurrentPage"/> each time a page scroll completes, also one back to the same page.</summary>
    public event Action<int>? OnPageChanged;

    /// <summary>The page shown or being scrolled to.</summary>
    public int CurrentPage { get; set; }

    /// <summary>The content's children that are active in the hierarchy.</summary>
    public int PageCount
    {
        get
        {
            if (scrollRect?.content is not { } content) return 0;
            var count = 0;
            foreach (var child in content.Transform.Children)
                if (child.Owner.ActiveInHierarchy) count++;
            return count;
        }
    }

    /// <summary>The share of the scroll range one page takes; 0 with fewer than two pages.</summary>
    public float pageWidth => PageCount > 1 ? 1f / (PageCount - 1) : 0f;

    /// <summary>One indicator per page, made under <see cref="pageIndicatorHolder"/> on the first read and kept until <see cref="ResetPageIndicators"/>.</summary>
    public PageIndicator[] pageIndicators
    {
        get
        {
            if (indicatorsBuilt || pageIndicatorObject is null) return _pageIndicators;
            var holder = pageIndicatorHolder?.Transform;
            _pageIndicators = Enumerable.Range(0, PageCount).Select(_ => Engine.Instantiate(pageIndicatorObject, holder, worldPositionStays: false)).ToArray();
            indicatorsBuilt = true;
            return _pageIndicators;
        }
    }

    /// <summary>The horizontal normalised position that shows <paramref name="page"/>; 0 with fewer than two pages.</summary>
    public float GetPagePosition(int page) => PageCount > 1 ? (float)page / (PageCount - 1) : 0f;

    public bool PageValid(int page) => page >= 0 && page < PageCount;

    /// <summary>Scrolls to <paramref name="page"/> over <paramref name="speed"/> unscaled seconds; refused while a scroll runs.</summary>
    public void ScrollToPage(int page, float speed = PageScrollSeconds)
    {
        if (animating) return;
        animating = true;
        if (IsActiveAndEnabled) StartRoutine(ScrollNextFrame(page, speed));
        else StartScroll(page, speed);
        CurrentPage = page;
    }

    public void NextPage()
    {
        var count = PageCount;
        if (CurrentPage < count - 1) ScrollToPage(CurrentPage + 1);
        else if (count > 0) ScrollToPage(0);
    }

    public void PrevPage()
    {
        var count = PageCount;
        if (CurrentPage - 1 >= 0 && CurrentPage - 1 < count) ScrollToPage(CurrentPage - 1);
        else if (CurrentPage - 1 < 0 && count > 0) ScrollToPage(count - 1);
    }

    public void ResetPageIndicators()
    {
        foreach (var indicator in _pageIndicators)
            if (Engine.IsAlive(indicator)) Engine.Destroy(indicator.Object);
        _pageIndicators = [];
        indicatorsBuilt = false;
    }

    public void ScrollAreaComplete() => animating = false;

    /// <summary>The pan's handler: the content follows the finger while it is down and snaps to a page when it lifts.</summary>
    public void OnDrag(GestureRecognizer gesture)
    {
        if (scrollRect is null) return;
        switch (gesture.State)
        {
            case GestureRecognizerState.Began:
                dragStartPosition = scrollRect.horizontalNormalizedPosition;
                scrollRect.horizontal = true;
                break;
            case GestureRecognizerState.Ended:
                scrollRect.horizontal = false;
                ScrollToPage(SnapTarget(scrollRect.horizontalNormalizedPosition));
                break;
        }
    }

    /// <summary>The swipe's handler: a recognised swipe right turns back a page and left turns on, never past the ends.</summary>
    public void OnSwipe(GestureRecognizer gesture)
    {
        if (gesture.State != GestureRecognizerState.Ended || gesture is not SwipeGestureRecognizer swiped) return;
        var target = swiped.EndDirection switch
        {
            SwipeGestureRecognizerDirection.Right => CurrentPage - 1,
            SwipeGestureRecognizerDirection.Left => CurrentPage + 1,
            _ => -1,
        };
        if (swiped.EndDirection is SwipeGestureRecognizerDirection.Right or SwipeGestureRecognizerDirection.Left && PageValid(target)) ScrollToPage(target);
    }

    protected override void OnEnable()
    {
        drag = GestureManager.dragGR;
        swipe = GestureManager.swipeGR;
        drag.StateUpdated += OnDrag;
        swipe.StateUpdated += OnSwipe;
    }

    protected override void OnStart() => ScrollToPage(0);

    protected override void OnDisable()
    {
        animating = false;
        if (drag is not null) drag.StateUpdated -= OnDrag;
        if (swipe is not null) swipe.StateUpdated -= OnSwipe;
        drag = swipe = null;
    }

    /// <summary>A move of more than a tenth of a page past the current page's place, towards an existing page, turns to it.</summary>
    private int SnapTarget(float position)
    {
        var current = CurrentPage;
        var at = GetPagePosition(current);
        var tenth = pageWidth / 10f;
        if (position <= dragStartPosition) return PageValid(current - 1) && position <= at - tenth ? current - 1 : current;
        return PageValid(current + 1) && position >= at + tenth ? current + 1 : current;
    }

    private IEnumerator ScrollNextFrame(int page, float seconds)
    {
        yield return null;
        StartScroll(page, seconds);
    }

    private void StartScroll(int page, float seconds)
    {
        if (scrollRect is not { } view)
        {
            ScrollAreaComplete();
            return;
        }
        var target = GetPagePosition(page);
        TweenRunner.Of(Engine).TweenNumber(() => view.horizontalNormalizedPosition, v => view.horizontalNormalizedPosition = v, target, seconds, this)
            .SetUnscaledTime()
            .OnComplete(() =>
            {
                ScrollAreaComplete();
                OnPageChanged?.Invoke(CurrentPage);
            });
    }
}
