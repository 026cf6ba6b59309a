using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The guild battle's settlement-day page: the ranking of the guilds (<see cref="GuildModel.settlementDailyGuildRankedDatas"/>,
/// in list order with each row's own rank) and the countdown to the next phase, which follows the model's phase timer.
/// The distribution button opens the reward distribution. Created once.
/// </summary>
public class GuildUI_ActivityInterface_SettlementDaily : BindableBehaviour
{
    public const string TipLog = "在结算日点击了 工会战提示按钮", DistributionLog = "在结算日点击了 工会公会奖励分配按钮", RowLog = "点击了此联盟成员， 需要弹出按钮框";
    public const int DescriptionText = 214000262, CountdownCaption = 214000263, DistributionCaption = 214000264;

    public UIText? desText;
    public Image? rankIcon;
    public UIText? countdownLabel;
    public UIText? countdownText;
    public Button? tipButton;
    public Button? distributionButton;
    public UIText? distributionButtonText;
    public APScrollView? aPScrollView;

    /// <summary>The remaining seconds last read from the phase timer.</summary>
    public float timer;

    private bool created;

    public void Initialize()
    {
        if (created) return;
        created = true;
        GuildBattleWidgets.Wire(tipButton, TipLog, () => GuildActivityTipUICtrl.Open());
        GuildBattleWidgets.Wire(distributionButton, DistributionLog, () => GuildActivityDistributionUICtrl.Open());
        distributionButtonText?.SetText(DistributionCaption);
        countdownLabel?.SetText(CountdownCaption);
        desText?.SetText(DescriptionText);
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildUI_ActivityInterface_SettlementDaily_MemberItem>() is { } row) row.Event_Click += () => KQFramework.Debug.Log(RowLog);
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            List<GuildBattleSettlementDailyGuildRankedData> rows = GuildModel.settlementDailyGuildRankedDatas;
            if (i >= 0 && i < rows.Count && go.GetComponent<GuildUI_ActivityInterface_SettlementDaily_MemberItem>() is { } row) row.RefreshUI(rows[i]);
        };
        list.Initialize(true);
    }

    /// <summary>Activates the page and lists the model's settlement rows.</summary>
    public void Show()
    {
        Initialize();
        gameObject.SetActive(true);
        aPScrollView?.Refresh(GuildModel.settlementDailyGuildRankedDatas.Count, true);
        Update();
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        base.Update();
        if (GuildBattleWidgets.PhaseSecondsLeft() is not { } left) return;
        timer = left;
        GuildWidgets.Write(countdownText, TimeUtil.ConvertSecondsToDateTime_Colon(timer, false));
    }
}
