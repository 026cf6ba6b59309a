namespace Game.Tests.Guild;

/// <summary>The guild battle's phase timer and the player's call-up answer.</summary>
public sealed class GuildBattleStateTests : GuildFixture
{
    [Fact]
    public void Without_match_information_the_guild_data_starts_no_phase_timer()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        Assert.Equal(0, GuildModel.GuildActivityInNextStateTimer);
    }

    [Fact]
    public void A_phase_end_waits_again_and_raises_the_phase_event_without_changing_the_phase()
    {
        GuildModel.guildBattleData = new GuildBattleActivityGuildMatchInfoData { curGuildBattleState = GuildBattleActivityState.SignUp, nextStateTime = Now + 30 };
        int changes = 0;
        GuildModel.Event_GuildBattleActivityStateChange += () => changes++;
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        Assert.Equal(30f, KQFramework.TimerMgr.GetRemainTimeToSecond(GuildModel.GuildActivityInNextStateTimer), 0);

        Host.StepSeconds(31f);
        Assert.Equal(1, changes);
        Assert.Equal(GuildBattleActivityState.SignUp, GuildModel.guildBattleData.curGuildBattleState);
        Assert.InRange(GuildModel.guildBattleData.nextStateTime, Now + 30 + GuildModel.BattleStateRetrySeconds, Now + 31 + GuildModel.BattleStateRetrySeconds);
        Assert.Contains(Console.Lines, l => l.Text.Contains(GuildModel.NextBattleStateLog(GuildBattleActivityState.SignUp, false)));

        Host.StepSeconds(GuildModel.BattleStateRetrySeconds + 1);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_own_answer_is_unselected_until_recorded()
    {
        Assert.Equal(GuildBattleActivityMemberJoinBattleState.UnSelect, GuildModel.selfJoinBattleState);
        GuildModel.agreementJoinBattleList[MyId] = GuildBattleActivityMemberJoinBattleState.Refuse;
        Assert.Equal(GuildBattleActivityMemberJoinBattleState.Refuse, GuildModel.selfJoinBattleState);
    }
}
