/*
 * Handles the window's clicks and runs a draw from request to reward. A paid or free click locks
 * the draw buttons and sends the request; OnDrawReply then finds the won slot and starts the
 * light. From there Update drives the steps: PlayRecruitmentAnimation moves the light,
 * PlayLightAnimation flashes it, and LightStepEnd decides whether the run is over.
 * GetRewardAnimation ends the run, marks the slot as drawn, shows the reward and unlocks the
 * buttons. The steps share animationIndex, rewardIndex, curAnimationDealy and playAnimation, which
 * OnDrawReply must set before Update can step.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Recruit.Window;

/// <summary>The window's buttons and the draw: the request, the light over the undrawn slots, the won slot and the reward pop-up.</summary>
public partial class RecruitmentUICtrl
{
    public const string RewardEffectAnimation = "idle";

    public void OnBackButtonClick() => UIMgr.HideUI<RecruitmentUICtrl>();

    public void OnTipButtonClick()
    {
        Debug.Log("打开招募规则");
        RecruitmentDescriptionUICtrl.Show();
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Rules, PlayerModel.GameData.Level);
    }

    /// <summary>
    /// Shows the tip for about two seconds. The sequence has the tip as its target, so DOKill on
    /// the next click stops the old one before it can hide the reopened tip.
    /// </summary>
    public void OnDesButtonClick()
    {
        if (view?.tipTrans is not { } tip) return;
        tip.gameObject.SetActive(true);
        tip.DOKill();
        // Draws still needed for the welfare: a goal of 10 with 7 counted gives 3, and anything
        // below 1 switches to the ready text.
        int left = RecruitmentSystemModel.ShowWelfareCount - RecruitmentSystemModel.showWelfareMinimumValue;
        if (left < 1) view.tipText?.SetText(WelfareReadyText, left);
        else view.tipText?.SetText(WelfareTipText, left);
        tip.localScale = Vector3.zero;
        Sequence seq = Tweening.Sequence();
        seq.Append(tip.DOScale(1f, 0.2f));
        seq.AppendInterval(2f);
        seq.OnComplete(() => tip.gameObject.SetActive(false));
        seq.SetTarget(tip);
    }

    public void OnRate1ButtonClick() => ChooseRate(1);

    public void OnRate2ButtonClick() => ChooseRate(2);

    public void OnRate3ButtonClick() => ChooseRate(3);

    /// <summary>
    /// The rate can change only before the board's first draw, since the model's price and points
    /// depend on a fixed rate from then on.
    /// </summary>
    private void ChooseRate(int rate)
    {
        if (!RecruitmentSystemModel.RecruitmentNotStarted)
        {
            Debug.LogError("阶段一旦定死，不能再进行选择");
            return;
        }
        RecruitmentSystemModel.curSelectRate = rate;
        RefreshUI(0);
        // Rates 1, 2 and 3 give the positions −90, 0 and 90, the same ones RefreshRatePos sets
        // without animation.
        PlayRateButtonAnimation((rate - 2) * RateStep);
        // Must follow RefreshUI, which can leave the free button as it was at rates 2 and 3; the
        // free draw is offered at rate 1 alone.
        if (rate != 1) SetFreeRecruitmentBtnByState(FreeRecruitmentBtnState.Disabled);
    }

    /// <summary>
    /// Compares the diamonds with the price of the next draw and opens the shop when they fall
    /// short; otherwise the same price goes into the request.
    /// </summary>
    public void OnRecruitmentButtonClick()
    {
        Debug.Log("付费招募");
        int price = RecruitmentSystemModel.NextDrawPrice;
        if (!ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, price))
        {
            GoShopUICtrl.Show();
            return;
        }
        PlayRecruitmentAnimationReadly(false, price);
    }

    /// <summary>
    /// A free draw can only be the board's first, so a click after the start is ignored. The red
    /// dots go out as soon as the request is made, not when the reply comes.
    /// </summary>
    public void OnFreeRecruitmentButtonClick()
    {
        Debug.Log("免费招募");
        if (!RecruitmentSystemModel.RecruitmentNotStarted) return;
        PlayRecruitmentAnimationReadly(true, 0);
        ShowFreeRecruitRedDot(false);
        RecruitmentSystemModel.RaiseRedDot(false);
    }

    /// <summary>
    /// Adds a check for remaining draws, then takes the same paid path as the first draw, including
    /// the diamond check.
    /// </summary>
    public void OnBuyAgainButtonClick()
    {
        Debug.Log("再次招募");
        if (RecruitmentSystemModel.RemainDrawCount < 1)
        {
            Debug.Log("招募没有剩余次数");
            return;
        }
        OnRecruitmentButtonClick();
    }

    /// <summary>
    /// Nothing is given up here: the model's request is handed to the dialog as its confirm
    /// callback.
    /// </summary>
    public void OnGiveUpButtonClick()
    {
        if (GiveUpRecruitConfirmUICtrl.Show() is { } dialog) dialog.onConfirmCb = RecruitmentSystemModel.ReqeustGiveUpRecruitment;
    }

    public void OnShopButtonClick() => RecruitmentShopUICtrl.Show();

    /// <summary>
    /// Checks the diamonds before the confirmation opens, so a player who can't pay is sent to the
    /// shop instead.
    /// </summary>
    public void OnRefreshButtonClick()
    {
        if (!ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, RecruitmentSystemModel.RecriutmentRefreshNeedDiamond))
        {
            GoShopUICtrl.Show();
            return;
        }
        RecruitmentRefreshTipUICtrl.Show();
    }

    public void OnNotificationToggleValueChange(bool flag)
    {
        RecruitmentSystemModel.refreshNotification = flag;
        PlayerProfile.SaveRecruitmentNotificationTip(flag);
        Debug.Log("招募刷新提醒：" + flag);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Notification, flag ? 1 : 0);
    }

    /// <summary>
    /// Slides the selector while it shrinks to 0.8 and grows back; the two halves of 0.1332 s add
    /// up to the slide's 0.2664 s. Scale and mask colour are reset first because a stopped
    /// animation may have left them midway.
    /// </summary>
    public void PlayRateButtonAnimation(float targetPos)
    {
        if (view?.rateMoveTrans is not { } move || view.rateMoveMask is not { } mask) return;
        move.DOKill();
        move.localScale = Vector3.one;
        mask.color = new Color(0f, 0f, 0f, 0f);
        mask.gameObject.SetActive(true);
        move.DOLocalMoveX(targetPos, 0.2664f);
        mask.DOFade(0.4f, 0.1332f);
        move.DOScale(0.8f, 0.1332f).OnComplete(() =>
        {
            move.DOScale(1f, 0.1332f);
            mask.DOFade(0f, 0.1332f).OnComplete(() =>
            {
                mask.color = new Color(1f, 1f, 1f, 0f);
                mask.gameObject.SetActive(false);
            });
        });
    }

    private void SetDrawButtonsInteractable(bool on)
    {
        if (view is not { } v) return;
        foreach (Button? button in new[] { v.recruitmentButton, v.buyAgainButton, v.giveUpButton, v.freeRecruitmentButton })
        {
            if (button != null) button.interactable = on;
        }
    }

    /// <summary>Locks the draw buttons and sends the draw; a refused draw gives them back.</summary>
    public void PlayRecruitmentAnimationReadly(bool isFree, int diamond)
    {
        SetDrawButtonsInteractable(false);
        RecruitmentSystemModel.ReqeustRecruitment(isFree, diamond, OnDrawReply, () =>
        {
            // Skipped when the window has closed meanwhile, as OnShow unlocks the buttons at the
            // next opening.
            if (UIMgr.IsOpen<RecruitmentUICtrl>()) SetDrawButtonsInteractable(true);
        });
    }

    /// <summary>The draw reply (after the model placed the creatures): the light starts from a random slot.</summary>
    public void OnDrawReply(Network.RecruitLotteryResponse reply)
    {
        if (view is not { } v || !UIMgr.IsOpen<RecruitmentUICtrl>())
        {
            SetDrawButtonsInteractable(true);
            return;
        }
        animationTimer = 0f;
        // The slot that holds the won creature, or a negative number when the board doesn't have
        // it; the light then needs another slot to stop on.
        rewardIndex = RecruitmentSystemModel.RecruitmentReward((int)reply.LotteryReward);
        if (rewardIndex < 0)
        {
            rewardIndex = FirstUndrawn();
            Debug.LogError("招募的生物不在棋盘上，灯停在第一个未抽取的格子：" + rewardIndex);
        }
        animationIndex = EngineRandom.Range(0, 3);
        // Moves the random start on to an undrawn slot, so the light never begins on a drawn one
        // while an undrawn one exists.
        animationIndex = GetAnimationIndex();
        curAnimationDealy = animationLowDealy;
        foreach (Image mask in v.effectMaskArr) mask.color = new Color(0f, 0f, 0f, 127f / 255f);
        v.animationEffect?.gameObject.SetActive(true);
        v.animationMaskObject?.SetActive(true);
        PlaceLight();
        playAnimation = true;
        TimerMgr.CloseTimer(ref switchTimer);
        // Until this fires, the steps keep the steady pace of animationLowDealy. Then the delay
        // jumps to animationFastDealy, and Update lengthens it after each step. The id is cleared
        // because the timer has run out.
        switchTimer = TimerMgr.StartTimerWithTimeInterval(animationSwichTime, _ =>
        {
            switchTimer = 0;
            curAnimationDealy = animationFastDealy;
        });
        RecruitmentSystemModel.ShopScoreChanged(RecruitmentSystemModel.CurRateGetScoreValue);
    }

    /// <summary>
    /// Gives −1 when no slot is undrawn or there is no view; Undrawn accepts that value and answers
    /// false.
    /// </summary>
    private int FirstUndrawn() => view?.itemList.FindIndex(i => i.data is { alreayDraw: false }) ?? -1;

    /// <summary>
    /// False also for an index outside the list and for a slot without a record, so callers may
    /// pass an unchecked index.
    /// </summary>
    private bool Undrawn(int index) => view is { } v && index >= 0 && index < v.itemList.Count && v.itemList[index].data is { alreayDraw: false };

    /// <summary>The first undrawn slot from <see cref="animationIndex"/> on, in the order 0 → 1 → 2 → 0.</summary>
    public int GetAnimationIndex()
    {
        int count = view?.itemList.Count ?? 0;
        for (int step = 0; step < count; step++)
        {
            // With the light at 2 and slot 2 drawn, step 1 gives (2 + 1) % 3 = 0. An empty list
            // never gets here, so there is no division by zero.
            int at = (animationIndex + step) % count;
            if (Undrawn(at)) return at;
        }
        return animationIndex;
    }

    protected override void Update()
    {
        base.Update();
        if (view is not { } v) return;
        if (playAnimation)
        {
            animationTimer += Time.deltaTime;
            if (animationTimer >= curAnimationDealy)
            {
                PlayRecruitmentAnimation();
                // Runs after the step has started, so the delays go 0.25, 0.35, 0.45, 0.55, 0.65
                // and a flash that ends later already sees the longer value. The steady pace is
                // recognised by being equal to animationLowDealy and doesn't grow.
                if (curAnimationDealy != animationLowDealy) curAnimationDealy += 0.1f;
                animationTimer = 0f;
            }
        }
        int refresh = RecruitmentSystemModel.refreshTimer;
        if (v.refreshTipTimerText != null)
        {
            v.refreshTipTimerText.text = refresh == 0 || TimerMgr.GetTimerStatus(refresh) != TimerStatus.Running
                ? RefreshDueText : ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(refresh));
        }
        int free = RecruitmentSystemModel.freeRecruitRemainTimer;
        // The text is written only while the timer runs; otherwise it keeps its last value.
        if (free != 0 && TimerMgr.GetTimerStatus(free) == TimerStatus.Running && v.textFreeCallRemainTime != null)
        {
            v.textFreeCallRemainTime.text = ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(free));
        }
    }

    /// <summary>One step of the light: to the next undrawn slot (it stays when no other is left), then its flash.</summary>
    public void PlayRecruitmentAnimation()
    {
        lightFrom = animationIndex;
        int count = view?.itemList.Count ?? 0;
        lightStayed = true;
        // Starts at 1 to leave out the current slot. From slot 1 with slot 2 drawn, the light goes
        // to 0; if no other slot is undrawn, lightStayed remains true and LightStepEnd finishes
        // the run.
        for (int step = 1; step < count; step++)
        {
            int at = (animationIndex + step) % count;
            if (Undrawn(at))
            {
                animationIndex = at;
                lightStayed = false;
                break;
            }
        }
        // The flash is 0.0999 s shorter than the step delay, so it ends before the next step
        // begins: a delay of 0.2 gives a flash of 0.1001 s.
        PlayLightAnimation(curAnimationDealy - 0.0999f, LightStepEnd);
    }

    public void PlayLightAnimation(float time, Action callback)
    {
        PlaceLight();
        if (view?.animationLightAnimation is not { } light)
        {
            // Without a light image the step ends at once, so the draw still reaches its reward.
            callback();
            return;
        }
        light.gameObject.SetActive(true);
        light.DOKill();
        light.color = new Color(1f, 1f, 1f, 0.4f);
        Sequence seq = Tweening.Sequence();
        seq.Append(light.DOFade(1f, time * 0.5f));
        seq.Append(light.DOFade(0.4f, time * 0.5f));
        seq.OnComplete(() => callback());
        seq.SetTarget(light);
    }

    private void PlaceLight()
    {
        // An index outside the list leaves the light where it is.
        if (view is { animationEffect: { } light } v && animationIndex >= 0 && animationIndex < v.itemList.Count)
        {
            light.position = v.itemList[animationIndex].transform.position;
        }
    }

    private void LightStepEnd()
    {
        // A flash may end after the run has been stopped, and must not give the reward then.
        if (!playAnimation) return;
        // The last undrawn slot needs no slowdown, so the run ends after its first flash.
        if (lightStayed && animationIndex == lightFrom)
        {
            GetRewardAnimation();
            return;
        }
        // The light may stop on the won slot only once it is slow enough. With the default delays
        // the fourth slowed step is the first to pass: its delay was 0.55, and Update has raised
        // it to 0.65 by now.
        if (animationIndex == rewardIndex && curAnimationDealy >= 0.6f) GetRewardAnimation();
    }

    public void GetRewardAnimation()
    {
        if (view is not { } v) return;
        // Stops the stepping and the pace timer first, so neither acts on the run while the reward
        // plays.
        playAnimation = false;
        TimerMgr.CloseTimer(ref switchTimer);
        v.animationEffect?.gameObject.SetActive(false);
        v.animationMaskObject?.SetActive(false);
        // Falls back to the slot under the light when the won index is invalid or already drawn.
        int won = Undrawn(rewardIndex) ? rewardIndex : animationIndex;
        rewardIndex = won;
        RecruitmentUI_Item slot = v.itemList[won];
        if (slot.data is { } record) record.alreayDraw = true;
        slot.RefreshUI();
        Article? article = RecruitmentSystemModel.GetRecruitMonsterInfo();
        if (v.getRewardEffectObject is { } effect)
        {
            effect.transform.position = slot.transform.position;
            effect.gameObject.SetActive(true);
            effect.Initialize(true);
            effect.AnimationState.SetAnimation(0, RewardEffectAnimation, false);
        }
        slot.PlayGetRewardAnimation(() =>
        {
            // The pop-up gets the new-board step as its callback, so the finished board stays
            // visible behind it. Without an article there is no pop-up, and the last line of this
            // callback makes that call directly.
            if (article is not null) GainNewObjectUICtrl.Show(article, RefreshRecruitDataAfter3rdLottery, true);
            RefreshUI(rewardIndex);
            v.getRewardEffectObject?.gameObject.SetActive(false);
            SetDrawButtonsInteractable(true);
            // A refresh that came due during the draw is requested only now, so the board doesn't
            // change under the animation. The flag is cleared first to send it once.
            if (RecruitmentSystemModel.needRefresh)
            {
                RecruitmentSystemModel.needRefresh = false;
                RecruitmentSystemModel.RequestRefresh(0, null);
            }
            if (article is null) RefreshRecruitDataAfter3rdLottery();
        });
    }

    /// <summary>When the reward pop-up closes after the board's last draw, the last reply's board is shown.</summary>
    public void RefreshRecruitDataAfter3rdLottery()
    {
        if (RecruitmentSystemModel.RemainDrawCount > 0 || RecruitmentSystemModel.respRecruitmentData?.Lottery is not { } next) return;
        Debug.Log("招募本轮结束，显示新的棋盘");
        // The model must take the new board before the handler below, which redraws the slots from
        // it.
        RecruitmentSystemModel.InitRecruitmentDataForServer(next);
        EventRefresHandler(true);
    }
}
