using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Battle;

/// <summary>
/// The call-up in which the leader picks the guild's 15 fighters: the guild's members, those who want to join first,
/// then those who have not chosen, then those who refuse; each row picks or drops its member (at most 15 picked), the
/// title counts the picks, and confirm with exactly 15 sends the team and closes. The picks live for the whole
/// process, so they carry over from one opening to the next. Opened by the sign-up page's join button.
/// </summary>
public class GuildBattleSelectBattleMemberUICtrl : UIBase
{
    public const int TitleText = 214000080;
    public const int TooFewTip = 214000087;
    public const int ConfirmedTip = 214000088;

    /// <summary>The confirm caption.</summary>
    public const int ConfirmText = 214000187;

    public const int TeamSize = 15;

    /// <summary>The picked members' user ids, for the whole process.</summary>
    public static readonly List<int> selectMemberList = new();

    public static event Action? Event_SelectedMemberJoinBattle;

    public Transform? outLine;
    public UIText? titleText;
    public UIText? contentText;
    public APScrollView? aPScrollView;
    public Button? closeButton;
    public Button? confirmButton;
    public UIText? confirmButtonText;

    public readonly List<GuildBattleSelectBattleMemberItemData> selectList = new();
    public readonly List<GuildBattleSelectBattleMemberItemData> unSelectList = new();
    public readonly List<GuildBattleSelectBattleMemberItemData> refuseList = new();
    public readonly List<GuildBattleSelectBattleMemberItemData> guildMemberList = new();

    [StaticReset]
    private static void ResetStatics()
    {
        selectMemberList.Clear();
        Event_SelectedMemberJoinBattle = null;
    }

    public static GuildBattleSelectBattleMemberUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildBattleSelectBattleMemberUICtrl>();
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(HideThisUI);
        confirmButton?.onClick.AddListener(Confirm);
        confirmButtonText?.SetText(ConfirmText);
        Event_SelectedMemberJoinBattle += RefreshTitle;
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildBattleSelectBattleMemberUI_MemberItem>() is { } row) row.Event_Tap += Tap;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            if (i >= 0 && i < guildMemberList.Count) go.GetComponent<GuildBattleSelectBattleMemberUI_MemberItem>()?.RefreshUI(guildMemberList[i]);
        };
        list.Initialize(true);
    }

    public override void OnShow()
    {
        FillMembers();
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        aPScrollView?.Refresh(guildMemberList.Count, true);
        RefreshTitle();
    }

    public override void OnShow(object param1) => OnShow();

    /// <summary>
    /// The guild's members by their call-up answer, each picked when its id is among the picks. Picks of players no
    /// longer in the guild are dropped, since no row could drop them again.
    /// </summary>
    public void FillMembers()
    {
        selectList.Clear();
        unSelectList.Clear();
        refuseList.Clear();
        guildMemberList.Clear();
        List<GuildMemberData> members = GuildModel.GuildData?.memberList ?? [];
        selectMemberList.RemoveAll(id => !members.Exists(m => m.userId == id));
        foreach (GuildMemberData member in members)
        {
            GuildModel.agreementJoinBattleList.TryGetValue(member.userId, out GuildBattleActivityMemberJoinBattleState answer);
            var entry = new GuildBattleSelectBattleMemberItemData
            {
                uid = member.userId,
                beSelected = selectMemberList.Contains(member.userId),
                name = member.name,
                head = member.url,
                trophyCount = member.trophy,
                joinWish = GuildBattleSelectBattleMemberItemData.WishOf(answer),
            };
            (entry.joinWish switch
            {
                GuildBattleSelectBattleMemberItemData.WishJoin => selectList,
                GuildBattleSelectBattleMemberItemData.WishRefuse => refuseList,
                _ => unSelectList,
            }).Add(entry);
        }
        guildMemberList.AddRange(selectList);
        guildMemberList.AddRange(unSelectList);
        guildMemberList.AddRange(refuseList);
    }

    private void RefreshTitle() => titleText?.SetText(TitleText, selectMemberList.Count);

    /// <summary>Drops a picked member, or picks one while fewer than 15 are picked; the row shows the outcome.</summary>
    public void Tap(GuildBattleSelectBattleMemberUI_MemberItem row)
    {
        if (row.data is not { } entry) return;
        if (entry.beSelected)
        {
            entry.beSelected = false;
            if (selectMemberList.Remove(entry.uid)) Event_SelectedMemberJoinBattle?.Invoke();
        }
        else if (selectMemberList.Count < TeamSize)
        {
            entry.beSelected = true;
            if (!selectMemberList.Contains(entry.uid))
            {
                selectMemberList.Add(entry.uid);
                Event_SelectedMemberJoinBattle?.Invoke();
            }
        }
        row.RefreshUI(entry);
    }

    /// <summary>With exactly 15 picks: sends the team, and the server's acceptance closes the dialog; with fewer: the tip, and the dialog stays.</summary>
    public void Confirm()
    {
        if (selectMemberList.Count < TeamSize)
        {
            GuildModel.Links.ShowTip(TooFewTip);
            return;
        }
        GuildModel.Links.ShowTip(ConfirmedTip);
        GuildModel.RequestSetGuildBattleMemberList(selectMemberList.ToArray(), HideThisUI);
    }

    public void HideThisUI()
    {
        if (UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>()) UIMgr.HideUI<GuildBattleSelectBattleMemberUICtrl>();
    }
}
