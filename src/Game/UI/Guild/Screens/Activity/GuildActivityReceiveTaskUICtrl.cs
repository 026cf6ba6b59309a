/*
 * Offers one task from the guild's list and sends the request to take it. Open passes the task
 * through the UI manager to OnShow, which stores it and lets RefreshUI draw it against the guild
 * model's state: the held task and the cooldown timer. Model events call RefreshUI again or close
 * the dialog, while Update rewrites only the cooldown text. Receiving hands the task to the guild
 * model and closes at once, without waiting for an answer.
 */
using System.Globalization;
using Engine;
using KQFramework;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The dialog that takes a task of the guild's list: its title, description, points, time limit and progress; the
/// receive button while the player holds no task, the already-have note while he does, and the red give-up cooldown
/// while the punishment runs. It closes at the league window's end and refreshes when a task times out or the
/// punishment ends.
/// </summary>
public class GuildActivityReceiveTaskUICtrl : UIBase
{
    public const int RewardLabel = 214000186, DesTitle = 214000184, ReceiveText = 214000189, HaveTaskText = 214000190, CooldownText = 214000191, ProgressLabel = 214000195;

    public Transform? panel;
    public UIText? titleText;
    public UIText? desTitleText;
    public UIText? desText;
    public UIText? rewardLabelText;
    public UIText? rewardPointText;
    public Image? taskIcon;
    public UIText? limitTimeText;
    public UIText? progressLabelText;
    public UIText? progressText;
    public Button? receiveButton;
    public UIText? receiveButtonText;
    public UIText? haveTaskDesText;
    public UIText? cacelTaskDesText;
    public Button? closeButton;

    public GuildActivity_TaskData? taskData;

    public static GuildActivityReceiveTaskUICtrl? Open(GuildActivity_TaskData task)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityReceiveTaskUICtrl>(task);
    }

    public override void OnCreate()
    {
        rewardLabelText?.SetText(RewardLabel);
        desTitleText?.SetText(DesTitle);
        receiveButtonText?.SetText(ReceiveText);
        haveTaskDesText?.SetText(HaveTaskText);
        progressLabelText?.SetText(ProgressLabel);
        receiveButton?.onClick.AddListener(OnReceive);
        closeButton?.onClick.AddListener(Close);
        // These handlers hang on the guild model and not on a control, so they can run while the
        // dialog is not showing. Close therefore tests IsOpen, and RefreshUI returns while no task
        // is stored.
        GuildModel.Event_ActivityTimerOver += Close;
        GuildModel.Event_CurTaskTimeOut += RefreshUI;
        GuildModel.Event_ActivityTaskCancel += RefreshUI;
    }

    public override void OnShow(object param1)
    {
        // An argument of another type becomes null here; RefreshUI then returns early and the
        // controls keep what they showed before.
        taskData = param1 as GuildActivity_TaskData;
        RefreshUI();
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    public void RefreshUI()
    {
        if (taskData is not { } task) return;
        titleText?.SetText(task.TableData.name);
        // The count is a literal 0 and not read from the task, so a task with a total of 5 reads
        // "0/5".
        GuildWidgets.Write(progressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", 0, task.TotalCount));
        haveTaskDesText?.gameObject.SetActive(GuildModel.CurTask is not null);
        receiveButton?.gameObject.SetActive(GuildModel.CurTask is null);
        cacelTaskDesText?.gameObject.SetActive(false);
        // This must follow the two lines that test the held task, because a running cooldown
        // overrides both. With no task held, the receive button is first switched on and then off
        // again here, leaving just the cooldown text. Exactly one of note, button and cooldown
        // text ends up visible.
        if (TimerMgr.GetTimerStatus(GuildModel.ActivityTaskCancelTimer) == TimerStatus.Running)
        {
            haveTaskDesText?.gameObject.SetActive(false);
            receiveButton?.gameObject.SetActive(false);
            cacelTaskDesText?.gameObject.SetActive(true);
        }
        if (taskIcon != null) taskIcon.sprite = task.TargetSprite;
        GuildWidgets.Write(desText, task.TaskDes);
        GuildWidgets.Write(rewardPointText, task.RewardPointCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(limitTimeText, ComUtil.ConverTimestampToCountdown3(task.TableData.limitTime));
    }

    protected override void Update()
    {
        // Update fills in the text but does not show or hide it; that switch is made in RefreshUI,
        // which the cancel event also triggers.
        if (cacelTaskDesText == null || TimerMgr.GetTimerStatus(GuildModel.ActivityTaskCancelTimer) != TimerStatus.Running) return;
        string left = "<color=#BB2A2A>" + ComUtil.ConverTimestampToCountdown3((int)TimerMgr.GetRemainTimeToSecond(GuildModel.ActivityTaskCancelTimer)) + "</color>";
        cacelTaskDesText.text = ComUtil.GetText(CooldownText, left);
    }

    private void OnReceive()
    {
        if (taskData is { } task) GuildModel.RequestServerReceiveTask(task);
        Close();
    }

    private void Close()
    {
        if (UIMgr.IsOpen<GuildActivityReceiveTaskUICtrl>()) UIMgr.HideUI<GuildActivityReceiveTaskUICtrl>();
    }
}
