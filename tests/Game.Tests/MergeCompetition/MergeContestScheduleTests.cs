/*
 * Drives the contest through its calendar by moving the clock and counting requests. A launch
 * first asks whether the contest is open, then for its data, and the data sets the period, the end
 * timer and the sign-up flag. When a half ends its timer asks again, and a separate refresh timer
 * repeats the request at a fixed interval. The tests set model state and server answers first,
 * then use Pass to let the timers fire. Timer ids carry meaning here: -1 is a spent period timer
 * and 0 is no refresh timer.
 */
using KQFramework;
using Network;

namespace Game.Tests.MergeCompetition;

/// <summary>The contest's start-up check, periods and their timers, the refresh, the newbie period and the sign-up.</summary>
public sealed class MergeContestScheduleTests : ContestFixture
{
    [Fact]
    public void The_rest_half_ends_at_the_midpoint_and_its_timer_brings_the_activity_half_with_the_rank_list()
    {
        // All three answers are scripted ahead, because the launch and the later timer run through
        // their requests without giving the test a chance to step in.
        Server.Answer(Cmd.MergeCompetition.IsActiveMergeCompetition, new IsActiveMergeCompetitionResponse { IsOpen = true });
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, Window(1000, 2000));
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, Ranks((MyId, 0, 1)));

        model.InitializeGameData();

        Assert.False(MergeContestModel.isActivityDay);
        Assert.True(MergeContestModel.IsRestDay);
        Assert.Equal(Base + 1500, MergeContestModel.restDayEndTime);
        Assert.True(MergeContestModel.restDayEndTimerId > 0);
        Assert.Equal(0, SentCount(Cmd.MergeCompetition.GetMergeCompetitionRank));
        Assert.NotEqual(0, MergeContestModel.refreshTimer);

        // Server time becomes Base + 1500, the midpoint, so the rest timer is due. After a
        // recorded wait of 1000 ms the model asks for data again, and the unchanged window now
        // reads as the activity half.
        Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(-1, MergeContestModel.restDayEndTimerId);
        Assert.Equal([1000], Server.Delays);
        Assert.Equal(2, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
        Assert.True(MergeContestModel.isActivityDay);
        Assert.Equal(Base + 2000, MergeContestModel.activityDayEndTime);
        Assert.True(MergeContestModel.activityDayEndTimerId > 0);
        // No ranks were requested in the rest half; the second data reply brings the first rank
        // request.
        Assert.Equal(1, SentCount(Cmd.MergeCompetition.GetMergeCompetitionRank));
        Assert.True(MergeContestModel.CurrentPlayerRankInfo!.isCurrentPlayer);
    }

    [Fact]
    public void Two_requests_in_one_rest_half_start_two_timers_but_one_request_follows_their_end()
    {
        Apply(Window(1000, 2000));
        // The second reply sets another timer for the same end. If both asked when they fired, the
        // count below would be 4 and not 3.
        Apply(Window(1000, 2000));
        Assert.Equal(2, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));

        Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(3, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
    }

    [Fact]
    public void The_activity_timer_always_clears_the_sign_up_and_asks_only_when_its_id_was_not_spent()
    {
        MergeContestModel.activityDayEndTime = ServerNow + 5;
        MergeContestModel.StartActivityDayTimer();
        // Overwriting the id after the start makes the timer look already spent when it fires. It
        // still clears the sign-up, but sends nothing.
        MergeContestModel.activityDayEndTimerId = -1;
        MergeContestModel.IsSignedUp = true;

        Pass(TimeSpan.FromSeconds(5));

        Assert.False(MergeContestModel.IsSignedUp);
        Assert.Empty(Server.Sent);
    }

    [Theory]
    [InlineData(true, 55)]
    [InlineData(false, 0)]
    public void A_newbie_takes_part_whatever_apply_says_and_scores_zero_until_the_own_row_arrives(bool ownRow, int score)
    {
        // The midpoint of 0 to 3000 is 1500 and the clock is at 1499, so an ordinary contest would
        // still rest here. The novice flag makes the whole window activity time and overrides
        // apply.
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, Window(0, 3000, apply: false, score: 55, novice: true));
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, ownRow ? Ranks((MyId, 40, 2), (300, 80, 1)) : Ranks((300, 80, 1)));

        Assert.True(MergeContestModel.RequestMergeContestData(false).IsCompleted);

        Assert.True(MergeContestModel.IsSignedUp);
        Assert.True(MergeContestModel.isActivityDay);
        Assert.False(MergeContestModel.isNewbieActivityFinish);
        Assert.Equal(Base + 3000, MergeContestModel.activityDayEndTime);
        Assert.Equal([200], Server.Delays);
        // With an own row the score is the 55 of the data, not the 40 in that row. Without one it
        // is 0, although the data says 55.
        Assert.Equal(score, MergeContestModel.CurrentPlayerMergeScore);
    }

    /// <summary>
    /// The last second still belongs to the period: an end equal to the current time keeps it
    /// running, and one second past it is over.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void A_newbie_period_that_has_passed_only_asks_for_its_reward(int endFromNow, bool over)
    {
        var data = Window(0, 0, apply: false, score: 9, novice: true);
        // The end is set from the current server time, since the Window helper counts from Base.
        data.Config.EndTime = ServerNow + endFromNow;
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, data);

        Assert.True(MergeContestModel.RequestMergeContestData(false).IsCompleted);

        // Once over, the model asks for the newbie reward in place of ranks and leaves the player
        // out of the activity. The reward request has no script and fails, which these checks do
        // not depend on.
        Assert.Equal(over ? 1 : 0, SentCount(Cmd.MergeCompetition.FinishNewerRewardActivity));
        Assert.Equal(!over, MergeContestModel.isActivityDay);
        Assert.Equal(!over, MergeContestModel.IsSignedUp);
        if (over) Assert.Equal(0, SentCount(Cmd.MergeCompetition.GetMergeCompetitionRank));
    }

    [Fact]
    public void Below_the_unlock_level_nothing_is_asked_and_reaching_it_asks_at_once_and_every_five_minutes()
    {
        PlayerModel.GameData.Level = 5;
        model.InitializeGameData();
        // The right feature at too low a level is ignored. Next comes the right level with another
        // feature, so both conditions are tested separately.
        GameFeatureModel.Event_NewFeatureUnlock?.Invoke(UnlockNewFeature.MergeContest);
        Assert.Empty(Server.Sent);

        PlayerModel.GameData.Level = 6;
        GameFeatureModel.Event_NewFeatureUnlock?.Invoke(UnlockNewFeature.Recruit);
        Assert.Empty(Server.Sent);
        // The active check has no script and would fail, yet data is requested: reaching the level
        // does not wait for a good reply to that check.
        GameFeatureModel.Event_NewFeatureUnlock?.Invoke(UnlockNewFeature.MergeContest);
        Assert.Equal(1, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));

        // The first data request failed for want of a script, and the refresh still comes round
        // and stays armed.
        Pass(TimeSpan.FromSeconds(MergeContestModel.RefreshSeconds));
        Assert.Equal(2, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
        Assert.NotEqual(0, MergeContestModel.refreshTimer);
    }

    [Fact]
    public void A_contest_not_yet_opened_shows_the_reminder_and_asks_for_no_data()
    {
        Server.Answer(Cmd.MergeCompetition.IsActiveMergeCompetition, new IsActiveMergeCompetitionResponse { IsOpen = false });
        var dots = new List<int>();
        // Subscribed before the launch, because the badge is raised during InitializeGameData.
        MergeContestModel.Event_RefreshMergeContestRedDot += dots.Add;

        model.InitializeGameData();

        Assert.True(MergeContestModel.isNeedShowNewFeatureRedDotMind);
        Assert.Equal([1], dots);
        Assert.Equal(0, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
    }

    [Fact]
    public void A_failed_active_check_is_asked_again_after_the_refresh_period()
    {
        Server.Fail(Cmd.MergeCompetition.IsActiveMergeCompetition);
        model.InitializeGameData();
        // A failed check is not taken as closed or open; no data is requested until a check
        // succeeds.
        Assert.Equal(0, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));

        Server.Answer(Cmd.MergeCompetition.IsActiveMergeCompetition, new IsActiveMergeCompetitionResponse { IsOpen = true });
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, Window(1000, 2000));
        // The answers were changed before time moves, so the repeated check succeeds and its data
        // request follows in the same run.
        Pass(TimeSpan.FromSeconds(MergeContestModel.RefreshSeconds));

        Assert.Equal(2, SentCount(Cmd.MergeCompetition.IsActiveMergeCompetition));
        Assert.Equal(1, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
    }

    [Fact]
    public void A_relaunch_forgets_the_refresh_timer_so_the_next_launch_refreshes_again()
    {
        MergeContestModel.RefreshRankDataByInterval();
        Assert.NotEqual(0, MergeContestModel.refreshTimer);
        MergeContestModel.rankList.Add(new MergeContestPlayerRankInfo());

        // Clear resets the model's own note of the timer, and Close drops the timers themselves. A
        // stale id left behind would claim a refresh that no longer runs.
        model.Clear();
        TimerMgr.Close();

        Assert.Equal(0, MergeContestModel.refreshTimer);
        Assert.Empty(MergeContestModel.rankList);
        MergeContestModel.RefreshRankDataByInterval();
        Pass(TimeSpan.FromSeconds(MergeContestModel.RefreshSeconds));
        // Exactly one: the new timer fired, and the one from before the relaunch did not fire
        // beside it.
        Assert.Equal(1, SentCount(Cmd.MergeCompetition.GetMergeCompetitionData));
    }

    [Fact]
    public void Data_without_a_usable_reply_is_dropped_and_the_periods_stay()
    {
        Apply(Window(1000, 2000));
        // The reply arrives and even says Apply, but its Code refuses, so it must not replace the
        // stored periods. Only the contest data becomes null.
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, new GetMergeCompetitionDataResponse { Code = Code.McompetitionLevelNotAttach, Apply = true });

        Assert.True(MergeContestModel.RequestMergeContestData(false).IsCompleted);

        Assert.Null(MergeContestModel.serverContestData);
        Assert.Equal(Base + 1500, MergeContestModel.restDayEndTime);
        Assert.Contains(MergeContestModel.NoDataLog, Tables.Log);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_refused_sign_up_or_cancel_gives_the_flag_back_and_an_accepted_one_keeps_it(bool signUp, bool before)
    {
        // Each case starts from the opposite of what it asks for, so a flag that was changed and
        // then restored can be told from the wanted value.
        MergeContestModel.IsSignedUp = before;
        Server.Answer(Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionResponse { Code = Code.McompetitionLevelNotAttach });

        Task<bool> refused = signUp ? MergeContestModel.SignUp() : MergeContestModel.CancelSignUp();

        Assert.False(Done(refused));
        Assert.Equal(before, MergeContestModel.IsSignedUp);
        // Single shows that one message was sent, and the same command serves both actions; only
        // the flag inside differs.
        Assert.Equal(signUp, ((SignUpMergeCompetitionEvent)Server.Sent.Single().Message!).SingUp);
        // A refused sign-up is reported to analytics, a refused cancel is not.
        Assert.Equal(signUp ? [(MergeContestModel.SignUpFailedEvent, 6)] : [], Server.Events);

        // An empty response has the default Code, which the model takes as acceptance.
        Server.Answer(Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionResponse());
        Task<bool> accepted = signUp ? MergeContestModel.SignUp() : MergeContestModel.CancelSignUp();
        Assert.True(Done(accepted));
        Assert.Equal(signUp, MergeContestModel.IsSignedUp);
    }
}
