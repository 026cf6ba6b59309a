/*
 * Shows the guild battle's reward rows in a recycled scroll list. Open registers the guild
 * templates and asks the UI manager for the dialog; OnCreate sets the fixed texts and wires the
 * buttons and the list, and OnShow tells the list how many rows to draw. The rows are not copied
 * here: count and contents both come from the guild model's shared reward list, which this class
 * only reads.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The reward distribution of the guild battle: one row per entry of <see cref="GuildModel.guildBattleDistributionRewardDatas"/>
/// with its choose and cancel buttons. The choice and its confirmation are only logged: the server pays the places'
/// guild coins to every called-up member itself.
/// </summary>
public class GuildActivityDistributionUICtrl : UIBase
{
    public const string CloseLog = "关闭奖励分配UI", ConfirmLog = "确认奖励分配";
    public const int TitleText = 214000269, ContentText = 214000270, RewardCountText = 214000271, ConfirmText = 214000272;

    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? contentText;
    public UIText? rewardCountText;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public APScrollView? aPScrollView;

    public static GuildActivityDistributionUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityDistributionUICtrl>();
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        contentText?.SetText(ContentText);
        rewardCountText?.SetText(RewardCountText);
        confirmButtonText?.SetText(ConfirmText);
        closeButton?.onClick.AddListener(() =>
        {
            KQFramework.Debug.Log(CloseLog);
            UIMgr.HideUI(this);
        });
        confirmButton?.onClick.AddListener(() => KQFramework.Debug.Log(ConfirmLog));
        // A view without a list ends its setup here, with texts and buttons already working, so
        // anything that does not need the list belongs above this line.
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildActivityDistributionUI_Item>() is { } row) row.Event_SelectDistributionReward += _ => { };
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            List<GuildBattleDistributionRewardItemData> rows = GuildModel.guildBattleDistributionRewardDatas;
            // The list view supplies the index, and the model's list may have changed length since
            // the count was passed in OnShow. With three entries, index 3 is skipped and that row
            // keeps its former content.
            if (i >= 0 && i < rows.Count) go.GetComponent<GuildActivityDistributionUI_Item>()?.Refresh(rows[i], i);
        };
        list.Initialize(true);
    }

    public override void OnShow()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        aPScrollView?.Refresh(GuildModel.guildBattleDistributionRewardDatas.Count, true);
    }
}
