/*
 * Follows a battle's messages to the server, from the numbered process items to the settlement.
 * Items wait in BattleSystem.processEvent until a report that carried them is acknowledged, and
 * settlement asks for the result only once that list is empty. Net records the sent messages and
 * answers none by itself, so a test decides when a reply arrives, and whether it succeeds, by
 * passing the message's index to Net.Answer. Replays and friendly battles take shorter roads, and
 * the last tests follow the guide steps that drops and the battle's end move on.
 */
using Data;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Battle;

/// <summary>The battle's process reports and the settlement road of each battle type.</summary>
public sealed class BattleReportTests : FightFixture
{
    /// <summary>
    /// Only prepares the battle, and the tests start or settle it as they need. The army lists one
    /// unit id per slot, and a slot's unit may stand for several soldiers, each with an item of its
    /// own.
    /// </summary>
    private void Fight(BattleType type, params int[] army)
    {
        MapGridGameData[,] grids = FightGrids();
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 10, 10, Camp, 500);
        Put(grids, entities, 15, 4, Tower, 501);
        Bind(grids, entities, type);
        Prepare(type, army);
    }

    private static int Sends(IEnumerable<(int Cmd, Google.Protobuf.IMessage Message, ServerCallback? Callback, object? Param)> sent, int cmd) => sent.Count(s => s.Cmd == cmd);

    /// <summary>
    /// Gives -1 when no such message was sent. Look the index up again after each answer, because
    /// an answer can cause further messages.
    /// </summary>
    private int LastIndexOf(int cmd) => Net.Sent.FindLastIndex(s => s.Cmd == cmd);

    [Fact]
    public void A_report_carries_every_unacknowledged_item_and_its_acknowledgement_removes_only_those()
    {
        // Has to run before Fight, which prepares the army from the monster table. Unit 520105 has
        // five soldiers.
        SetQuint();
        Fight(BattleType.Match, 520105, Single);
        BattleSystem.StartBattle();
        BattleSystem.ReportItem(PVPEventType.ItemDestroy, null);
        BattleSystem.ReportItem(PVPEventType.ItemDestroy, null);

        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        List<PVPItem> report = Reports(BattleSystem.Cmd_ReportFightProcess).Last();
        // The two destroy items take numbers 1 and 2, and the five soldiers of the drop take 3 to
        // 7. The report repeats the older items because nothing has been acknowledged yet.
        Assert.Equal(7, report.Count);
        Assert.Equal([1u, 2u, 3u, 4u, 5u, 6u, 7u], report.Select(static i => i.Flow));
        // An item made before the acknowledgement arrives stays.
        BattleSystem.ReportItem(PVPEventType.ItemDestroy, null);
        // This acknowledges the report with items 1 to 7. Clearing the whole list here would lose
        // item 8, which the server hasn't seen.
        Net.Answer(LastIndexOf(BattleSystem.Cmd_ReportFightProcess) - 0);

        Assert.Equal([8u], BattleSystem.processEvent.List.Select(static i => i.Flow));
    }

    private void SetQuint() => Table(nameof(MonsterTableData), """
        [{"id":520101,"bloodVolume":300,"volumeRadius":0.4,"attackDistance":1,"moveSpeed":4.5,"basicAttackPower":[30,30,30,0,30,40,30,30,30,15],
          "attackTarget":1,"bulletCd":1.2,"originalAnimationDuration":0.8,"attackForward":0.4,"soldierNumber":1},
         {"id":520105,"bloodVolume":300,"volumeRadius":0.5,"attackDistance":1,"moveSpeed":4.5,"basicAttackPower":[30,30,30,0,30,40,30,30,30,15],
          "attackTarget":1,"bulletCd":1.2,"originalAnimationDuration":0.8,"attackForward":0.4,"soldierNumber":5}]
        """);

    [Fact]
    public void A_failed_report_removes_nothing_and_its_items_go_out_with_the_next()
    {
        Fight(BattleType.Match, Single, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        // The failed reply must leave item 1 in the list, so that the second drop's report carries
        // it along with item 2.
        Net.Answer(0, successful: false);

        BattleSystem.GoIntoBattleCombatUnit(CellCentre(6, 5));

        Assert.Equal([1u, 2u], Reports(BattleSystem.Cmd_ReportFightProcess).Last().Select(static i => i.Flow));
    }

    [Fact]
    public void Items_are_numbered_in_order_drops_first_then_a_destroyed_tower()
    {
        Fight(BattleType.Match, Quad);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        MapObject tower = BattleSystem.defenderList.Single(static v => v.Data!.Id == Tower);

        // The drop of four soldiers has used numbers 1 to 4, so the tower gets 5.
        BattleSystem.HandleCombatUnitDead(tower.LogicMapObject!);

        Assert.Equal([1u, 2u, 3u, 4u, 5u], BattleSystem.processEvent.List.Select(static i => i.Flow));
        Assert.Equal(PVPEventType.ItemDestroy, BattleSystem.processEvent.List[^1].Event);
    }

    [Fact]
    public void A_replay_numbers_its_items_but_sends_and_keeps_nothing()
    {
        Fight(BattleType.Match, Single);
        BattleSystem.ClearBattleSystem();
        // The replay data has to be in place before a replay battle is prepared.
        BattleModel.CurrentReplayData = new BattlePlayback();
        Prepare(BattleType.Replay, Single);

        BattleSystem.HandleCombatUnitDead(BattleSystem.defenderList[0].LogicMapObject!);
        BattleSystem.HandleCombatUnitDead(BattleSystem.defenderList[1].LogicMapObject!);

        // The counter holds the next number to give out. It starts at 1, and the two deaths bring
        // it to 3.
        Assert.Equal(3, BattleSystem.processEventFlow);
        Assert.Empty(Net.Sent);
        Assert.Empty(BattleSystem.processEvent.List);
    }

    [Fact]
    public void A_ranked_battle_that_ends_by_time_without_a_drop_leaves_without_asking_for_a_result()
    {
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        Fight(BattleType.Match, Single);
        BattleSystem.EnterTheBattleProgress();
        // An end input at time 0 finishes the battle in its first step, before a unit was dropped.
        // With no drop there is nothing to settle, so progress goes back to None.
        BattleSystem.logicBattleSystem.AddInputDataPerFrame(new BattleInputDataPerFrame { time = 0, isEnd = true });

        Host.StepSeconds(0.1f);

        Assert.DoesNotContain(Net.Sent, static s => s.Cmd == BattleSystem.Cmd_RequestEndFight);
        Assert.Equal(BattleProgress.None, BattleSystem.CurrentProgress);
    }

    /// <summary>
    /// 42 of 100 goes up to 45%, while 40 is already a multiple of five and must not become 45. A
    /// maximum of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(42, 100, 0.45f)]
    [InlineData(100, 100, 1f)]
    [InlineData(40, 100, 0.4f)]
    [InlineData(0, 0, 0f)]
    public void The_plunder_share_is_the_percentage_rounded_up_to_a_multiple_of_five(int looted, int max, float share) =>
        Assert.Equal(share, BattleSystem.PlunderShare(looted, max), 3);

    [Fact]
    public void A_ranked_settlement_flushes_until_nothing_is_unacknowledged_asks_for_the_result_applies_it_and_shows_the_panel()
    {
        Fight(BattleType.Match, Single, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        Host.Step(0.05f);

        BattleSystem.StartSettlement();
        int flush = LastIndexOf(BattleSystem.Cmd_ReportFightProcess);
        // Index 0 is the drop's report, left unanswered, so its item is still in the list and
        // settlement has to send it again.
        Assert.Equal(1, flush);
        // An item that comes in after the flush's copy is sent again before the end is asked for.
        BattleSystem.processEvent.List.Add(new PVPItem { Flow = 99, Event = PVPEventType.ItemDestroy });
        // This reply covers the drop's item but not 99. The list isn't empty, so another report
        // goes out instead of the end request, and only the answer to that one lets the end
        // request follow.
        Net.Answer(flush);
        Assert.DoesNotContain(Net.Sent, static s => s.Cmd == BattleSystem.Cmd_RequestEndFight);
        Net.Answer(LastIndexOf(BattleSystem.Cmd_ReportFightProcess));
        int end = LastIndexOf(BattleSystem.Cmd_RequestEndFight);
        Assert.True(end > flush);
        Assert.Equal("7", ((RequestEndFightEvent)Net.Sent[end].Message).Version);

        var reply = new RequestEndFightResponse { Stars = 1, UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = 12 } };
        Net.Answer(end, reply: reply);

        Assert.Equal(BattleProgress.Completed, BattleSystem.CurrentProgress);
        // Protobuf messages compare by value, so this checks the content of the kept reply.
        Assert.Equal(reply, BattleSystem.pvpFightResponse);
        BattleUICtrl screen = UIMgr.GetUI<BattleUICtrl>()!;
        Assert.True(screen.normalSettlement!.gameObject.activeSelf);
        Assert.False(screen.normalProcess!.gameObject.activeSelf);
        Assert.Equal(12, screen.normalSettlement.trophyNumber);
        Assert.Single(Analytics.ValuesOf(BattleSystem.PlunderShareEvent));
    }

    [Fact]
    public void A_failed_end_request_is_sent_again_and_then_the_player_is_offered_to_leave()
    {
        Fight(BattleType.Match, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        // With the drop acknowledged there is nothing to flush, so StartSettlement sends the end
        // request at once.
        Net.Answer(0);
        BattleSystem.StartSettlement();

        // The index is looked up in each round, so each failure hits the newest request. The last
        // failure must not cause another send, which the count below confirms.
        for (int attempt = 0; attempt < BattleSystem.SettlementAttempts; attempt++) Net.Answer(LastIndexOf(BattleSystem.Cmd_RequestEndFight), successful: false, responseCode: 3);

        Assert.Equal(BattleSystem.SettlementAttempts, Sends(Net.Sent, BattleSystem.Cmd_RequestEndFight));
        Assert.True(UIMgr.IsOpen<CommonDialog_Small_1Button>());
        Assert.Equal(BattleProgress.Settlement, BattleSystem.CurrentProgress);
    }

    [Fact]
    public void A_friendly_battle_closes_with_the_server_and_a_replay_completes_at_once()
    {
        Fight(BattleType.Fencing, Single);
        BattleSystem.StartSettlement();
        int close = LastIndexOf(BattleSystem.Cmd_FriendMatchRequestEnd);
        // -1 would mean that the request was never sent.
        Assert.True(close >= 0);
        Net.Answer(close);
        Assert.Equal(BattleProgress.Completed, BattleSystem.CurrentProgress);
        Assert.True(UIMgr.GetUI<BattleUICtrl>()!.normalSettlement!.gameObject.activeSelf);

        BattleSystem.ClearBattleSystem();
        BattleModel.CurrentReplayData = new BattlePlayback();
        Prepare(BattleType.Replay, Single);
        // No answer is given here, so a replay has to complete within StartSettlement itself.
        BattleSystem.StartSettlement();
        Assert.Equal(BattleProgress.Completed, BattleSystem.CurrentProgress);
        Assert.True(UIMgr.GetUI<BattleUICtrl>()!.replaySettlement!.gameObject.activeSelf);
    }

    [Fact]
    public void An_acknowledgement_of_a_battle_already_left_changes_nothing_in_the_next()
    {
        Fight(BattleType.Match, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        BattleSystem.ClearBattleSystem();
        Prepare(BattleType.Match, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        PVPItem item = BattleSystem.processEvent.List.Single();

        // Index 0 is the report of the battle that was cleared. Its late reply must not be applied
        // to the current list, where it could remove an item the server hasn't confirmed for this
        // battle.
        Net.Answer(0);

        Assert.Equal([item], BattleSystem.processEvent.List);
    }
    // The match guide's drop steps: the first drop moves it from 240050, the army's last drop from 240060, and the
    // battle's end from 240060 when the battle was decided with units still in the bar.
    [Theory]
    [InlineData(2, 1, new[] { 240050, 240060 })]
    [InlineData(3, 2, new[] { 240050, 240060 })]
    [InlineData(2, 2, new[] { 240050, 240060 })]
    public void The_match_guide_moves_on_from_its_rest_of_the_army_step_by_the_last_drop_or_by_the_end_of_the_battle(int armySize, int drops, int[] forwarded)
    {
        var guide = new GuideSteps(BattleSystem.MatchFighting_240050);
        ComUtilLinks.FightingScene = guide;
        Fight(BattleType.Match, Enumerable.Repeat(Single, armySize).ToArray());
        for (int drop = 0; drop < drops; drop++) BattleSystem.GoIntoBattleCombatUnit(CellCentre(5 + drop, 5));
        // With 2 units and 1 drop, the drop forwards 240050 and the settlement forwards 240060.
        // With 3 and 2, the second drop isn't the last and forwards nothing. With 2 and 2, the
        // last drop forwards 240060 itself, and the settlement must not do so again.
        Assert.Equal(drops == armySize ? 240070 : 240060, guide.Current);

        BattleSystem.StartSettlement();

        Assert.Equal(forwarded, guide.Forwarded);
        Assert.Equal(240070, guide.Current);
    }

    [Fact]
    public void The_end_of_the_battle_leaves_the_match_guide_where_it_is_at_its_other_steps()
    {
        // The guide starts at 240070, past both steps that a drop or the end may forward.
        var guide = new GuideSteps(BattleSystem.MatchFighting_240050 + 20);
        ComUtilLinks.FightingScene = guide;
        Fight(BattleType.Match, Single, Single);
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));

        BattleSystem.StartSettlement();

        Assert.Empty(guide.Forwarded);
    }

    /// <summary>The match guide's section, its step moving to the next (ten on) with each forward.</summary>
    private sealed class GuideSteps(int step) : IFightingSceneLinks
    {
        public int Current = step;
        public readonly List<int> Forwarded = new();

        public void HideBattleAndClear()
        {
        }

        /// <summary>
        /// The state is always 1, and just the step changes.
        /// </summary>
        public (int State, int CurrentIndex) GetMatchFightingSection() => (1, Current);

        public void FinishTheGuide(int stepId)
        {
        }

        public void ForwardTheGuide(int stepId)
        {
            // Each call is recorded, even for a step that isn't current, so a surplus forward
            // shows up in the list although it doesn't move the guide.
            Forwarded.Add(stepId);
            if (stepId == Current) Current += 10;
        }

        public void UnlockTheGuide(int stepId)
        {
        }
    }
}
