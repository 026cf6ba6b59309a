/*
 * Checks how BattleModel turns the teams saved on the server, the creatures owned and a battle's
 * result into its own state. A test declares ownership through Links.Own, loads teams with
 * LoadLineupData and then edits them, asks to fight, starts a battle or settles one. BattleModel
 * is reached through static members and holds two copies of the teams: clientBattleArmy, which
 * editing changes, and serverBattleArmy, which follows once a save is accepted. Outgoing requests
 * are caught, so a test plays the server by invoking their callbacks. StartBattle bundles the
 * steps that must come before an army can be inspected.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.PVP;

/// <summary>The attack teams, the units of a battle and the settlement of its end.</summary>
public sealed class BattleModelTeamTests : BattleFixture
{
    /// <summary>
    /// Command number by which SentOf picks the team save out of the requests sent; its message is
    /// an UpdateBattleArrayEvent.
    /// </summary>
    private const int UpdateBattleArray = 36875;

    /// <summary>
    /// Reads the client copy, the one trimmed to what is owned and changed by editing, not the copy
    /// last accepted by the server.
    /// </summary>
    private static List<int> Team(int index) => BattleModel.clientBattleArmy[index].armyUnitList;

    [Fact]
    public void A_team_keeps_an_id_as_often_as_it_is_owned_and_each_team_counts_apart()
    {
        // With two copies owned, the third 30105 of team 0 is cut and the unowned 30201 is
        // dropped. Team 1 still keeps both of its copies, because use in one team is not charged
        // to another.
        Links.Own(30105, 2);
        BattleModel.LoadLineupData(LoginWithTeams([30105, 30105, 30201, 30105], [30105, 30105]));
        BattleModel.RefreshLineupUnit();
        Assert.Equal([30105, 30105], Team(0));
        Assert.Equal([30105, 30105], Team(1));
        Assert.Empty(Team(2));
        // remainCount is still 2 although two teams hold both copies, so the refresh leaves it at
        // the owned count.
        LineupUnitItemData owned = BattleModel.lineupUnitIdDic[30105];
        Assert.Equal((2, 2), (owned.count, owned.remainCount));

        BattleModel.RefreshLineupUnit();
        Assert.Same(owned, BattleModel.lineupUnitIdDic[30105]); // the records come back from the pool
        Assert.Equal([30105, 30105], Team(0));
    }

    [Fact]
    public void A_login_with_more_than_three_teams_keeps_three()
    {
        // The fourth team is cut whole, with its unit, and the error message carries the number
        // received, 4.
        BattleModel.LoadLineupData(LoginWithTeams([30105], [], [], [30201]));
        Assert.Equal(3, BattleModel.serverBattleArmy.Count);
        Assert.Equal([0, 1, 2], BattleModel.clientBattleArmy.Select(t => t.index));
        Assert.True(ErrorLogged("登录数据中有 4 个进攻阵容，只保留前 3 个"));
    }

    [Fact]
    public void The_editor_offers_per_object_type_the_highest_id_left_in_creature_order()
    {
        Links.Own(30104, 1);
        Links.Own(30105, 1);
        Links.Own(30201, 1);
        Links.Own(40101, 1);
        BattleModel.LoadLineupData(LoginWithTeams([30105]));
        BattleModel.RefreshLineupUnit();
        // 30104 and 30105 share type 301, and the list of a type puts the higher id first.
        Assert.Equal([30105, 30104], BattleModel.lineupUnitTypeDic[301].Select(u => u.id));

        // Team 1 is empty, so nothing is used up and type 301 offers 30105 alone; 30104 stays
        // hidden behind it.
        BattleModel.EditTheArmy(1);
        BattleModel.RefreshCurrentLineupUnit(true);
        Assert.Equal([30201, 30105, 40101], BattleModel.currentLineupUnit.Select(u => u.id));

        // Team 0 holds the only 30105, so type 301 falls back to 30104. The fallback also changes
        // place, from before 40101 to after it, so the order is not simply by type or id.
        BattleModel.EditTheArmy(0);
        BattleModel.RefreshCurrentLineupUnit(true);
        Assert.Equal([30201, 40101, 30104], BattleModel.currentLineupUnit.Select(u => u.id));

        // This takes the only 30201, and with no lower id of its type owned, the type leaves the
        // list.
        BattleModel.AddOneUnitToTheArmy(BattleModel.lineupUnitIdDic[30201]);
        BattleModel.RefreshCurrentLineupUnit(false);
        Assert.Equal([30105, 30201], Team(0));
        Assert.Equal([40101, 30104], BattleModel.currentLineupUnit.Select(u => u.id));

        // The argument is a slot, not an id: slot 0 holds 30105, which returns to the list and
        // displaces 30104.
        BattleModel.RemoveOneUnitToTheArmy(0);
        BattleModel.RefreshCurrentLineupUnit(false);
        Assert.Equal([30201], Team(0));
        Assert.Equal([30105, 40101], BattleModel.currentLineupUnit.Select(u => u.id));
    }

    [Theory]
    [InlineData(new[] { 30105, 30105, 30105, 30105, 30105 }, 5, 0)] // a team full of owned creatures
    [InlineData(new[] { 30105, 30105 }, 2, 0)]                      // the owned creatures are all in team 0, not full
    [InlineData(new int[0], 1, 1)]                                  // nothing saved, one owned
    [InlineData(new[] { 30105, 40101 }, 3, 1)]                      // room left and a creature outside the team
    public void The_red_dot_counts_1_only_while_every_team_could_take_another_creature(int[] team0, int owned, int dot)
    {
        Links.Own(30105, owned);
        BattleModel.LoadLineupData(LoginWithTeams(team0));
        // One blocked team is enough for 0. In the second row both owned copies sit in team 0, and
        // the empty teams that could still take them do not light the dot. In the last row 40101
        // is not owned, so the spare copies of 30105 are what team 0 could take.
        Assert.Equal(dot, BattleModel.CheckLineupHasFull());
    }

    [Fact]
    public void Empty_teams_cannot_fight()
    {
        // The saved team names 30105, but none is owned, so the team ends up empty and the fight
        // is refused with a tip instead of a save request.
        BattleModel.LoadLineupData(LoginWithTeams([30105]));
        // Nullable, so that Assert.False also fails if the callback is never invoked.
        bool? answer = null;
        BattleModel.CheckCanCambat(a => answer = a);
        Assert.False(answer);
        Assert.Equal(["tip 213000062"], Links.Calls);
        Assert.Empty(Links.Sent);
    }

    [Fact]
    public void Changed_teams_are_saved_first_and_can_fight_only_once_the_server_accepted_them()
    {
        Links.Own(30105, 1);
        Links.Own(30201, 1);
        BattleModel.LoadLineupData(LoginWithTeams([30105, 30201]));
        int changes = 0;
        BattleModel.Event_OnLineupChanged += () => changes++;
        var answers = new List<bool>();

        // Both copies of the teams agree here, so the answer comes at once and no request goes
        // out.
        BattleModel.CheckCanCambat(answers.Add);
        Assert.Equal([true], answers);
        Assert.Empty(Links.Sent);

        // Losing 30201 shortens the client team to [30105] while the server copy still has two
        // units. That difference makes the next check send a save and hold back its answer.
        MergeSceneModel.RemoveMonsterRecords(30201);
        BattleModel.CheckCanCambat(answers.Add);
        var sent = SentOf(UpdateBattleArray).Single();
        var teams = ((UpdateBattleArrayEvent)sent.Message!).Data;
        // All three teams travel in the save, the empty ones too, so a team's position in the list
        // remains its index.
        Assert.Equal([[30105u], [], []], teams.List.Select(t => t.MonsterList.Select(m => m.MonsterId).ToArray()));
        Assert.Equal(0u, teams.MonsterId);
        Assert.Equal([true], answers);

        // A refused save gives no answer at all, not even false, raises no event and leaves the
        // server copy with its two units.
        sent.Callback!(Reply(null, code: 23));
        Assert.Equal([true], answers);
        Assert.Equal(0, changes);
        Assert.Equal(2, BattleModel.serverBattleArmy[0].MonsterList.Count);

        // Success does three things: the server copy takes over the sent teams, the change event
        // fires once and the delayed answer arrives. The comparison afterwards finds no
        // difference, so a further check would not save again.
        sent.Callback(Reply(null));
        Assert.Equal([true, true], answers);
        Assert.Equal(1, changes);
        Assert.Equal([30105u], BattleModel.serverBattleArmy[0].MonsterList.Select(m => m.MonsterId));
        Assert.False(BattleModel.CheckTheLineupIsSame().Changed);
    }

    /// <summary>
    /// Brings BattleModel to the start of a match. Five copies of each id are owned so that teams
    /// of up to five are not trimmed on loading. The index and the fighting type are set before
    /// RefreshCombatProcess, because it starts from that index as the last team used and takes its
    /// teams from the match or the replay according to the type.
    /// </summary>
    private void StartBattle(int[][] teams, uint reinforcement = 0, int index = 0)
    {
        foreach (int id in teams.SelectMany(t => t).Distinct())
        {
            Links.Own(id, 5);
        }
        BattleModel.LoadLineupData(LoginWithTeams(teams));
        BattleModel.MatchPlayer(new MatchCommonResponse { AttackerReinforce = reinforcement });
        BattleModel.CurrentCombatArmyIndex = index;
        FightingSceneModel.SetFightingType(BattleType.Match);
        BattleModel.RefreshCombatProcess();
    }

    [Theory]
    [InlineData(new[] { 0, 0, 2 }, 0u, 2, new[] { 30105, 30105 })]
    [InlineData(new[] { 0, 1, 2 }, 0u, 2, new[] { 30105, 30105 })]
    [InlineData(new[] { 0, 0, 2 }, 520101u, 0, new[] { 520101 })]
    [InlineData(new[] { 1, 0, 0 }, 0u, 0, new[] { 30105 })]
    public void A_battle_starts_on_the_last_team_used_while_it_has_units_else_the_last_team_with_units(int[] sizes, uint reinforcement, int index, int[] army)
    {
        // The last team used is 0 in all rows. Sizes 0, 1, 2 give team 2, as the search takes the
        // last team with units and passes over team 1. With a reinforcement the empty team 0 is
        // kept, since the reinforcement alone gives it something to fight with.
        StartBattle(sizes.Select(n => Enumerable.Repeat(30105, n).ToArray()).ToArray(), reinforcement);
        Assert.Equal(index, BattleModel.CurrentCombatArmyIndex);
        Assert.Equal(army, BattleModel.CurrentCombatArmy.Select(u => u.monsterId));
        Assert.Equal(reinforcement != 0, BattleModel.CurrentCombatArmy[0].unitType == CombatUnitType.Reinforce);
    }

    [Fact]
    public void A_replay_shows_the_recorded_teams_and_the_team_of_its_first_join()
    {
        var playback = new BattlePlayback { AttackerArray = new BattleArrayData { MonsterId = 520101 } };
        playback.AttackerArray.List.Add(new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = 30105 } } });
        playback.AttackerArray.List.Add(new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = 30201 }, new SingleMonster { MonsterId = 30104 } } });
        // This event names team 0 but is not a join, so it must not decide the team; the join
        // after it names team 1.
        playback.Process.Add(new PVPItem { Event = PVPEventType.ItemDestroy, Process = new PVPObjectData { BattleArrayIndex = 0 } });
        playback.Process.Add(new PVPItem { Event = PVPEventType.AttackerReinforceJoin, Process = new PVPObjectData { BattleArrayIndex = 1 } });
        BattleModel.ReplyCombatRecord(playback);
        FightingSceneModel.SetFightingType(BattleType.Replay);

        BattleModel.RefreshCombatProcess();

        Assert.Equal(1, BattleModel.CurrentCombatArmyIndex);
        // The recorded reinforcement comes first, then the units of the chosen team in their
        // recorded order.
        Assert.Equal([520101, 30201, 30104], BattleModel.CurrentCombatArmy.Select(u => u.monsterId));

        // The model still refers to this playback, so removing the join here changes what the next
        // refresh sees. With no attacker join left it logs an error and falls back to team 0.
        // FencingReply is read as a replay too.
        playback.Process.RemoveAt(1);
        FightingSceneModel.SetFightingType(BattleType.FencingReply);
        BattleModel.RefreshCombatProcess();
        Assert.Equal(0, BattleModel.CurrentCombatArmyIndex);
        Assert.True(ErrorLogged("回放中没有进攻方出兵，显示第一个进攻阵容"));
    }

    /// <summary>
    /// A fighting scene whose guide stays at one given step. It keeps the step ids passed to it, so
    /// a test can compare which were forwarded or finished.
    /// </summary>
    private sealed class GuideAt(int step) : IFightingSceneLinks
    {
        public readonly List<int> Finished = new(), Forwarded = new();

        public void HideBattleAndClear()
        {
        }

        public (int State, int CurrentIndex) GetMatchFightingSection() => (1, step);

        public void FinishTheGuide(int stepId) => Finished.Add(stepId);

        public void ForwardTheGuide(int stepId) => Forwarded.Add(stepId);

        public void UnlockTheGuide(int stepId)
        {
        }
    }

    [Fact]
    public void Dropping_a_unit_selects_the_next_of_its_type_then_any_unused_creature_never_the_reinforcement()
    {
        // The army becomes 520101, 30104, 30201, 30105, with the reinforcement at index 0 and the
        // first team unit at index 1.
        StartBattle([[30104, 30201, 30105]], reinforcement: 520101);
        var guide = new GuideAt(240040);
        ComUtilLinks.FightingScene = guide;
        CombatUnitItemData reinforce = BattleModel.CurrentCombatArmy[0], first = BattleModel.CurrentCombatArmy[1];

        // Selection moves from the reinforcement to the unit, and a second click on the same unit
        // keeps it selected instead of toggling it off.
        BattleModel.ClickOneMonster(reinforce);
        BattleModel.ClickOneMonster(first);
        BattleModel.ClickOneMonster(first);
        Assert.Equal((false, true), (reinforce.selected, first.selected));
        // Each choice moves the section on from the choose-a-unit step (which it stays at here), none only ends it.
        Assert.Equal([240040, 240040, 240040], guide.Forwarded);
        Assert.Empty(guide.Finished);

        // Dropping 30104 jumps over 30201, the nearer one, to 30105, which shares its type 301.
        // Only when that type is used up does the choice move to 30201.
        BattleModel.LineupOneMonster();
        Assert.Equal(30105, BattleModel.CurrentCombatUnit!.monsterId);
        Assert.Equal((true, false), (first.used, first.selected));
        BattleModel.LineupOneMonster();
        Assert.Equal(30201, BattleModel.CurrentCombatUnit!.monsterId);
        CombatUnitItemData last = BattleModel.CurrentCombatUnit;
        // Only the reinforcement is left now. It is not chosen automatically, so CurrentCombatUnit
        // stays on the dropped unit, which is used and no longer selected.
        BattleModel.LineupOneMonster();
        Assert.Same(last, BattleModel.CurrentCombatUnit);
        Assert.Equal((true, false), (last.used, last.selected));
        Assert.False(reinforce.used);

        // Team 1 has no units, so the army shrinks to the same reinforcement object and no unit is
        // current.
        BattleModel.SelectedOneArmy(1);
        Assert.Null(BattleModel.CurrentCombatUnit);
        Assert.Equal([reinforce], BattleModel.CurrentCombatArmy);
    }

    /// <summary>
    /// One star already counts as a win, three stars add a second task, and zero stars report no
    /// task and log 12308 instead of 12307. The star animation is requested even for zero stars.
    /// </summary>
    [Theory]
    [InlineData(3u, new[] { "task WinBattle 1", "task WinThreeStars 1" }, 12307)]
    [InlineData(1u, new[] { "task WinBattle 1" }, 12307)]
    [InlineData(0u, new string[0], 12308)]
    public void A_settlement_counts_won_battles_by_its_stars(uint stars, string[] tasks, int analytics)
    {
        BattleModel.PVPSettlement(new RequestEndFightResponse { Stars = stars });
        Assert.Equal(tasks, Links.Calls);
        // The closing full-width semicolon is part of the match, so a longer id starting with the
        // same digits cannot pass.
        Assert.Contains(LogText, l => l.Contains("Id：" + analytics + "；", StringComparison.Ordinal));
        Assert.Equal(((int)stars, true), (BattleModel.CurrentStars, BattleModel.NeedShowStarAnimation));
    }

    [Fact]
    public void A_settlement_without_rewards_adds_no_supplies_and_no_chests()
    {
        // RewardData stays null, so the chest in BoxMap is not put away even though the reply
        // carries it.
        var reply = new RequestEndFightResponse { Stars = 2, UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = 20 } };
        reply.BoxMap[1] = new PlunderBox { Id = 7 };
        BattleModel.PVPSettlement(reply);
        Assert.Equal((100, 70), (PlayerModel.GameData.Gold, PlayerModel.GameData.PvpScore));
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("chest", StringComparison.Ordinal));
    }

    [Fact]
    public void A_settlement_applies_supplies_up_to_the_ceiling_skips_other_keys_and_puts_its_chests_away()
    {
        BattleModel.LoadDailyReward(new GetLoginDataResponse { PvpData = new UserPVPData { StarReward = new PVPStarsReward { Count = 0, NextRefreshTime = ServerNow + 60 } } });
        BattleModel.UpdateFreeMatchData();
        var reply = new RequestEndFightResponse { Stars = 2, RewardData = new RewardData() };
        // The player starts with 100 gold, so 950 more would make 1050 and is cut to the ceiling
        // of 1000. Key 3 adds diamonds. Key 2 is not a supply: it is logged and skipped without
        // stopping the rest.
        reply.RewardData.MaterialMap[1] = 950;
        reply.RewardData.MaterialMap[3] = 4;
        reply.RewardData.MaterialMap[2] = 6;
        reply.BoxMap[1] = new PlunderBox { Id = 7 };

        BattleModel.PVPSettlement(reply);

        Assert.Equal((1000, 4), (PlayerModel.GameData.Gold, PlayerModel.GameData.Diamond));
        Assert.True(ErrorLogged("服务器反馈的PVP奖励 物资中包含了非物资的物品"));
        Assert.Contains("chest 1 7", Links.Calls);
        Assert.Contains(LogText, l => l.Contains("Id：12311", StringComparison.Ordinal) && l.EndsWith("value：10", StringComparison.Ordinal));
        Assert.Equal(2, BattleModel.FreeMatchCount);
        Assert.Equal(0u, BattleModel.RewardData!.Stars);

        // With Count at 0 the two stars above were not collected; with Count at 1 these three are.
        // This settlement also takes the free matches from 2 to 1.
        BattleModel.RewardData.Count = 1;
        BattleModel.PVPSettlement(new RequestEndFightResponse { Stars = 3 });
        Assert.Equal((3u, 1), (BattleModel.RewardData.Stars, BattleModel.FreeMatchCount));
    }
}
