using Engine;
using KQ.UIAnimation;
using KQFramework;

namespace UI.ShopUI.Screens;

/// <summary>
/// The received-card animation, shown when a month-card purchase is applied: the panel pops in, then the card's
/// skeleton plays its "idle" clip once; the screen hides itself <see cref="ShowSeconds"/> after it was shown.
/// </summary>
public sealed class MonthCardGetUICtrl : UIBase
{
    public const string ClipName = "idle";
    public const float ShowSeconds = 3.4f;

    public RectTransform? panel;
    public SkeletonGraphic? skeleton;

    private int hideTimer;

    /// <summary>Opens the animation (its template registered on first use).</summary>
    public static MonthCardGetUICtrl? Show()
    {
        MonthCardUITemplates.Register();
        return UIMgr.ShowUI<MonthCardGetUICtrl>();
    }

    public override void OnShow()
    {
        if (skeleton != null)
        {
            skeleton.Initialize(true);
            skeleton.gameObject.SetActive(false);
        }
        if (panel != null) panel.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(PlaySkeleton);
        else PlaySkeleton();
        TimerMgr.CloseTimer(ref hideTimer);
        hideTimer = TimerMgr.StartTimerWithTimeInterval(ShowSeconds, _ =>
        {
            hideTimer = 0;
            UIMgr.HideUI<MonthCardGetUICtrl>();
        });
    }

    public override void OnHide() => TimerMgr.CloseTimer(ref hideTimer);

    private void PlaySkeleton()
    {
        if (skeleton == null || !UIMgr.IsOpen<MonthCardGetUICtrl>()) return;
        skeleton.gameObject.SetActive(true);
        skeleton.AnimationState.SetAnimation(0, ClipName, false);
        skeleton.Update(0f);
    }
}
