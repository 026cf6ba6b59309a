/*
 * Sells the rest of a chest's opening time for keys, or for keys plus diamonds. The dialog is
 * shown first, then one of the Init4 methods sets the mode, the chest and its running timer. From
 * then on Price runs every frame and before each purchase, refreshing the countdown and the two
 * needed amounts that the buy handlers read. Each way out ends in CloseSelf, which raises the
 * closing flag, plays the hide animation and then reports useDiamondReplace to the callback.
 */
using Engine;
using KQ.UIAnimation;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// The speed-up dialog: finishes the opening chest at once, in key mode for the keys that cover the time left, in
/// diamond mode for all the keys held and diamonds for the rest. While shown it counts the chest's time down and prices
/// it every frame. Key mode closes reporting whether the keys were short; diamond mode opens the store's
/// not-enough-diamonds dialog when diamonds are short. Main thread.
/// </summary>
public sealed class BattleChestRewardUICtrl : UIBase
{
    public enum BuyMode
    {
        Key = 0,
        Diamond = 1,
    }

    public const int OkText = 231000011;
    public const int CancelText = 231000012;
    public const int KeyTitleText = 231000032;
    public const int DiamondTitleText = 231000033;
    public const int KeyTipText = 231000034;
    public const int DiamondTipText = 231000035;

    public BattleChestRewardUIView? view;
    /// <summary>
    /// The chest's own countdown timer, handed in by the opener; this dialog only reads it. Both -1
    /// and 0 count as no timer.
    /// </summary>
    public int timerId = -1;
    public BattleChest? chestData;
    public int buyChestNeedDiamondCnt;
    public int buyChestNeedKeyCnt;
    public Action<bool>? onClosedCallback;
    /// <summary>
    /// The answer given to onClosedCallback: true when the key purchase did not go through, false
    /// after a purchase or a cancel.
    /// </summary>
    public bool useDiamondReplace;
    public BuyMode buyMode;

    private bool closing;

    public override void OnCreate()
    {
        base.OnCreate();
        // The view sits on the same object as this controller; without it no button gets a
        // listener.
        view ??= GetComponent<BattleChestRewardUIView>();
        if (view is null) return;
        view.closeButton?.onClick.AddListener(OnClostBtnClickHandler);
        view.btnOk?.onClick.AddListener(OnBtnOkClickHandler);
        view.btnBuyWithKey?.onClick.AddListener(OnBtnBuyWithKeyClickHandler);
        view.btnBuyWithDiamond?.onClick.AddListener(OnBtnBuyWithDiamondClickHandler);
        view.btnCancel?.onClick.AddListener(OnBtnCancelClickHandler);
        Label(view.btnOk)?.SetText(OkText);
        Label(view.btnCancel)?.SetText(CancelText);
    }

    /// <summary>
    /// Finds a button's caption by the "Text" ending of its object name, such as "btnOkText".
    /// Inactive children are searched too, because the OK button starts hidden.
    /// </summary>
    private static Engine.UI.UIText? Label(Engine.UI.Button? button) =>
        button?.GetComponentsInChildren<Engine.UI.UIText>(true).FirstOrDefault(t => t.gameObject.name.EndsWith("Text", StringComparison.Ordinal));

    public override void OnShow()
    {
        base.OnShow();
        // Keeps Price idle until Init supplies a timer. OnShow therefore has to run before Init,
        // or it would wipe the timer just set.
        timerId = -1;
        closing = false;
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (view.textRemainTime is not null) view.textRemainTime.text = "";
        // Key mode is the starting look; ShowMode corrects it once the mode is known.
        view.btnBuyWithKey?.gameObject.SetActive(true);
        view.btnBuyWithDiamond?.gameObject.SetActive(false);
        (ComUtil.CurrentKeyBar as KeyBarComponent)?.ShowKeyBar();
    }

    public override void OnHide()
    {
        base.OnHide();
        (ComUtil.CurrentKeyBar as KeyBarComponent)?.HideKeyBar(false);
    }

    public void Init4BuyChestWithKey(BattleChest chest, int timer, Action<bool>? closed)
    {
        Debug.Log("（使用钥匙）立即购买宝箱界面初始化");
        Init(BuyMode.Key, chest, timer, closed);
    }

    public void Init4BuyChestWithDiamond(BattleChest chest, int timer)
    {
        Debug.Log("（使用钻石）立即购买宝箱界面初始化");
        Init(BuyMode.Diamond, chest, timer, null);
    }

    private void Init(BuyMode mode, BattleChest chest, int timer, Action<bool>? closed)
    {
        buyMode = mode;
        useDiamondReplace = false;
        chestData = chest;
        onClosedCallback = closed;
        timerId = timer;
        bool keys = mode == BuyMode.Key;
        ShowMode(keys ? KeyTitleText : DiamondTitleText, keys ? KeyTipText : DiamondTipText);
        // Prices at once, so the dialog does not wait for the next Update to show its amounts. In
        // diamond mode this call can already finish the chest and close.
        Price();
    }

    private void ShowMode(int title, int tip)
    {
        if (view is null) return;
        view.btnBuyWithKey?.gameObject.SetActive(buyMode == BuyMode.Key);
        view.btnBuyWithDiamond?.gameObject.SetActive(buyMode == BuyMode.Diamond);
        view.btnCancel?.gameObject.SetActive(true);
        view.textRemainTime?.gameObject.SetActive(true);
        view.btnOk?.gameObject.SetActive(false);
        view.textTitle?.SetText(title);
        view.textTip?.SetText(tip);
    }

    /// <summary>Keys for <paramref name="seconds"/> of opening time.</summary>
    public int GetBuyChestNeedKeyCnt(int seconds) => BattleChestPrice.KeysFor(seconds);

    protected override void Update() => Price();

    // The price of the time the chest has left, as the server counts it; shown while the chest's countdown runs.
    private void Price()
    {
        // Outside a running countdown nothing is repriced, and the closing check stops a finished
        // chest from being finished again in later frames.
        if (closing || chestData is null || timerId is -1 or 0 || TimerMgr.GetTimerStatus(timerId) != TimerStatus.Running || view is null) return;
        int shown = (int)TimerMgr.GetRemainTimeToSecond(timerId);
        // Prices the longer of the server's time and the local timer: with 120 seconds by the
        // server and 118 on the timer, the text shows 118 but 120 are charged.
        int left = Math.Max(BattleChestPrice.SecondsLeft(chestData), shown);
        if (view.textRemainTime is not null) view.textRemainTime.text = ComUtil.ConvertSecondsToDateTimeString_DHMS(shown, true);
        // Writes the displayed time back to the chest, so its remainTimeSec follows the timer
        // while this dialog is up.
        chestData.remainTimeSec = shown;
        buyChestNeedKeyCnt = GetBuyChestNeedKeyCnt(left);
        if (view.textPrice4Key is not null)
        {
            view.textPrice4Key.text = buyChestNeedKeyCnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
            view.textPrice4Key.color = ComUtil.AreSuppliesSufficient(Data.Variable.Key, buyChestNeedKeyCnt) ? Color.white : ComUtil.InsufficientSuppliesColor;
        }
        if (buyMode != BuyMode.Diamond) return;
        int keys = ComUtil.GetSuppliesValue(Data.Variable.Key);
        // Time running down lowers the keys needed, so a player who was short can come to hold
        // enough while the dialog is open.
        if (keys >= buyChestNeedKeyCnt)
        {
            // The keys held cover the rest now: the chest is finished with them rather than left unfinished.
            Debug.Log($"剩余时间不需要用钻石转换，直接关闭购买窗口,{left - (long)keys * BattleChestPrice.KeySeconds} {left}");
            BattleChestModel.FinishBattleChest(chestData, 0, buyChestNeedKeyCnt);
            // Raises the closing flag, which the diamond handler checks after its own call to
            // Price.
            CloseSelf();
            return;
        }
        // Keys pay first and diamonds cover what remains. If a key covered 600 seconds and a
        // second cost 5000 ten-thousandths, 1500 seconds would need 3 keys; with 1 held, 900
        // seconds are left, and (900 * 5000 + 9999) / 10000 gives 450 diamonds.
        buyChestNeedDiamondCnt = BattleChestPrice.DiamondsBeside(left, keys);
        if (view.textPrice4Diamond is not null)
        {
            view.textPrice4Diamond.text = buyChestNeedDiamondCnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
            view.textPrice4Diamond.color = ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, buyChestNeedDiamondCnt) ? Color.white : ComUtil.InsufficientSuppliesColor;
        }
    }

    public void OnBtnBuyWithKeyClickHandler()
    {
        if (closing || chestData is null) return;
        // Reprices at the moment of the press, so the amount charged matches the time left now and
        // not that of the last frame.
        Price();
        if (closing) return;
        if (buyChestNeedKeyCnt > 0 && ComUtil.AreSuppliesSufficient(Data.Variable.Key, buyChestNeedKeyCnt))
        {
            BattleChestModel.FinishBattleChest(chestData, 0, buyChestNeedKeyCnt);
        }
        else
        {
            // Nothing is bought here; the flag only tells the callback, which decides what
            // follows.
            useDiamondReplace = true;
        }
        CloseSelf();
    }

    public void OnBtnBuyWithDiamondClickHandler()
    {
        if (closing || chestData is null) return;
        Price();
        // Price may just have finished the chest with keys alone; going on would finish it a
        // second time and charge diamonds.
        if (closing) return;
        if (ComUtil.GetSuppliesValue(Data.Variable.Diamond) < buyChestNeedDiamondCnt)
        {
            // The dialog stays open and keeps counting down, so the player can press again after
            // getting diamonds.
            ComUtilLinks.SuppliesScreens?.ShowGoShop();
            return;
        }
        // Price has found the keys held to be fewer than needed, so all of them are spent along
        // with the diamonds.
        BattleChestModel.FinishBattleChest(chestData, buyChestNeedDiamondCnt, ComUtil.GetSuppliesValue(Data.Variable.Key));
        CloseSelf();
    }

    public void OnBtnOkClickHandler() => CloseSelf();

    public void OnBtnCancelClickHandler() => CloseSelf();

    public void OnClostBtnClickHandler() => CloseSelf();

    public void CloseSelf()
    {
        if (closing) return;
        closing = true;
        // Hides before calling back, so a callback that shows this dialog again does not have it
        // hidden right afterwards.
        void Done()
        {
            UIMgr.HideUI(this);
            onClosedCallback?.Invoke(useDiamondReplace);
        }
        if (view?.panel is { } panel) panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Center, 0.1f, true).OnUIComplete(Done);
        else Done();
    }
}
