using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.PVP.Season;

/// <summary>
/// The dialog after a rise of the PvP rank range: the range's rise animation ("up{c-1}_{c}") plays, the range's
/// name swells in after it, stays three seconds, then the dialog fades and hides itself. Only the new range is used.
/// A second rise while it plays restarts it. A range without its animation is logged and shows the name alone.
/// Cached by <see cref="UIMgr"/>; main thread.
/// </summary>
public sealed class RankChangedUI : UIBase
{
    public const int RankNameBase = 205000017;
    public const string AnimationFormat = "up{0}_{1}";
    public const float HoldSeconds = 3f;

    public CanvasGroup? canvasGroup;
    public Image? mask;
    public RectTransform? background;
    public CanvasGroup? rankDescribeBg;
    public UIText? rankDescribe;
    public SkeletonGraphic? rankSkeleton;
    public Sequence? tweenSquence;

    private float fade = 1f;

    /// <summary>Opens the dialog for a rise to <paramref name="currentRank"/> (<paramref name="lastRank"/> is not used).</summary>
    public static RankChangedUI? Open(int lastRank, int currentRank)
    {
        RankChangedUITemplates.Register();
        RankChangedUI? dialog = UIMgr.ShowUI<RankChangedUI>(currentRank);
        dialog?.RefreshUI(lastRank, currentRank);
        return dialog;
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        background?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    /// <summary>The animation of a rise to range <paramref name="range"/>.</summary>
    public static string AnimationOf(int range) =>
        string.Format(CultureInfo.InvariantCulture, AnimationFormat, range - 1, range);

    public void RefreshUI(int lastRank, int currentRank)
    {
        tweenSquence?.Kill();
        tweenSquence = null;
        if (rankDescribeBg != null)
        {
            rankDescribeBg.transform.localScale = new Vector3(0f, 1f, 1f);
            rankDescribeBg.alpha = 0.5f;
        }

        float duration = 0f;
        string animation = AnimationOf(currentRank);
        if (rankSkeleton != null)
        {
            rankSkeleton.AnimationState.ClearTracks();
            rankSkeleton.Skeleton.SetToSetupPose();
            if (rankSkeleton.HasAnimation(animation))
            {
                duration = rankSkeleton.AnimationState.SetAnimation(0, animation, false).AnimationEnd;
                rankSkeleton.Update(0f);
            }
            else
            {
                LogConsole.LogWarning("段位变化：没有动画 " + animation + "，只显示段位名");
            }
        }

        ApplyFade(1f);
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(Math.Max(0f, duration - 0.5f));
        if (rankDescribeBg != null)
        {
            CanvasGroup group = rankDescribeBg;
            sequence.Append(group.DOFade(1f, 0.35f));
            sequence.Join(group.transform.DOScale(new Vector3(1.2f, 1f, 1f), 0.35f));
            sequence.Append(group.transform.DOScale(Vector3.one, 0.15f));
        }
        sequence.AppendInterval(HoldSeconds);
        sequence.Append(Tweening.To(() => fade, ApplyFade, 0f, 0.2f));
        sequence.OnComplete(OnSequenceComplete);
        sequence.SetTarget(this);
        tweenSquence = sequence;

        if (rankDescribe != null) rankDescribe.text = L10Mgr.GetText(RankNameBase + currentRank);
    }

    private void OnSequenceComplete()
    {
        tweenSquence = null;
        UIMgr.HideUI<RankChangedUI>();
    }

    private void ApplyFade(float value)
    {
        fade = value;
        if (canvasGroup != null) canvasGroup.alpha = value;
        rankSkeleton?.player.ColorProperties["_Color"] = new Color(1f, 1f, 1f, value);
    }

    public override void OnHide()
    {
        tweenSquence?.Kill();
        tweenSquence = null;
        base.OnHide();
    }
}
