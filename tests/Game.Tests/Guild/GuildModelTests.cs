/*
 * Checks the guild model's loading and its time-based state. ReqeustGetGuildData sends its
 * commands, Answer supplies the replies, and the entrance callback waits for the private data. The
 * rejoin block and the recruitment cooldown run on TimerMgr timers, which the tests advance
 * through Host.StepSeconds; a timer id of 0 means none is running. Expected times are offsets from
 * Now, in seconds, and 86,400 of them make a day.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The guild model's state: the unlock, the loading road, the rejoin block, the recruitment cooldown, the entrance page and the member's offline days.</summary>
public sealed class GuildModelTests : GuildFixture
{
    /// <summary>
    /// Levels 9 and 10 sit on either side of the limit, which includes 10 itself.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Guilds_open_at_level_ten(int level, bool open)
    {
        PlayerModel.GameData.Level = level;
        Assert.Equal(open, GuildModel.GuildUnlock);
    }

    [Fact]
    public void Without_a_guild_id_only_the_private_data_is_asked_and_the_entrance_runs_after_it()
    {
        int entered = 0;
        GuildModel.ReqeustGetGuildData(() => entered++);
        Assert.Equal([20525], SentCommands);
        // Sending the request is not enough: the entrance runs only once the reply is in.
        Assert.Equal(0, entered);
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { Bounty = 45 } });
        Assert.Equal((1, 45), (entered, GuildModel.GuildGold));
        Assert.Equal(3, GuildModel.GuildShopDatas.Count);
    }

    [Fact]
    public void With_a_guild_id_the_guild_comes_first_and_the_entrance_runs_once_after_the_private_data()
    {
        GuildModel.GuildId = "g1";
        int entered = 0;
        GuildModel.ReqeustGetGuildData(() => entered++);
        // Both commands go out at once, the guild's first; the second doesn't wait for the first
        // reply.
        Assert.Equal([20501, 20525], SentCommands);
        Answer(Cmd.GuildCmd.GetGuildData, new GuildDataResponse { Data = Guild("g1", Member(3, Config.PositionId.President), Member(MyId, Config.PositionId.Elder, 12)) });
        // The guild reply alone doesn't run the entrance.
        Assert.Equal(0, entered);
        // Office and donation value come from the member whose id is MyId, here the second in the
        // list, not from the leader.
        Assert.Equal(("Guild g1", Config.PositionId.Elder, 12), (GuildModel.guildData!.name, GuildModel.office, GuildModel.DonateValue));
        Assert.Contains("join task check", Links.Calls);
        // A reply without any private data still completes the load and lets the entrance run.
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.Equal(1, entered);
    }

    [Fact]
    public void A_failed_load_changes_nothing_and_runs_no_entrance()
    {
        int entered = 0;
        GuildModel.ReqeustGetGuildData(() => entered++);
        // Code 1 makes the reply unsuccessful, unlike the refusals that are answered with a tip,
        // so neither the callback nor the balance moves.
        InteractiveData reply = Answer(Cmd.GuildCmd.GetUserGuildPrivateData, null, code: 1);
        Assert.False(reply.successful);
        Assert.Equal((0, 0), (entered, GuildModel.GuildGold));
    }

    /// <summary>
    /// The time left is 86,400 minus the seconds since leaving: one second ago leaves 86,399.
    /// Exactly a day, or longer, leaves nothing, and a quit time equal to Now doesn't block either.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 86_399f)]
    [InlineData(0, true, 0f)]
    [InlineData(-86_400, true, 0f)]
    [InlineData(-90_000, true, 0f)]
    public void Leaving_less_than_a_day_ago_blocks_joining_for_the_rest_of_the_day(int quitOffset, bool canJoin, float left)
    {
        GuildModel.ReqeustGetGuildData(null);
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { QuitTime = Now + quitOffset } });
        Assert.Equal(canJoin, GuildModel.CanJoinGuild);
        // A timer id of 0 is read as no time left instead of being passed to TimerMgr. Rounding
        // absorbs float error in the remaining time.
        Assert.Equal(left, GuildModel.LastLeaveGuildTimer == 0 ? 0f : MathF.Round(TimerMgr.GetRemainTimeToSecond(GuildModel.LastLeaveGuildTimer)));
    }

    [Fact]
    public void A_player_who_never_left_is_not_blocked_and_a_second_reply_restarts_the_block()
    {
        GuildModel.ReqeustGetGuildData(null);
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { QuitTime = 0 } });
        Assert.True(GuildModel.CanJoinGuild);

        GuildModel.ReqeustGetGuildData(null);
        // 86,000 seconds ago leaves a block of 400 seconds, whose timer the next reply has to
        // replace.
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { QuitTime = Now - 86_000 } });
        int first = GuildModel.LastLeaveGuildTimer;
        GuildModel.ReqeustGetGuildData(null);
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { QuitTime = Now - 10 } });
        // The old timer must be closed; left running, it would end after 400 seconds while the new
        // block lasts 86,390.
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(first));
        Assert.Equal(86_390f, MathF.Round(TimerMgr.GetRemainTimeToSecond(GuildModel.LastLeaveGuildTimer)));

        // One second past the remaining 86,390, so the block has certainly ended.
        Host.StepSeconds(86_391f);
        Assert.True(GuildModel.CanJoinGuild);
    }

    [Fact]
    public void The_recruitment_cooldown_survives_a_restart_and_a_past_end_starts_no_timer()
    {
        // The saved value is the end of the cooldown, not its start. With true, the model resumes
        // from that saved end, and one already past leaves the timer id at 0.
        PlayerProfile.SaveGuildRecruitTime(Now - 5);
        GuildModel.GuildRecruitTimerStart(true);
        Assert.Equal(0, GuildModel.GuildRecruitTimer);

        // With false, a new cooldown of 600 seconds starts and its end is saved, so a later resume
        // can find it.
        GuildModel.GuildRecruitTimerStart(false);
        Assert.Equal(Now + 600, PlayerProfile.LoadGuildRecruitTime());
        Assert.Equal(600f, MathF.Round(TimerMgr.GetRemainTimeToSecond(GuildModel.GuildRecruitTimer)));
        int finished = 0;
        GuildModel.Event_GuildRecruitTimerFinish += () => finished++;
        Host.StepSeconds(601f);
        // Running out raises the finish event once and resets the timer id to 0.
        Assert.Equal((1, 0), (finished, GuildModel.GuildRecruitTimer));
    }

    [Fact]
    public void The_entrance_opens_on_the_league_whenever_the_league_wants_it()
    {
        Assert.Equal(GuildUIEnum.Main, GuildModel.EnterGuildType);
        GuildModel.ActivityTaskIsOpen = true;
        Assert.Equal(GuildUIEnum.Task, GuildModel.EnterGuildType);
    }

    /// <summary>
    /// Part days are cut off: 8 days and an hour give 8, and 23 hours give 0. An online member
    /// counts as 0 whatever the stored offline time says.
    /// </summary>
    [Theory]
    [InlineData(false, 8 * 86_400 + 3600, 8)]
    [InlineData(false, 23 * 3600, 0)]
    [InlineData(true, 9 * 86_400, 0)]
    public void Offline_days_are_whole_days(bool online, int secondsAway, int days)
    {
        var member = new GuildMemberData { isOnline = online, offlineTime = Now - secondsAway };
        Assert.Equal(days, member.OffOnlineDay);
    }

    /// <summary>
    /// The largest unit that fits is used and the remainder dropped, so 7,205 seconds read as 2
    /// hours. Under a minute still reads as 1 minute, never 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "在线")]
    [InlineData(false, 30, "1分钟前")]
    [InlineData(false, 2 * 3600 + 5, "2小时前")]
    [InlineData(false, 3 * 86_400, "3天前")]
    public void The_online_state_reads_minutes_hours_or_days(bool online, int secondsAway, string text)
    {
        Assert.Equal(text, new GuildMemberData { isOnline = online, offlineTime = Now - secondsAway }.OnlineState);
    }

    [Fact]
    public void The_guild_currency_is_the_shared_supplies_kind_and_setting_it_raises_the_event()
    {
        int raised = 0;
        GuildModel.Event_GuildGoldChanged += () => raised++;
        // The general supplies call and the model's property must reach the same balance: adding
        // 70 to 0 shows in both, with one event raised.
        Assert.True(ComUtil.ModifySupplies(Variable.GuildCurrency, 70, false));
        Assert.Equal((70, 70, 1), (GuildModel.GuildGold, ComUtil.GetSuppliesValue(Variable.GuildCurrency), raised));
    }
}
