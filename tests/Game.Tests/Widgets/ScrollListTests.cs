/*
 * Checks the recycling scroll list APScrollView: layout, reuse of row views, scrolling, animated
 * moves and gallery mode. List builds the needed hierarchy, initialises the view and records its
 * refresh and create events in two shared lists. A test then calls Refresh with a count, which
 * lays out the items and binds views to the visible range, and moves the content directly or
 * through the view's own methods. After setting the content position by hand, a test must call
 * OnScrollRectValueChanged itself for the range to follow. Frame-driven work advances only when
 * Host steps.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class ScrollListTests : WidgetFixture
{
    /// <summary>
    /// Each binding of a view to an index, in order, with the object's name at that moment. Every
    /// list a test makes through List adds to it.
    /// </summary>
    private readonly List<(string Name, int Index)> refreshed = new();
    /// <summary>
    /// The creation numbers the view reports, so an unchanged list proves that views were reused
    /// rather than newly created.
    /// </summary>
    private readonly List<int> ordinals = new();

    /// <summary>
    /// The row under content is the template the views are cloned from. The configure action must
    /// run before Initialize, which already acts on settings such as row and column; the recorders
    /// are attached before any Refresh, so they miss no row.
    /// </summary>
    private APScrollView List(Slider.Direction direction, Vector2 view, Vector2 item, Vector2 pivot, Action<APScrollView>? configure = null)
    {
        RectTransform list = UIFactory.CreateElement("list", Root, view);
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        RectTransform viewport = UIFactory.CreateElement("viewport", list);
        UIFactory.Stretch(viewport);
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateElement("content", viewport);
        scroll.viewport = viewport;
        scroll.content = content;
        RectTransform row = UIFactory.CreateElement("row", content, item);
        row.pivot = pivot;
        row.gameObject.AddComponent<Image>();
        row.gameObject.AddComponent<APScrollViewItem>();
        var sv = list.gameObject.AddComponent<APScrollView>();
        sv.itemTemplate = row.gameObject;
        sv.direction = direction;
        configure?.Invoke(sv);
        sv.Initialize(false);
        sv.Event_OnRefreshScrollViewItem += (go, k) => refreshed.Add((go.name, k));
        sv.Event_OnCreateScrollViewItemIncludeIndex += (_, n) => ordinals.Add(n);
        return sv;
    }

    /// <summary>
    /// Rows of 100 with a gap of 10 below a top padding of 20, in a view 200 high: row k starts at
    /// 20 + 110 * k.
    /// </summary>
    private APScrollView TopToBottomExample() =>
        List(Slider.Direction.TopToBottom, new Vector2(300f, 200f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f), sv =>
        {
            sv.spacing = new Vector2(0f, 10f);
            sv.padding.top = 20;
        });

    [Fact]
    public void ATopToBottomListLaysOutAsInTheWorkedExample()
    {
        APScrollView sv = TopToBottomExample();

        sv.Refresh(3, false);

        // Positions are row centres measured downwards: -(20 + 50) = -70 and -(130 + 50) = -180.
        // Row 2 starts at 240, below the 200 high view, so it has no view yet.
        Assert.Equal(new[] { -70f, -180f }, sv.ItemList.Select(i => i.Position.y));
        // 20 + 3 * 100 + 2 * 10 = 340, with no gap after the last row.
        Assert.Equal(340f, sv.Content!.rect.height);
        // The calculated offset is the start of row 2, 240, which is not limited to what can be
        // scrolled. The actual move stops at 340 - 200 = 140, where rows 1 (130 to 230) and 2 (240
        // to 340) are in view.
        Assert.Equal(new Vector2(0f, 240f), sv.CalculateContentPositionByIndex(2, true, false));
        Assert.Equal(140f, sv.MoveToTargetPosition(2, true).y);
        Assert.Equal(new[] { 1, 2 }, sv.ItemList.Select(i => i.Index));
        Assert.Equal(-290f, sv.GetItem(2)!.Position.y);
    }

    [Fact]
    public void RowsMadeAheadSleepOutsideTheSceneUntilARefreshTakesThemAndLayOutAsRowsClonedThen()
    {
        APScrollView ahead = TopToBottomExample();
        ahead.PrepareRows(3);
        Host.Step();
        Assert.Equal(3, ahead.RowsAhead);
        Assert.Empty(ordinals);
        // The one item found is the template, so the prepared rows are not children of the content
        // yet. No create event was raised for them either.
        Assert.Single(ahead.Content!.GetComponentsInChildren<APScrollViewItem>(includeInactive: true));

        ahead.Refresh(3, false);
        APScrollView cloned = TopToBottomExample();
        cloned.Refresh(3, false);

        // Two rows fit the view, so two of the three prepared rows are taken. They get ordinals 0
        // and 1 only now, just like the rows of the second list, which are cloned on demand.
        Assert.Equal(1, ahead.RowsAhead);
        Assert.Equal([0, 1, 0, 1], ordinals);
        // Collects what a player or script could tell rows apart by, so prepared and freshly
        // cloned rows can be compared as whole values.
        static object Placed(APScrollViewItem row) => (row.name, row.Index, row.transform.localPosition, ((RectTransform)row.transform).rect, row.gameObject.activeInHierarchy);
        Assert.Equal(cloned.ItemList.Select(Placed), ahead.ItemList.Select(Placed));
        Assert.All(ahead.ItemList, row => Assert.Same(ahead.Content, row.transform.parent));
        Assert.Equal(cloned.MoveToTargetPosition(2, true), ahead.MoveToTargetPosition(2, true));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheWarmUpLaysOutAListOffTheSceneAndLeavesNothingBehind()
    {
        // Counts every transform in the scene, inactive ones included, so a hidden leftover of the
        // warm-up would be noticed.
        static int InScene() => SceneManager.activeScene.GetRootGameObjects().Sum(r => r.GetComponentsInChildren<Transform>(includeInactive: true).Length);
        int before = InScene();

        int views = APScrollView.WarmUp();
        Host.Step();

        // Its list was laid out and filled (a list without a layout makes no row views, and warms nothing).
        Assert.Equal(3, views);
        Assert.Equal(before, InScene());
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
        // The lists made afterwards are laid out as before.
        ATopToBottomListLaysOutAsInTheWorkedExample();
    }

    [Fact]
    public void AHorizontalGridOfFiveInTwoRowsTakesThreeColumnsAndFixedSizes()
    {
        int sizeCalls = 0;
        APScrollView sv = List(Slider.Direction.LeftToRight, new Vector2(1000f, 300f), new Vector2(100f, 120f), new Vector2(0.5f, 0.5f), s =>
        {
            s.row = 2;
            s.spacing = new Vector2(10f, 5f);
            s.padding.left = 7;
            s.padding.right = 3;
            s.Event_OnCalculateItemSize = _ =>
            {
                sizeCalls++;
                return new Vector2(500f, 500f);
            };
        });

        sv.Refresh(5, false);

        // The callback's 500 x 500 would change the layout, so both the zero calls and the width
        // below show that a grid of two rows uses the template's size.
        Assert.Equal(0, sizeCalls);
        // Five items in two rows need three columns: 300 for the items, 20 for the gaps and 10 for
        // the padding make 330.
        Assert.Equal(3 * 100f + 2 * 10f + 7f + 3f, sv.Content!.rect.width);
        Assert.Equal(5, sv.ItemList.Count);
        // Items fill a column before starting the next: 0 and 1 share an x, and 2 is one width
        // plus one gap further, 100 + 10.
        Assert.Equal(sv.GetItem(0)!.Position.x, sv.GetItem(1)!.Position.x);
        Assert.Equal(sv.GetItem(0)!.Position.x + 110f, sv.GetItem(2)!.Position.x);
    }

    [Fact]
    public void OnlyTheVisibleRangeIsLiveAndSparesAreReusedBeforeNewClones()
    {
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 250f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f));

        sv.Refresh(50, false);
        // A 250 high view reaches into the third row of 100, so a partly visible row counts as
        // visible.
        Assert.Equal(new[] { 0, 1, 2 }, sv.ItemList.Select(i => i.Index));
        Assert.Equal(new[] { 0, 1, 2 }, ordinals);
        Assert.Equal(new[] { "row_0", "row_1", "row_2" }, refreshed.Select(r => r.Name));

        // Scroll to rows 20..22: the same three views are rebound, none is created.
        sv.Content!.anchoredPosition = new Vector2(0f, 2020f);
        sv.OnScrollRectValueChanged(new Vector2(0f, 0.5f));
        Assert.Equal(new[] { 20, 21, 22 }, sv.ItemList.Select(i => i.Index));
        Assert.Equal(3, sv.LiveViewCount);
        Assert.Equal(new[] { 0, 1, 2 }, ordinals);
        Assert.Equal("row_21", sv.GetItem(21)!.gameObject.name);

        // A taller view needs more: only the missing ones are cloned, with the next ordinals.
        ((RectTransform)sv.transform).sizeDelta = new Vector2(300f, 450f);
        sv.Refresh(50, false);
        // A 450 high view needs five rows; three views exist already, so two are cloned.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ordinals);
        Assert.Equal(5, sv.ItemList.Count);
    }

    [Fact]
    public void SameCountRefillsEveryViewAndAnEmptyListHidesThemAll()
    {
        APScrollView sv = TopToBottomExample();
        sv.Refresh(3, false);
        // Drops the entries of the first fill, so what follows comes from the second Refresh
        // alone.
        refreshed.Clear();

        sv.Refresh(3, false);
        Assert.Equal(new[] { 0, 1 }, refreshed.Select(r => r.Index));

        // A count of -1 keeps the present items, whereas 0 empties the list. Even then the two
        // views are kept as spares, and both ends of the range read -1.
        sv.Refresh(-1, true);
        Assert.Equal(2, sv.ItemList.Count);

        sv.Refresh(0, false);
        Assert.Empty(sv.ItemList);
        Assert.Equal(-1, sv.CalculateItemStartIndexInViewRange());
        Assert.Equal(-1, sv.CalculateItemEndIndexInViewRange());
        Assert.Equal(2, sv.LiveViewCount);
    }

    [Fact]
    public void SmallMovesAndUnchangedRoundedPositionsAreIgnored()
    {
        int scrolls = 0;
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 250f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f), s => s.jugeDrag = true);
        sv.Event_OnScrolling += () => scrolls++;
        sv.Refresh(50, false);

        // A move of 0.005 is too small to count, so no scroll event is raised and the list reports
        // itself as stopped. The ignored call does not block the next one, which passes the same
        // 0.9.
        sv.Content!.anchoredPosition = new Vector2(0f, 0.005f);
        sv.OnScrollRectValueChanged(new Vector2(0f, 0.9f));
        Assert.Equal(0, scrolls);
        Assert.True(sv.IsScrollStop);

        sv.Content.anchoredPosition = new Vector2(0f, 300f);
        sv.OnScrollRectValueChanged(new Vector2(0f, 0.9f));
        Assert.Equal(1, scrolls);
        Assert.False(sv.IsScrollStop);

        // The content did move by 1, but 0.9012 rounds to the same normalised position as 0.9, so
        // the call is ignored as well.
        sv.Content.anchoredPosition = new Vector2(0f, 301f);
        sv.OnScrollRectValueChanged(new Vector2(0f, 0.9012f));
        Assert.Equal(1, scrolls);
        Assert.True(sv.IsScrollStop);
    }

    /// <summary>
    /// The raw duration is four times the fraction, held to 0.1 to 0.2 for a start move and 0.3 to
    /// 1 for a centring move. A fraction of 0.1 gives 0.4, cut to 0.2 for the first and kept for
    /// the second; 1/40 gives 0.1, raised to 0.3 for the second.
    /// </summary>
    [Theory]
    // distance as a fraction of the view's length, expected duration of the start move and of the centring move
    [InlineData(0.1f, 0.2f, 0.4f)]
    [InlineData(1f / 20f, 0.2f, 0.3f)]
    [InlineData(1f / 40f, 0.1f, 0.3f)]
    [InlineData(1f / 30f, 4f / 30f, 0.3f)]
    [InlineData(0.25f, 0.2f, 1f)]
    public void AnimatedMovesLastFourTimesTheDistanceOverTheViewClamped(float fraction, float toStart, float toCentre)
    {
        APScrollView sv = TopToBottomExample();
        sv.Refresh(3, false);

        Assert.Equal(toStart, sv.MoveDuration(fraction * 200f, 0.1f, 0.2f), 4);
        Assert.Equal(toCentre, sv.MoveDuration(fraction * 200f, 0.3f, 1f), 4);
    }

    [Fact]
    public void AnAnimatedMoveReachesItsTargetAndUpdatesTheRangeOnTheWay()
    {
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 250f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f));
        sv.Refresh(50, false);

        Tween? move = sv.MoveToTargetPositionAnimated(30, true);

        Assert.NotNull(move);
        // 4 * 3000 / 250 is far above the limit, so the move lasts 0.2 seconds and 0.3 seconds of
        // frames are enough to finish it.
        Assert.Equal(0.2f, move!.Duration(), 4);
        Host.StepSeconds(0.3f);
        Assert.Equal(3000f, sv.ContentOffset.y, 2);
        Assert.Contains(30, sv.ItemList.Select(i => i.Index));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.015f)]
    [InlineData(0.02f)]
    public void AnAnimatedMoveAskedWhileAnotherRunsTakesItsPlace(float after)
    {
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 600f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f));
        sv.Refresh(50, false);

        // The first move is the longer one; the second, asked while it runs, back to the top, is shorter.
        sv.MoveToTargetPositionAnimated(1, true);
        Host.StepSeconds(after, 0.01f);
        Tween? back = sv.MoveToTargetPositionAnimated(0, true);
        // Long enough for both moves to end. Were the first still running, it would finish last
        // and leave the content at 100 instead of 0.
        Host.StepSeconds(0.3f);

        Assert.NotNull(back);
        Assert.Equal(0f, sv.ContentOffset.y, 2);
        Assert.Contains(0, sv.ItemList.Select(i => i.Index));
    }

    [Fact]
    public void MovesAndUpdatesAfterClearOrToAMissingIndexAreSafe()
    {
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 250f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f));
        sv.Refresh(50, false);
        // Left running on purpose: the frames stepped after Clear must not let it touch items that
        // are gone.
        Tween? running = sv.MoveToTargetPositionAnimated(40, true);

        sv.Clear();
        Host.StepSeconds(0.3f);

        Assert.Empty(sv.ItemList);
        Assert.Equal(0, sv.LiveViewCount);
        Assert.Null(sv.MoveToTargetPositionAnimated(3, true));
        // With no item to go to, the immediate move returns the current offset unchanged, while
        // the animated one returns null and the error names the index.
        Assert.Equal(sv.ContentOffset, sv.MoveToTargetPosition(3, true));
        sv.OnScrollRectValueChanged(new Vector2(0f, 0.2f));
        Assert.Contains(Errors, e => e.Contains("no item 3", StringComparison.Ordinal));
        Assert.NotNull(running);

        // The next refresh lays the list out again, even with the same count.
        sv.Refresh(50, false);
        Assert.NotEmpty(sv.ItemList);
        // With 50 items the last index is 49, so 50 is just out of range.
        Assert.Null(sv.MoveTargetToCenterAnimated(50));
    }

    [Fact]
    public void ASizeChangeMovesTheFollowingItemsOnTheNextFrame()
    {
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 400f), new Vector2(300f, 100f), new Vector2(0.5f, 1f));
        sv.Refresh(4, false);
        float before = sv.GetItem(1)!.Position.y;

        // Assigning the size it already has must not shift anything, even after a frame.
        sv.GetItem(0)!.Size = new Vector2(300f, 100f);
        Host.Step();
        Assert.Equal(before, sv.GetItem(1)!.Position.y);

        sv.GetItem(0)!.Size = new Vector2(300f, 150f);
        // The new size is only noted here; the following items move on the next frame, by the
        // added 50.
        Assert.Equal(before, sv.GetItem(1)!.Position.y);
        Host.Step();
        Assert.Equal(before - 50f, sv.GetItem(1)!.Position.y);
    }

    [Fact]
    public void ZeroRowsOrColumnsBecomeOneAndABeginDragIsPassedOn()
    {
        int drags = 0;
        APScrollView sv = List(Slider.Direction.TopToBottom, new Vector2(300f, 250f), new Vector2(300f, 100f), new Vector2(0.5f, 0.5f), s =>
        {
            s.row = 0;
            s.column = 0;
        });
        sv.Event_OnBeginDrag += () => drags++;

        sv.OnBeginDrag(new Engine.EventSystems.PointerEventData(null));

        // Initialize alone corrects the zeros, since no Refresh is called in this test.
        Assert.Equal((1, 1), (sv.row, sv.column));
        Assert.Equal(1, drags);
    }

    [Fact]
    public void GalleryItemsShrinkAndFadeAwayFromTheCentre()
    {
        APScrollView sv = List(Slider.Direction.LeftToRight, new Vector2(600f, 200f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f), s =>
        {
            s.useGalleryMode = true;
            // Both curves fall with distance from the centre: scale from 1 to 0.5 and alpha from 1
            // to 0.
            s.galleryItemScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
            s.galleryItemAlphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });

        sv.Refresh(9, false);

        APScrollViewItem first = sv.GetItem(0)!;
        APScrollViewItem farthest = sv.ItemList[^1];
        Assert.True(Math.Abs(first.RelativePosToCenter) < Math.Abs(farthest.RelativePosToCenter));
        Assert.True(first.transform.localScale.x > farthest.transform.localScale.x);
        Assert.True(farthest.transform.localScale.x >= APScrollView.SCALE_MIN_SIZE);
        Assert.True(first.GetComponent<CanvasGroup>()!.alpha > farthest.GetComponent<CanvasGroup>()!.alpha);

        // Positions by index are not available in gallery mode: the call returns zero and logs an
        // error instead of throwing.
        Assert.Equal(Vector2.zero, sv.CalculateContentPositionByIndex(3, false, false));
        Assert.Contains(APScrollView.GalleryModeError, Errors);
    }
}
