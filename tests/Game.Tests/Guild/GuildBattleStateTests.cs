/*
 * Puts GuildModel in the server's place of call: Enter makes the player a guild member, Answer
 * delivers a reply to a command, and the checks compare the model's state with what Links and
 * SentCommands recorded. Entering a guild already sends the request for the battle data, so a test
 * can answer it straight away. A reply sets the phase, the timer to its end, the player's own
 * answer and the rankings. Player commands change the model only when their reply arrives.
 */
using GuildBattle;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>The guild battle's data from the server, its phase timer, the player's call-up answer and the battle's refusals.</summary>
public sealed class GuildBattleStateTests : GuildFixture
{
    private const int GetData = (int)Cmd.GuildBattleCmd.GetGuildBattleData;

    [Fact]
    public void The_guild_data_asks_for_the_battle_whose_phase_end_asks_again_and_waits_meanwhile()
    {
        int changes = 0;
        GuildModel.Event_GuildBattleActivityStateChange += () => changes++;
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        // Until the reply comes there is no phase end to wait for, so the timer id is still 0,
        // while the request has gone out exactly once.
        Assert.Equal(0, GuildModel.GuildActivityInNextStateTimer);
        Assert.Single(SentCommands, GetData);

        // Answers is keyed by user id, and the value 2 is read back below as Join. The phase end
        // 30 seconds ahead becomes the timer's remaining time.
        Answer(Cmd.GuildBattleCmd.GetGuildBattleData, new GuildBattleDataResponse { State = 1, NextStateTime = Now + 30, Answers = { [(uint)MyId] = 2 } });
        Assert.Equal(1, changes);
        Assert.Equal(GuildBattleActivityState.SignUp, GuildModel.guildBattleData!.curGuildBattleState);
        Assert.Equal(GuildBattleActivityMemberJoinBattleState.Join, GuildModel.selfJoinBattleState);
        Assert.Equal(30f, TimerMgr.GetRemainTimeToSecond(GuildModel.GuildActivityInNextStateTimer), 0);

        // One second past the phase end the timer has fired: the change event is raised a second
        // time and a second request goes out.
        Host.StepSeconds(31f);
        Assert.Equal(2, changes);
        Assert.Equal(2, SentCommands.Count(c => c == GetData));
        // The second request gets no reply here, so the model itself moves the phase end on by
        // BattleStateRetrySeconds. The range is a second wide because the timer may fire anywhere
        // within the last step.
        Assert.InRange(GuildModel.guildBattleData.nextStateTime, Now + 30 + GuildModel.BattleStateRetrySeconds, Now + 31 + GuildModel.BattleStateRetrySeconds);
        Assert.Contains(Console.Lines, l => l.Text.Contains(GuildModel.NextBattleStateLog(GuildBattleActivityState.SignUp, false)));
    }

    [Fact]
    public void The_battle_data_fills_the_pairings_the_own_camp_the_rankings_and_the_schedule()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        // Both days have the same two guilds and members. Only day 1 is over, at 5 stars to 3,
        // which lets the schedule checks tell a won day from an open one.
        GuildBattleDay Day(uint day, uint ownStar, uint enemyStar) => new()
        {
            Day = day, Over = day == 1,
            Own = new GuildBattleGuild { GuildId = "g1", Name = "Oaks", Icon = 3, Star = ownStar, Members = { new GuildBattleMember { Index = 1, UserId = (uint)MyId, Name = "Me", DonateSlots = 1, Donate = { [77] = 520101 } } } },
            Enemy = new GuildBattleGuild { GuildId = "g2", Name = "Pines", Icon = 4, Star = enemyStar, Members = { new GuildBattleMember { Index = 1, UserId = 9, Star = 2, DestroyRate = 60, AttackerId = (uint)MyId } } },
        };
        var reply = new GuildBattleDataResponse
        {
            State = 4, BattleDay = 2, Joined = true, NextStateTime = Now + 600, Days = { Day(1, 5, 3), Day(2, 0, 0) },
            GuildRanking = { new GuildBattleGuildRank { Rank = 1, GuildId = "g1", Name = "Oaks", Star = 5, GuildGold = 300, Up = true } },
            MemberRanking = { new GuildBattleMemberRank { Rank = 1, UserId = (uint)MyId, Name = "Me", DestroyRate = 60 } },
        };
        Answer(Cmd.GuildBattleCmd.GetGuildBattleData, reply);

        GuildBattleActivityGuildMatchInfoData battle = GuildModel.guildBattleData!;
        // State 4 is read as the second battle day, and the current opponent is the enemy guild of
        // the days list.
        Assert.Equal((GuildBattleActivityState.Battle_SecondDay, 2, "Pines"), (battle.curGuildBattleState, battle.curBattleDay, battle.CurBattleGuild.guildName));
        // Index 1 of a day's pair is the enemy: star 2, rate 60 and the player as attacker were
        // given only to the enemy's member.
        Assert.Equal((2, 60, MyId), (battle.guildList[1][1].memberList[0].star, battle.guildList[1][1].memberList[0].beDestoryRate, battle.guildList[1][1].memberList[0].beAttackedPlayerId));
        // The player's own donation data is found by matching his user id among the own guild's
        // members, so slot key 77 gives creature 520101 and one donation slot.
        Assert.Equal((520101, 1), (GuildModel.guildBattleMemberData!.donateList[77], GuildModel.guildBattleMemberData.canBeDonateCount));
        Assert.True(GuildModel.isJoinBattle);
        Assert.Equal((300, true), (GuildModel.settlementDailyGuildRankedDatas[0].guildGlodCount, GuildModel.settlementDailyGuildRankedDatas[0].isUp));
        Assert.Equal("Oaks", GuildModel.guildBattleGuildRankedDatas[0].name);
        Assert.Equal(60, GuildModel.guildBattleMemberRankedDatas[0].destroyCount);
        Dictionary<int, List<GuildBattleScheduleData>> schedule = GuildModel.BuildSchedule();
        // Day 1 counts as won because it is over and 5 beats 3. Day 2, at 0 to 0 and not over, is
        // neither fought nor won.
        Assert.Equal((true, true), (schedule[1][0].isAlreadyBattle, schedule[1][0].isWin));
        Assert.Equal((false, false), (schedule[2][0].isAlreadyBattle, schedule[2][0].isWin));
    }

    [Theory]
    [InlineData(Network.Status.GuildActivityNotUnderway, 214000282)]
    [InlineData(Network.Status.NotInList, 214000283)]
    [InlineData(Network.Status.DataError, 214000285)]
    public void A_refused_battle_command_shows_its_tip_keeps_the_link_and_changes_nothing(Network.Status code, int tip)
    {
        Enter(Guild("g1", Member(MyId)));
        GuildModel.RequestJoinGuildBattle(true, null);
        InteractiveData refused = Answer(Cmd.GuildBattleCmd.AnswerGuildBattle, null, (int)code);

        // A refusal code is still a completed exchange for the link, so the reply counts as
        // successful and the refusal shows only as a tip.
        Assert.True(refused.successful);
        Assert.Equal([tip], Links.Tips);
        // The player asked to join, yet the state stays UnSelect, because the answer is not stored
        // ahead of the server's consent.
        Assert.Equal(GuildBattleActivityMemberJoinBattleState.UnSelect, GuildModel.selfJoinBattleState);
    }

    [Fact]
    public void An_accepted_answer_is_the_players_and_the_battle_is_asked_for_again()
    {
        Enter(Guild("g1", Member(MyId)));
        GuildModel.RequestJoinGuildBattle(false, null);
        // Declining is sent as JoinState 1, the number that stands for Refuse.
        Assert.Equal(1u, ((AnswerGuildBattleEvent)Links.Sent.Last().Message!).JoinState);
        // Counted before the reply, so that the one extra request can only come from the accepted
        // answer.
        int asked = SentCommands.Count(c => c == GetData);
        Answer(Cmd.GuildBattleCmd.AnswerGuildBattle);
        Assert.Equal(GuildBattleActivityMemberJoinBattleState.Refuse, GuildModel.selfJoinBattleState);
        Assert.Equal(asked + 1, SentCommands.Count(c => c == GetData));
    }

    [Fact]
    public void An_attack_opens_the_defence_in_a_friendly_fight()
    {
        Enter(Guild("g1", Member(MyId)));
        GuildModel.RequestAttack(9);
        Assert.Equal(9u, ((GuildBattleAttackEvent)Links.Sent.Last().Message!).UserId);
        Answer(Cmd.GuildBattleCmd.GuildBattleAttack, new Network.MatchCommonResponse { Defender = new Data.PlayerData { UserId = 9 }, Defensive = new Data.DefensiveData() });
        Assert.Equal([(BattleType.Fencing, 9u)], Links.Fights);
        // Other calls are filtered out. What remains must be one mask followed by one unmask, so
        // the screen is not left blocked after the fight opens.
        Assert.Equal(["mask", "unmask"], Links.Calls.Where(c => c is "mask" or "unmask"));
    }
}
