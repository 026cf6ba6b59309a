/*
 * Feeds login data and server replies to the static BattleModel and checks the charges, timers,
 * records and reports that result. Time moves only through Step, which advances the manual clock
 * and then runs the timers, so the expected times can be exact. Requests are read from the
 * recording links, and their callbacks are called by hand. The numbers follow the fixture's
 * tables: a charge every 3600 s, at most 5 charges, 3 stars for a claim and 3 free matches.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.PVP;

/// <summary>The PvP state of a login: the star reward, the free matches, the combat records and the model's lifecycle.</summary>
public sealed class BattleModelStateTests : BattleFixture
{
    /// <summary>
    /// The command that reports a changed star reward to the server; the tests use it to pick those
    /// reports out of everything sent.
    /// </summary>
    private const int UpdateStarReward = 102405;

    /// <summary>
    /// Item 9 is in neither rank's award, so finding it later shows that the reward was kept and
    /// not refilled. The default of 2 stars is one short of a claim.
    /// </summary>
    private static GetLoginDataResponse LoginWithStarReward(uint count, long nextRefreshTime, uint stars = 2) => new()
    {
        PvpData = new UserPVPData
        {
            StarReward = new PVPStarsReward { Count = count, Stars = stars, NextRefreshTime = nextRefreshTime, Reward = { new Config.Item { Id = 9, Count = 1 } } },
        },
    };

    /// <summary>
    /// Takes the newest report and throws if none was sent.
    /// </summary>
    private PVPStarsReward LastReported() => ((UpdatePVPStarRewardEvent)SentOf(UpdateStarReward).Last().Message!).Data;

    /// <summary>
    /// 7300 s late means 1 + 7300 / 3600 = 3 charges are due. From 0 that gives 3, with the next
    /// refresh at old + 3 * 3600 = old + 10800, which is 3500 s from now. From 4 it would give 7,
    /// capped at 5. Only the reward that had no charge left is refilled: stars go to 0 and the
    /// items become the first rank's award.
    /// </summary>
    [Theory]
    [InlineData(0u, 3u, 10_800L, 3500L, 0u, true)]   // refilled, 1 + 2 charges, a timer to old + 3 periods
    [InlineData(4u, 5u, -1L, 0L, 2u, false)]         // capped: no refresh pending, no timer
    public void A_login_past_the_refresh_time_adds_the_charges_due_and_reports_them(uint count, uint charges, long nextAfter, long timer, uint stars, bool refilled)
    {
        long old = ServerNow - 7300;
        BattleModel.LoadDailyReward(LoginWithStarReward(count, old));

        PVPStarsReward reward = BattleModel.RewardData!;
        Assert.Equal(charges, reward.Count);
        // A negative nextAfter stands for an expected refresh time of 0, which means that nothing
        // is pending.
        Assert.Equal(nextAfter < 0 ? 0 : old + nextAfter, reward.NextRefreshTime);
        Assert.Equal(stars, reward.Stars);
        Assert.Equal(refilled ? [(1u, 200u), (3u, 5u)] : [(9u, 1u)], reward.Reward.Select(i => (i.Id, i.Count)));
        // Timer id 0 means no timer, so its end is asked for only when one exists.
        Assert.Equal(timer == 0 ? 0 : ServerNow + timer, BattleModel.DailyRewardRefreshTimer == 0 ? 0 : TimerEnd(BattleModel.DailyRewardRefreshTimer));
        Assert.Equal(reward, LastReported());
        // Single shows that all the charges due go out in one report, which expects no answer.
        Assert.Null(SentOf(UpdateStarReward).Single().Callback);
    }

    [Fact]
    public void A_login_at_the_cap_sends_nothing_and_runs_no_timer_and_one_ahead_only_waits()
    {
        // At 5 charges with no refresh pending there is nothing to add, to time or to report.
        BattleModel.LoadDailyReward(LoginWithStarReward(5, 0));
        Assert.Equal((0, 5u), (BattleModel.DailyRewardRefreshTimer, BattleModel.RewardData!.Count));

        // A refresh 40 s ahead starts a timer to that moment and leaves the charges alone, so
        // there is still no report.
        BattleModel.LoadDailyReward(LoginWithStarReward(2, ServerNow + 40));
        Assert.Equal(ServerNow + 40, TimerEnd(BattleModel.DailyRewardRefreshTimer));
        Assert.Empty(Links.Sent);
    }

    [Fact]
    public void The_refresh_timer_adds_one_charge_per_interval_and_stops_at_the_cap()
    {
        BattleModel.LoadDailyReward(LoginWithStarReward(3, ServerNow + 10));
        // Lands exactly on the refresh time: 3 becomes 4 and the next refresh is one full interval
        // later.
        Step(10_000);
        Assert.Equal((4u, ServerNow + 3600), (BattleModel.RewardData!.Count, BattleModel.RewardData.NextRefreshTime));
        Assert.Equal(ServerNow + 3600, TimerEnd(BattleModel.DailyRewardRefreshTimer));

        Step(3_600_000);
        // Reaching the cap clears both the refresh time and the timer id.
        Assert.Equal((5u, 0L, 0), (BattleModel.RewardData.Count, BattleModel.RewardData.NextRefreshTime, BattleModel.DailyRewardRefreshTimer));
        // The counts are read only after both steps, so each report needs its own copy of the
        // reward; a shared object would show 5 twice.
        Assert.Equal([4u, 5u], SentOf(UpdateStarReward).Select(s => ((UpdatePVPStarRewardEvent)s.Message!).Data.Count));
    }

    [Fact]
    public void A_reward_is_claimable_only_with_a_charge_and_enough_stars()
    {
        // Plenty of stars but no charge. The next login has a charge but only 2 stars, and raising
        // them to 3 meets both conditions.
        BattleModel.LoadDailyReward(LoginWithStarReward(0, ServerNow + 60, stars: 10));
        Assert.False(BattleModel.CheckCanReceiveReward());
        BattleModel.LoadDailyReward(LoginWithStarReward(1, ServerNow + 60, stars: 2));
        Assert.False(BattleModel.CheckCanReceiveReward());
        BattleModel.RewardData!.Stars = 3;
        Assert.True(BattleModel.CheckCanReceiveReward());
    }

    [Fact]
    public void A_claim_whose_refresh_time_has_passed_applies_the_refresh_at_once()
    {
        BattleModel.LoadDailyReward(LoginWithStarReward(5, 0));
        BattleModel.NeedShowStarAnimation = true;

        // The claim leaves 0 charges with a refresh 100 s overdue. One charge is added at once,
        // the stars are reset by the refill, and the next refresh is -100 + 3600 = 3500 s from
        // now.
        BattleModel.ReceiveDailyReward(new PVPStarsReward { Count = 0, Stars = 3, NextRefreshTime = ServerNow - 100 });

        Assert.False(BattleModel.NeedShowStarAnimation);
        Assert.Equal((1u, 0u, ServerNow + 3500), (BattleModel.RewardData!.Count, BattleModel.RewardData.Stars, BattleModel.RewardData.NextRefreshTime));
        Assert.Equal(ServerNow + 3500, TimerEnd(BattleModel.DailyRewardRefreshTimer));
        Assert.Equal(1u, LastReported().Count);

        // Here the refresh is still ahead, so the timer just moves to it and no second report is
        // sent.
        BattleModel.ReceiveDailyReward(new PVPStarsReward { Count = 2, NextRefreshTime = ServerNow + 900 });
        Assert.Equal(ServerNow + 900, TimerEnd(BattleModel.DailyRewardRefreshTimer));
        Assert.Single(SentOf(UpdateStarReward));
    }

    [Fact]
    public void A_login_without_a_star_reward_is_logged_and_offers_none()
    {
        // PvpData is present but holds no star reward, so the claim check below has to cope with a
        // null reward.
        BattleModel.LoadDailyReward(new GetLoginDataResponse { PvpData = new UserPVPData() });
        Assert.Null(BattleModel.RewardData);
        Assert.False(BattleModel.CheckCanReceiveReward());
        Assert.True(ErrorLogged("登录数据中没有PVP星星奖励，本次不提供星星奖励"));
        Assert.Empty(Links.Sent);
    }

    /// <summary>
    /// The first case has no record at all. The second has 2 matches left but a refresh time of 0,
    /// and the whole record is dropped, remaining matches included.
    /// </summary>
    [Theory]
    [InlineData(false, 0L)]
    [InlineData(true, 0L)]
    public void A_login_without_free_matches_or_without_a_refresh_time_has_none(bool record, long next)
    {
        var login = new GetLoginDataResponse { PvpData = new UserPVPData() };
        if (record)
        {
            login.PvpData.FreeMatch = new FreeMatchData { RemainingCount = 2, NextRefreshTime = next };
        }
        BattleModel.LoadFreeMatchData(login);
        Assert.Null(BattleModel.FreeMatch);
        Assert.Equal(0, BattleModel.FreeMatchCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void The_free_match_refresh_renews_with_a_month_card_and_ends_without(bool monthCard, int after)
    {
        var login = new GetLoginDataResponse { PvpData = new UserPVPData { FreeMatch = new FreeMatchData { RemainingCount = 1, NextRefreshTime = ServerNow + 30 } } };
        BattleModel.LoadFreeMatchData(login);
        Assert.Equal(1, BattleModel.FreeMatchCount);
        // Set after the login, so the card has to be looked up when the refresh fires, not when
        // the data is loaded.
        Player.HasMonthCard = monthCard;

        Step(30_000);

        // Renewal sets the count to the table's 3 and does not add to the 1 left over; without a
        // card the record is removed.
        Assert.Equal(after, BattleModel.FreeMatchCount);
        Assert.Equal(monthCard, BattleModel.FreeMatch is not null);
        if (monthCard)
        {
            Assert.Equal(ServerNow + 86_400, BattleModel.FreeMatch!.NextRefreshTime);
        }
    }

    [Fact]
    public void A_login_whose_free_match_refresh_has_passed_renews_at_once()
    {
        // Has to come before the load, which applies an overdue refresh itself.
        Player.HasMonthCard = true;
        BattleModel.LoadFreeMatchData(new GetLoginDataResponse { PvpData = new UserPVPData { FreeMatch = new FreeMatchData { RemainingCount = 0, NextRefreshTime = ServerNow - 5 } } });
        // The new day is counted from now, not from the missed time, which would give 86,395 s.
        Assert.Equal((3, ServerNow + 86_400), (BattleModel.FreeMatchCount, BattleModel.FreeMatch!.NextRefreshTime));
    }

    [Fact]
    public void A_bought_month_card_creates_free_matches_that_count_and_never_tops_up_existing_ones()
    {
        // No login data came first: the call creates the record with 3 matches and a refresh time
        // of 0.
        BattleModel.UpdateFreeMatchData();
        Assert.Equal((3, 0L), (BattleModel.FreeMatchCount, BattleModel.FreeMatch!.NextRefreshTime));

        // A settled fight uses up one free match, 3 - 1 = 2, and the repeated update must leave it
        // at 2.
        BattleModel.PVPSettlement(new RequestEndFightResponse());
        BattleModel.UpdateFreeMatchData();
        Assert.Equal(2, BattleModel.FreeMatchCount);

        Player.HasMonthCard = true;
        // Runs the clock to the end of the day. The created matches are renewed then, although
        // their refresh time reads 0.
        Step((long)ComUtil.GetDayEndRemianTime().TotalMilliseconds);
        Assert.Equal(3, BattleModel.FreeMatchCount);
    }

    private static BattleRecord Record(string id, uint attacker, uint defender, long finished) => new()
    {
        Id = id,
        Attacker = new PlayerData { UserId = attacker, Nickname = "a" + attacker },
        Defender = new PlayerData { UserId = defender, Nickname = "d" + defender },
        FinishTimestamp = finished,
    };

    /// <summary>
    /// The callback travels as the reply's parameter, the way the request's own parameter comes
    /// back to the model.
    /// </summary>
    private static InteractiveData Records(object? callback, params BattleRecord[] records)
    {
        var reply = new ExhibitFightHistoryResponse();
        reply.Histories.AddRange(records);
        return Reply(reply, callback);
    }

    [Fact]
    public void Records_are_taken_with_their_side_and_a_failed_reply_changes_nothing()
    {
        int refreshed = 0, called = 0;
        BattleModel.Event_OnCombatRecordRefresh += () => refreshed++;
        BattleModel.RequestServer_GetAllCombatRecord(() => called++);
        // The request has no body; its callback and parameter are kept so that several replies can
        // be played against it.
        var sent = SentOf(28705).Single();
        Assert.Null(sent.Message);

        // MyId is the attacker only in a1, which decides IsAttacker and which side OtherPlayer
        // shows. The list keeps the reply's order.
        sent.Callback!(Records(sent.Param, Record("d1", 40, MyId, 100), Record("a1", MyId, 41, 300), Record("d2", 42, MyId, 200)));

        Assert.Equal((1, 1), (refreshed, called));
        Assert.Equal([false, true, false], BattleModel.combatRecord.Select(r => r.IsAttacker));
        Assert.Equal([40u, 41u, 42u], BattleModel.combatRecord.Select(r => r.OtherPlayer.UserId));
        // a1 finished last, at 300, but is an attack, so the newest defence is d2 at 200. The
        // current records hold only defences, newest first.
        Assert.Equal("d2", BattleModel.GetTheMostRecentDefensiveRecord()!.recoedData.Id);
        Assert.Equal(["d2", "d1"], BattleModel.currentCombatRecord.Select(r => r.recoedData.Id));

        // Two kinds of failure: a readable body marked unsuccessful, then an error code with no
        // body. Neither may raise the event, run the callback or touch the list.
        InteractiveData failed = Records(sent.Param, Record("x", 43, MyId, 1));
        failed.successful = false;
        sent.Callback(failed);
        sent.Callback(Reply(null, sent.Param, code: 3));
        Assert.Equal((1, 1), (refreshed, called));
        Assert.Equal(["d1", "a1", "d2"], BattleModel.combatRecord.Select(r => r.recoedData.Id));
    }

    [Fact]
    public void Watched_defences_are_not_shown_again_and_survive_a_restart()
    {
        // The callback may be null; the records are taken all the same. a1 is an attack and so
        // does not count as unwatched.
        BattleModel.Callback_GetAllCombatRecord(Records(null, Record("d1", 40, MyId, 100), Record("a1", MyId, 41, 300)));
        Assert.Equal(["d1"], BattleModel.GetUnwatchedCombatRecord().Select(r => r.recoedData.Id));
        BattleModel.WatchDefensiveCombatRrcord();
        Assert.Empty(BattleModel.GetUnwatchedCombatRecord());

        // Resets the static state but keeps the settings folder, so the watched id can only come
        // back from the store.
        Restart();
        BattleModel.Callback_GetAllCombatRecord(Records(null, Record("d1", 40, MyId, 100), Record("a1", MyId, 41, 300), Record("d3", 44, MyId, 400)));
        Assert.Equal(["d3"], BattleModel.GetUnwatchedCombatRecord().Select(r => r.recoedData.Id));
        // Asking for the unwatched records does not mark them: d3 is not in the watched list.
        Assert.Equal(["d1"], BattleModel.watchedCombatRecord);
    }

    [Fact]
    public void Saving_the_settings_before_the_records_arrive_keeps_the_stored_watched_ids()
    {
        PlayerProfile.SaveCombatRecord(["d1", "d2"]);
        // No records have arrived yet, so saving everything must not replace the stored ids with
        // an empty list.
        PlayerProfile.SaveAll();
        Assert.Equal(["d1", "d2"], PlayerProfile.LoadCombatRecord());

        BattleModel.Callback_GetAllCombatRecord(Records(null, Record("d3", 40, MyId, 100)));
        // The reply holds only d3, so d1 and d2 leave the watched list. The new list must also
        // outlast Clear followed by another save.
        BattleModel.WatchDefensiveCombatRrcord();
        new BattleModel().Clear();
        PlayerProfile.SaveAll();
        Assert.Equal(["d3"], PlayerProfile.LoadCombatRecord());
    }

    [Fact]
    public void A_login_loads_teams_reward_and_free_matches_and_asks_for_the_records_and_clear_drops_it_all()
    {
        var login = LoginWithTeams([30105]);
        // LoginWithTeams fills only the teams, so the PvP part is borrowed from the star reward
        // helper and then given free matches.
        login.PvpData = LoginWithStarReward(1, ServerNow + 60).PvpData;
        login.PvpData.FreeMatch = new FreeMatchData { RemainingCount = 2, NextRefreshTime = ServerNow + 60 };
        BattleModel.LoadServerData(login);
        BattleModel.CurrentCombatArmyIndex = 2;
        BattleModel.MatchPlayer(new MatchCommonResponse { Defender = new PlayerData { UserId = 9 }, AttackerReinforce = 520101, PlunderableMap = { [5] = 50 } });
        // The login saved a single team, yet both army lists hold three entries: loading fills up
        // the missing ones.
        Assert.Equal((3, 3, 2), (BattleModel.serverBattleArmy.Count, BattleModel.clientBattleArmy.Count, BattleModel.FreeMatchCount));
        Assert.Equal((9u, 520101u, 50u), (BattleModel.CurrentMatchData.player!.UserId, BattleModel.CurrentMatchData.attackerReinforce, BattleModel.CurrentMatchData.plunderableGold[5]));
        Assert.Single(SentOf(28705));
        // The id is kept from before Clear, so that the timer's state can still be asked for
        // afterwards.
        int rewardTimer = BattleModel.DailyRewardRefreshTimer;
        // Values other than the defaults, so that the reset of the fighting scene can be seen.
        BattleSystem.CurrentType = BattleType.Match;
        BattleSystem.processEventFlow = 5;

        new BattleModel().Clear();

        Assert.Equal((0, 0, 0), (BattleModel.serverBattleArmy.Count, BattleModel.clientBattleArmy.Count, BattleModel.FreeMatchCount));
        Assert.Null(BattleModel.RewardData);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(rewardTimer));
        // The fighting scene is reset too.
        Assert.Equal((BattleType.None, 1), (BattleSystem.CurrentType, BattleSystem.processEventFlow));
        // The chosen army is the exception: Clear leaves it at 2.
        Assert.Equal(2, BattleModel.CurrentCombatArmyIndex);
        // Goes past both refresh times, 60 s ahead at login; the free matches must not come back.
        Step(61_000);
        Assert.Null(BattleModel.FreeMatch);
    }

    [Fact]
    public void A_level_up_that_widens_the_teams_is_reported()
    {
        // 100 experience lifts level 1 to 2, where teams still have 5 units, so nothing is
        // reported. The next 200 reach level 3 with 6 units, and the report carries that new size.
        PlayerModel.GameData.ModifyPlayerData(Variable.Exp, 100, true);
        Assert.DoesNotContain(LogText, l => l.Contains("Id：12115", StringComparison.Ordinal));
        PlayerModel.GameData.ModifyPlayerData(Variable.Exp, 200, true);
        Assert.Contains(LogText, l => l.Contains("Id：12115", StringComparison.Ordinal) && l.EndsWith("value：6", StringComparison.Ordinal));
    }
}
