/*
 * Runs one feature-unlock pop-up from opening to closing. Show opens the window through UIMgr and
 * then calls Init, which fills it, starts the entry animation and waits for the timer; Init relies
 * on OnShow having created the cancellation source. An "over" event from the ribbon switches both
 * skeletons to their idle loop. Timer and tap both end in CloseSelf, where the closing flag lets
 * only the first through, and Hidden finally asks UIMgr to hide the window.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.NewFeature;

/// <summary>
/// The new-feature pop-up: a title, the feature's name and icon over a glowing backdrop and a ribbon; the tap hint
/// after a moment. It closes by itself 2.333 s after <see cref="Init"/>, or at a tap; just before closing it hands its
/// caller the icon's local position (where the caller's flying copy starts). Main thread.
/// </summary>
public class NewFeatureUnlockUICtrl : UIBase
{
    public const int TitleText = 230000026;
    public const int Tap2CloseText = 230000027;
    public const string InAnimation = "in", IdleAnimation = "idle", OutAnimation = "out", OverEvent = "over";
    public const int AutoCloseMilliseconds = 2333;
    /// <summary>
    /// Counted in frames and multiplied by oneFrameTime, 1/30 s: 8 frames are about 0.267 s, 30 are
    /// 1 s, 10 about 0.333 s and 4 about 0.133 s.
    /// </summary>
    public const int InFadeFrames = 8, HintDelayFrames = 30, HintFadeFrames = 10, OutFadeFrames = 4;

    public Transform? panel;
    public Button? closeButton;
    public Image? imgFeatureIcon;
    public UIText? titleText;
    public UIText? textFeatureName;
    public UIText? textTap2Close;
    public SkeletonGraphic? skeletonLight;
    public SkeletonGraphic? skeletonRibbon;
    public Action<Vector3>? beforeHideCallback;
    public CancellationTokenSource? cts;
    public float oneFrameTime = 0.033333335f;

    /// <summary>
    /// Set by the first CloseSelf and cleared by OnShow, so a tap during the closing animation
    /// can't run the callback or the animation again.
    /// </summary>
    private bool closing;

    /// <summary>Opens the pop-up for a feature; false when it cannot be shown.</summary>
    public static bool Show(string featureName, Sprite? featureIcon, Vector3 iconPos, Action<Vector3>? beforeHidecb)
    {
        NewFeatureUnlockUITemplates.Register();
        if (UIMgr.ShowUI<NewFeatureUnlockUICtrl>() is not { } popUp) return false;
        popUp.Init(featureName, featureIcon, iconPos, beforeHidecb);
        return true;
    }

    public static bool IsOpen => UIMgr.IsOpen<NewFeatureUnlockUICtrl>();

    /// <summary>
    /// A clone must not share the source's callback or cancellation source, or closing one pop-up
    /// would act on the other's caller or timer.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        beforeHideCallback = null;
        cts = null;
    }

    public override void OnCreate()
    {
        base.OnCreate();
        // Subscribed here and not in OnShow, where each reopening would add another handler.
        closeButton?.onClick.AddListener(OnClostBtnClickHandler);
        if (skeletonRibbon != null) skeletonRibbon.AnimationState.Event += SkeletonAnimationEventHandler;
    }

    public override void OnShow()
    {
        base.OnShow();
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // A cancelled source can't be used again, so each showing gets its own.
        cts = new CancellationTokenSource();
        closing = false;
        SetAlpah4Anim();
    }

    public override void OnHide()
    {
        base.OnHide();
        imgFeatureIcon?.gameObject.SetActive(false);
        skeletonLight?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Prepares the fade-in by making everything that fades transparent. Icon and ribbon are set to
    /// white with zero alpha, while the texts keep their own colour and lose only alpha. It also
    /// reactivates the icon and light that OnHide switched off.
    /// </summary>
    public void SetAlpah4Anim()
    {
        imgFeatureIcon?.gameObject.SetActive(true);
        skeletonLight?.gameObject.SetActive(true);
        var clear = new Color(1f, 1f, 1f, 0f);
        if (imgFeatureIcon != null) imgFeatureIcon.color = clear;
        if (skeletonRibbon != null) skeletonRibbon.color = clear;
        foreach (UIText? text in new[] { textTap2Close, titleText, textFeatureName }) SetAlpha(text, 0f);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        Color c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>
    /// Being async void, it returns to Show at the delay, so Show reports true while the timer is
    /// still running.
    /// </summary>
    public async void Init(string featureName, Sprite? featureIcon, Vector3 iconPos, Action<Vector3>? beforeHidecb)
    {
        beforeHideCallback = beforeHidecb;
        LogConsole.Log("新功能解锁弹窗：" + featureName);
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        if (textTap2Close != null) textTap2Close.text = L10Mgr.GetText(Tap2CloseText);
        if (textFeatureName != null) textFeatureName.text = featureName;
        if (imgFeatureIcon != null)
        {
            imgFeatureIcon.sprite = featureIcon;
            // Must follow the sprite assignment, since the size is taken from the sprite.
            imgFeatureIcon.SetNativeSize();
            imgFeatureIcon.rectTransform.localPosition = iconPos;
            imgFeatureIcon.gameObject.SetActive(true);
        }
        PlayInAnim();
        // The token is taken once, so this wait stays tied to the showing that started it even if
        // OnShow later replaces the source.
        CancellationToken token = cts?.Token ?? CancellationToken.None;
        try
        {
            await FrameTask.DelayMilliseconds(AutoCloseMilliseconds, token: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Catches a cancellation that arrives after the delay has finished but before this code
        // resumes; the tap has then already closed the pop-up.
        if (token.IsCancellationRequested) return;
        LogConsole.Log("新功能解锁弹窗自动关闭");
        CloseSelf();
    }

    public void PlayInAnim()
    {
        if (skeletonLight != null)
        {
            TrackEntry entry = skeletonLight.AnimationState.SetAnimation(0, InAnimation, false);
            entry.Complete += OnCompleteHandler;
        }
        skeletonRibbon?.AnimationState.SetAnimation(0, InAnimation, false);
        DoInTransparentAnim();
    }

    /// <summary>The backdrop's "in" has ended: the loops wait for the ribbon's "over" event.</summary>
    public void OnCompleteHandler(TrackEntry trackEntry)
    {
    }

    /// <summary>
    /// Fades title, icon, ribbon and name in together from time 0. The hint starts at 8 + 30 = 38
    /// frames, about 1.27 s, and is fully visible at 48 frames, 1.6 s, well before the automatic
    /// close.
    /// </summary>
    public void DoInTransparentAnim()
    {
        Sequence sequence = Tweening.Sequence().SetTarget(this);
        float fade = InFadeFrames * oneFrameTime;
        foreach (Graphic? g in new Graphic?[] { titleText, imgFeatureIcon, skeletonRibbon, textFeatureName })
        {
            if (g != null) sequence.Insert(0f, g.DOFade(1f, fade));
        }
        sequence.AppendInterval(fade + HintDelayFrames * oneFrameTime);
        if (textTap2Close != null) sequence.Insert(fade + HintDelayFrames * oneFrameTime, textTap2Close.DOFade(1f, HintFadeFrames * oneFrameTime));
    }

    public void SkeletonAnimationEventHandler(TrackEntry trackEntry, SkeletonEventData e)
    {
        if (e.Name == OverEvent) PlayLoopAnim();
    }

    public void PlayLoopAnim()
    {
        skeletonLight?.AnimationState.SetAnimation(0, IdleAnimation, true);
        skeletonRibbon?.AnimationState.SetAnimation(0, IdleAnimation, true);
    }

    public void OnClostBtnClickHandler()
    {
        if (closing) return;
        // Stops the timer first, so that Init returns quietly instead of logging an automatic
        // close.
        cts?.Cancel();
        LogConsole.Log("新功能解锁弹窗点击关闭");
        CloseSelf();
    }

    /// <summary>
    /// Sets the flag before the callback, so a callback that calls back into CloseSelf returns at
    /// once. The callback runs before the exit animation and is skipped without an icon. With no
    /// panel there is no animation to wait for, so Hidden is called directly.
    /// </summary>
    public void CloseSelf()
    {
        if (closing) return;
        closing = true;
        if (beforeHideCallback is { } callback && imgFeatureIcon != null) callback(imgFeatureIcon.rectTransform.localPosition);
        PlayOutAnim();
        if (panel == null)
        {
            Hidden();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(Hidden);
    }

    private void Hidden()
    {
        // Dropped so that a hidden pop-up doesn't keep the caller's objects alive.
        beforeHideCallback = null;
        UIMgr.HideUI<NewFeatureUnlockUICtrl>();
    }

    public void PlayOutAnim()
    {
        skeletonLight?.AnimationState.SetAnimation(0, OutAnimation, false);
        skeletonRibbon?.AnimationState.SetAnimation(0, OutAnimation, false);
        DoOutTransparentAnim();
    }

    public void DoOutTransparentAnim()
    {
        Sequence sequence = Tweening.Sequence().SetTarget(this);
        // Fixes the sequence at 4 frames even if no graphic is present; the fades are inserted at
        // 0 and run alongside it.
        sequence.AppendInterval(OutFadeFrames * oneFrameTime);
        foreach (Graphic? g in new Graphic?[] { titleText, imgFeatureIcon, skeletonRibbon, textFeatureName })
        {
            if (g != null) sequence.Insert(0f, g.DOFade(0f, OutFadeFrames * oneFrameTime));
        }
    }
}
