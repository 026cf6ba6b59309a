/*
 * Checks the guild rule helpers as plain functions: join conditions and offices, help requests and
 * challenges, task windows and rankings, and percentage text. Each test builds small records in
 * memory, passes in the player's level or the present time where a rule needs it, and compares the
 * returned value. No window, network link or clock takes part, and the tests have just the limit
 * table in common, so they can run in any order.
 */
using Data;

namespace Game.Tests.RecordRules;

public class GuildRulesTests
{
    /// <summary>
    /// The first value is the id that RowFor returns, the second selects the rule (1 gives Nil, 2
    /// Refuse, 3 ByLevel) and the third is the level. Rows 302 and 303 share rule and level, which
    /// gives the reverse lookup two candidates; reordering the table changes the expected ids.
    /// </summary>
    private static readonly GuildRecordRules.LimitRow[] Rows = [new(101, 1, 0), new(201, 2, 0), new(301, 3, 10), new(302, 3, 20), new(303, 3, 20)];

    [Theory]
    [InlineData(0, GuildJoin.Nil, 0u, 101u)]
    [InlineData(1, GuildJoin.Refuse, 0u, 201u)]
    [InlineData(3, GuildJoin.ByLevel, 20u, 302u)] // the first row with that level
    public void Join_rule_round_trips_through_the_limit_rows(int row, GuildJoin join, uint level, uint back)
    {
        // The row argument is an index into Rows, not an id, so 3 picks id 302. Apply is no column
        // of the table: it is passed in and must come out unchanged.
        var condition = GuildRecordRules.ConditionFor(Rows[row], apply: true);
        Assert.Equal((join, level, true), (condition.Join, condition.Level, condition.Apply));
        Assert.Equal(back, GuildRecordRules.RowFor(condition, Rows));
    }

    [Fact]
    public void A_level_no_row_has_maps_back_to_no_row()
    {
        // Level 15 lies between the rows for 10 and 20, so a lookup that settled for the nearest
        // level would return an id here.
        Assert.Null(GuildRecordRules.RowFor(new GuildJoinCondition { Join = GuildJoin.ByLevel, Level = 15 }, Rows));
        Assert.Equal(214000014, GuildRecordRules.ConditionTextId(3));
    }

    /// <summary>
    /// The level limit is inclusive: 19 against 20 is refused, 20 passes. The Refuse case shows
    /// that caption and permission are separate answers, since the button still reads Join while
    /// the request is not allowed.
    /// </summary>
    [Theory]
    [InlineData(GuildJoin.ByLevel, 20u, true, 19u, GuildRecordRules.RecruitButton.NeedLevel, false)]
    [InlineData(GuildJoin.ByLevel, 20u, true, 20u, GuildRecordRules.RecruitButton.Apply, true)]
    [InlineData(GuildJoin.Nil, 0u, false, 1u, GuildRecordRules.RecruitButton.Join, true)]
    [InlineData(GuildJoin.Refuse, 0u, false, 50u, GuildRecordRules.RecruitButton.Join, false)]
    public void Recruitment_post_buttons(GuildJoin join, uint level, bool apply, uint player, GuildRecordRules.RecruitButton button, bool sends)
    {
        var condition = new GuildJoinCondition { Join = join, Level = level, Apply = apply };
        Assert.Equal(button, GuildRecordRules.RecruitPostButton(condition, player));
        Assert.Equal(sends, GuildRecordRules.JoinRequestAllowed(condition, player));
    }

    /// <summary>
    /// The block ends at quit time plus 86,400 seconds: 900 gives 87,300. A quit time of 0 means no
    /// departure, although 0 + 86,400 would still lie ahead of 1000. With 1 and 86,401 the end
    /// equals the present, and the block is over.
    /// </summary>
    [Theory]
    [InlineData(0L, 1000L, null)]
    [InlineData(900L, 1000L, 87_300L)]
    [InlineData(1000L, 1000L, null)]    // not before the present
    [InlineData(2000L, 1000L, null)]
    [InlineData(0L + 1, 86_401L, null)] // a day or more back
    public void Leaving_a_guild_blocks_joins_for_a_day(long quit, long now, long? until) =>
        Assert.Equal(until, GuildRecordRules.JoinBlockedUntil(new UserGuildPrivateData { QuitTime = quit }, now));

    [Fact]
    public void Offices_ranks_announcements_and_lists()
    {
        var guild = new GuildBaseData { ViceLeaderId = { 4, 9 }, MemberCount = 30 };
        // Id 9 is the second entry, so the check has to look past the first vice leader.
        Assert.True(GuildRecordRules.IsViceLeader(guild, 9));
        Assert.False(GuildRecordRules.IsViceLeader(guild, 5));
        Assert.True(GuildRecordRules.MemberCapReached(guild, 30));
        Assert.Equal("default", GuildRecordRules.AnnouncementToSend("", "default"));
        Assert.Equal("mine", GuildRecordRules.AnnouncementToSend("mine", "default"));
        Assert.Equal(("guild_rank_2", 3u, 205000011), GuildRecordRules.RankDisplay(2));
        Assert.Equal(214000029, GuildRecordRules.PositionTextId(Config.PositionId.President));
        Assert.Null(GuildRecordRules.PositionTextId((Config.PositionId)105));
        // A record whose lists were not filled gives empty results, not null.
        Assert.Empty(GuildRecordRules.Members(new Data.GuildData()));
        Assert.Empty(GuildRecordRules.Applicants(new Data.GuildData()));
    }

    [Fact]
    public void Help_requests_and_challenges()
    {
        Assert.True(GuildHelpRules.RequestOpen(new ReinforcementData(), 0));
        Assert.False(GuildHelpRules.RequestOpen(new ReinforcementData { MonsterId = 10103 }, 0));
        // Either a monster id in the data or a non-zero second argument is enough to close the
        // request.
        Assert.False(GuildHelpRules.RequestOpen(new ReinforcementData(), 10103));
        var own = GuildHelpRules.DefaultOwnRequest("Help me", 4);
        Assert.Equal(("Help me", 4u, 0L, 0L), (own.Content, own.Level, own.Time, own.Expire));
        Assert.True(GuildHelpRules.MaySend(own, 4));
        Assert.False(GuildHelpRules.MaySend(own, 5));
        Assert.Equal(90, GuildHelpRules.CooldownLeft(1090, 1000));
        // An end time already past gives 0, not -100.
        Assert.Equal(0, GuildHelpRules.CooldownLeft(900, 1000));

        // The attacker id decides: 0 leaves challenge 1 open despite its early Expire, and 7 takes
        // challenge 2 out.
        var guild = new Data.GuildData { Match = { [1] = new GuildFriendMatchData { AttackId = 0, Expire = 1 }, [2] = new GuildFriendMatchData { AttackId = 7 } } };
        Assert.Equal([1u], GuildHelpRules.OpenChallenges(guild).Keys);
        // The fraction is cut off, not rounded: 45.6 gives 45.
        Assert.Equal(45, BattleNumberText.WholePercent(0.456f));
        Assert.Equal(100, BattleNumberText.WholePercent(1.0f));
        Assert.Equal(0, BattleNumberText.WholePercent(0f));
    }

    [Theory]
    [InlineData(99L, 99L, 100L, true)]
    [InlineData(100L, 50L, 100L, false)] // created exactly at the start
    [InlineData(50L, 100L, 100L, false)] // joined exactly at the start
    public void Guild_task_eligibility_needs_both_times_strictly_before(long created, long joined, long start, bool part) =>
        Assert.Equal(part, GuildTaskRules.TakesPart(created, joined, start));

    [Fact]
    public void Guild_task_window_stages_and_rankings()
    {
        var task = new GuildTaskData { EventDayStartTime = 100, EventDayEndTime = 200 };
        // The start second belongs to the event and the end second does not.
        Assert.True(GuildTaskRules.EventOpen(task, 100));
        Assert.False(GuildTaskRules.EventOpen(task, 200));
        Assert.Equal(1u, GuildTaskRules.StageNumber(0));
        Assert.False(GuildTaskRules.HasTask(new MemberTaskData { TaskId = 0, Process = 5 }));

        // User 3 has the highest score but is missing from the id set, so the row is dropped
        // before ranks are given and user 2 comes first with 9.
        MemberTaskData[] rows = [new() { UserId = 1, TotalScore = 5 }, new() { UserId = 2, TotalScore = 9 }, new() { UserId = 3, TotalScore = 50 }];
        Assert.Equal([(1, 2u), (2, 1u)], GuildTaskRules.PersonalRanking(rows, new HashSet<uint> { 1, 2 }).Select(r => (r.Rank, r.Row.UserId)));

        var ranking = new GuildTaskRankData { List = { new GuildTaskRankItem { Id = "a", Score = 3 }, new GuildTaskRankItem { Id = "b", Score = 8 } } };
        Assert.Equal(["b", "a"], GuildTaskRules.GuildRanking(ranking).Select(r => r.Row.Id));
        // The dictionary holds the scores known before. A different score or a missing id counts
        // as a change.
        Assert.False(GuildTaskRules.RankingChanged(new Dictionary<string, ulong> { ["a"] = 3, ["b"] = 8 }, ranking));
        Assert.True(GuildTaskRules.RankingChanged(new Dictionary<string, ulong> { ["a"] = 3, ["b"] = 7 }, ranking));
        Assert.True(GuildTaskRules.RankingChanged(new Dictionary<string, ulong> { ["a"] = 3 }, ranking));
    }
}
