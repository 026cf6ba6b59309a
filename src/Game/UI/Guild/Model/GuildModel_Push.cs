/*
 * Applies the guild changes the server pushes to the static guild state and to the open windows.
 * PushGuildChangeDataResponseCallback drops a failed or unparsable push, then branches on its
 * type: list, member, office and base data changes update state in place, while removal and
 * acceptance swap the player's whole guild situation. Removal clears guildData and GuildId through
 * ForgetGuild. Acceptance sets only GuildId from the push and leaves the full guild data to the
 * request it sends at the end.
 */
using Data;
using KQFramework;
using Network;

namespace UI.Guild.Model;

// The server's guild change push (20564): applicants, members, offices, settings, removal and an accepted application.
public sealed partial class GuildModel
{
    public const string BaseCampScreen = "BaseCampUI";
    public const string DefensiveSceneScreen = "DefensiveSceneUI";

    /// <summary>Push 20564: the player's guild changed; dispatched on the change type (types 0, 8 and unknown ones do nothing).</summary>
    public static void PushGuildChangeDataResponseCallback(InteractiveData data)
    {
        if (!data.successful) return;
        if (Parse(data, PushGuildChangeDataResponse.Parser) is not { } push) return;
        // A push without a payload becomes an empty message, so the branches below can read its
        // fields without a null check.
        Data.GuildData changed = push.Data ?? new Data.GuildData();
        switch (push.PushType)
        {
            case PushGuildChangeType.ApplyListChange:
                FillApplyList(changed.ApplyList);
                RaiseApplyListChange();
                break;
            case PushGuildChangeType.Join or PushGuildChangeType.Quit:
                if (guildData is not { } guild) break;
                guild.SetMemberData(changed);
                RaiseGuildDataChange();
                break;
            case PushGuildChangeType.PositionChange:
                // PositionChange dereferences guildData without a check, so the null case has to
                // stop here.
                if (guildData is null) break;
                PositionChange(changed);
                break;
            case PushGuildChangeType.BaseDataChange:
                guildData?.SetBaseData(changed);
                break;
            case PushGuildChangeType.KickOut:
                KickedOut();
                break;
            case PushGuildChangeType.AgreeApply:
                ApplicationAccepted(changed);
                break;
        }
    }

    private static void PositionChange(Data.GuildData changed)
    {
        GuildData guild = guildData!;
        // Cleared first because an item names only a member's new office: when vice leader 7
        // becomes an ordinary member and nobody follows, no item would reset the id. leaderId
        // keeps its value until an item names a president.
        guild.viceLeaderId = 0;
        int me = PlayerModel.AccountData.userId;
        List<GuildMemberData> members = guild.GuildMemberlist;
        IEnumerable<GuildPlayerItem> items = changed.PlayerList?.List ?? Enumerable.Empty<GuildPlayerItem>();
        foreach (GuildPlayerItem item in items)
        {
            uint userId = item.PlayerData?.UserId ?? 0;
            foreach (GuildMemberData member in members)
            {
                if (member.userId != (int)userId) continue;
                member.office = item.Position;
                if (member.userId == me)
                {
                    // The player's own office is held apart from the member list, so both are
                    // written. Any office below the two leading ones also closes the management
                    // screens.
                    office = item.Position;
                    if (item.Position == Config.PositionId.VicePresident) guild.viceLeaderId = me;
                    else if (item.Position == Config.PositionId.President) guild.leaderId = me;
                    else CloseManagementScreens();
                }
                else if (item.Position == Config.PositionId.VicePresident) guild.viceLeaderId = member.userId;
                else if (item.Position == Config.PositionId.President) guild.leaderId = member.userId;
            }
        }
        // Raised once after the loops, so listeners see the offices and both leader ids already
        // updated.
        RaiseGuildLeaderChange();
        RefreshGuildBuildingIcon();
    }

    /// <summary>The screens only the leader and the vice leader use: the editor's pickers first, then the editor, the confirmations and the applicant list.</summary>
    private static void CloseManagementScreens()
    {
        if (UIMgr.IsOpen<GuildEditorUICtrl>())
        {
            HideIfOpen<ChooseCountryUICtrl>();
            HideIfOpen<GuildLimitUICtrl>();
            HideIfOpen<GuildCombatJionSelectUICtrl>();
            UIMgr.HideUI<GuildEditorUICtrl>();
        }
        HideIfOpen<GuildAppointLeaderUICtrl>();
        HideIfOpen<GuildRemoveMemberUICtrl>();
        HideIfOpen<GuildApplyListUICtrl>();
    }

    private static void HideIfOpen<T>() where T : UIBase
    {
        if (UIMgr.IsOpen<T>()) UIMgr.HideUI<T>();
    }

    private static void KickedOut()
    {
        BackTo(BaseCampScreen);
        BackTo(DefensiveSceneScreen);
        // The name has to be read before ForgetGuild sets guildData to null.
        GuildNotices.ShowKickedOut(guildData?.name ?? "");
        ForgetGuild();
        ChatModel.Event_ExitGuildHandler();
    }

    private static void BackTo(string screen)
    {
        if (UIMgr.OpenScreens.Any(s => s.Name == screen)) UIMgr.BackwardToUI(screen);
    }

    private static void ApplicationAccepted(Data.GuildData changed)
    {
        UIMgr.HideAllUIKeepBottom();
        GuildNotices.ShowJoined(changed.BaseData?.Name ?? "");
        GuildId = changed.Id;
        // An application does not count on the task when it is sent, only here once it is
        // accepted; JoinGuildCallback counts direct joins.
        Links.UpdateTask(Config.TaskType.JoinGuild, 1);
        ReqeustGetGuildData(null);
    }
}
