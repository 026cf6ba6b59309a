/*
 * Tests the chest model from login to claim, and the blind-box roll behind its rewards.
 * RecordingChestLinks stands between the model and the game, so requests land in Sent and most
 * other effects in Calls, where tests can check their order. BattleChestModelTests logs in with
 * boxes, moves the manual clock with Step and compares slots, requests and calls.
 * BlindBoxRollTests uses tables of its own, because the roll depends on the rows and the player
 * level and not on time.
 */
using Data;
using Engine;
using Game.Tests.Net;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.BattleChest;

/// <summary>Recording chest links: requests, toasts, holdings changes, analytics, tasks and a scripted placement.</summary>
public sealed class RecordingChestLinks : BattleChestLinks
{
    /// <summary>
    /// Requests are kept apart from Calls, so the order of a request relative to a toast or a
    /// supplies change is not recorded.
    /// </summary>
    public readonly List<(int Cmd, IMessage Message)> Sent = new();
    public readonly List<string> Calls = new();
    public bool MapFull;

    /// <summary>
    /// The callback is dropped and no reply ever arrives, so state changes seen after a request
    /// were made without waiting for the server.
    /// </summary>
    public override void Send(int cmd, IMessage message, ServerCallback? callback = null) => Sent.Add((cmd, message));
    public override void ShowTip(int textId) => Calls.Add("tip " + textId);
    public override void ShowTip(string text) => Calls.Add("tip " + text);
    /// <summary>
    /// Records the change without touching the player's holdings; a test that needs certain
    /// holdings has to set them itself.
    /// </summary>
    public override void ModifySupplies(Variable kind, int amount) => Calls.Add($"supplies {kind} {amount}");
    public override void UpdateTask(Config.TaskType type, int count) => Calls.Add($"task {type} {count}");
    public override void Analytics(int eventId, int value) => Calls.Add($"event {eventId} {value}");
    /// <summary>
    /// Level 12 appears in the claim's analytics event, selects the RoleLevelTableData row in the
    /// roll tests and rules out blind-box rows that need level 30.
    /// </summary>
    public override int PlayerLevel => 12;
    public override void HideSpeedUpDialog() => Calls.Add("hide dialog");
    public override void ShowRewardSelection(global::UI.BattleChests.BattleChest chest) => Calls.Add("select " + chest.positionIndex);
    public override void ShowSpeedUpDialogWithKey(global::UI.BattleChests.BattleChest chest, Action<bool>? onClosed)
    {
        // The suffix shows whether the caller passed a close callback, which is also kept so that
        // a test can invoke it.
        Calls.Add("keys " + chest.positionIndex + (onClosed is null ? "" : " with fallback"));
        KeyDialogClosed = onClosed;
    }

    public override void ShowSpeedUpDialogWithDiamond(global::UI.BattleChests.BattleChest chest) => Calls.Add("diamonds " + chest.positionIndex);
    public override MapObject_BattleChest? BuildingView => View;
    public override string? ColliderNameUnderPointer() => Hit;
    /// <summary>
    /// The action is queued and not run; a test must take it from Later to see its effect.
    /// </summary>
    public override void NextFrame(Action action) => Later.Add(action);

    public MapObject_BattleChest? View;
    public string? Hit;
    public Action<bool>? KeyDialogClosed;
    public readonly List<Action> Later = new();

    public override Network.ObjectInfo? PlaceBlindBox(int boxId, Article? reward)
    {
        // A full map returns null before anything is recorded, so a failed placement leaves no
        // "place" entry in Calls.
        if (MapFull) return null;
        Calls.Add($"place {boxId} {reward}");
        var info = new Network.ObjectInfo
        {
            Coordinate = new CoordinateData { Coordinate = new Config.Coordinate { X = 5, Y = 6 } },
            Object = new MapObjectData { Id = (uint)boxId, OnlyId = 99, Stock = new MapData() },
        };
        // The reward is stored as id to count in the placed object's stock; without a reward the
        // stock stays empty.
        if (reward is not null) info.Object.Stock.Data[(uint)reward.id] = (uint)reward.count;
        return info;
    }

    /// <summary>
    /// Lazily evaluated over Sent. The cast throws if the command was sent with a message of
    /// another type, so a mismatch of number and message fails the test.
    /// </summary>
    public IEnumerable<T> Requests<T>(int cmd) where T : IMessage => Sent.Where(s => s.Cmd == cmd).Select(s => (T)s.Message);
}

/// <summary>The chest slots at login, their open countdowns, finishing, discarding, claiming and PvP chests.</summary>
public sealed class BattleChestModelTests : BattleChestFixture
{
    private int changes;

    public BattleChestModelTests() => BattleChestModel.OnBattleChestDataChangeEvent += () => changes++;

    /// <summary>
    /// Moves the clock first and then updates the timers once, however long the jump, so countdowns
    /// have to follow the clock and not the number of updates.
    /// </summary>
    private void Step(long ms)
    {
        clock.Advance(TimeSpan.FromMilliseconds(ms));
        TimerMgr.Update();
    }

    /// <summary>
    /// The hundreds of the box id give the type and the last digit the stars, as in 203 with type 2
    /// and 3 stars. Id 0 means that there is no chest, hence state None.
    /// </summary>
    [Fact]
    public void A_box_id_gives_type_stars_and_colour()
    {
        var chest = new global::UI.BattleChests.BattleChest(0, 203, 0, 0);
        Assert.Equal((2, 3, 1, BattleChestState.WaitingOpen), (chest.ChestType, chest.Star, chest.ColorIndex, chest.state));
        Assert.Equal(BattleChestState.None, new global::UI.BattleChests.BattleChest(1, 0, 0, 0).state);
    }

    /// <summary>
    /// The finish flag wins over the time left. Otherwise a chest with less than the full 10800 s
    /// left is opening: 10799 s gives a running countdown, while exactly 10800 s still counts as
    /// waiting.
    /// </summary>
    [Theory]
    [InlineData(true, 1L, BattleChestState.WaitingClaim, false)]
    [InlineData(false, 1L, BattleChestState.Opening, true)]
    [InlineData(false, Duration - 1L, BattleChestState.Opening, true)]
    [InlineData(false, Duration, BattleChestState.WaitingOpen, false)]
    [InlineData(false, Duration + 500L, BattleChestState.WaitingOpen, false)]
    public void A_login_chest_settles_by_its_finish_flag_and_time_left(bool finished, long left, BattleChestState state, bool countdown)
    {
        Login(Box(203, Now + left, finished: finished));
        global::UI.BattleChests.BattleChest chest = Slots[0];
        Assert.Equal(state, chest.state);
        Assert.Equal(countdown, chest.timerId != 0);
        Assert.Equal([new Article(20101, 2).ToString(), new Article(20201, 1).ToString()], chest.waitingSelectedReward.Select(a => a.ToString()));
        Assert.Empty(links.Sent);
        // Login fills the slots without raising the change event.
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// An end time of 0 is treated as bad data: the box is logged and its slot counts as free, so a
    /// new chest may take it.
    /// </summary>
    [Fact]
    public void A_login_chest_without_end_time_is_reported_and_its_slot_stays_idle()
    {
        Login(Box(203, 0));
        Assert.Equal(BattleChestState.None, Slots[0].state);
        Assert.True(Slots[0].IsIdleState);
        Assert.Equal((true, 0), BattleChestModel.IsThereIdleChestPosition());
        Assert.Contains(console.Lines, l => l.Text.Contains("203:0 战斗宝箱结束时间为0，请检查", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_second_countdown_finishes_the_chest_free_and_names_the_earliest_made_waiting_chest()
    {
        // Slot 2 was made at Now - 50 and slot 1 at Now - 10, so slot 2 is named next although it
        // comes later in the list.
        Login(Box(203, Now + 1), Box(101, Now + 3 * Duration, created: Now - 10), Box(302, Now + 2 * Duration, created: Now - 50));
        Step(1000);

        Assert.Equal(BattleChestState.WaitingClaim, Slots[0].state);
        Assert.True(Slots[0].openFinish);
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Empty(finish.Cost);
        Assert.Equal((0u, 2u, Now + 1 + Duration), (finish.Index, finish.NextIndex, finish.NextFinishTime));
        // The next chest's countdown begins where this one ended, so its end moves from Now +
        // 21600 to Now + 10801. Its state is still WaitingOpen after this step, and slot 1 keeps
        // its old end time.
        Assert.Equal(Now + 1 + Duration, Slots[2].openEndTime);
        Assert.Equal(BattleChestState.WaitingOpen, Slots[2].state);
        Assert.Equal(Now + 3 * Duration, Slots[1].openEndTime);
        Assert.Contains("hide dialog", links.Calls);
        Assert.DoesNotContain(links.Calls, c => c.StartsWith("supplies", StringComparison.Ordinal));
        Assert.Equal((0, 0), (Slots[0].timerId, Slots[0].remainTimeSec));
    }

    [Fact]
    public void A_chest_that_ended_while_away_is_finished_during_login_without_next_when_none_waits()
    {
        Login(Box(203, Now));
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        // NextIndex 0 is also a real slot number, so it is the NextFinishTime of 0 that shows no
        // chest follows.
        Assert.Equal((0u, 0u, 0L, Now), (finish.NextIndex, finish.Index, finish.NextFinishTime, finish.FinishTime));
        Assert.Equal(BattleChestState.WaitingClaim, Slots[0].state);
    }

    [Fact]
    public void Of_several_chests_opening_after_login_the_first_to_end_keeps_opening()
    {
        // Both boxes have less than the full time left, but one chest opens at a time: slot 1 ends
        // first and keeps opening, while slot 0 goes back to waiting. Once slot 1 finishes, slot 0
        // gets a full new period, ending at Now + 200 + 10800.
        Login(Box(203, Now + 500), Box(101, Now + 200));
        Assert.Equal((BattleChestState.WaitingOpen, BattleChestState.Opening), (Slots[0].state, Slots[1].state));
        Step(200_000);
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal((1u, 0u, Now + 200 + Duration), (finish.Index, finish.NextIndex, finish.NextFinishTime));
    }

    [Fact]
    public void A_paid_finish_sends_diamonds_then_keys_and_takes_both_before_the_chest_waits_for_its_claim()
    {
        Login(Box(203, Now + 5000));
        var seen = new List<string>();
        // The handler takes a snapshot at the moment of the event, which proves that both supplies
        // were already taken and the state already changed when listeners run.
        BattleChestModel.OnBattleChestDataChangeEvent += () => seen.Add(string.Join(",", links.Calls) + " " + Slots[0].state);
        BattleChestModel.FinishBattleChest(Slots[0], 30, 2);

        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal([(Variable.Diamond, 30u), (Variable.Key, 2u)], finish.Cost.Select(c => (c.Variable, c.Count)));
        Assert.Equal("supplies Diamond -30,supplies Key -2 WaitingClaim", Assert.Single(seen));
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(Slots[0].timerId));
        // 6000 s pass the chest's original end at 5000 s; a countdown left running would send a
        // second, free finish here.
        Step(6_000_000);
        Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
    }

    [Fact]
    public void A_pvp_chest_waits_while_another_opens_and_gets_its_end_time_from_the_finish()
    {
        Login(Box(203, Now + 100));
        // This box goes through the battle's own links, the path a won battle uses, and not
        // through Login. The other chest is still opening, so it has to wait with the full opening
        // time.
        new BattleModelLinks().AddBattleChest(1, Box(101, Now + 100 + Duration, created: Now));
        Assert.Equal(1, changes);
        Assert.Equal((BattleChestState.WaitingOpen, Duration), (Slots[1].state, Slots[1].openCostTimeSec));
        Step(100_000);
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal((1u, Now + 100 + Duration), (finish.NextIndex, finish.NextFinishTime));
        Assert.Equal(Now + 100 + Duration, Slots[1].openEndTime);

        // There are three slots, so index 5 is out of range; it must be logged and not throw.
        BattleChestModel.AddBattleChest(5, Box(302, Now));
        Assert.Contains(console.Lines, l => l.Text.Contains("槽位 5", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_notifications_read_the_running_chests_through_the_games_data()
    {
        Login(Box(203, Now + 60));
        // Reset comes first so that Data is the game's own source, which reads the end times of
        // opening chests from the model.
        NotificationMgr.Reset();
        Assert.Equal([Now + 60], NotificationMgr.Data.ActiveChestEndTimes);
    }

    [Fact]
    public void Discarding_the_opening_chest_stops_its_countdown_and_keeps_its_slot_data()
    {
        Login(Box(203, Now + 60));
        global::UI.BattleChests.BattleChest chest = Slots[0];
        int timer = chest.timerId;
        BattleChestModel.RemoveBattleChest(chest);

        Assert.Equal(0u, Assert.Single(links.Requests<Network.DeletePlunderBoxEvent>(12433)).Index);
        Assert.Equal((0, BattleChestState.None, true), (chest.boxId, chest.state, chest.IsIdleState));
        // Removal clears the box, the state and the rewards but leaves the times and the timer id
        // behind. A timer id other than 0 is therefore no sign of a running countdown; look at the
        // state instead.
        Assert.Equal((0, Now + 60, Now - 100, timer), (chest.positionIndex, chest.openEndTime, chest.createTime, chest.timerId));
        Assert.Empty(chest.waitingSelectedReward);
        // 120 s is well past the chest's end at 60 s, so a countdown that survived the removal
        // would show up as a finish request.
        Step(120_000);
        Assert.Empty(links.Requests<Network.FinishPlunderBoxEvent>(12437));
    }

    [Fact]
    public void A_claim_places_the_blind_box_reports_it_and_empties_the_slot()
    {
        Login(Box(203, Now + 60, finished: true));
        global::UI.BattleChests.BattleChest chest = Slots[0];
        // The second choice is picked, article 20201 with count 1, so the stock checked below
        // proves that the selection and not the first reward is placed.
        chest.selectedReward = chest.waitingSelectedReward[1];
        BattleChestModel.OnSlectRewardOverHandler(chest.selectedReward, chest);

        var claim = Assert.Single(links.Requests<Network.ReceivePlunderBoxEvent>(12439));
        Assert.Equal((0u, 203u, 1u, 5u), (claim.Index, claim.AddObject.Object.Id, claim.AddObject.Object.Stock.Data[20201], claim.AddObject.Coordinate.Coordinate.X));
        // The whole list is compared, which fixes the order: the box is placed first, then the two
        // events are reported, and the task is advanced last.
        Assert.Equal(["place 203 {20201,1}", "event 13705 203", "event 10121 12", "task OpenLootChest 1"], links.Calls);
        Assert.Equal(BattleChestState.None, chest.state);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The placement comes before the request, so when it fails nothing is sent and the chest stays
    /// claimable for another try.
    /// </summary>
    [Fact]
    public void A_claim_with_the_map_full_shows_the_toast_and_leaves_the_chest()
    {
        Login(Box(203, Now + 60, finished: true));
        links.MapFull = true;
        BattleChestModel.ClaimBattleChest(Slots[0]);
        Assert.Equal(["tip 201000021"], links.Calls);
        Assert.Empty(links.Sent);
        Assert.Equal(BattleChestState.WaitingClaim, Slots[0].state);
    }

    [Fact]
    public void The_debug_add_asks_only_with_an_idle_slot_and_takes_the_reply_s_slots()
    {
        // All three slots are taken, so the request is refused locally with a log line and never
        // reaches the server.
        Login(Box(203, Now + 60), Box(101, Now + Duration), Box(302, Now + Duration));
        BattleChestModel.AddBattleChest(203);
        Assert.Empty(links.Sent);
        Assert.Contains(console.Lines, l => l.Text.Contains(BattleChestModel.NoIdleSlotLog, StringComparison.Ordinal));

        // The reply maps slot numbers to boxes, and the callback writes box 401 over the chest in
        // slot 2 although that slot was occupied. An unsuccessful reply just shows the failure
        // toast.
        var reply = new Network.DebugAddPlunderBoxResponse { BoxMap = { [2] = Box(401, Now + Duration) } };
        BattleChestModel.AddBattleChestCallback(new InteractiveData { successful = true, responseBytes = reply.ToByteArray() });
        Assert.Equal(401, Slots[2].boxId);
        BattleChestModel.AddBattleChestCallback(new InteractiveData { successful = false });
        Assert.Equal(["tip " + BattleChestModel.DebugAddDoneTip, "tip " + BattleChestModel.DebugAddFailedTip], links.Calls);
    }
}

/// <summary>The blind-box roll: eligibility, distinct (id, count) choices, and an end when the rows cannot give enough.</summary>
public sealed class BlindBoxRollTests : IDisposable
{
    private readonly TableTestEnv tables = new();
    private readonly RecordingChestLinks links = new();

    public BlindBoxRollTests()
    {
        // At level 12 the roll wants 3 choices. For box 203, row 3 needs level 30 and row 4
        // requires 7 to have been found, so neither is eligible; row 5 is, because 8 has not been
        // found. The two rows of box 301 describe the same reward.
        tables.With(nameof(RoleLevelTableData), "[{\"id\":12,\"fightBoxSelectNumber\":3}]")
            .With(nameof(BlindBoxTableData), """
                [{"id":1,"blindBoxId":203,"objectId":20101,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":1},
                 {"id":2,"blindBoxId":203,"objectId":20101,"number":{"min":2,"max":2},"lotteryWeight":10,"gamerLevel":1},
                 {"id":3,"blindBoxId":203,"objectId":20201,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":30},
                 {"id":4,"blindBoxId":203,"objectId":20301,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":1,"mustFind":[7]},
                 {"id":5,"blindBoxId":203,"objectId":20401,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":1,"notFound":[8]},
                 {"id":6,"blindBoxId":301,"objectId":20101,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":1},
                 {"id":7,"blindBoxId":301,"objectId":20101,"number":{"min":1,"max":1},"lotteryWeight":10,"gamerLevel":1}]
                """);
        TestGame.Reset(new ManualClock());
        Assert.Empty(TableDataMgr.LoadAllTableData());
        BattleChestModel.Links = links;
    }

    public void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>
    /// Rows 1 and 2 share an object but differ in count, so they are distinct choices. With three
    /// eligible rows and three wanted, each roll must return all of them, and 20 repeats guard
    /// against a lucky random order.
    /// </summary>
    [Fact]
    public void The_roll_keeps_eligible_rows_and_never_gives_two_equal_choices()
    {
        Assert.Equal([1, 2, 5], BattleChestModel.GetEligibleBlindBox(203).Select(r => r.id));
        for (int i = 0; i < 20; i++)
        {
            List<Article> drawn = BattleChestModel.DrawFromBlindBoxById(0, 203);
            Assert.Equal(3, drawn.Count);
            Assert.Equal(3, drawn.Select(a => (a.id, a.count)).Distinct().Count());
        }
    }

    /// <summary>
    /// Box 301 can yield a single distinct choice, so the roll has to stop at one instead of
    /// drawing on for three. An unknown box gives an empty list, not null.
    /// </summary>
    [Fact]
    public void Rows_that_cannot_give_enough_distinct_choices_end_the_roll_with_fewer()
    {
        Assert.Equal([(20101, 1)], BattleChestModel.DrawFromBlindBoxById(0, 301).Select(a => (a.id, a.count)));
        Assert.Empty(BattleChestModel.DrawFromBlindBoxById(0, 999));
    }
}
