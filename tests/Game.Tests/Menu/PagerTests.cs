/*
 * Tests how the swipe pager turns mouse drags and page calls into a page index and a scroll
 * position. Each test first calls BuildPager, which registers and loads a small scene and fills
 * the shared scroll view and pager fields; until then those are null. Input comes either from
 * Swipe, which drags and then lets the snap run, or straight from the pager's page methods.
 * Results are read from the index and the normalized position, where 0 is the first page and 1 the
 * last.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The swipe pager on a sideways scroll view of 600-unit pages, dragged with the mouse.</summary>
public class PagerTests : MenuTestBase
{
    private const float PageWidth = 600f;
    private ScrollRect _scroll = null!;
    private PaginationBase _pager = null!;
    private readonly List<RectTransform> _pages = [];

    private void BuildPager(int activePages, int inactivePages = 0)
    {
        SceneManager.Register("pager", () =>
        {
            new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.orthographicSize = GameManager.k_CameraSize);
            var canvas = Canvas.Create("Canvas", 0);
            var view = Ui.Rect("View", canvas.transform, Vector2.Zero, new Vector2(PageWidth, 500f));
            view.gameObject.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0.01f));
            int total = activePages + inactivePages;
            // The width counts active pages alone: three make 1800 units, with page centres at
            // -600, 0 and 600. Inactive pages are laid out further right, past the content's edge.
            var content = Ui.Anchored("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth * activePages, 500f));
            _pages.Clear();
            for (int i = 0; i < total; i++)
            {
                var page = Ui.Rect("Page" + i, content, new Vector2((i + 0.5f) * PageWidth - PageWidth * activePages / 2f, 0f), new Vector2(PageWidth, 500f));
                if (i >= activePages) page.gameObject.SetActive(false);
                _pages.Add(page);
            }
            _scroll = view.gameObject.AddComponent<ScrollRect>(s =>
            {
                s.content = content;
                s.vertical = false;
                s.movementType = MovementType.Clamped;
            });
            _pager = view.gameObject.AddComponent<PaginationBase>(p => p.scrollSwitchFrames = _scroll);
        });
        SceneManager.LoadSceneImmediate("pager");
        Host.StepFrames(2);
    }

    /// <summary>Drags across the view by some interface units (positive: the finger moves left, towards the next page).</summary>
    private void Swipe(float units)
    {
        var centre = PointerDriver.ScreenOf((RectTransform)_scroll.transform);
        var right = PointerDriver.ScreenOf(new Vector3(1f, 0f, 0f)) - PointerDriver.ScreenOf(Vector3.Zero);
        // Pixels per world unit times the view's scale, so a swipe given in page units covers the
        // same share of a page at whatever scale the canvas has.
        float pixelsPerUnit = right.X * _scroll.transform.lossyScale.X;
        Finger.Drag(centre, centre - new Vector2(units * pixelsPerUnit, 0f), 10);
        Host.StepFrames(40);
    }

    /// <summary>
    /// The gap is the normalized distance between neighbouring pages, 1 / (pages - 1), so 0.5 for
    /// three. One page would divide by zero, and 1 is expected there instead.
    /// </summary>
    [Fact]
    public void One_active_page_has_a_gap_of_1_and_never_moves()
    {
        BuildPager(1, inactivePages: 2);
        Assert.Equal(1, _pager.numberOfPages);
        Assert.Equal(1f, _pager.gap);

        Swipe(400f);
        _pager.NextPage();
        Host.StepFrames(20);

        Assert.Equal(0, _pager.CurrentIndex);
        Assert.Equal(0f, _scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// A tenth of a 600-unit page is 60 units. 40 falls short of it; 250 passes it though it is
    /// under half a page, so snapping to the nearest page would fail here.
    /// </summary>
    [Fact]
    public void A_drag_shorter_than_a_tenth_of_a_page_snaps_back_and_a_longer_one_turns_one_page()
    {
        BuildPager(3);
        Assert.Equal(0.5f, _pager.gap);

        Swipe(40f);
        Assert.Equal(0, _pager.CurrentIndex);
        Assert.Equal(0f, _scroll.horizontalNormalizedPosition, 3);
        Assert.False(_pager.active);

        Swipe(250f);
        Assert.Equal(1, _pager.CurrentIndex);
        Assert.Equal(0.5f, _scroll.horizontalNormalizedPosition, 3);

        // However far it goes, one release turns one page.
        Swipe(-1100f);
        Assert.Equal(0, _pager.CurrentIndex);
        Assert.Equal(0f, _scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Setting_a_page_clamps_it_to_the_pages_there_are()
    {
        BuildPager(3);
        _pager.SetPage(7);
        // Index and target change at once, before a frame has run: 7 becomes 2, and 2 * 0.5 gives
        // the target 1.
        Assert.Equal(2, _pager.CurrentIndex);
        Assert.Equal(1f, _pager.targetPosition);
        _pager.NextPage();
        Assert.Equal(2, _pager.CurrentIndex);
        _pager.SetPage(-3);
        _pager.PrevPage();
        Assert.Equal(0, _pager.CurrentIndex);
        _pager.NextPage();
        Host.StepFrames(40);
        Assert.Equal(0.5f, _scroll.horizontalNormalizedPosition, 3);
    }
}
