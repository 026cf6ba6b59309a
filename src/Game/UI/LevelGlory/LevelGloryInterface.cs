/*
 * Shows the level glory rows in the gift window and lets the player take rewards or open the pass
 * dialog. Init leads to Show, which wires the page once and then redraws it from LevelGloryModel.
 * The list creates and refreshes its cells through the two scroll view handlers, and a slot press
 * travels from the slot through its row to ScrollViewItemClickHandler. Taking goes through
 * LevelGloryModel.ReceiveGloryReward, whose callback reports and redraws. Model events refresh the
 * page when the pass arrives or the claimable count changes.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.LevelGlory;

/// <summary>
/// The gift window's level glory page: the advanced-pass header with its buy button, the take-all button (grey while
/// nothing can be taken), a tip and the list of rows scrolled to the first untaken level. Main thread.
/// </summary>
public sealed class LevelGloryInterface : GiftPage
{
    public const int BuyText = 225000021;
    public const int ReceiveAllText = 225000022;
    public const int AdvancedText = 225000023;
    public const int NothingText = 225000028;
    public const int NeedPassText = 225000029;
    public const int AnalyticsTaken = 11403;
    public const int AnalyticsTakenWithPass = 11404;
    public const float TipSeconds = 2f;
    public static readonly Vector2 AdvancedImageOwned = new(-191.3f, 201.6f);
    public static readonly Vector2 AdvancedImageOnSale = new(-228.8f, 201.6f);

    public RectTransform? advancedImage;
    public UIText? advancedText;
    public Button? buyButton;
    public UIText? buyButtonText;
    public Button? normalGloryButton;
    public UIText? normalGloryButtonText;
    public Button? tipButton;
    public RectTransform? tipPanel;
    public UIText? tipText;
    public APScrollView? scrollView;

    /// <summary>
    /// Show runs at each selection of the tab; without this flag the listeners would pile up and
    /// one press would act several times.
    /// </summary>
    private bool wired;
    private int tipTimer;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        buyButtonText?.SetText(BuyText);
        advancedText?.SetText(AdvancedText);
        normalGloryButtonText?.SetText(ReceiveAllText);
        buyButton?.onClick.AddListener(OnBuyButtonClick);
        normalGloryButton?.onClick.AddListener(OnReceiveAllButtonClick);
        tipButton?.onClick.AddListener(OnTipButtonClick);
        if (scrollView is { } list)
        {
            list.Initialize(true);
            // Show calls Wire before RefreshUI, so both handlers are in place before this page
            // first refreshes the list.
            list.Event_OnCreateScrollViewItem += OnCreateItem;
            list.Event_OnRefreshScrollViewItem += OnRefreshItem;
        }
        // The same event starts the success show of the purchase dialog; here it removes the buy
        // button and moves the header image.
        LevelGloryModel.Event_LevelGloryBuyUI += RefreshUI;
        LevelGloryModel.Event_CanReceiveGloryRewardCountChange += OnClaimableCount;
    }

    // A level reached with the page open: the take-all button follows the claimable count.
    private void OnClaimableCount(int _) => GreyReceiveAll();

    public override GiftType PageType => GiftType.Glory;

    /// <summary>The gift window selected the tab.</summary>
    public override void Init(GiftActivityData tab) => Show();

    public void Show()
    {
        Wire();
        RefreshUI();
    }

    public void RefreshUI()
    {
        List<LevelGloryItemData> rows = LevelGloryModel.LeveGloryDataList;
        scrollView?.Refresh(rows.Count, true);
        // The list is sent to a position five below the current receive level, cut off at 0: level
        // 12 gives 7, level 3 gives 0.
        scrollView?.MoveToTargetPosition(Math.Max(0, LevelGloryModel.curReceiveLevel - 5), true);
        bool owned = LevelGloryModel.IsAdvancedGlory;
        buyButton?.gameObject.SetActive(!owned);
        // With the buy button gone the image moves 37.5 units to the right, from -228.8 to -191.3.
        if (advancedImage != null) advancedImage.anchoredPosition = owned ? AdvancedImageOwned : AdvancedImageOnSale;
        GreyReceiveAll();
        tipPanel?.gameObject.SetActive(false);
    }

    private void GreyReceiveAll()
    {
        // Grey is a look, not a lock: the button stays pressable, and OnReceiveAllButtonClick
        // checks the count itself to show a tip. A null material restores the normal look.
        if (normalGloryButton?.GetComponent<Image>() is { } image) image.material = LevelGloryModel.CanReceiveTipCount < 1 ? ComUtil.GreyMaterial : null;
    }

    private void OnCreateItem(GameObject item)
    {
        // Subscribed at creation, not at refresh: a cell is refreshed repeatedly, and subscribing
        // there would add one more handler each time.
        if (item.GetComponent<LevelGloryItem>() is { } row) row.Event_LevelGloryItemBeClick += ScrollViewItemClickHandler;
    }

    private void OnRefreshItem(GameObject item, int index)
    {
        List<LevelGloryItemData> rows = LevelGloryModel.LeveGloryDataList;
        // Setting Data wires and redraws the row. An index outside the current rows leaves the
        // cell as it is.
        if (item.GetComponent<LevelGloryItem>() is { } row && index >= 0 && index < rows.Count) row.Data = rows[index];
    }

    public void OnBuyButtonClick()
    {
        if (!LevelGloryModel.IsAdvancedGlory) LevelGloryBuyUICtrl.Show();
    }

    public void OnReceiveAllButtonClick()
    {
        if (LevelGloryModel.CanReceiveTipCount < 1)
        {
            AnimMgr.ShowThirdLevelTip(NothingText);
            return;
        }
        // The redraw waits for the model's callback, so the rows are not refreshed here at the
        // press itself.
        LevelGloryModel.ReceiveGloryReward(() => AfterTaking(AnalyticsTaken));
    }

    public void ScrollViewItemClickHandler(LevelGloryItemComponent slot)
    {
        if (LevelGloryModel.CanReceiveTipCount < 1)
        {
            AnimMgr.ShowThirdLevelTip(slot.type == GloryType.Advanced && slot.CanReceiveShown ? NeedPassText : NothingText);
            return;
        }
        // The slot is not passed on: a press on a slot makes the same request as the take-all
        // button. The lambda reads pass ownership when the callback runs, not when the slot is
        // pressed.
        LevelGloryModel.ReceiveGloryReward(() => AfterTaking(LevelGloryModel.IsAdvancedGlory ? AnalyticsTakenWithPass : AnalyticsTaken));
    }

    private void AfterTaking(int analytics)
    {
        // With no row at the player's level the report carries 0.
        GameAnalysisMgr.GameAnalysisMethod(analytics, LevelGloryModel.RowAtPlayerLevel?.tableId ?? 0);
        scrollView?.Refresh(LevelGloryModel.LeveGloryDataList.Count, true);
        GreyReceiveAll();
    }

    public void OnTipButtonClick()
    {
        if (tipPanel is null) return;
        tipPanel.gameObject.SetActive(true);
        tipPanel.localScale = Vector3.one;
        tipText?.SetText(LevelGloryModel.CanReceiveTipCount > 0 ? NeedPassText : NothingText);
        // Restarts the wait: pressed at 0 s and again at 1.5 s, the tip goes at 3.5 s, because the
        // first timer can no longer hide it at 2 s.
        TimerMgr.CloseTimer(ref tipTimer);
        tipTimer = TimerMgr.StartTimerWithTimeInterval(TipSeconds, _ =>
        {
            // The timer has run out, so its id is dropped before a later CloseTimer could use it.
            tipTimer = 0;
            tipPanel?.gameObject.SetActive(false);
        });
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not added does nothing in C#, so this also holds for a page
        // that was destroyed before Wire ran.
        LevelGloryModel.Event_LevelGloryBuyUI -= RefreshUI;
        LevelGloryModel.Event_CanReceiveGloryRewardCountChange -= OnClaimableCount;
        TimerMgr.CloseTimer(ref tipTimer);
        base.OnDestroy();
    }
}
