/*
 * Two dialogs for the task the player holds: one follows its progress and remaining time, the
 * other confirms giving it up. The first listens to the count event of the task it was opened with
 * and reads the countdown from the guild model's timer each Update. Its give-up button opens the
 * second and closes the first; confirming there calls the guild model's give-up request. Both
 * close on the same three guild model events.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The held task's dialog: its title, description, points, icon, progress and countdown, and the give-up button that
/// opens the give-up confirmation. It closes at the league window's end, at the task's time-out and at the
/// punishment's end.
/// </summary>
public class GuildActivityTaskRuningUICtrl : UIBase
{
    public const int RewardLabel = 214000186, DesTitle = 214000184, ProgressLabel = 214000195, GiveUpText = 214000200;

    public Transform? panel;
    public UIText? titleText;
    public UIText? desTitleText;
    public UIText? desText;
    public UIText? rewardLabelText;
    public UIText? rewardPointText;
    public Image? taskIcon;
    public UIText? timeText;
    public UIText? progressLabelText;
    public UIText? progressText;
    public Button? giveUpButton;
    public UIText? giveUpButtonText;
    public Button? closeButton;

    public GuildActivity_TaskData? taskData;

    public static GuildActivityTaskRuningUICtrl? Open(GuildActivity_TaskData task)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityTaskRuningUICtrl>(task);
    }

    public override void OnCreate()
    {
        rewardLabelText?.SetText(RewardLabel);
        desTitleText?.SetText(DesTitle);
        progressLabelText?.SetText(ProgressLabel);
        giveUpButtonText?.SetText(GiveUpText);
        // Close hides by this dialog's own type, so the confirmation opened just before it stays
        // up.
        giveUpButton?.onClick.AddListener(() =>
        {
            GuildActivityTaskCancelUICtrl.Open();
            Close();
        });
        closeButton?.onClick.AddListener(Close);
        GuildModel.Event_ActivityTimerOver += Close;
        GuildModel.Event_CurTaskTimeOut += Close;
        GuildModel.Event_ActivityTaskCancel += Close;
    }

    public override void OnShow(object param1)
    {
        // Detach from the former task before the field is overwritten, since afterwards its
        // reference is gone and it would go on writing into this dialog's progress text. It also
        // keeps a second show of the same task from attaching OnCount twice. Removing a handler
        // that OnHide already removed does nothing.
        if (taskData is { } old) old.Event_OnChangeTaskCount -= OnCount;
        taskData = param1 as GuildActivity_TaskData;
        if (taskData is not { } task) return;
        task.Event_OnChangeTaskCount += OnCount;
        titleText?.SetText(task.TableData.name);
        // The event reports only later changes, so the first progress text is written by a direct
        // call; the 0 is a filler that OnCount ignores.
        OnCount(task, 0);
        if (taskIcon != null) taskIcon.sprite = task.TargetSprite;
        GuildWidgets.Write(desText, task.TaskDes);
        GuildWidgets.Write(rewardPointText, task.RewardPointCount.ToString(CultureInfo.InvariantCulture));
        // This writes the task's full time limit as a starting value. Update replaces it with the
        // remaining time while the task timer runs; otherwise the full limit stays on display.
        GuildWidgets.Write(timeText, ComUtil.ConverTimestampToCountdown3(task.TableData.limitTime));
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    public override void OnHide()
    {
        // The field keeps its task after hiding, so the next OnShow finds it again and its
        // repeated removal is harmless.
        if (taskData is { } task) task.Event_OnChangeTaskCount -= OnCount;
    }

    /// <summary>
    /// The text is built from the task's current totals and not by adding the change, so it is
    /// right whichever change arrives: 3 done of 10 reads "3/10".
    /// </summary>
    private void OnCount(GuildActivity_TaskData task, int change) =>
        GuildWidgets.Write(progressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", task.CurrentCount, task.TotalCount));

    protected override void Update()
    {
        if (GuildModel.ActivityTaskIsOpen && timeText != null && TimerMgr.GetTimerStatus(GuildModel.ActivityCurTaskTimer) == TimerStatus.Running)
        {
            timeText.text = ComUtil.ConverTimestampToCountdown3((int)TimerMgr.GetRemainTimeToSecond(GuildModel.ActivityCurTaskTimer));
        }
    }

    /// <summary>
    /// A button and a model event can both lead here for the same showing; the IsOpen test makes
    /// the later call do nothing.
    /// </summary>
    private void Close()
    {
        if (UIMgr.IsOpen<GuildActivityTaskRuningUICtrl>()) UIMgr.HideUI<GuildActivityTaskRuningUICtrl>();
    }
}

/// <summary>The give-up confirmation: the cooldown that follows (design constant 1432), read when the dialog is created; confirm gives the task up.</summary>
public class GuildActivityTaskCancelUICtrl : UIBase
{
    public const int TitleText = 214000201, ContentText = 214000202, ConfirmText = 214000203, CancelText = 214000204;

    public Transform? panel;
    public UIText? titleText;
    public UIText? contentText;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public Button? cancelButton;
    public UIText? cancelButtonText;

    public static GuildActivityTaskCancelUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityTaskCancelUICtrl>();
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        // The cooldown length is put into the text once, here; OnShow leaves this text alone.
        GuildWidgets.Write(contentText, ComUtil.GetText(ContentText, ComUtil.ConverTimestampToCountdown3(GuildModel.ActivityTaskCancelCD)));
        confirmButtonText?.SetText(ConfirmText);
        cancelButtonText?.SetText(CancelText);
        confirmButton?.onClick.AddListener(() =>
        {
            GuildModel.RequestGiveUpTask();
            Close();
        });
        cancelButton?.onClick.AddListener(Close);
        GuildModel.Event_ActivityTimerOver += Close;
        GuildModel.Event_CurTaskTimeOut += Close;
        GuildModel.Event_ActivityTaskCancel += Close;
    }

    public override void OnShow()
    {
        // The held task's name replaces the general title. With no task held, the title stays as
        // it was last set.
        if (GuildModel.CurTask is { } task) titleText?.SetText(task.TableData.name);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    private void Close()
    {
        if (UIMgr.IsOpen<GuildActivityTaskCancelUICtrl>()) UIMgr.HideUI<GuildActivityTaskCancelUICtrl>();
    }
}
