/*
 * Builds client guild records from wire records and checks what the constructor and SetBaseData
 * derive from them. The constructor works out the vice leader, the level, the language and two
 * orders of the members, and it also writes the player's own donation and office into the static
 * GuildModel. SetBaseData refreshes an existing record but leaves its leader ids alone.
 */
using Data;

namespace Game.Tests.Guild;

/// <summary>The client's guild record: the vice leader it knows, the member order, the level, the player's own entry and an absent member list.</summary>
public sealed class GuildRecordTests : GuildFixture
{
    [Fact]
    public void The_player_among_the_vice_leaders_is_the_vice_leader_and_comes_second()
    {
        Data.GuildData data = Guild("g", Member(1, Config.PositionId.President), Member(2, contribute: 90), Member(MyId, Config.PositionId.VicePresident), Member(4, Config.PositionId.VicePresident));
        // The player is listed after member 4, so taking the first id would give 4. The expected
        // result is the player's id whatever its place in the list.
        data.BaseData.ViceLeaderId.Add([4u, MyId]);
        var guild = new GuildData(data);
        Assert.Equal(MyId, guild.viceLeaderId);
        // The leader comes first and the player as vice leader second, ahead of member 2 in spite
        // of that member's 90 contribution.
        Assert.Equal([1, MyId, 2, 4], guild.GuildMemberlist.Select(m => m.userId));
    }

    [Fact]
    public void Another_vice_leader_is_not_kept_and_sorts_with_the_others()
    {
        Data.GuildData data = Guild("g", Member(1, Config.PositionId.President), Member(2, contribute: 5), Member(4, Config.PositionId.VicePresident, contribute: 9));
        data.BaseData.ViceLeaderId.Add(4u);
        var guild = new GuildData(data);
        // Member 4 is a vice leader on the server, but only the player's own id is kept here, so
        // the field stays 0. Member 4 therefore gets no special place and precedes member 2 only
        // by 9 against 5.
        Assert.Equal(0, guild.viceLeaderId);
        Assert.Equal([1, 4, 2], guild.GuildMemberlist.Select(m => m.userId));
    }

    [Fact]
    public void Card_holders_come_first_then_donations_and_the_leader_leads_even_offline()
    {
        var guild = new GuildData(Guild("g", Member(1, Config.PositionId.President, online: false), Member(2, contribute: 9), Member(3, contribute: 5, card: true), Member(4, contribute: 9)));
        // The two lists differ in the leader's place: GuildMemberlist puts him first, memberList
        // leaves him last. In both, card holder 3 with 5 precedes 2 and 4 with 9, and those two
        // keep their incoming order on a tie.
        Assert.Equal([1, 3, 2, 4], guild.GuildMemberlist.Select(m => m.userId));
        Assert.Equal([3, 2, 4, 1], guild.memberList.Select(m => m.userId));
        Assert.Equal(1, guild.level);
    }

    [Fact]
    public void A_record_with_the_player_sets_his_donation_and_office_and_one_without_leaves_them()
    {
        // The record itself is discarded because the constructor's effect on GuildModel is what is
        // tested. The second record lacks the player, so it must not reset 33 and Elite.
        _ = new GuildData(Guild("g", Member(1, Config.PositionId.President), Member(MyId, Config.PositionId.Elite, contribute: 33)));
        Assert.Equal((33, Config.PositionId.Elite), (GuildModel.DonateValue, GuildModel.office));
        _ = new GuildData(Guild("h", Member(1, Config.PositionId.President)));
        Assert.Equal((33, Config.PositionId.Elite), (GuildModel.DonateValue, GuildModel.office));
    }

    [Fact]
    public void Without_a_player_list_the_guild_has_no_members_and_a_missing_language_row_leaves_the_country_empty()
    {
        Data.GuildData data = Guild("g");
        // An absent player list must count as zero members, not fail. Language 55 has no table
        // row, so the id falls back to 0 and the problem is logged.
        data.PlayerList = null;
        data.BaseData.Language = 55;
        var guild = new GuildData(data);
        Assert.Equal(("0/30", 0, ""), (guild.MemberCountText, guild.languageId, guild.CountryText));
        Assert.Contains("公会的语言行不存在：55", LogText);
    }

    /// <summary>
    /// A level rule finds a row only on an exact match: level 10 gives row 302, while 15 has no row
    /// and gives null.
    /// </summary>
    [Theory]
    [InlineData(GuildJoin.Nil, 0u, 101)]
    [InlineData(GuildJoin.Refuse, 0u, 201)]
    [InlineData(GuildJoin.ByLevel, 10u, 302)]
    [InlineData(GuildJoin.ByLevel, 15u, null)]
    public void The_join_rule_reads_back_as_its_limit_row(GuildJoin join, uint level, int? row)
    {
        var guild = new GuildData { condition = new GuildJoinCondition { Join = join, Level = level } };
        Assert.Equal(row, guild.guildLimitData?.id);
    }

    [Fact]
    public void A_base_data_push_refreshes_the_settings_and_members_and_keeps_the_leaders()
    {
        var guild = new GuildData(Guild("g", Member(1, Config.PositionId.President), Member(2)));
        guild.viceLeaderId = 2;
        Data.GuildData changed = Guild("g", Member(5, Config.PositionId.President));
        changed.BaseData.Name = "Renamed";
        changed.BaseData.LeaderId = 5;
        // The pushed record's experience is 0, so setting 40 beforehand makes the overwrite
        // visible.
        guild.exp = 40;
        guild.SetBaseData(changed);
        // The push names 5 as leader, yet leader 1 and vice leader 2 stay. Name, experience and
        // members do come from the push.
        Assert.Equal(("Renamed", 1, 2, 0), (guild.name, guild.leaderId, guild.viceLeaderId, guild.exp));
        Assert.Equal([5], guild.memberList.Select(m => m.userId));
    }
}
