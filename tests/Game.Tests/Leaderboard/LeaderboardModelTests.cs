/*
 * Drives LeaderboardModel with canned replies and checks the rank changes it derives from the
 * stored snapshot, the order and lookup of the rows, and the timers that ask again. A test may
 * first put a RankCacheData record into the local store; Launch then starts the model and answers
 * its requests through Links, and the static model, the store and the timers are read. Record 0
 * belongs to the persons and record 1 to the guilds. A seeded record must be stored before Launch,
 * since the first reply is compared with it. Time moves only through Advance.
 */
using System.Text.Json;
using KQFramework;
using Network;

namespace Game.Tests.Leaderboard;

/// <summary>The two boards: the requests, the rank changes against the stored snapshot, the refresh and season timers.</summary>
public sealed class LeaderboardModelTests : LeaderboardFixture
{
    /// <summary>
    /// One string per row, in row order; a value other than Self gives the guild list.
    /// </summary>
    private static List<string> Changes(LeaderboardEnum board) =>
        board == LeaderboardEnum.Self ? LeaderboardModel.personData.rankChangeList : LeaderboardModel.guildData.rankChangeList;

    [Fact]
    public void The_launch_asks_for_both_boards_and_a_first_reply_stores_its_snapshot_with_no_change_shown()
    {
        // Without arguments Launch answers nothing, so both requests can be checked before a reply
        // changes the model.
        Launch();
        Assert.Equal([LeaderboardModel.PersonTag, LeaderboardModel.GuildTag], Links.Sent.Select(s => s.Tag));
        Assert.All(Links.Sent, s => Assert.Equal((int)Cmd.RankCmd.GetRank, s.Cmd));

        Links.Answer(LeaderboardModel.PersonTag, Players(Ten()));

        // Never seen before: nobody climbed.
        Assert.Equal(Enumerable.Repeat("0", 10), Changes(LeaderboardEnum.Self));
        // sortDic holds the same changes as numbers, keyed by the row object.
        Assert.All(LeaderboardModel.personData.rankingPersonList, p => Assert.Equal(0, LeaderboardModel.personData.sortDic[p]));
        RankCacheData stored = LocalDBMgr.GetData<RankCacheData>(0)!;
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), JsonSerializer.Deserialize<List<string>>(stored.rankMsg!)!);
        Assert.Equal(JsonSerializer.Serialize(Enumerable.Repeat("0", 10)), LeaderboardModel.rankCacheDataDic[0].rankChange);
    }

    [Fact]
    public void Against_the_snapshot_a_row_gains_its_old_place_minus_the_new_and_a_new_row_n_minus_p()
    {
        Launch(Players(Ten()));
        // Writes the order 1 to 10 as the snapshot that the second reply is measured against.
        LeaderboardModel.SaveCacheData(LeaderboardEnum.Self);

        // 6 (at 5) moves to 2, 1 (at 0) falls to 3, 42 is new at 4 of 10 (10 left the board).
        Links.Answer(LeaderboardModel.PersonTag, Players(Ten(2, 3, 6, 1, 42, 4, 5, 7, 8, 9)));

        // Places count from 0: 6 gets 5 - 2 = 3, 1 gets 0 - 3 = -3, and 4 gets 3 - 5 = -2. Player
        // 42 has no old place and gets 10 - 4 = 6, as if he had stood just below the last row.
        List<string> changes = Changes(LeaderboardEnum.Self);
        Assert.Equal("3", changes[2]);
        Assert.Equal("-3", changes[3]);
        Assert.Equal("6", changes[4]);
        Assert.Equal(["1", "1", "3", "-3", "6", "-2", "-2", "-1", "-1", "-1"], changes);
        Assert.Equal(6, LeaderboardModel.personData.sortDic[LeaderboardModel.personData.rankingPersonList[4]]);
    }

    [Fact]
    public void A_reply_like_the_snapshot_shows_the_stored_changes_again_and_does_not_rewrite_the_record()
    {
        // These changes can't be worked out from the ids: comparing equal lists would give 0 for
        // each row. Seeing 2, -1, 5 again therefore proves that they were read from the record.
        LocalDBMgr.SetData(new RankCacheData { id = 1, rankMsg = "[\"a\",\"b\",\"c\"]", rankChange = "[\"2\",\"-1\",\"5\"]" });
        Launch(guilds: Guilds("a", "b", "c"));

        Assert.Equal(["2", "-1", "5"], Changes(LeaderboardEnum.Alliance));
        Assert.Equal("[\"2\",\"-1\",\"5\"]", LocalDBMgr.GetData<RankCacheData>(1)!.rankChange);
        Assert.Equal(["a", "b", "c"], LeaderboardModel.guildData.rankingGuildList.Select(g => g.Id));
    }

    [Fact]
    public void Players_are_sorted_by_trophies_and_the_player_found_or_not()
    {
        // The reply lists trophies 100, 500, 300; sorted from high to low, the player's own row
        // comes to index 0.
        Launch(Players((3, 100), (MyId, 500), (9, 300)));
        Assert.Equal([MyId, 9u, 3u], LeaderboardModel.personData.rankingPersonList.Select(p => p.UserId));
        Assert.Equal(["7", "9", "3"], LeaderboardModel.personData.currentList);
        // userIndex counts from 0 but GetPlayerRanking from 1: user 3 sits at index 2 and has rank
        // 3. Rank 0 means not on the board.
        Assert.Equal((true, 0), (PersonLeaderboardData.isHasUser, PersonLeaderboardData.userIndex));
        Assert.Equal(3, LeaderboardModel.GetPlayerRanking(3));

        // The flag is static, so a reply without the player has to clear what the earlier one set.
        Links.Answer(LeaderboardModel.PersonTag, Players((3, 100), (9, 300)));
        Assert.False(PersonLeaderboardData.isHasUser);
        Assert.Equal(0, LeaderboardModel.GetPlayerRanking(MyId));
    }

    [Fact]
    public void Both_empty_logs_that_there_was_no_data_and_shows_no_rows()
    {
        // A record with an empty list is a snapshot too, so here both sides of the comparison are
        // empty.
        LocalDBMgr.SetData(new RankCacheData { id = 0, rankMsg = "[]", rankChange = "[]" });
        using var log = new Game.Tests.Net.CapturingConsole();
        Launch(new GetRankResponse());
        Assert.Contains(LeaderboardBaseData<Data.PlayerData>.BothEmptyLog, log.All);
        Assert.Empty(LeaderboardModel.personData.rankingPersonList);
        // The reply carries no Trophy part and so no season start; the timer id stays 0.
        Assert.Equal(0, LeaderboardModel.personData.startPersonTimer);
    }

    [Fact]
    public void An_unreadable_snapshot_is_logged_and_the_board_counts_as_new()
    {
        LocalDBMgr.SetData(new RankCacheData { id = 0, rankMsg = "{broken", rankChange = "" });
        using var log = new Game.Tests.Net.CapturingConsole();
        Launch(Players((1, 10), (2, 5)));
        Assert.Equal(["0", "0"], Changes(LeaderboardEnum.Self));
        Assert.Contains(log.Errors, e => e.Contains("排行榜快照无法读取"));
        // The broken record is overwritten with the new order, which gives the next reply
        // something to be measured against.
        Assert.Equal("[\"1\",\"2\"]", LocalDBMgr.GetData<RankCacheData>(0)!.rankMsg);
    }

    [Fact]
    public void Each_board_is_asked_for_again_just_after_the_next_full_hour_with_one_timer_per_board()
    {
        Launch(Players((1, 10)), Guilds("a"));
        // A second reply of each board replaces its timer, it does not add one.
        Links.Answer(LeaderboardModel.PersonTag, Players((1, 10)));
        Links.Answer(LeaderboardModel.GuildTag, Guilds("a"));
        int sent = Links.Sent.Count;

        // 2 h 17 min 30 s left in the day: 17 × 60 + 60 seconds.
        Assert.Equal(1080f, TimerMgr.GetRemainTimeToSecond(LeaderboardModel.personData.RefreshTimer), 0.01f);
        // The clock stands at 21:42:30, and 1080 s later it is 22:00:30: the odd 30 seconds are
        // dropped and a full minute is added. Nothing may be sent at 1079 s. A timer left over
        // from the earlier replies would add a third entry to the list below.
        Advance(1079);
        Assert.Equal(sent, Links.Sent.Count);
        Advance(1);
        Assert.Equal([LeaderboardModel.PersonTag, LeaderboardModel.GuildTag], Links.Sent.Skip(sent).Select(s => s.Tag));
    }

    [Fact]
    public void A_season_that_starts_in_90_seconds_asks_again_then_and_the_new_reply_runs_the_end_timer()
    {
        Launch(Players(Now + 90, Now + 86_400 * 3, (1, 10)));
        // Kept because the next reply builds a new data object, and the old timers can then be
        // reached only through the ids stored here.
        PersonLeaderboardData before = LeaderboardModel.personData;
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(before.startPersonTimer));
        int sent = Links.Sent.Count;

        // The hourly refresh is 1080 s away, so the single request after 90 s can only come from
        // the start timer.
        Advance(90);
        Assert.Equal(LeaderboardModel.PersonTag, Assert.Single(Links.Sent.Skip(sent)).Tag);
        // The start now lies in the past, so no start timer is set (id 0) and the end timer runs
        // instead.
        Links.Answer(LeaderboardModel.PersonTag, Players(Now - 10, Now + 86_400 * 3, (1, 10)));

        PersonLeaderboardData after = LeaderboardModel.personData;
        Assert.NotSame(before, after);
        // If the replaced object's timers went on running, they would send requests besides those
        // of the new object.
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(before.endPersonTimer));
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(before.RefreshTimer));
        Assert.Equal(0, after.startPersonTimer);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(after.endPersonTimer));
    }

    [Fact]
    public void A_failed_exchange_keeps_the_board()
    {
        Launch(Players((1, 10)));
        PersonLeaderboardData kept = LeaderboardModel.personData;
        // The callback is called directly because Links.Answer reports success only.
        Links.Sent.FindLast(s => s.Tag == LeaderboardModel.PersonTag).Callback!(new InteractiveData { successful = false });
        Assert.Same(kept, LeaderboardModel.personData);
    }
}
