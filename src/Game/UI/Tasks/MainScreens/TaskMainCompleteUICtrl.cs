/*
 * Runs one open-and-close cycle of the pop-up with clips and tweens whose lengths are counted in
 * frames and turned into seconds by frameTime. Open registers the layouts and passes the task to
 * OnShow, which fills the texts and reward cells and then starts PlayInAnimation. The close button
 * leads through PlayOutAnimation to CloseUIHandler, the completion callback of that sequence.
 * gameData carries the task from OnShow to CloseUIHandler, while rewardCount and rewardList tell
 * both animations which cells to play. Sequences built here target this object, so KillTweens can
 * stop them before the next animation sets its start values.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Tasks.MainScreens;

/// <summary>
/// The task-completed pop-up: title, a banner with the task's name and its rewards popping in one after another.
/// Closing plays the out-animation; only then does the task leave the model's waiting list, the pop-up hide and the
/// reward icons fly to their HUD counters. The rewards were granted when the task finished. Main thread.
/// </summary>
public class TaskMainCompleteUICtrl : UIBase
{
    public const int TitleText = 207000002, RewardCaptionText = 207000003, CloseText = 207000004;
    public const float LineShift = 45f;
    /// <summary>
    /// Lengths in frames; multiplied by frameTime they give seconds, so InFrames lasts 6 × 0.0333 =
    /// 0.2 s.
    /// </summary>
    public const int InFrames = 6, LineFrames = 5, SettleFrames = 4, MaskDelayFrames = 2, MaskFrames = 7, NameFrames = 6;
    /// <summary>
    /// The out-animation grows for 5 frames and then fades for 6, about 0.37 s in all; the title's
    /// shorter fade already ends at frame 9.
    /// </summary>
    public const int FirstRewardFrame = 5, RewardStepFrames = 2, OutGrowFrames = 5, OutFadeFrames = 6, TitleOutFrames = 4;

    public Transform? outline;
    public UIText? titleText;
    public Button? closeBtn;
    public SkeletonGraphic? titleSkeleton;
    public SkeletonGraphic? taskSkeleton;
    public UIText? closeText;
    public CanvasGroup? maskCanvas;
    public UIText? taskNameText;
    public UIText? rewardText;
    public CanvasGroup? leftLine;
    public CanvasGroup? rightLine;
    public Transform? rewardParent;
    public TaskMain_RewardItem? rewardItem;
    public List<TaskMain_RewardItem> rewardList = new();
    public TaskGameData? gameData;
    public float frameTime = 0.033333335f;
    public int rewardCount;

    /// <summary>
    /// Resting x of the two lines, which the in-animation starts from and returns to.
    /// </summary>
    private float leftX, rightX;
    private bool linesKnown;

    /// <summary>Opens the pop-up for a finished task.</summary>
    public static TaskMainCompleteUICtrl? Open(TaskGameData task)
    {
        TaskMainUITemplates.Register();
        return UIMgr.ShowUI<TaskMainCompleteUICtrl>(task);
    }

    /// <summary>
    /// A clone starts with an empty cell list of its own, no task and unmeasured lines, so its
    /// first in-animation measures its own lines.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        rewardList = new();
        gameData = null;
        linesKnown = false;
    }

    /// <summary>
    /// Handlers are added here and not in OnShow, because repeated openings would stack them and
    /// one click would then run the closing several times.
    /// </summary>
    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        if (titleSkeleton != null) titleSkeleton.AnimationState.Complete += InTitleAnimCompletedHandler;
        if (taskSkeleton != null) taskSkeleton.AnimationState.Complete += InTaskAnimCompletedHandler;
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        // Without a task the texts, cells and animation have no source, so the opening stops after
        // logging.
        if (param1 is not TaskGameData task)
        {
            LogConsole.LogError("主线任务完成界面缺少任务数据");
            return;
        }
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        gameData = task;
        rewardCount = task.Reward.Length;
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        if (rewardText != null) rewardText.text = L10Mgr.GetText(RewardCaptionText);
        if (closeText != null) closeText.text = L10Mgr.GetText(CloseText);
        if (taskNameText != null) taskNameText.text = L10Mgr.GetText(task.Name);
        // Undoes the lock set by OnCloseBtnClick; a reused pop-up could not be closed again
        // without it.
        if (closeBtn != null) closeBtn.interactable = true;
        // The cells must be filled before PlayInAnimation, which ends by starting the cells in
        // rewardList.
        TaskMain_RewardItem.FillCells(rewardList, rewardItem, rewardParent, task.Reward);
        PlayInAnimation();
    }

    public void PlayInAnimation()
    {
        // Tweens left from an earlier run would keep writing the same alphas, scales and positions
        // that are reset below.
        KillTweens();
        // The resting positions are measured once only: a later opening may find a line in
        // mid-move, and measuring it then would make the lines drift.
        if (!linesKnown)
        {
            linesKnown = true;
            leftX = leftLine != null ? leftLine.transform.localPosition.x : 0f;
            rightX = rightLine != null ? rightLine.transform.localPosition.x : 0f;
        }
        SetAlpha(titleText, 0f);
        if (titleText != null) titleText.transform.localScale = Vector3.one * 0.5f;
        TaskClips.Play(titleSkeleton, TaskClips.In, false);
        if (maskCanvas != null) maskCanvas.alpha = 0f;
        SetAlpha(taskNameText, 0f);
        TaskClips.Play(taskSkeleton, TaskClips.In, false);
        SetAlpha(rewardText, 0f);
        if (rewardText != null) rewardText.transform.localScale = Vector3.one * 0.9f;
        foreach (CanvasGroup? line in new[] { leftLine, rightLine })
        {
            if (line != null) line.alpha = 0f;
        }
        SetX(leftLine, leftX);
        SetX(rightLine, rightX);

        float f = frameTime;
        // Inserted tweens overlap by start time: the title grows to 1.1 until frame 6 and settles
        // to 1 by frame 10.
        Sequence main = Tweening.Sequence().SetTarget(this);
        if (titleText != null)
        {
            main.Insert(0f, titleText.DOFade(1f, InFrames * f)).Insert(0f, titleText.transform.DOScale(1.1f, InFrames * f));
            main.Insert(InFrames * f, titleText.transform.DOScale(1f, SettleFrames * f));
        }
        if (rewardText != null)
        {
            main.Insert(0f, rewardText.DOFade(1f, InFrames * f));
            main.Insert(InFrames * f, rewardText.transform.DOScale(1f, SettleFrames * f));
        }
        // The line slides outward while still at alpha 0, then returns and fades in from frame 6
        // to 11. With a resting x of -200 it goes to -245 and back.
        if (leftLine != null)
        {
            main.Insert(0f, leftLine.transform.DOLocalMoveX(leftX - LineShift, LineFrames * f));
            main.Insert(InFrames * f, leftLine.transform.DOLocalMoveX(leftX, LineFrames * f)).Insert(InFrames * f, leftLine.DOFade(1f, LineFrames * f));
        }
        if (rightLine != null)
        {
            main.Insert(0f, rightLine.transform.DOLocalMoveX(rightX + LineShift, LineFrames * f));
            main.Insert(InFrames * f, rightLine.transform.DOLocalMoveX(rightX, LineFrames * f)).Insert(InFrames * f, rightLine.DOFade(1f, LineFrames * f));
        }
        // The banner runs beside the main sequence, step after step: a wait of 2 frames, the mask
        // until frame 9, the name until frame 15. A missing mask lets the name start at frame 2.
        Sequence banner = Tweening.Sequence().SetTarget(this).AppendInterval(MaskDelayFrames * f);
        if (maskCanvas != null) banner.Append(maskCanvas.DOFade(1f, MaskFrames * f));
        if (taskNameText != null) banner.Append(taskNameText.DOFade(1f, NameFrames * f));
        // Cell i gets a start frame of 2 × i + 5, so the first three get 5, 7 and 9. The double
        // bound keeps the index valid when there are fewer cells than rewards.
        for (int i = 0; i < rewardCount && i < rewardList.Count; i++) rewardList[i].PlayInAnimation(RewardStepFrames * i + FirstRewardFrame);
    }

    public void OnCloseBtnClick()
    {
        // A second click would restart the out-animation from its beginning.
        if (closeBtn != null) closeBtn.interactable = false;
        PlayOutAnimation(CloseUIHandler);
    }

    public Sequence PlayOutAnimation(TweenCallback? callback)
    {
        KillTweens();
        // Closing during the in-animation can catch the title anywhere between 0.5 and 1.1, so its
        // growth starts from a fixed scale.
        if (titleText != null) titleText.transform.localScale = Vector3.one;
        TaskClips.Play(titleSkeleton, TaskClips.Out, false);
        TaskClips.Play(taskSkeleton, TaskClips.Out, false);
        float f = frameTime, fade = OutGrowFrames * f;
        Sequence sequence = Tweening.Sequence().SetTarget(this);
        if (titleText != null) sequence.Insert(0f, titleText.transform.DOScale(1.1f, OutGrowFrames * f));
        if (rewardText != null) sequence.Insert(0f, rewardText.transform.DOScale(1.1f, OutGrowFrames * f));
        // The cells leave when the sequence starts playing, not while it is being built.
        sequence.InsertCallback(0f, () =>
        {
            for (int i = 0; i < rewardCount && i < rewardList.Count; i++) rewardList[i].PlayOutAnimation();
        });
        if (maskCanvas != null) sequence.Insert(fade, maskCanvas.DOFade(0f, OutFadeFrames * f));
        if (taskNameText != null) sequence.Insert(fade, taskNameText.DOFade(0f, OutFadeFrames * f));
        if (rewardText != null) sequence.Insert(fade, rewardText.DOFade(0f, OutFadeFrames * f));
        if (leftLine != null) sequence.Insert(fade, leftLine.DOFade(0f, OutFadeFrames * f));
        if (rightLine != null) sequence.Insert(fade, rightLine.DOFade(0f, OutFadeFrames * f));
        if (titleText != null)
        {
            sequence.Insert(fade, titleText.transform.DOScale(0.5f, TitleOutFrames * f)).Insert(fade, titleText.DOFade(0f, TitleOutFrames * f));
        }
        if (callback != null) sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>The out-animation ended: the task leaves the waiting list, the pop-up hides and each reward's icon flies to its counter.</summary>
    public void CloseUIHandler()
    {
        // A null task means that there is nothing left to close, so a repeated call neither
        // removes, hides nor pays out another flight.
        if (gameData is not { } task) return;
        TaskModel.ShowCompletedMainTaskList.Remove(task);
        outline?.PlayUIAnimation(UIAnimationEnum.Hide);
        // The start points are read while the pop-up is still shown. The list gets one entry per
        // reward, with zero where a cell or icon is missing, so starts[i] matches Reward[i] in the
        // last loop.
        var starts = new List<Vector3>();
        for (int i = 0; i < task.Reward.Length; i++)
        {
            TaskMain_RewardItem? cell = i < rewardList.Count ? rewardList[i] : null;
            starts.Add(cell?.icon != null ? cell.icon.transform.position : Vector3.zero);
        }
        // Cleared before hiding; the local task still supplies the rewards for the flights.
        gameData = null;
        UIMgr.HideUI<TaskMainCompleteUICtrl>();
        for (int i = 0; i < task.Reward.Length; i++) AnimMgr.PlayUIToUISuppliesTipFlyAnim(task.Reward[i], starts[i], false);
    }

    public void InTitleAnimCompletedHandler(TrackEntry trackEntry) => TaskClips.IdleAfterIn(titleSkeleton, trackEntry);

    public void InTaskAnimCompletedHandler(TrackEntry trackEntry) => TaskClips.IdleAfterIn(taskSkeleton, trackEntry);

    // Every tween of the pop-up runs in a sequence of its own target.
    private void KillTweens() => Tweening.Kill(this);

    private static void SetX(CanvasGroup? line, float x)
    {
        if (line == null) return;
        Vector3 p = line.transform.localPosition;
        line.transform.localPosition = new Vector3(x, p.y, p.z);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        Color c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }
}
