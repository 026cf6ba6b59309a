/*
 * Shows the month card from one table row and from the live state of MonthCardModel. OnShow caches
 * the row and writes the texts that depend on it, then RefreshUI sets what is visible and
 * clickable, and Update rewrites the countdowns while a card runs. Buying goes to PurchaseModel
 * and its result comes back through an event, whereas receiving calls the model and refreshes at
 * once. The cached row is null until the first show, so the handlers that use it check for that.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.ShopUI.Screens;

/// <summary>
/// The month card: what it gives, its price and, while it runs, the days left and the day's reward (received
/// until midnight). Opened by the camp HUD's month-card entrance. Main thread.
/// </summary>
public sealed class MonthCardUICtrl : UIBase
{
    public const int TitleText = 220000017;
    public const int ProductNameText = 220000045;
    public const int ProductTipText = 220000046;
    public const int RemainText = 220000051;
    public const int DailyRewardText = 220000053;
    public const int FreeMatchText = 220000054;
    public const int ExtraApText = 220000055;
    public const int ReceiveText = 220000056;
    public const int ReceivedText = 220000057;
    public const int CrownExpText = 225000025;

    public RectTransform? outline;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? extraText;
    public UIText? productNameText;
    public UIText? productCountText;
    public UIText? productDesTipText;
    public RectTransform? messageContent;
    public UIText? productDes_1;
    public UIText? productDes_2;
    public UIText? productDes_3;
    public UIText? remainDays;
    public Button? buyButton;
    public UIText? buyButtonText;
    public Button? receiveButton;
    public UIText? receiveButtonText;
    public GameObject? unReceived;
    public GameObject? received;
    public UIText? rewardText;
    public UIText? receivedDesText;
    public UIText? countdownText;

    private PurchaseTableData? tableData;

    /// <summary>Opens the screen (its template registered on first use).</summary>
    public static MonthCardUICtrl? Show()
    {
        MonthCardUITemplates.Register();
        return UIMgr.ShowUI<MonthCardUICtrl>();
    }

    /// <summary>
    /// Both model events are static and hold a reference to this screen, so each subscription here
    /// needs its match in OnDestroy. Without it a destroyed screen would still be called.
    /// </summary>
    public override void OnCreate()
    {
        PurchaseModel.Event_PurchaseComplete += PurchaseCompletedHandler;
        MonthCardModel.Event_MonthCardExpiration += MonthCardExpirationHandler;
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        buyButton?.onClick.AddListener(OnBuyButtonClick);
        receiveButton?.onClick.AddListener(OnReceiveButtonClick);
    }

    protected override void OnDestroy()
    {
        PurchaseModel.Event_PurchaseComplete -= PurchaseCompletedHandler;
        MonthCardModel.Event_MonthCardExpiration -= MonthCardExpirationHandler;
    }

    public override void OnShow()
    {
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        // The buy, receive, close and purchase-completed handlers read this cached row, not the
        // model, so it is set before anything can be clicked.
        tableData = MonthCardModel.TableData;
        titleText?.SetText(TitleText);
        productNameText?.SetText(ProductNameText);
        productDesTipText?.SetText(ProductTipText);
        receiveButtonText?.SetText(ReceiveText);
        receivedDesText?.SetText(ReceivedText);
        if (tableData is { } row)
        {
            Article[] daily = row.dailyReward ?? [];
            // The texts below always use two rewards, so a missing one is replaced by a blank
            // Article. With a single daily entry, first is that entry and second is the blank, and
            // no index runs past the array.
            Article first = daily.Length > 0 ? daily[0] : new Article();
            Article second = daily.Length > 1 ? daily[1] : new Article();
            if (productCountText != null) productCountText.text = row.diamondCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (extraText != null) extraText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n<size=30><color=#FFFFFF>{1}</color></size>", L10Mgr.GetText(CrownExpText), row.crownExp);
            productDes_1?.SetText(DailyRewardText, first.count, second.count);
            productDes_2?.SetText(FreeMatchText, MonthCardModel.MonthCardFreeMatchCount);
            productDes_3?.SetText(ExtraApText, MonthCardModel.MonthCardExtraAddAp);
            buyButtonText?.SetText(row.priceText);
            if (rewardText != null)
            {
                // Gives count, name, plus sign, count, name: counts of 50 and 20 read "50 A + 20
                // B", where A and B are the supply texts looked up by article id.
                rewardText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} + {2} {3}", first.count,
                    MixedTextUtil.GetMixTextString_Supplies((Data.Variable)first.id), second.count, MixedTextUtil.GetMixTextString_Supplies((Data.Variable)second.id));
            }
        }
        RefreshUI();
    }

    /// <summary>The days left and the receive button while the card runs; the button only until today's reward is taken.</summary>
    public void RefreshUI()
    {
        bool hasCard = MonthCardModel.HasMonthCard;
        bool taken = MonthCardModel.HaveReceiveTodayReward;
        remainDays?.gameObject.SetActive(hasCard);
        receiveButton?.gameObject.SetActive(hasCard);
        // Without a card the button is already hidden, so its interactable state and the two
        // received marks keep their last values until a refresh finds a card.
        if (!hasCard) return;
        if (receiveButton != null) receiveButton.interactable = !taken;
        unReceived?.SetActive(!taken);
        received?.SetActive(taken);
    }

    protected override void Update()
    {
        if (!MonthCardModel.HasMonthCard) return;
        if (remainDays != null) remainDays.text = L10Mgr.GetText(RemainText) + ComUtil.ConverTimestampToCountdown4(TimerMgr.GetRemainTimeToSecond(MonthCardModel.MonthCardTimer));
        // A timer id of 0 means no reward timer is running; the countdown text then keeps what it
        // last showed.
        if (MonthCardModel.MonthCardReceiveRewardTimer != 0 && countdownText != null)
        {
            countdownText.text = ComUtil.ConvertSecondsToCountdown_Colon(TimerMgr.GetRemainTimeToSecond(MonthCardModel.MonthCardReceiveRewardTimer));
        }
    }

    public void OnBuyButtonClick()
    {
        if (tableData is { } row) PurchaseModel.Purchase(Recharge.RechargeItemType.Shop, row.id, row.productId);
    }

    public void OnReceiveButtonClick()
    {
        // Checks the model again at the click, since the button's state dates from the last
        // RefreshUI.
        if (!MonthCardModel.HasMonthCard || MonthCardModel.HaveReceiveTodayReward) return;
        MonthCardModel.ReceiveMonthCardReward();
        // Builds new Articles for the reward popup instead of passing the table row's own array.
        // With no row the list is empty and the popup still opens.
        List<Article> articles = (tableData?.dailyReward ?? []).Select(static a => new Article(a.id, a.count)).ToList();
        GainNewObjectUICtrl.Show(articles, null);
        RefreshUI();
    }

    public void OnCloseButtonClick()
    {
        // Reports the shown row's id, or the model's CardRowId when no row was loaded.
        GameAnalysisMgr.GameAnalysisMethod(MonthCardModel.AnalyticsClosed, tableData?.id ?? MonthCardModel.CardRowId);
        UIMgr.HideUI(this);
    }

    private void PurchaseCompletedHandler(Recharge.OrderItemInfo order)
    {
        // Completed orders of other products arrive here too, so they are filtered by product id,
        // not by the row id given to Purchase.
        if (tableData is { } row && order.PurchaseCodeId == (uint)row.productId) RefreshUI();
    }

    private void MonthCardExpirationHandler()
    {
        // A closed screen can skip this, because OnShow ends with the same refresh.
        if (UIMgr.IsOpen<MonthCardUICtrl>()) RefreshUI();
    }
}
