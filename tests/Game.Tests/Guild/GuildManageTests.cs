/*
 * Checks how the guild model handles management requests. Nearly every test follows one path:
 * Leading puts the player in a guild as president, a GuildModel request records a callback, Answer
 * delivers the server's reply, and the assertions compare the model with what Links recorded as
 * tips, events and rewards. Request and reply are separate steps, so an assertion placed between
 * them shows what happens before the server has answered. Replies carrying a tipped status code
 * still count as successful, which is why refusals are checked through callbacks and tips.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The applicant list, acceptance, refusal, removal, offices, the shop purchase and the donation state.</summary>
public sealed class GuildManageTests : GuildFixture
{
    /// <summary>
    /// Enters guild g1 with three members: the player as president, 2 as vice president and 3
    /// without an office. Each id passed becomes one waiting applicant, and no ids gives an empty
    /// list.
    /// </summary>
    private void Leading(params uint[] applicants)
    {
        Data.GuildData record = Guild("g1", Member(MyId, Config.PositionId.President), Member(2, Config.PositionId.VicePresident), Member(3));
        record.ApplyList = new GuildApplyList();
        foreach (uint id in applicants) record.ApplyList.List.Add(Card(id));
        Enter(record);
        // The office is set here directly, so the tests don't depend on entering the guild to
        // derive it from the member record.
        GuildModel.office = Config.PositionId.President;
    }

    [Fact]
    public void An_acceptance_refused_as_full_tips_drops_the_applicant_and_answers_false()
    {
        Leading(50, 51);
        var answers = new List<bool>();
        GuildModel.RequestAgreeJoinApply(50, answers.Add);
        // Checked before the reply, so this one event can't come from the server's answer.
        Assert.Equal([(11705, (int?)null)], Links.Events);
        InteractiveData reply = Answer(Cmd.GuildCmd.AgreeApply, code: (int)Status.GuildOverMaxMemberCount);
        // The full-guild code is a handled refusal: the reply stays successful, one tip is shown,
        // and the callback gets false instead of being skipped.
        Assert.True(reply.successful);
        Assert.Equal([214000065], Links.Tips);
        // Applicant 50 is dropped although not accepted; 51 keeps waiting.
        Assert.Equal([51], GuildModel.guildApplyList.Select(a => a.userId));
        Assert.Equal([false], answers);
    }

    [Fact]
    public void An_acceptance_without_an_applicant_list_in_the_reply_empties_the_list_and_takes_the_new_guild()
    {
        Leading(50, 51);
        var answers = new List<bool>();
        GuildModel.RequestAgreeJoinApply(50, answers.Add);
        // This record has no ApplyList. The model replaces its guild wholesale, so 51 disappears
        // from the list too, and the count goes from three members to four.
        Answer(Cmd.GuildCmd.AgreeApply, new GuildDataResponse { Data = Guild("g1", Member(MyId, Config.PositionId.President), Member(2), Member(3), Member(50)) });
        Assert.Empty(GuildModel.guildApplyList);
        Assert.Equal(4, GuildModel.guildData!.MemberCount);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Refusing_someone_no_longer_listed_still_calls_back_and_refusing_all_empties_the_list()
    {
        Leading(50);
        int calls = 0;
        // 99 isn't among the applicants. The callback must still run once after the reply, while
        // the list keeps its one entry, 50.
        GuildModel.RequestRefuseJoinApply(99, () => calls++);
        Assert.False(((RemoveGuildApplyEvent)Links.Sent.Last().Message!).IsDeleteAll);
        Answer(Cmd.GuildCmd.DeleteApply);
        Assert.Equal((1, 1), (calls, GuildModel.guildApplyList.Count));
        GuildModel.RequestRefuseAllJoinApply(() => calls++);
        Answer(Cmd.GuildCmd.DeleteApply);
        Assert.Equal((2, 0), (calls, GuildModel.guildApplyList.Count));
    }

    [Fact]
    public void A_removal_drops_the_member_after_the_reply_and_a_tipped_code_changes_nothing()
    {
        Leading();
        GuildMemberData member = GuildModel.guildData!.memberList.Single(m => m.userId == 3);
        int calls = 0;
        GuildModel.RequestKickOutMember(member, () => calls++);
        Answer(Cmd.GuildCmd.KickUserOut, code: (int)Status.NotInList);
        // After the refusal the callback count is 0 and all three members remain, so the same
        // member can be removed again below.
        Assert.Equal((0, 3, 214000155), (calls, GuildModel.guildData.MemberCount, Links.Tips.Single()));
        GuildModel.RequestKickOutMember(member, () => calls++);
        Answer(Cmd.GuildCmd.KickUserOut);
        // Only the successful reply counts: one callback, and three members become two.
        Assert.Equal((1, 2), (calls, GuildModel.guildData.MemberCount));
        Assert.Contains((11713, (int?)null), Links.Events);
    }

    /// <summary>
    /// Starting from leader MyId and vice leader 2, giving 3 the presidency moves the leader id to
    /// 3, giving 3 the vice presidency moves the vice id to 3, and setting 2 to Nil leaves both ids
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(Config.PositionId.President, 3, 2)]
    [InlineData(Config.PositionId.VicePresident, MyId, 3)]
    [InlineData(Config.PositionId.Nil, MyId, 2)]
    public void An_appointment_moves_the_leader_or_the_vice_leader_by_the_office_given(Config.PositionId position, int leader, int vice)
    {
        Leading();
        // Set by hand so that each row starts from a known vice leader.
        GuildModel.guildData!.viceLeaderId = 2;
        // The Nil row targets member 2, who holds an office to lose; the other rows promote member
        // 3, who has none.
        int target = position == Config.PositionId.Nil ? 2 : 3;
        GuildModel.RequestAppointLeader(target, position, null);
        Answer(Cmd.GuildCmd.AppointGuildMember);
        GuildData guild = GuildModel.guildData;
        Assert.Equal((leader, vice), (guild.leaderId, guild.viceLeaderId));
        Assert.Equal(position, guild.memberList.Single(m => m.userId == target).office);
        // Handing over the presidency costs the player their own office, which becomes Nil; in the
        // other rows they stay president.
        Assert.Equal(position == Config.PositionId.President ? Config.PositionId.Nil : Config.PositionId.President, GuildModel.office);
    }

    [Fact]
    public void An_appointment_refused_with_a_tipped_code_changes_no_office()
    {
        Leading();
        bool called = false;
        GuildModel.RequestAppointLeader(3, Config.PositionId.Elder, () => called = true);
        Answer(Cmd.GuildCmd.AppointGuildMember, code: (int)Status.GuildAppointError);
        // Member 3 started without an office, so Nil here means the Elder appointment was not
        // applied ahead of the reply.
        Assert.Equal((false, Config.PositionId.Nil, 214000154), (called, GuildModel.guildData!.memberList.Single(m => m.userId == 3).office, Links.Tips.Single()));
    }

    [Fact]
    public void A_shop_reward_shows_its_trophy_ball_entries_before_its_materials_and_a_refusal_is_told_not_a_lost_connection()
    {
        Leading();
        int bought = 0, refused = 0;
        // A local balance that differs from the server's 20, so the re-read after the refusal is
        // visible.
        GuildModel.GuildGold = 100;
        GuildModel.SendGuildShopBuyItemEvent(1, 60, () => bought++, () => refused++);
        InteractiveData no = Answer(Cmd.GuildCmd.GuildShopBuyItem, code: (int)Status.LessMaterial);
        // Too little material is an answer from the server, not a failed connection: the refusal
        // callback runs once, nothing is gained, and a tip is shown.
        Assert.True(no.successful);
        Assert.Equal((0, 0, 1), (bought, Links.Gained.Count, refused));
        Assert.Equal([214000150], Links.Tips);
        // The guild currency the server holds is read again and shown.
        int changes = 0;
        // Subscribed after the balance was set to 100, so the count covers only the change from
        // 100 to 20.
        GuildModel.Event_GuildGoldChanged += () => changes++;
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { Bounty = 20 } });
        Assert.Equal((20, 1), (GuildModel.GuildGold, changes));

        GuildModel.SendGuildShopBuyItemEvent(1, 60, () => bought++);
        var reward = new RewardData { AirStorage = new AirStorageItem { List = { [520101] = 2, [520102] = 1 } }, MaterialMap = { [8] = 10 } };
        Answer(Cmd.GuildCmd.GuildShopBuyItem, new CommonRewardResponse { Reward = reward });
        // The AirStorage entries come first, then the material, in one single display: (520101,
        // 2), (520102, 1), (8, 10). Single also proves that the refused purchase displayed
        // nothing.
        Assert.Equal([(520101, 2), (520102, 1), (8, 10)], Links.Gained.Single().Select(a => (a.id, a.count)));
        Assert.Equal(reward, Links.Rewards.Single());
        Assert.Equal(1, bought);
    }

    [Fact]
    public void The_donation_kinds_are_gold_and_diamonds_added_once()
    {
        Assert.Equal([1, 3], GuildModel.DonateDataDict.Keys.Order());
        // The count is written through one read of the dictionary and checked through another.
        // Rebuilding the entries on each access would lose the 5, and adding them again would
        // change the total of 2.
        GuildModel.DonateDataDict[1].curDonateCount = 5;
        Assert.Equal((2, 5), (GuildModel.DonateDataDict.Count, GuildModel.DonateDataDict[1].curDonateCount));
    }
}
