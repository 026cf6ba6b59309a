/*
 * Draws the chest building's view on a headless host and compares it with the chest model's slots.
 * The constructor builds the host, the timers, the building and the view in that order, then gives
 * the view to the recording links through which the model's calls are observed. Login fills the
 * slots and redraws, after which a test changes records, server time or frames and reads back
 * active objects, animations and sorting orders, or the calls and requests kept in links.
 * Animations advance with host.StepSeconds, while chest end times are passed by moving the server
 * timestamp.
 */
using Data;
using Engine;
using Game.Tests.Net;
using Game.Tests.TableData;
using KQFramework;

namespace Game.Tests.BattleChest;

/// <summary>The chest building's view on a headless host: what it draws per slot state, the openings and finishes it starts, orders and taps.</summary>
public sealed class BattleChestViewTests : BattleChestFixture
{
    private readonly HeadlessHost host;
    private readonly MapObject building;
    private readonly MapObject_BattleChest view;

    public BattleChestViewTests()
    {
        host = new HeadlessHost(1334, 750, clock);
        TimerMgr.AttachToFrameLoop();
        // Root and body share the building's own name, so the tap cases can use "600114" as a hit
        // that lands on the building but on no chest.
        var root = new GameObject("600114");
        var body = new GameObject("600114");
        body.transform.SetParent(root.transform, false);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        // The expected orders 105 to 135 further down are this 100 plus fixed offsets, so changing
        // it shifts them.
        bodyRenderer.sortingOrder = 100;
        building = root.AddComponent<MapObject>();
        building.spriteRenderer = bodyRenderer;
        view = BattleChestBuildingTemplates.Create(building.transform);
        view.Init(building);
        links.View = view;
    }

    /// <summary>
    /// The redraw has to follow the base login, because the view draws from the slots that login
    /// fills.
    /// </summary>
    protected override void Login(params PlunderBox[] boxes)
    {
        base.Login(boxes);
        view.Refresh();
    }

    /// <summary>
    /// Names come out in list order and activeSelf ignores the parents, so a chest counts as shown
    /// by its own switch alone.
    /// </summary>
    private static string[] Shown(List<SkeletonAnimation> chests) => chests.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name).ToArray();

    /// <summary>
    /// Searches inactive children too. SingleOrDefault throws when two rows are active together, so
    /// a leftover row fails the test, and null means that no row is shown.
    /// </summary>
    private static GameObject? StarRow(SkeletonAnimation chest)
    {
        BattleChestStar star = chest.GetComponentInChildren<BattleChestStar>(true)!;
        return star.chestOpenStars.Concat(star.chestCloseStars).SingleOrDefault(r => r.activeSelf);
    }

    [Fact]
    public void Four_records_are_reported_and_nothing_is_drawn()
    {
        Login(Box(203, Now + 60));
        Slots.Add(new global::UI.BattleChests.BattleChest(3, 101, Now, Now + Duration));
        // Login has already drawn a chest from its valid slots, so the view is cleared first; a
        // chest visible after the refresh would come from the four records.
        view.HideAllChest();
        view.Refresh();
        Assert.Contains(console.Lines, l => l.Text.Contains("战斗宝箱数据数量异常：当前为4，需求3", StringComparison.Ordinal));
        Assert.Empty(Shown(view.openingChestList).Concat(Shown(view.closedChestList)));
    }

    [Fact]
    public void With_none_opening_the_earliest_made_of_two_waiting_chests_drops_onto_the_throne_and_idles()
    {
        // Slot 2 was made 50 s ago and slot 1 only 10 s ago, so slot 2 opens. Its id 302 gives
        // skin 3 and two stars, while the waiting 101 gives skin 1 and one star. The empty slot 0
        // is skipped, and the waiting chest takes the first closed place although it sits in slot
        // 1.
        Login(new PlunderBox(), Box(101, Now + 2 * Duration, created: Now - 10), Box(302, Now + 3 * Duration, created: Now - 50));

        Assert.Equal((BattleChestState.WaitingOpen, BattleChestState.Opening), (Slots[1].state, Slots[2].state));
        Assert.Empty(links.Sent);
        SkeletonAnimation opening = view.openingChestList[0];
        Assert.Equal(["OpeningChest"], Shown(view.openingChestList));
        Assert.Equal("down", opening.CurrentAnimation());
        Assert.Equal("3", opening.Skeleton.Skin);
        Assert.True(view.countdownTip!.gameObject.activeSelf);
        Assert.Equal(["ClosedChest_1"], Shown(view.closedChestList));
        Assert.Equal("1", view.closedChestList[0].Skeleton.Skin);
        Assert.Equal("closeStars_1", StarRow(view.closedChestList[0])!.name);
        Assert.Equal("openStars_2", StarRow(opening)!.name);

        host.StepSeconds(0.5f);
        Assert.Equal("down", opening.CurrentAnimation());
        // The drop is still playing at 0.5 s and has given way to the idle by 0.7 s.
        host.StepSeconds(0.2f);
        Assert.Equal("idle3", opening.CurrentAnimation());
    }

    [Fact]
    public void An_opening_chest_past_its_end_is_finished_at_the_redraw_and_exactly_one_successor_opens()
    {
        Login(Box(203, Now + 30), Box(101, Now + 2 * Duration, created: Now - 10), Box(302, Now + 2 * Duration, created: Now - 50));
        // Moves server time 40 s on, past the first chest's end at 30 s. The successor's finish
        // time counts from this moment, Now + 40 + Duration, and not from the end that was missed.
        TimerMgr.ResetSeverTimestamp(StartMs + 40_000, 0);
        view.Refresh();

        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal((0u, 2u, Now + 40 + Duration), (finish.Index, finish.NextIndex, finish.NextFinishTime));
        Assert.Equal([BattleChestState.WaitingClaim, BattleChestState.WaitingOpen, BattleChestState.Opening], Slots.Select(s => s.state));
        Assert.Equal(["OpenedChest_1"], Shown(view.openedChestList));
        Assert.Equal("openStars_3", StarRow(view.openedChestList[0])!.name);
        Assert.Equal(["OpeningChest"], Shown(view.openingChestList));
        Assert.Equal(["ClosedChest_1"], Shown(view.closedChestList));
    }

    [Fact]
    public void Parts_and_chests_draw_at_fixed_orders_above_the_building_with_stars_just_above_their_chest()
    {
        Login(Box(203, Now + 60));
        Assert.Equal(105, view.leftGrass!.sortingOrder);
        // The closed chests stand on both sides of the throne in depth: the second at 110 is
        // behind its 115, the first at 120 in front.
        Assert.Equal(110, view.closedChestList[1].sortingOrder);
        Assert.Equal(115, view.mainThrone!.sortingOrder);
        Assert.Equal(120, view.closedChestList[0].sortingOrder);
        Assert.Equal(125, view.openingChestList[0].sortingOrder);
        Assert.Equal([130, 131, 132], view.openedChestList.Select(c => c.sortingOrder));
        Assert.Equal(135, view.rightFlag!.sortingOrder);
        Assert.All(view.openingChestList[0].GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal((SortingLayerName.UnlockedEntity, 126), (r.sortingLayerName, r.sortingOrder)));
    }

    [Fact]
    public void A_chest_without_stars_shows_no_row_even_where_a_starred_chest_was_drawn()
    {
        Login(Box(203, Now, finished: true));
        Assert.Equal("openStars_3", StarRow(view.openedChestList[0])!.name);
        // Id 300 leaves zero stars and is drawn into the same OpenedChest_1 object that showed
        // three, so the old row must be switched off and not merely left without a replacement.
        BattleChestModel.AddBattleChest(0, Box(300, Now + Duration));
        BattleChestModel.FinishBattleChest(Slots[0], 0, 0);
        Assert.Equal(["OpenedChest_1"], Shown(view.openedChestList));
        Assert.Null(StarRow(view.openedChestList[0]));
    }

    [Fact]
    public void An_opened_chest_s_sequence_ends_when_the_chest_is_redrawn_before_it_runs_out()
    {
        Login(Box(203, Now, finished: true));
        SkeletonAnimation opened = view.openedChestList[0];
        Assert.Equal("open", opened.CurrentAnimation());
        host.StepSeconds(0.3f);
        BattleChestModel.RemoveBattleChest(Slots[0]);
        // 0.3 s and 0.5 s make 0.8 s, longer than the 0.7 s in which the undisturbed chest below
        // reaches idle2. Still being on "open" therefore shows that the sequence was stopped.
        host.StepSeconds(0.5f);
        Assert.False(opened.gameObject.activeSelf);
        Assert.Equal("open", opened.CurrentAnimation());

        Login(Box(302, Now, finished: true));
        host.StepSeconds(0.7f);
        Assert.Equal("idle2", view.openedChestList[0].CurrentAnimation());
    }

    [Theory]
    [InlineData(false, false, null, "tip 231000030")]
    [InlineData(false, true, null, "keys 1 with fallback")]
    [InlineData(false, true, "OpeningChest", "keys 1")]
    [InlineData(true, true, null, "select 2")]
    [InlineData(true, true, "OpeningChest", "keys 1")]
    [InlineData(true, true, "OpenedChest_1", "select 2")]
    [InlineData(true, false, "600114", "select 2")]
    public void A_tap_goes_to_the_chest_under_it_else_the_first_opened_else_the_opening_else_a_toast(bool opened, bool opening, string? hit, string call)
    {
        Login(Box(101, Now + Duration), opening ? Box(203, Now + 60) : new PlunderBox(), opened ? Box(302, Now, finished: true) : new PlunderBox());
        // Without this removal the waiting chest in slot 0 would still be there to open, and the
        // toast case needs a building with nothing to open or claim.
        if (!opening) BattleChestModel.RemoveBattleChest(Slots[0]);
        links.Calls.Clear();
        // A direct hit on the opening chest asks for keys without a fallback; reaching it through
        // the building, with no opened chest ahead of it, asks with one.
        links.Hit = hit;
        BattleChestModel.ClickBattleChestBuildingHandler();
        Assert.Equal([call], links.Calls);
    }

    [Fact]
    public void A_building_tap_whose_key_dialog_closes_short_of_keys_reopens_it_in_diamonds_a_frame_later()
    {
        Login(Box(203, Now + 60));
        links.Calls.Clear();
        BattleChestModel.ClickBattleChestBuildingHandler();
        links.KeyDialogClosed!(false);
        Assert.Empty(links.Later);
        links.KeyDialogClosed!(true);
        Assert.Equal(["keys 0 with fallback"], links.Calls);
        // Assert.Single returns the one queued action and the trailing parentheses run it,
        // standing in for the next frame.
        Assert.Single(links.Later)();
        Assert.Equal(["keys 0 with fallback", "diamonds 0"], links.Calls);
    }
}
