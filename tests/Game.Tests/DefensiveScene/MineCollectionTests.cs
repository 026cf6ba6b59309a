/*
 * Checks how mines in the defensive scene fill, are collected and show their countdown. A test
 * places mines with a server end time, binds the map, steps the host and presses a receive button;
 * the request then waits in Defensive.Sent until the test answers it with Defensive.Reply. Diamond
 * and lottery mines restart as soon as the button is pressed, whereas gold mines keep their stock
 * until the reply names them. Reward flights run over frames, so their results are read only after
 * the host has been stepped for a few seconds.
 */
using Engine;
using Game.Tests.Presentation;
using KQFramework;
using Network;

namespace Game.Tests.DefensiveScene;

public sealed class MineCollectionTests : DefensiveSceneFixture
{
    private const int LotteryMine = 472001;
    /// <summary>
    /// Filled by the flight-complete handler, so an entry means that a flight has arrived and not
    /// just started.
    /// </summary>
    private readonly List<(Data.Variable Kind, int Count)> flown = new();

    public MineCollectionTests()
    {
        // Replaces the object table with the few rows these tests need, among them the three mine
        // kinds and object 20105, which the lottery mine gives.
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},{"id":620505,"objectType":6205},{"id":20105,"objectType":2010,"area":[1,1]},
             {"id":470101,"objectType":4701,"defensiveType":2,"area":[2,2],"level":1},
             {"id":471001,"objectType":4710,"defensiveType":2,"area":[2,2],"level":1},
             {"id":472001,"objectType":4720,"defensiveType":2,"area":[2,2],"level":1}]
            """);
        // One charge is 100 of kind 1 for 470101, 5 of kind 3 for 471001, and one object 20105 for
        // 472001. The charge times are in seconds, while the end times passed to Mine are in
        // milliseconds.
        Table(nameof(TimeEventTableData), """
            [{"id":470101,"chargeTime":3600,"resourcesOutput":1,"outputCount":{"min":100,"max":100}},
             {"id":471001,"chargeTime":3600,"resourcesOutput":3,"outputCount":{"min":5,"max":5}},
             {"id":472001,"chargeTime":600,"resourcesOutput":0,"outputCount":{"min":1,"max":1},"objectOutput":{"id":20105,"count":1}}]
            """);
        TimerMgr.AttachToFrameLoop();
        Engine.UI.UIFactory.CreateUICamera();
        PoolMgr.Create();
        // Always taking the minimum and one fixed direction makes the flights the same on each
        // run.
        TipFlyMgr.Random = static (min, _) => min;
        TipFlyMgr.InsideUnitCircle = static () => new Vector2(1f, 0f);
        // The bars are created under PoolMgr.TipCanvas, so this has to come after PoolMgr.Create.
        ComUtil.CurrentGoldBar = HudBar(new Vector2(-300f, 320f));
        ComUtil.CurrentDiamondBar = HudBar(new Vector2(300f, 320f));
        AnimMgr.Event_TipFlyAnimationCompleteHandler += (kind, count) => flown.Add((kind, count));
    }

    private static TestBar HudBar(Vector2 at)
    {
        RectTransform rt = Engine.UI.UIFactory.CreateElement("bar", PoolMgr.TipCanvas, new Vector2(100f, 40f), at);
        var bar = rt.gameObject.AddComponent<TestBar>();
        bar.anchor = Engine.UI.UIFactory.CreateElement("iconCentrePos", rt, new Vector2(10f, 10f));
        return bar;
    }

    /// <summary>
    /// An endTime before Now makes the mine ready, and one after it leaves the mine filling. The
    /// count is the stock the server already holds; the building is tied to its cell by onlyId, so
    /// both calls must use the same one.
    /// </summary>
    private void Mine(int x, int y, int id, int onlyId, long endTime, int count = 0)
    {
        ServerCell(x, y, id, onlyId);
        ServerBuilding(onlyId, endTime, count);
    }

    /// <summary>
    /// Single throws when no mine or more than one stands on the cell, so a wrong coordinate fails
    /// here and not in a later assertion.
    /// </summary>
    private static MapObject MineAt(int x, int y) => MapMgr.fixedOutPutEntityList.Single(m => m.StaticPos == new Point(x, y));

    // A filling gold mine on the bound map, its countdown tip shown.
    private MapObject FillingMineWithItsTip()
    {
        // 600,000 ms puts the end ten minutes ahead, far beyond the time these tests step.
        Mine(0, 0, GoldMine, 21, Now + 600_000);
        Bind();
        MapObject mine = MineAt(0, 0);
        mine.ShowCollectResourcesTimerTip();
        return mine;
    }

    [Fact]
    public void One_receive_collects_every_ready_diamond_mine_and_a_filling_one_keeps_its_timer()
    {
        // Two diamond mines are ready and one is filling. The ready gold mine checks that one
        // receive stays within its own kind.
        Mine(0, 0, DiamondMine, 21, Now - 5000);
        Mine(2, 0, DiamondMine, 22, Now - 1000);
        Mine(0, 2, DiamondMine, 23, Now + 600_000);
        Mine(2, 2, GoldMine, 24, Now - 1000);
        Bind();
        host.Step(2);
        // Read before the press, to prove that the filling mine's end is left untouched.
        long filling = MineAt(0, 2).Data!.FixedOutPutTimeStamp;

        MineAt(0, 0).OutputReceiveItem.OnReceiveButtonClick();

        var sent = Assert.Single(Defensive.Sent);
        Assert.Equal((MapMgr.CollectMaterialsCmd, "收取防守场景固定产出"), (sent.Cmd, sent.Tag));
        var items = ((CollectMaterialsEvent)sent.Message!).List;
        Assert.Equal([21u, 22u], items.Select(i => i.OnlyId));
        // Each item reports a loss of 5 of kind 3 and a next end one charge later: 3600 s is
        // 3,600,000 ms.
        Assert.All(items, i => Assert.Equal((3u, 5u, Now + 3_600_000), (i.Losses.Id, i.Losses.Count, i.NextTime)));
        foreach (var (x, y) in new[] { (0, 0), (2, 0) })
        {
            var data = MineAt(x, y).Data!;
            // These values already hold before any reply: the stock is zero and the timer runs
            // again from the full 3600 seconds.
            Assert.Equal((3600f, 0, false), (data.FixedOutPutRemainTime, data.RemainCount, data.CanGainFixedOutPut));
            Assert.True(data.FixedOutPutTimeForm.IsOpen);
        }
        Assert.Equal(filling, MineAt(0, 2).Data!.FixedOutPutTimeStamp);
        Assert.True(MineAt(0, 2).Data!.FixedOutPutTimeForm.IsOpen);
        Assert.True(MineAt(2, 2).Data!.CanGainFixedOutPut);
        // The mines are emptied but the player's 50 diamonds have not moved yet; only the reply
        // adds to them.
        Assert.Equal(50, Player.Diamond);

        // The reply grants 10 of kind 3 in one sum, which takes 50 to 60, while the flights stay
        // split as 5 for each of the two mines.
        Defensive.Reply(MapMgr.CollectMaterialsCmd, new CommonRewardResponse { Reward = new Data.RewardData { MaterialMap = { [3] = 10 } } });
        host.StepSeconds(3f);

        Assert.Equal(60, Player.Diamond);
        Assert.Equal([(Data.Variable.Diamond, 5), (Data.Variable.Diamond, 5)], flown);
        Assert.Contains("Task:CollectResourcesTimes:1", Defensive.Calls);
    }

    [Fact]
    public void Ready_lottery_mines_show_the_gain_pop_up_once_with_their_total()
    {
        Mine(0, 0, LotteryMine, 21, Now - 5000);
        Mine(2, 0, LotteryMine, 22, Now - 1000);
        Bind();
        host.Step(2);
        var shown = new List<GainNewObjectUICtrl>();
        // Collects each window shown, so that one pop-up per mine would appear as two entries and
        // fail the Single check.
        UIMgr.Event_UIShow += ui => { if (ui is GainNewObjectUICtrl g) shown.Add(g); };

        MineAt(2, 0).OutputReceiveItem.OnReceiveButtonClick();

        var popUp = Assert.Single(shown);
        // Each mine gives one 20105, and the pop-up joins the two into a single entry with a count
        // of 2.
        Assert.Equal([(20105, 2)], popUp.articleList.Select(a => (a.id, a.count)));
        Assert.Equal(2, ((CollectMaterialsEvent)Assert.Single(Defensive.Sent).Message!).List.Count);
    }

    /// <summary>
    /// With nothing left behind (last 0) the mine charges again and is not marked collected; with 3
    /// left it is marked collected and its timer stays closed. The player's gold goes from 100 to
    /// 350 in the first case and to 197 in the second.
    /// </summary>
    [Theory]
    [InlineData(0u, 250, true)]
    [InlineData(3u, 97, false)]
    public void A_gold_reply_gives_each_named_mine_its_next_end_and_what_it_kept(uint last, int count, bool charging)
    {
        Mine(0, 0, GoldMine, 21, Now - 5000);
        Mine(2, 0, GoldMine, 22, Now - 1000);
        Bind();
        host.Step(2);
        long next = Now + 3_600_000;

        MineAt(2, 0).OutputReceiveItem.OnReceiveButtonClick();
        var sent = Assert.Single(Defensive.Sent);
        // A gold request names the pressed mine by its coordinate and not by onlyId, and the reply
        // is matched back in the same way.
        Assert.Equal((MapMgr.CollectGoldCmd, 2u, 0u), (sent.Cmd, ((CollectGoldEvent)sent.Message!).Coordinate.X, ((CollectGoldEvent)sent.Message!).Coordinate.Y));
        // Unlike a diamond mine, a gold mine keeps its 100 until the server has said how much was
        // taken.
        Assert.Equal(100, MineAt(2, 0).Data!.RemainCount);

        var reply = new CollectGoldResponse();
        reply.List.Add(new CollectGoldResponseEvent { Coordinate = new Config.Coordinate { X = 2, Y = 0 }, Count = (uint)count, Last = last, NextTime = next });
        Defensive.Reply(MapMgr.CollectGoldCmd, reply);
        host.StepSeconds(3f);

        var data = MineAt(2, 0).Data!;
        Assert.Equal((next, (int)last, !charging, charging), (data.FixedOutPutTimeStamp, data.RemainCount, data.FixedOutPutCollected, data.FixedOutPutTimeForm.IsOpen));
        Assert.Equal(100 + count, Player.Gold);
        // The other ready mine is not named in the reply, so its stock must stay whole.
        Assert.Equal(100, MineAt(0, 0).Data!.RemainCount);
        // Sorted by count because the flights may arrive in either order. The flight of one coin
        // is only for show: the gold above rose by the reply's count alone.
        Assert.Equal([(Data.Variable.Money, count), (Data.Variable.Money, 1)], flown.OrderByDescending(f => f.Count));
    }

    [Fact]
    public void An_empty_gold_reply_shows_the_toast_flies_one_coin_and_adds_nothing()
    {
        Mine(2, 0, GoldMine, 22, Now - 1000);
        Bind();
        host.Step(2);
        MineAt(2, 0).OutputReceiveItem.OnReceiveButtonClick();

        // A successful reply with an empty list is a different case from a failed one: the player
        // gets a toast and one coin flies, yet neither gold nor stock changes.
        Defensive.Reply(MapMgr.CollectGoldCmd, new CollectGoldResponse());
        Assert.Equal(L10Mgr.GetText(213000140), Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
        host.StepSeconds(3f);

        Assert.Equal([(Data.Variable.Money, 1)], flown);
        Assert.Equal(100, Player.Gold);
        Assert.Equal(100, MineAt(2, 0).Data!.RemainCount);
    }

    [Fact]
    public void A_failed_gold_reply_changes_nothing()
    {
        Mine(2, 0, GoldMine, 22, Now - 1000);
        Bind();
        host.Step(2);
        MineAt(2, 0).OutputReceiveItem.OnReceiveButtonClick();

        // A non-zero code with no body stands for failure. The mine stays ready with its 100, so
        // the player can press again, and no task progress is counted.
        Defensive.Reply(MapMgr.CollectGoldCmd, null, code: 23);

        var data = MineAt(2, 0).Data!;
        Assert.Equal((100, true, false), (data.RemainCount, data.CanGainFixedOutPut, data.FixedOutPutCollected));
        Assert.Equal(100, Player.Gold);
        Assert.DoesNotContain("Task:CollectResourcesTimes:1", Defensive.Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Gold_at_its_ceiling_sends_nothing_and_opens_the_ceiling_window_unless_the_gold_mine_guide_runs(bool guide, bool window)
    {
        Mine(2, 0, GoldMine, 22, Now - 1000);
        Bind();
        host.Step(2);
        // Set after the bind and just before the press, so the check made at the press is the one
        // that sees full gold.
        Player.Gold = Player.GoldCeiling;
        Defensive.GuideUnlocked = guide;

        MineAt(2, 0).OutputReceiveItem.OnReceiveButtonClick();

        Assert.Empty(Defensive.Sent);
        Assert.Equal(window, Defensive.Calls.Contains("GoldCeilingWindow"));
        // The guide is told of the press in both cases, even though nothing is collected.
        Assert.Contains("GuideCollect", Defensive.Calls);
    }

    [Fact]
    public void Outside_the_defensive_scene_a_receive_collects_nothing()
    {
        Mine(0, 0, DiamondMine, 21, Now - 5000);
        Bind();
        host.Step(2);
        // The map stays bound and the mine stays ready; only the game state differs, so the state
        // is what blocks the collection.
        GameMgr.SetStateDirectly(GameState.MergeScene);

        MapMgr.GainFixedOutPut(MineAt(0, 0));

        Assert.Empty(Defensive.Sent);
        Assert.True(MineAt(0, 0).Data!.CanGainFixedOutPut);
    }

    /// <summary>
    /// 103 of 200 is 51.5 per cent and rises to 55, while an exact 50 stays as it is. 3 of 200 is
    /// 1.5 per cent and rises to 5, but 1 of 200, half a per cent, gives 0. A total above the limit
    /// and a limit of zero both give 0 too, so the result is not a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(103, 200, 0.55f)]
    [InlineData(100, 200, 0.5f)]
    [InlineData(3, 200, 0.05f)]
    [InlineData(1, 200, 0f)]
    [InlineData(200, 200, 1f)]
    [InlineData(206, 200, 0f)]
    [InlineData(50, 0, 0f)]
    public void The_collected_share_is_raised_to_a_multiple_of_five_per_cent(int total, int limits, float share) =>
        Assert.Equal(share, MapMgr.CollectedShare(total, limits));

    [Fact]
    public void A_mines_charge_end_shows_its_receive_button_and_adds_one_charge_to_its_stock()
    {
        // The mine starts with 4 in stock while filling, so one charge of 100 must end at 104; a
        // charge that replaced the stock would show 100.
        Mine(0, 0, GoldMine, 21, Now + 3_600_000, count: 4);
        Bind();
        host.Step(2);
        var data = MineAt(0, 0).Data!;
        // The pattern yields the mine only if its receive button exists and is active. Null
        // therefore covers a missing item, a missing button and a hidden one alike.
        Assert.Null(MineAt(0, 0).outputReceiveItem?.receiveButton is { gameObject.activeSelf: true } ? MineAt(0, 0) : null);

        // The clock jumps by exactly the remaining 3600 seconds, and the frames after it let the
        // timer notice that it has ended.
        Clock.Advance(TimeSpan.FromSeconds(3600));
        host.Step(2);

        Assert.Equal(104, data.RemainCount);
        Assert.True(data.CanGainFixedOutPut);
        Assert.True(MineAt(0, 0).outputReceiveItem!.receiveButton!.gameObject.activeSelf);
    }

    // The text is made again only when the whole seconds shown change: it still follows them, and a new countdown.
    [Fact]
    public void A_countdown_tip_shows_the_whole_seconds_left_as_they_change_and_a_new_countdown_at_once()
    {
        MapObject mine = FillingMineWithItsTip();
        CollectResourcesTimerTip tip = mine.collectResourcesTimerTip!;
        TextRenderer text = tip.timeText!;
        // Fractions are cut off, so 125.5 shows as 02:05. Two frames take too little time to reach
        // 124.x, and a further second brings 02:04.
        tip.Init(125.5f);
        Assert.Equal("02:05", text.text);
        host.StepFrames(2);
        Assert.Equal("02:05", text.text);
        host.StepSeconds(1f);
        Assert.Equal("02:04", text.text);

        // From one hour on, the text gains an hours part. Going back to 124.9 must give 02:04 at
        // once, without waiting for a second to pass.
        tip.Init(3600.2f);
        Assert.Equal("01:00:00", text.text);
        tip.Init(124.9f);
        Assert.Equal("02:04", text.text);
    }

    [Fact]
    public void A_finger_down_hides_every_shown_countdown_tip()
    {
        MapObject mine = FillingMineWithItsTip();
        // The tip is hidden through this list, so the mine has to be entered in it before the
        // finger goes down.
        MapMgr.AddShowCollectTip(mine);

        MapOperationLinks.Current.ClearPressMarks();

        Assert.Null(mine.collectResourcesTimerTip);
        Assert.Empty(MapMgr.showCollectTipList);
    }
}
