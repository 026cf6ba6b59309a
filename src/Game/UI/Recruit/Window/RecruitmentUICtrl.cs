/*
 * Builds the recruitment window, keeps it in step with RecruitmentSystemModel and decides which
 * buttons show. Show registers the templates and opens the window; OnCreate wires texts, clicks
 * and model events once, and OnShow resets the look at each opening. Model changes arrive through
 * EventRefresHandler, which places the rate selector, redraws slots and buttons through RefreshUI
 * and then plays the slots' refresh animation. The board, rate and counts stay in the model, while
 * the fields here hold the state of the running light. OnDestroy must undo the subscriptions of
 * OnCreate.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Recruit.Window;

/// <summary>
/// The recruitment window: the board's three slots, the rate selector before the first draw, the free, paid and
/// draw-again buttons, give-up, refresh, the welfare progress and the rules. A draw runs a light over the undrawn
/// slots that slows down until it stops on the won slot, then shows the won creatures in the reward pop-up. Opened
/// from the camp HUD once the board has been fetched. Built once and cached; main thread.
/// </summary>
public partial class RecruitmentUICtrl : UIBase
{
    public const int TitleText = 233000004, RefreshButtonText = 233000013, NotificationText = 233000008, RefreshTipTitleText = 233000007;
    public const int Rate1Text = 233000009, Rate2Text = 233000010, Rate3Text = 233000011, ShopText = 233000005;
    public const int BuyAgainText = 233000018, GiveUpText = 233000019, Get1Of3Text = 233000048, FreeCallText = 233000054;
    public const int WelfareTipText = 233000006, WelfareReadyText = 233000030;
    /// <summary>
    /// Shown in place of the countdown when the refresh timer is unset or not running.
    /// </summary>
    public const string RefreshDueText = "可刷新";
    public const string RefreshSprite = "button_refresh", NoRefreshSprite = "buttong_unRefresh";
    public const int Analytics_Rules = 4008, Analytics_Notification = 4007;
    /// <summary>
    /// Distance in local x between neighbouring rates, with rate 2 at 0.
    /// </summary>
    public const float RateStep = 90f;

    public RecruitmentView? view;
    /// <summary>
    /// The slot the light is on, as an index into the view's itemList.
    /// </summary>
    public int animationIndex;
    /// <summary>
    /// Seconds between steps at the steady pace. Update also compares the current delay with this
    /// value to tell whether slowing has begun, so animationFastDealy must differ from it or the
    /// light would never slow down.
    /// </summary>
    public float animationLowDealy = 0.2f;
    /// <summary>
    /// The delay at which slowing starts; it grows by 0.1 s per step from here.
    /// </summary>
    public float animationFastDealy = 0.25f;
    /// <summary>
    /// Seconds the light runs at the steady pace before it starts to slow.
    /// </summary>
    public float animationSwichTime = 2f;
    public float curAnimationDealy;
    /// <summary>
    /// Seconds since the last step, set back to 0 at each step and at the start of a draw.
    /// </summary>
    public float animationTimer;
    /// <summary>
    /// True while the light runs. It is static and so outlives the window, which is why OnShow and
    /// ResetStatics both clear it.
    /// </summary>
    public static bool playAnimation;
    /// <summary>
    /// The slot the light has to stop on; GetRewardAnimation replaces it with the slot that was
    /// really used.
    /// </summary>
    public int rewardIndex;

    // The light's step: the slot it started from and whether it could not move.
    private int lightFrom;
    private bool lightStayed;
    /// <summary>
    /// Id of the timer that ends the steady pace, 0 once it has fired.
    /// </summary>
    private int switchTimer;
    private bool created;

    [StaticReset]
    public static void ResetStatics() => playAnimation = false;

    /// <summary>Opens the window on the model's board.</summary>
    public static RecruitmentUICtrl? Show()
    {
        RecruitmentUITemplates.Register();
        RecruitmentUICtrl? ui = UIMgr.ShowUI<RecruitmentUICtrl>();
        if (ui is null) Debug.LogError("招募界面无法显示");
        return ui;
    }

    public override void OnCreate()
    {
        // A second call would subscribe and add the listeners again, and each click would then act
        // twice.
        if (created) return;
        created = true;
        RecruitmentSystemModel.Event_Refersh += EventRefresHandler;
        RecruitmentSystemModel.Event_DailyRefreshCountChanged += EventDailyRefreshCountChangedHandler;
        RecruitmentSystemModel.freeRecruitmentEnableEvent += OnFreeRecruitmentEnableHandler;
        view ??= GetComponent<RecruitmentView>();
        if (view is not { } v) return;
        v.titleText?.SetText(TitleText);
        v.refreshButtonText?.SetText(RefreshButtonText);
        v.notificationToggleText?.SetText(NotificationText);
        v.refreshTipTitle?.SetText(RefreshTipTitleText);
        v.rate1Text?.SetText(Rate1Text);
        v.rate2Text?.SetText(Rate2Text);
        v.rate3Text?.SetText(Rate3Text);
        v.shopButtonText?.SetText(ShopText);
        v.buyAgainBtnText?.SetText(BuyAgainText);
        v.giveUpBtnText?.SetText(GiveUpText);
        v.get1Of3TipText?.SetText(Get1Of3Text);
        v.textFreeCallCenter?.SetText(FreeCallText);
        v.textFreeCallUp?.SetText(FreeCallText);
        foreach (RecruitmentUI_Item item in v.itemList) item.Created();
        v.backButton?.onClick.AddListener(OnBackButtonClick);
        v.tipButton?.onClick.AddListener(OnTipButtonClick);
        v.desButton?.onClick.AddListener(OnDesButtonClick);
        v.rate1Button?.onClick.AddListener(OnRate1ButtonClick);
        v.rate2Button?.onClick.AddListener(OnRate2ButtonClick);
        v.rate3Button?.onClick.AddListener(OnRate3ButtonClick);
        v.recruitmentButton?.onClick.AddListener(OnRecruitmentButtonClick);
        v.freeRecruitmentButton?.onClick.AddListener(OnFreeRecruitmentButtonClick);
        v.buyAgainButton?.onClick.AddListener(OnBuyAgainButtonClick);
        v.giveUpButton?.onClick.AddListener(OnGiveUpButtonClick);
        v.shopButton?.onClick.AddListener(OnShopButtonClick);
        v.refreshTipButton?.onClick.AddListener(OnRefreshButtonClick);
        v.refreshButton?.onClick.AddListener(OnRefreshButtonClick);
        if (v.notificationToggle != null)
        {
            v.notificationToggle.onValueChanged.AddListener(OnNotificationToggleValueChange);
            // Sets the toggle without raising its event, so showing the stored choice neither
            // saves it again nor reports it to the analytics.
            v.notificationToggle.SetIsOnWithoutNotify(RecruitmentSystemModel.refreshNotification);
        }
        // The points shop and the points count are not reachable from the window.
        v.shopButton?.gameObject.SetActive(false);
        v.scoreText?.transform.parent?.parent?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The model's events are static and would otherwise keep calling a destroyed window and hold
    /// it in memory.
    /// </summary>
    protected override void OnDestroy()
    {
        RecruitmentSystemModel.Event_Refersh -= EventRefresHandler;
        RecruitmentSystemModel.Event_DailyRefreshCountChanged -= EventDailyRefreshCountChangedHandler;
        RecruitmentSystemModel.freeRecruitmentEnableEvent -= OnFreeRecruitmentEnableHandler;
        base.OnDestroy();
    }

    /// <summary>
    /// The window is cached, so one hidden in the middle of a draw may still have its light, mask
    /// and locked buttons; all of that is put back here.
    /// </summary>
    public override void OnShow()
    {
        base.OnShow();
        playAnimation = false;
        if (view is not { } v) return;
        v.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        v.tipTrans?.gameObject.SetActive(false);
        EventRefresHandler(false);
        v.animationEffect?.gameObject.SetActive(false);
        v.animationMaskObject?.SetActive(false);
        v.rateMoveMask?.gameObject.SetActive(false);
        v.getRewardEffectObject?.gameObject.SetActive(false);
        SetDrawButtonsInteractable(true);
        // The refresh icon and the red dot otherwise change only through model events, so their
        // present state is read at opening.
        EventDailyRefreshCountChangedHandler();
        ShowFreeRecruitRedDot(RecruitmentSystemModel.CanFreeRecruit);
    }

    public override void OnHide()
    {
        base.OnHide();
        // Keeps the pace timer from firing on a hidden window.
        TimerMgr.CloseTimer(ref switchTimer);
        RecruitmentSystemModel.CheckReddot();
    }

    /// <summary>
    /// The order matters: RefreshUI gives the slots their records, and PlayRefreshAnim passes over
    /// slots without one.
    /// </summary>
    public void EventRefresHandler(bool showRefreshAnim)
    {
        RefreshRatePos();
        RefreshUI(0);
        PlayRefreshAnim(showRefreshAnim);
    }

    public void RefreshRatePos()
    {
        if (view?.rateMoveTrans is not { } move) return;
        // Any rate other than 1 to 3 gives null and leaves the selector where it is.
        float? x = RecruitmentSystemModel.curSelectRate switch { 1 => -RateStep, 2 => 0f, 3 => RateStep, _ => null };
        if (x is { } at) move.localPosition = new Vector3(at, 0f, 0f);
    }

    /// <summary>Refreshes slot <paramref name="param"/> alone, or every slot for 0; then the welfare and the buttons.</summary>
    public void RefreshUI(int param)
    {
        Debug.Log("招募当前倍率：" + RecruitmentSystemModel.curSelectRate);
        if (view is not { } v) return;
        List<RecuitmentItem> board = RecruitmentSystemModel.availableDrawList;
        for (int i = 0; i < v.itemList.Count; i++)
        {
            // As 0 stands for every slot, slot 0 can't be refreshed alone: a win on it redraws the
            // whole board, while 2 redraws just the third slot.
            if (param != 0 && i != param) continue;
            // A slot beyond the end of the board gets null, which clears its old record.
            v.itemList[i].Data = i < board.Count ? board[i] : null;
        }
        int goal = RecruitmentSystemModel.ShowWelfareCount;
        int shown = RecruitmentSystemModel.showWelfareMinimumValue;
        if (v.recruitmentCountProgressSliderText != null) v.recruitmentCountProgressSliderText.text = $"{shown}/{goal}";
        // The cast keeps the fraction, so 3 of 10 fills 0.3; a goal of 0 shows an empty bar
        // instead of dividing by zero.
        if (v.recruitmentCountProgressSliderValue != null) v.recruitmentCountProgressSliderValue.fillAmount = goal > 0 ? (float)shown / goal : 0f;
        if (!RecruitmentSystemModel.RecruitmentOver)
        {
            if (RecruitmentSystemModel.RecruitmentNotStarted)
            {
                Debug.Log("招募还未开始");
                bool rateOne = RecruitmentSystemModel.curSelectRate == 1;
                // The free draw takes the place of the paid one, so this branch hides the paid
                // button and returns before the code below would show it again.
                if (RecruitmentSystemModel.CanFreeRecruit && rateOne)
                {
                    SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Enable);
                    // Comes back to this window through OnFreeRecruitmentEnableHandler, which
                    // lights the red dot.
                    RecruitmentSystemModel.RaiseFreeRecruitmentEnable();
                    v.recruitmentButton?.gameObject.SetActive(false);
                    MainButtonRefresh();
                    v.rateGroupObject?.SetActive(RecruitmentSystemModel.RecruitmentNotStarted);
                    return;
                }
                // At rates 2 and 3 the free button is left alone here; ChooseRate hides it.
                if (rateOne) SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Waiting);
            }
            v.recruitmentButton?.gameObject.SetActive(true);
            RefreshRecruitBtnText();
        }
        // Runs after the paid button was shown above and may hide it again, depending on the draws
        // left.
        MainButtonRefresh();
        v.rateGroupObject?.SetActive(RecruitmentSystemModel.RecruitmentNotStarted);
    }

    /// <summary>
    /// Picks the buttons by the draws left. With 3 the board is untouched and offers the first draw
    /// and the refresh; with 2 or 1 it offers draw-again and give-up and blocks the refresh; with 0
    /// just the refresh remains.
    /// </summary>
    public void MainButtonRefresh()
    {
        if (view is not { } v) return;
        int left = RecruitmentSystemModel.RemainDrawCount;
        Debug.Log("招募剩余次数：" + left);
        bool rateOne = RecruitmentSystemModel.curSelectRate == 1;
        if (left > 2)
        {
            v.buyAgainButton?.gameObject.SetActive(false);
            v.giveUpButton?.gameObject.SetActive(false);
            // No free draw: the paid button shows, and at rate 1 the free button stands beside it,
            // greyed, with its countdown.
            if (!RecruitmentSystemModel.CanFreeRecruit)
            {
                if (rateOne) SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Waiting);
                v.recruitmentButton?.gameObject.SetActive(true);
                RefreshRecruitBtnText();
            }
            else if (rateOne)
            {
                SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Enable);
            }
            else
            {
                v.recruitmentButton?.gameObject.SetActive(true);
                RefreshRecruitBtnText();
            }
            v.get1Of3TipText?.gameObject.SetActive(true);
            EnableRefreshBtn(true);
        }
        else
        {
            v.buyAgainButton?.gameObject.SetActive(true);
            v.giveUpButton?.gameObject.SetActive(true);
            v.recruitmentButton?.gameObject.SetActive(false);
            v.get1Of3TipText?.gameObject.SetActive(false);
            SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Disabled);
            EnableRefreshBtn(false);
            // Overrides the branch above for a used-up board: there is nothing to draw or give up,
            // and the refresh is allowed again.
            if (left == 0)
            {
                v.buyAgainButton?.gameObject.SetActive(false);
                v.giveUpButton?.gameObject.SetActive(false);
                EnableRefreshBtn(true);
            }
        }
        // Comes last so that a finished board hides the draw button and its tip whatever was
        // chosen above.
        if (RecruitmentSystemModel.RecruitmentOver)
        {
            v.recruitmentButton?.gameObject.SetActive(false);
            v.get1Of3TipText?.gameObject.SetActive(false);
        }
    }

    public void SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState state)
    {
        Debug.Log("免费招募按钮：" + state);
        if (view is not { } v) return;
        // Hides the button and its three texts first, so each state has only to show its own
        // parts. Disabled has no case below and simply stays hidden.
        v.freeRecruitmentButton?.gameObject.SetActive(false);
        v.textFreeCallCenter?.gameObject.SetActive(false);
        v.textFreeCallUp?.gameObject.SetActive(false);
        v.textFreeCallRemainTime?.gameObject.SetActive(false);
        if (v.freeRecruitmentButton is not { } button) return;
        var image = button.GetComponent<Image>();
        switch (state)
        {
            case FreeRecruitmentBtnState.Enable:
                button.gameObject.SetActive(true);
                button.enabled = true;
                image.SetToNormalMode();
                v.textFreeCallCenter?.gameObject.SetActive(true);
                break;
            case FreeRecruitmentBtnState.Waiting:
                button.gameObject.SetActive(true);
                image.SetToGrayMode();
                // Switches off the component rather than interactable, which
                // SetDrawButtonsInteractable sets; unlocking the draw buttons therefore doesn't
                // make a waiting button clickable.
                button.enabled = false;
                v.textFreeCallUp?.gameObject.SetActive(true);
                v.textFreeCallRemainTime?.gameObject.SetActive(true);
                break;
        }
    }

    public void RefreshRecruitBtnText()
    {
        if (view is not { } v) return;
        if (v.costIcon != null) v.costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        int price = RecruitmentSystemModel.NextDrawPrice;
        string text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The first draw and draw-again share the price of the next draw, so both labels are
        // updated whichever button is showing.
        foreach (UIText? label in new[] { v.recruitmentButtonText, v.buyAgainButtonText })
        {
            if (label is null) continue;
            TextColorMgr.RefreshText(label, Data.Variable.Diamond, price);
            label.text = text;
        }
    }

    /// <summary>
    /// Sets the button on or off and greys its child named Content to match; without such a child
    /// only the button changes.
    /// </summary>
    public void EnableRefreshBtn(bool enable)
    {
        if (view?.refreshTipButton is not { } button) return;
        button.interactable = enable;
        if (button.transform.Find("Content")?.GetComponent<Image>() is { } content)
        {
            if (enable) content.SetToNormalMode();
            else content.SetToGrayMode();
        }
        Debug.Log("刷新按钮可用：" + enable);
    }

    public void EventDailyRefreshCountChangedHandler()
    {
        if (view?.refreshButtonImage is not { } image) return;
        // Below 1 refresh left today the icon changes to the unavailable one; the button itself is
        // not switched off here.
        image.sprite = SpriteAtlasUtil.LoadSprite(RecruitmentSystemModel.RemainDialyRefreshCount < 1 ? NoRefreshSprite : RefreshSprite, AtlasDef.BaseCamp);
    }

    public void OnFreeRecruitmentEnableHandler() => ShowFreeRecruitRedDot(true);

    public void ShowFreeRecruitRedDot(bool show) => view?.redDot4FreeRecruit?.SetActive(show);

    public void PlayRefreshAnim(bool enable)
    {
        if (view is null) return;
        foreach (RecruitmentUI_Item item in view.itemList)
        {
            // Slots beyond the board have no record and nothing to animate. The flag is passed on
            // to each of the others, also when it is false.
            if (item.data is not null) item.PlayRefreshAnimation(enable);
        }
    }
}
