/*
 * Pushes guild change messages into GuildModel's static callback and checks what they do to the
 * client's state, events and screens. Most tests first call Enter with a starting guild, keep the
 * client record it returns where they need it, then pass a wire record through Change and Push to
 * the callback. State is then read from that record, from GuildModel's static members, from UIMgr
 * and from Links. Event handlers are attached after the setup, so their counts and lists hold only
 * what the pushes caused.
 */
using Data;
using Engine;
using Network;

namespace Game.Tests.Guild;

/// <summary>The guild change push: applicants, members, offices (with the management screens), settings, removal, an accepted application, ignored types.</summary>
public sealed class GuildPushTests : GuildFixture
{
    /// <summary>
    /// Data.GuildData is the record as the server sends it, while plain GuildData is the client's
    /// own record built from one. A push carries the first and the assertions read the second.
    /// </summary>
    private static PushGuildChangeDataResponse Change(PushGuildChangeType type, Data.GuildData data) => new() { PushType = type, Data = data };

    [Fact]
    public void Two_vice_presidents_leave_the_later_one_and_none_leaves_zero()
    {
        GuildData guild = Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId), Member(3), Member(4)));
        // Members 3 and 4 both arrive as vice presidents, but the client keeps a single id. The
        // later entry in the list overwrites the earlier one, so 4 is expected, while member 3
        // still gets the office in its own entry.
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.PositionChange,
            Guild("g1", Member(1, Config.PositionId.President), Member(3, Config.PositionId.VicePresident), Member(4, Config.PositionId.VicePresident)))));
        Assert.Equal(4, guild.viceLeaderId);
        Assert.Equal(Config.PositionId.VicePresident, guild.memberList.Single(m => m.userId == 3).office);

        // The counter starts after the first push, so the expected 1 belongs to the second push
        // alone.
        int raised = 0;
        GuildModel.Event_GuildLeaderChange += () => raised++;
        // No vice president is listed here, so the stored id must fall from 4 back to 0 rather
        // than keep its last value.
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.PositionChange, Guild("g1", Member(1, Config.PositionId.President), Member(3)))));
        Assert.Equal((0, 1), (guild.viceLeaderId, raised));
        Assert.False(GuildModel.IsViceLeader);
    }

    [Fact]
    public void The_player_made_vice_president_or_president_takes_the_ids()
    {
        GuildData guild = Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId)));
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.PositionChange, Guild("g1", Member(1, Config.PositionId.President), Member(MyId, Config.PositionId.VicePresident)))));
        Assert.Equal((MyId, Config.PositionId.VicePresident), (guild.viceLeaderId, GuildModel.office));
        Assert.True(GuildModel.IsViceLeader);
        // Member 1 loses the presidency in the same push that gives it to the player, so
        // leadership has to follow the offices in the pushed list.
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.PositionChange, Guild("g1", Member(1), Member(MyId, Config.PositionId.President)))));
        Assert.True(GuildModel.IsLeader);
    }

    [Fact]
    public void Made_elder_the_player_loses_the_editor_after_its_country_picker()
    {
        Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId, Config.PositionId.VicePresident)));
        GuildEditorUICtrl.Open();
        // The picker is opened second so that it lies over the editor. The hide order checked
        // below depends on this order of opening.
        ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), null, null, false);
        // The log text is passed as the failure message, so a screen that did not open shows its
        // logged reason in the test output.
        Assert.True(UIMgr.IsOpen<GuildEditorUICtrl>(), LogText);
        Assert.True(UIMgr.IsOpen<ChooseCountryUICtrl>(), LogText);
        var hidden = new List<string>();
        UIMgr.Event_UIHide += ui => hidden.Add(ui.Name);
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.PositionChange, Guild("g1", Member(1, Config.PositionId.President), Member(MyId, Config.PositionId.Elder)))));
        // The picker must be hidden before the editor that it was opened over. An elder keeps
        // neither screen.
        Assert.Equal(["ChooseCountryUI", "GuildEditorUI"], hidden);
        Assert.Equal(Config.PositionId.Elder, GuildModel.office);
    }

    [Fact]
    public void Applicants_and_members_are_rebuilt_from_their_pushes()
    {
        GuildData guild = Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId, contribute: 3)));
        int applicants = 0, data = 0;
        GuildModel.Event_ApplyListChange += () => applicants++;
        GuildModel.Event_GuildDataChange += () => data++;
        // One record feeds both pushes and differs from the entered guild in every respect
        // checked: two applicants, a third member, and a contribution of 8 instead of 3.
        Data.GuildData pushed = Guild("g1", Member(1, Config.PositionId.President), Member(MyId, contribute: 8), Member(9));
        pushed.ApplyList = new GuildApplyList { List = { Card(20), Card(21) } };
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.ApplyListChange, pushed)));
        Assert.Equal([20, 21], GuildModel.guildApplyList.Select(a => a.userId));
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.Join, pushed)));
        // Both counters are read after both pushes, and each stands at 1. A push that raised the
        // other list's event as well would bring one of them to 2.
        Assert.Equal((3, 8, 1, 1), (guild.MemberCount, GuildModel.DonateValue, applicants, data));
    }

    [Fact]
    public void A_removal_returns_to_the_camp_screen_before_the_notice_and_forgets_the_guild()
    {
        Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId)));
        // The return to the camp needs a screen of that name below the guild screen, so the test
        // registers a bare template for it before creating it.
        UITemplates.Register("BaseCampUI", () =>
        {
            RectTransform root = UITemplates.CreateScreen("BaseCampUI");
            root.gameObject.AddComponent<BareScreen>();
            return root.gameObject;
        });
        UIBase camp = UIMgr.CreateUI("BaseCampUI")!;
        UIMgr.ShowUI(camp);
        GuildUICtrl.Open(GuildUIEnum.Main);
        var order = new List<string>();
        UIMgr.Event_UIHide += ui => order.Add("hide " + ui.Name);
        UIMgr.Event_UIShow += ui => order.Add("show " + ui.Name);
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.KickOut, Guild("g1"))));
        // Only two steps may be recorded: the guild screen goes first, then the notice comes up.
        // The camp screen was already shown, so it adds no entry of its own.
        Assert.Equal(["hide GuildUI", "show BeKickOutGuildUI"], order);
        Assert.Equal((false, ""), (GuildModel.HaveGuild, GuildModel.GuildId));
        Assert.Contains("Guild g1", UIMgr.GetUI<BeKickOutGuildUICtrl>()!.view!.contentText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_accepted_application_shows_the_notice_counts_the_task_and_loads_the_guild()
    {
        Data.GuildData accepted = Guild("g5");
        // The test enters no guild beforehand. The guild id is already set from the pushed record
        // when the callback returns, although none of the commands sent has been answered.
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(PushGuildChangeType.AgreeApply, accepted)));
        Assert.True(UIMgr.IsOpen<JoinGuildSuccessUICtrl>());
        Assert.Equal("g5", GuildModel.GuildId);
        Assert.Equal([(Config.TaskType.JoinGuild, 1)], Links.Tasks);
        Assert.Equal([20501, 20525], SentCommands);
    }

    [Theory]
    [InlineData(PushGuildChangeType.Nil)]
    [InlineData(PushGuildChangeType.Ban)]
    public void Types_zero_and_eight_change_nothing(PushGuildChangeType type)
    {
        GuildData guild = Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId)));
        // The pushed record differs from the entered one in members (one instead of two) and
        // applicants (one instead of none), so a push that was applied by mistake would show in
        // the counts.
        Data.GuildData pushed = Guild("g1", Member(1));
        pushed.ApplyList = new GuildApplyList { List = { Card(20) } };
        GuildModel.PushGuildChangeDataResponseCallback(Push(Change(type, pushed)));
        Assert.Equal((2, 0, true), (guild.MemberCount, GuildModel.guildApplyList.Count, GuildModel.HaveGuild));
    }

    /// <summary>
    /// An empty screen class, enough for UIMgr to create, show and hide the camp screen without any
    /// behaviour of its own.
    /// </summary>
    private sealed class BareScreen : UIBase
    {
    }
}
