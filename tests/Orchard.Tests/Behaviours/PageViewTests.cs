/*
 * Runs a real page view through the headless host and checks where it comes to rest after drags,
 * marker taps and direct page calls. Build makes the view, its content, a page template and the
 * markers under one canvas, then steps the host so the view can initialise. Drag plays a whole
 * pointer gesture, one frame for each stage. The tests then step frames until the quarter-second
 * slide is over and compare the scroll position with posList, and the page numbers raised with the
 * list that Build hooks up. Build must come first in a test, since nothing is on the canvas before
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orchard.Tests.Services;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

/// <summary>A 600 × 400 page view in the screen's centre over the real pointer: pages from a template, a marker
/// row with one marker to copy, inertia off.</summary>
public sealed class PageViewTests : PoolHostFixture
{
    /// <summary>
    /// W is also the distance between pages, so three pages make content 1800 wide with 1200 of it
    /// to scroll. The centre is half of the 1080 × 1920 reference resolution, in pointer
    /// coordinates.
    /// </summary>
    const float W = 600, CentreX = 540, CentreY = 960;

    readonly SceneNode _canvas;
    /// <summary>
    /// Filled by the OnPageChanged hook in Build. The test framework makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    readonly List<int> _changes = [];

    public PageViewTests()
    {
        _canvas = new SceneNode("Canvas");
        _canvas.Add(new Canvas());
        _canvas.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920) });
    }

    /// <summary>
    /// Puts the parts together in code and returns the view after two frames. Passing withScroll as
    /// false leaves out only the ScrollRect, which is how the missing-scroll error is provoked.
    /// </summary>
    UIPageView Build(int pages, int markers = 1, bool manual = false, bool withScroll = true)
    {
        var view = RectTransform.Of(new SceneNode("View", _canvas));
        view.sizeDelta = new Vector2(W, 400);
        view.Node.Add(new Image());
        view.Node.Add(new RectMask2D());
        var content = RectTransform.Of(new SceneNode("Content", view.Node));
        // Anchored and pivoted at the left middle, so the content's left edge meets the view's at
        // position 0 and page positions count from that edge.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        // With inertia off, the content does not coast after a release, so the movement measured
        // then is the page view's own slide.
        if (withScroll) view.Node.Add(new ScrollRect { content = content, horizontal = true, vertical = false, inertia = false });

        SceneNode template;
        using (SceneManager.DetachedCreation()) template = new SceneNode("Page");
        // The template is 40 narrower than the view, yet pages are laid out at the view's width:
        // their centres come out 600 apart.
        RectTransform.Of(template).sizeDelta = new Vector2(W - 40, 360);
        template.Add(new Image());

        var handle = RectTransform.Of(new SceneNode("Dots", _canvas)).Node.Add(new UIPageHandle());
        // 300 from the centre is outside the view's half height of 200, so a drag along the centre
        // line does not press a marker.
        handle.Node.LocalPosition = new Vector3(0, -300, 0);
        for (int i = 0; i < markers; i++)
        {
            var dot = RectTransform.Of(new SceneNode("Dot", handle.Node));
            dot.sizeDelta = new Vector2(40, 40);
            dot.anchoredPosition = new Vector2(i * 60, 0);
            dot.Node.Add(new Image());
        }
        var pageView = view.Node.Add(new UIPageView
        {
            content = content, cellTemplate = template, cellTemplateFillCount = pages, mPageHandle = handle, manualInit = manual,
        });
        // Hooked up before the first frame, so the page chosen during initialisation is recorded
        // too: a fresh three-page view leaves 0 in the list.
        pageView.OnPageChanged = _changes.Add;
        Host.Step(2);
        return pageView;
    }

    /// <summary>Presses in the view, passes the drag threshold, drags the content left by <paramref name="share"/> of
    /// the scroll range and releases.</summary>
    void Drag(UIPageView view, float share)
    {
        // The scroll range is the content's width less the view's, so a share is the change in
        // normalised position. With three pages, 0.1 is 120 units, a fifth of a page.
        float range = view.content!.GetSize().X - W;
        float x = CentreX + 200;
        Host.PointerDown(x, CentreY);
        Host.Step();
        x -= Math.Sign(share) * 10; // the drag begins here
        Host.MovePointer(x, CentreY);
        Host.Step();
        // Measured from the point where the drag began, so the threshold movement does not count
        // towards the share.
        Host.MovePointer(x - share * range, CentreY);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    [Theory]
    [InlineData(0, 0.2f, 0)]    // not under half a page: no flick, nearest is 0
    [InlineData(0, 0.1f, 1)]    // a flick
    [InlineData(0, 0.04f, 0)]   // too short to flick
    [InlineData(0, -0.3f, 0)]   // past the left end
    [InlineData(2, 0.3f, 2)]    // past the right end
    [InlineData(1, -0.1f, 0)]   // a flick back
    [InlineData(1, 0.3f, 2)]    // most of the way to the next page
    [InlineData(0, 0.25f, 0)]   // half way between pages 0 and 1: the lower page wins the tie
    [InlineData(1, 0.25f, 1)]   // half way between pages 1 and 2
    [InlineData(2, -0.25f, 1)]  // the same tie dragged from the right
    public void A_released_drag_snaps_to_the_nearest_page_or_flicks_to_the_next(int from, float share, int landsOn)
    {
        var view = Build(3);
        // Page i of n rests at i / (n - 1), which puts neighbouring pages 0.5 apart here and the
        // tie between them at a share of 0.25.
        Assert.Equal([0f, 0.5f, 1f], view.posList);
        // Jumps instead of sliding, so the drag starts from a page at rest.
        view.PageTo(from, noEffect: true);
        Host.Step();
        Drag(view, share);
        // The page is already decided in the frame of the release; the slide towards it still has
        // to run.
        Assert.Equal(landsOn, view.currentPageIndex);
        // The slide takes 15 frames, so 16 see it finished.
        Host.Step(16);
        Assert.True(view.stopMove);
        Assert.Equal(view.posList[landsOn], view.rect!.horizontalNormalizedPosition, 4);
        Assert.Equal(landsOn, view.mPageHandle!.curIndex);
    }

    [Fact]
    public void The_slide_eases_in_and_lands_exactly_a_quarter_second_after_it_starts_and_markers_follow_both_ways()
    {
        var view = Build(3);
        Assert.Equal([0], _changes);
        Drag(view, 0.1f);
        Assert.Equal([0, 1], _changes);
        float start = view.rect!.horizontalNormalizedPosition;
        Host.Step(2);
        // After two frames at most a third of the way covered after seven may be done, which a
        // slide that rushes at its start would fail.
        float early = view.rect.horizontalNormalizedPosition - start;
        Host.Step(5);
        float later = view.rect.horizontalNormalizedPosition - start;
        Assert.InRange(early, 0f, later / 3);
        // Seven frames in, the content must still be short of page 1 at 0.5, so an early landing
        // fails as well.
        Assert.InRange(view.rect.horizontalNormalizedPosition, start, 0.5f - 1e-3f);
        Host.Step(8); // 15 frames = 0.25 s
        Assert.Equal(0.5f, view.rect.horizontalNormalizedPosition, 5);
        Assert.True(view.stopMove);

        var dots = view.mPageHandle!.Node;
        Assert.Equal([0.6f, 1f, 0.6f], dots.Children.Select(d => d.GetComponent<Image>()!.color.a));
        // The other direction: until now the markers followed the page, here a marker's button
        // moves the page.
        dots.GetChild(2).GetComponent<Button>()!.Press();
        Host.Step(16);
        Assert.Equal(2, view.page);
        Assert.Equal(1f, view.rect.horizontalNormalizedPosition, 4);
        Assert.Equal([0, 1, 2], _changes);

        // Page 2 is the current one, and 7 and -1 lie outside 0 to 2; none of these calls may
        // change the page or raise an event.
        view.PageTo(2);
        view.PageTo(7);
        view.PageTo(-1);
        Drag(view, 0.04f);
        Host.Step(16);
        Assert.Equal([0, 1, 2], _changes); // a snap back or a page-to of the same page tells nobody
        Assert.Equal(2, view.page);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Page_to_slides_there_unless_asked_for_no_effect_which_jumps(bool noEffect)
    {
        var view = Build(3);
        if (noEffect) view.PageTo(2, noEffect: true);
        else view.PageTo(2);
        Host.Step();
        Assert.Equal(2, view.currentPageIndex);
        // One frame after the call a jump is already at 1, while a slide has left 0 but is not
        // beyond the halfway point.
        float now = view.rect!.horizontalNormalizedPosition;
        if (noEffect) Assert.Equal(1f, now, 4);
        else Assert.InRange(now, 0.001f, 0.5f);
        Host.Step(16);
        Assert.Equal(1f, view.rect.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Markers_are_copied_or_hidden_to_the_page_count_and_a_second_init_resizes_the_pages()
    {
        var view = Build(3, markers: 1);
        var dots = view.mPageHandle!.Node;
        Assert.Equal(3, dots.ChildCount);
        Assert.All(dots.Children, d => Assert.Equal(Vector3.One, d.LocalScale));
        Assert.Equal(3, view.content!.Node.ChildCount);
        // Centres measured from the content's left edge: 600 × i + 300.
        Assert.Equal([300f, 900f, 1500f], view.content.Node.Children.Select(c => c.LocalPosition.X));
        Assert.Equal(new Vector2(1800, 400), view.content.GetSize());

        // Starts over on page 1 of 2. The third marker is switched off but stays in the row,
        // whereas the content is left with just two pages.
        view.InitPage(1, 2);
        Host.Step(2);
        Assert.Equal([true, true, false], dots.Children.Select(d => d.ActiveSelf));
        Assert.Equal(2, view.content.Node.ChildCount);
        Assert.Equal([0f, 1f], view.posList);
        Assert.Equal(1, view.page);

        // a tapped marker pages the view after a second init too
        dots.GetChild(0).GetComponent<Button>()!.Press();
        Host.Step(16);
        Assert.Equal(0, view.page);
        Assert.Equal(0f, view.rect!.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void NextTab_on_the_last_tab_selects_none_and_a_punch_there_is_skipped()
    {
        var view = Build(3);
        var handle = view.mPageHandle!;
        var raised = new List<int>();
        handle.onTabChange.AddListener(raised.Add);
        handle.ToggleTab(2);
        // Steps from tab 2 to 3, one beyond the last of three. That index is still raised, but no
        // marker matches it, so all show the dimmed 0.6. The second call raises nothing more.
        handle.NextTab();
        Assert.Equal(3, handle.curIndex);
        Assert.Equal([2, 3], raised);
        Assert.All(handle.Node.Children, d => Assert.Equal(0.6f, d.GetComponent<Image>()!.color.a));
        handle.NextTab();
        Assert.Equal([2, 3], raised);
        // Gives a marker animation time to run, so that an error in it would reach Errors.
        Host.Step(40);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The position is compared only for one page; with none, posList is empty and NaN merely fills
    /// the parameter. The current page is then -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, float.NaN)]
    public void One_page_snaps_back_to_itself_and_no_page_at_all_survives_a_drag(int pages, float position)
    {
        var view = Build(pages);
        Drag(view, 0.2f);
        Host.Step(20);
        Assert.Equal(pages, view.posList.Count);
        if (pages == 1) Assert.Equal(position, view.posList[0]);
        Assert.Equal(pages == 1 ? 0 : -1, view.currentPageIndex);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_scroll_view_one_error_is_logged_and_nothing_moves()
    {
        var view = Build(3, withScroll: false);
        Drag(view, 0.1f);
        Host.Step(20);
        // Counts matching errors over the whole run, so a message repeated every frame would fail.
        Assert.Single(Errors, e => e.Contains("no scroll view"));
        Assert.False(view._isInitFinished);
        Assert.Equal(-1, view.currentPageIndex);
    }
}
