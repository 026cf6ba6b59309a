/*
 * Draws GuildModel.guildApplyList into a scroll list and sends the leader's answers through
 * GuildModel's requests. OnCreate wires the buttons and row events once; each showing then redraws
 * through CheckApplyCount, which the callbacks of agree and refuse also call. The class keeps no
 * copy of the applicants, so what is shown follows the model's list at the time of drawing.
 * Delete-all ends in Close, which tells the opener through the callback before hiding.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The applicant list of the own guild for its leader and vice leader: one row per applicant of the guild model's
/// list, agree and refuse per row, delete-all, the empty note; closing runs <see cref="callback"/> (the member page
/// reloads itself).
/// </summary>
public class GuildApplyListUICtrl : UIBase
{
    public const int TitleText = 214000061;
    public const int DeleteAllText = 214000062;
    public const int EmptyText = 214000129;
    public const int AcceptedTip = 214000063;
    public const int DeletedAllTip = 214000067;

    public Action? callback;

    public Transform? panel;
    public UIText? titleText;
    public Button? deleteAllButton;
    public UIText? deleteAllButtonText;
    public Button? closeButton;
    public GameObject? emptyTip;
    public UIText? emptyTipText;
    public APScrollView? aPScrollView;

    public static GuildApplyListUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildApplyListUICtrl>();
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        deleteAllButtonText?.SetText(DeleteAllText);
        emptyTipText?.SetText(EmptyText);
        closeButton?.onClick.AddListener(Close);
        deleteAllButton?.onClick.AddListener(DeleteAll);
        if (aPScrollView is not { } list) return;
        // The row events are attached when a row object is created, not when it is refreshed, so
        // redrawing a row does not add the handlers a second time.
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildApplyListUI_Item>() is not { } item) return;
            item.Event_AgreeApply += Agree;
            item.Event_RefuseApply += Refuse;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            // The index is checked against the model's list as it is now, since that list can have
            // changed after the count was given to Refresh.
            if (i >= 0 && i < GuildModel.guildApplyList.Count) go.GetComponent<GuildApplyListUI_Item>()?.Show(GuildModel.guildApplyList[i]);
        };
        list.Initialize(true);
    }

    public override void OnShow()
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        CheckApplyCount();
    }

    /// <summary>The rows drawn anew from the model's list; the empty note when it has none.</summary>
    public void CheckApplyCount()
    {
        int count = GuildModel.guildApplyList.Count;
        aPScrollView?.Refresh(count, true);
        emptyTip?.SetActive(count < 1);
    }

    private void Agree(GuildApplyListUI_Item item)
    {
        if (item.data is not { } applicant) return;
        // A full guild is stopped here with a tip and no request: at 30 members of 30, 30 >= 30
        // holds. Without a guild record the check is passed over and the request goes out.
        if (GuildModel.guildData is { } guild && guild.MemberCount >= guild.memberLimitCount)
        {
            GuildModel.Links.ShowTip(GuildRecordRules.MemberCapTip);
            return;
        }
        GuildModel.RequestAgreeJoinApply(applicant.userId, accepted =>
        {
            if (accepted) GuildModel.Links.ShowTipText(ComUtil.GetText(AcceptedTip, RichTextEscape.Plain(applicant.name)));
            // Redraws whether or not the applicant was accepted; the tip with his name needs
            // acceptance.
            CheckApplyCount();
        });
    }

    private void Refuse(GuildApplyListUI_Item item)
    {
        if (item.data is { } applicant) GuildModel.RequestRefuseJoinApply(applicant.userId, CheckApplyCount);
    }

    private void DeleteAll() => GuildModel.RequestRefuseAllJoinApply(() =>
    {
        GuildModel.Links.ShowTip(DeletedAllTip);
        Close();
    });

    private void Close()
    {
        // Runs before the dialog hides, on the close button as well as after delete-all, even if
        // no applicant was answered.
        callback?.Invoke();
        if (UIMgr.IsOpen<GuildApplyListUICtrl>()) UIMgr.HideUI<GuildApplyListUICtrl>();
    }
}
