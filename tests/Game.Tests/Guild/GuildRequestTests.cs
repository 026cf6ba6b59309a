/*
 * Calls GuildModel's request methods and plays the server's part. A request either stops on the
 * client with a tip or adds a message to Links.Sent, and Answer then delivers a reply or a status
 * code for that command. The tests check what happens before the reply and what only happens after
 * it, above all for diamonds, membership and callbacks. GuildModel's lists and times are static
 * and are often filled directly to reach a given state.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The membership requests: recommendation pages and pool, search, join or apply, create, edit, recruit and leave.</summary>
public sealed class GuildRequestTests : GuildFixture
{
    private static LanguageTableData Row(int id) => TableDataMgr.GetSingleLanguageTableData(id)!;

    /// <summary>
    /// Makes guilds named g1, g2 and so on from the given start, each with a president of its own.
    /// The names let a test see which part of a reply landed on which page.
    /// </summary>
    private static GuildDataListResponse Guilds(int count, int from = 1)
    {
        var reply = new GuildDataListResponse();
        for (int i = from; i < from + count; i++) reply.List.Add(Guild("g" + i, Member((uint)(100 + i), Config.PositionId.President)));
        return reply;
    }

    [Fact]
    public void A_reply_of_ten_gives_pages_of_three_three_one_from_the_pool_and_then_a_request()
    {
        LanguageTableData chinese = Row(101);
        int ready = 0;
        GuildModel.RequestRecommendGuild(chinese, () => ready++);
        Answer(Cmd.GuildCmd.RecommendGuild, Guilds(10));
        // The first three of the ten go to the page and seven stay in the pool, with one callback
        // for the reply.
        Assert.Equal((3, 7, 1), (GuildModel.RecommendList.Count, GuildModel.AllRecommendList.Count, ready));
        var pages = new List<string[]>();
        // These three calls use up the pool as 3, 3 and 1. Each calls back at once, giving 4
        // callbacks in all, although only one message has been sent.
        for (int i = 0; i < 3; i++)
        {
            GuildModel.RequestRecommendGuild(chinese, () => ready++);
            pages.Add(GuildModel.RecommendList.Select(g => g.guildId).ToArray());
        }
        Assert.Equal([["g4", "g5", "g6"], ["g7", "g8", "g9"], ["g10"]], pages);
        Assert.Equal((4, 1), (ready, Links.Sent.Count));
        // The pool is now empty, so the same language asks the server again. A null callback is
        // allowed.
        GuildModel.RequestRecommendGuild(chinese, null);
        Assert.Equal(2, Links.Sent.Count(s => s.Cmd == 20483));
    }

    [Fact]
    public void Another_language_row_asks_the_server_and_drops_the_pool()
    {
        GuildModel.RequestRecommendGuild(Row(101), null);
        // Eight guilds leave five in the pool. They belong to row 101, so asking for row 102 must
        // not serve them.
        Answer(Cmd.GuildCmd.RecommendGuild, Guilds(8));
        GuildModel.RequestRecommendGuild(Row(102), null);
        Assert.Equal(102u, ((RecommendGuildEvent)Links.Sent[^1].Message!).Language);
        Answer(Cmd.GuildCmd.RecommendGuild, Guilds(2, 50));
        Assert.Equal(["g50", "g51"], GuildModel.RecommendList.Select(g => g.guildId));
        // The second reply has only two guilds, so an empty pool proves that the five old ones
        // were dropped.
        Assert.Empty(GuildModel.AllRecommendList);
    }

    [Fact]
    public void A_search_that_finds_nothing_tips_and_still_calls_back_and_an_empty_name_sends_nothing()
    {
        int done = 0;
        GuildModel.RequestFindGuild("", () => done++);
        // An empty name is stopped on the client with a tip, yet the callback still runs so that
        // the caller can carry on.
        Assert.Equal((1, 0), (done, Links.Sent.Count));
        Assert.Equal([201000017], Links.Tips);
        // A leftover result is put in so that the count of 0 below shows that an empty reply
        // clears the list.
        GuildModel.SearchList.Add(new GuildData());
        GuildModel.RequestFindGuild("oak", () => done++);
        Answer(Cmd.GuildCmd.SearchGuild, new GuildDataListResponse());
        Assert.Equal((2, 0), (done, GuildModel.SearchList.Count));
        Assert.Equal([201000017, 214000152], Links.Tips);
    }

    [Fact]
    public void Joining_during_the_block_shows_the_time_left_and_sends_nothing()
    {
        GuildModel.ReqeustGetGuildData(null);
        // Joining is blocked for 86,400 seconds after leaving. A quit time of Now - 86,400 + 90
        // leaves 90 seconds, shown as 00:01:30.
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { QuitTime = Now - 86_400 + 90 } });
        // Loading the private data sent a message of its own, so the list is emptied before
        // checking that joining sends none.
        Links.Sent.Clear();
        GuildModel.RequestJoinGuild("g1", null);
        Assert.Empty(Links.Sent);
        Assert.Equal(["00:01:30后才能加入公会"], Links.TipTexts);
    }

    [Fact]
    public void A_direct_join_makes_the_player_a_member_and_counts_the_task_once()
    {
        // Null means that the callback has not run, which keeps it apart from a run with false.
        bool? joined = null;
        int haveGuild = 0;
        GuildModel.Event_HaveGuild += () => haveGuild++;
        GuildModel.RequestJoinGuild("g1", j => joined = j);
        // Both commands go out at once, before the join is answered.
        Assert.Equal([20487, 20525], SentCommands);
        Assert.Equal((11704, (int?)12), Links.Events.Single());
        Answer(Cmd.GuildCmd.JoinGuild, new JoinGuildResponse { Typ = JoinGuildResType.JoinSuccess, Data = new GuildDataResponse { Data = Guild("g1", Member(1, Config.PositionId.President), Member(MyId)) } });
        Assert.Equal((true, "g1", 1), (joined, GuildModel.GuildId, haveGuild));
        Assert.True(GuildModel.HaveGuild);
        Assert.Equal([(Config.TaskType.JoinGuild, 1)], Links.Tasks);
    }

    [Fact]
    public void An_application_updates_the_guild_in_the_page_and_the_search_and_counts_no_task()
    {
        Data.GuildData record = Guild("g1", Member(1, Config.PositionId.President));
        GuildModel.RecommendList.Add(new GuildData(record));
        GuildModel.SearchList.Add(new GuildData(record));
        GuildModel.SearchList.Add(new GuildData(Guild("g2", Member(2, Config.PositionId.President))));
        bool? joined = null;
        GuildModel.RequestJoinGuild("g1", j => joined = j);
        // A clone keeps the new condition out of the record that the two lists were built from.
        Data.GuildData answered = record.Clone();
        answered.BaseData.Condition = new GuildJoinCondition { Apply = true, Join = GuildJoin.ByLevel, Level = 20 };
        Answer(Cmd.GuildCmd.JoinGuild, new JoinGuildResponse { Typ = JoinGuildResType.ApplySuccess, Data = new GuildDataResponse { Data = answered } });
        Assert.False(joined);
        // The answer must update guild g1 in both lists, as each holds an object of its own. Guild
        // g2 in the same search list keeps its rule.
        Assert.All(new[] { GuildModel.RecommendList[0], GuildModel.SearchList[0] }, g => Assert.Equal((GuildJoin.ByLevel, 20u, true), (g.JoinState, g.LevelLimit, g.NeedApply)));
        Assert.Equal(GuildJoin.Nil, GuildModel.SearchList[1].JoinState);
        Assert.Equal([214000005], Links.Tips);
        Assert.Empty(Links.Tasks);
        Assert.False(GuildModel.HaveGuild);
    }

    /// <summary>
    /// Both refusals tip and report false. The condition error gives the same tip id as a
    /// successful application, so the tip alone does not tell them apart.
    /// </summary>
    [Theory]
    [InlineData(JoinGuildResType.RefuseJoin, 214000013)]
    [InlineData(JoinGuildResType.ConditionError, 214000005)]
    public void A_refused_join_tips_and_calls_back_false(JoinGuildResType typ, int tip)
    {
        bool? joined = null;
        GuildModel.RequestJoinGuild("g1", j => joined = j);
        Answer(Cmd.GuildCmd.JoinGuild, new JoinGuildResponse { Typ = typ, Data = new GuildDataResponse { Data = Guild("g1") } });
        Assert.Equal((false, tip), (joined, Links.Tips.Single()));
    }

    [Fact]
    public void A_full_guild_code_tips_keeps_the_link_and_runs_no_callback()
    {
        bool? joined = null;
        GuildModel.RequestJoinGuild("g1", j => joined = j);
        InteractiveData reply = Answer(Cmd.GuildCmd.JoinGuild, null, code: (int)Status.GuildOverMaxMemberCount);
        // A code the request knows is marked as successful after its tip, so it is not treated as
        // a connection failure. The callback stays unrun, hence the null.
        Assert.True(reply.successful);
        Assert.Null(joined);
        Assert.Equal([214000065], Links.Tips);
    }

    [Fact]
    public void An_unknown_refusal_code_is_left_to_the_connection()
    {
        // Code 5 has no tip here, so the reply stays unsuccessful for the connection to deal with.
        GuildModel.RequestJoinGuild("g1", null);
        Assert.False(Answer(Cmd.GuildCmd.JoinGuild, null, code: 5).successful);
        Assert.Empty(Links.Tips);
    }

    [Fact]
    public void Creating_sends_the_default_announcement_takes_the_price_after_the_yes_and_calls_back_after_the_private_data()
    {
        int done = 0;
        LanguageTableData english = Row(102);
        GuildLimitTableData level = TableDataMgr.GetSingleGuildLimitTableData(302)!;
        // The announcement is empty, so the default text is sent instead. Limit row 302 becomes
        // the rule ByLevel with level 10 in the message.
        GuildModel.RequestCreateGuild("Oaks", "", 5, english, true, level, false, () => done++);
        var sent = (Network.CreateGuildEvent)Links.Sent.Single().Message!;
        Assert.Equal(("Oaks", "欢迎加入我们的公会！", 5u, 102u, GuildJoin.ByLevel, 10u, true, false),
            (sent.Data.Name, sent.Data.Announcement, sent.Data.Icon, sent.Data.Language, sent.Data.Condition.Join, sent.Data.Condition.Level, sent.Data.Condition.Apply, sent.Data.JoinMatch));
        // Nothing is paid on sending. The 300 diamonds go when the server agrees, taking 500 down
        // to 200.
        Assert.Equal(500, PlayerModel.GameData.Diamond);

        Answer(Cmd.GuildCmd.CreateGuild, new GuildDataResponse { Data = Guild("g9", Member(MyId, Config.PositionId.President)) });
        // The guild and the office are already set here, but the callback still waits for the
        // private data answered next.
        Assert.Equal((200, "g9", Config.PositionId.President, 0), (PlayerModel.GameData.Diamond, GuildModel.GuildId, GuildModel.office, done));
        Assert.True(GuildModel.IsLeader);
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_taken_name_tips_and_takes_nothing()
    {
        GuildModel.RequestCreateGuild("Oaks", "x", 1, Row(101), false, TableDataMgr.GetSingleGuildLimitTableData(101)!, true, null);
        Answer(Cmd.GuildCmd.CreateGuild, null, code: (int)Status.GuildNameRepeated);
        // The refused creation leaves the 500 diamonds untouched and the player without a guild.
        Assert.Equal((500, false), (PlayerModel.GameData.Diamond, GuildModel.HaveGuild));
        Assert.Equal([214000141], Links.Tips);
    }

    [Fact]
    public void An_edit_sends_the_open_rule_as_join_0_level_0_and_applies_the_sent_values()
    {
        GuildData guild = Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        // The guild starts with a level rule so that the change to the open rule shows. Limit row
        // 101 is sent as Nil with level 0.
        guild.condition = new GuildJoinCondition { Join = GuildJoin.ByLevel, Level = 20 };
        int done = 0;
        GuildModel.RequestEditGuildInfo("", 9, Row(102), false, TableDataMgr.GetSingleGuildLimitTableData(101)!, true, () => done++);
        var sent = (UpdateGuildEvent)Links.Sent[^1].Message!;
        Assert.Equal((GuildJoin.Nil, 0u, "欢迎加入我们的公会！"), (sent.Data.Condition.Join, sent.Data.Condition.Level, sent.Data.Announcement));
        // The answer carries no guild data, so the new icon, language and rule can only come from
        // the values the client sent.
        Answer(Cmd.GuildCmd.UpdateGuildData);
        Assert.Equal((9, 102, 101, GuildJoin.Nil, true, 1), (guild.icon, guild.language, guild.languageId, guild.JoinState, guild.joinMatch, done));
    }

    [Fact]
    public void Recruiting_refuses_a_full_guild_then_a_closed_one_then_the_cooldown()
    {
        Data.GuildData record = Guild("g1", Member(MyId, Config.PositionId.President));
        // The leader and Limit - 1 others fill the guild exactly.
        for (uint i = 1; i < Limit; i++) record.PlayerList.List.Add(Member(100 + i));
        GuildData guild = Enter(record);
        guild.condition = new GuildJoinCondition { Join = GuildJoin.Refuse };
        Links.Sent.Clear();
        // The guild is both full and closed here, and only the full tip appears. Each later call
        // removes the obstacle just reported, which fixes the order of the checks: members, join
        // rule, cooldown.
        GuildModel.RequestGuildRecruit(null);
        guild.memberList.RemoveAt(guild.memberList.Count - 1);
        GuildModel.RequestGuildRecruit(null);
        guild.condition = new GuildJoinCondition();
        GuildModel.GuildNextRecruitTime = Now + 1;
        GuildModel.RequestGuildRecruit(null);
        Assert.Equal([214000156, 214000157, 201000019], Links.Tips);
        Assert.Empty(Links.Sent);

        // A time equal to Now no longer blocks, while one second later did. The answer then sets
        // the next time to 600 seconds ahead.
        GuildModel.GuildNextRecruitTime = Now;
        int done = 0;
        GuildModel.RequestGuildRecruit(() => done++);
        Answer(Cmd.GuildCmd.GuildRecruit);
        Assert.Equal((1, (long)Now + 600), (done, GuildModel.GuildNextRecruitTime));
    }

    [Fact]
    public void Leaving_forgets_the_guild_and_raises_the_exit_event_once_answered()
    {
        Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId)));
        int exited = 0, done = 0;
        GuildModel.Event_ExitGuild += () => exited++;
        GuildModel.RequestLeaveGuild(() => done++);
        // The guild is kept until the server answers, so a request that is never confirmed does
        // not lose it.
        Assert.True(GuildModel.HaveGuild);
        Answer(Cmd.GuildCmd.QuitGuild);
        Assert.Equal((false, "", 1, 1), (GuildModel.HaveGuild, GuildModel.GuildId, exited, done));
        Assert.Contains((11712, (int?)null), Links.Events);
    }
}
