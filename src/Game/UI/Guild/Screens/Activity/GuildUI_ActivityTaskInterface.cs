/*
 * Draws the guild task league page from the static state of GuildModel and sends the player's taps
 * back to it as requests or dialogs. Show wires the widgets once through Initialize, then
 * RefreshUI picks the panel and passes on to ShowStart, RefreshTask, RefreshScore and
 * RefreshLeagueBar. After that the model's events call the same refresh methods, so a handler here
 * sends a request and leaves the redraw to them. Update only moves the countdown texts, reading
 * the model's timers. Task cells and stage boxes hold no rules of their own: the page pushes data
 * into them and they report taps through events.
 */
using System.Globalization;
using Engine;
using KQFramework;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The task league page of the guild window: the settlement mask, the open panel (the guild's tasks, the held task
/// with its countdown and claim, the league countdown, the personal score bar) or the closed panel (the next start's
/// countdown), the league bar with its three stage boxes, and the two ranking buttons. It listens to the model's
/// league events from its creation on; the guild window creates, shows and hides it.
/// </summary>
public class GuildUI_ActivityTaskInterface : BindableBehaviour
{
    public const int LeagueRankText = 214000162, ScoreRankText = 214000161, MaskText = 214000239, DescriptionText = 214000071;
    public const int LeagueLeftText = 214000163, ScoreLabelText = 214000169, ScoreValueText = 214000170, ClaimText = 214000175, NextStartText = 214000176;
    /// <summary>The league's rules, shown by the help buttons of both panels and of the league ranking.</summary>
    public const int HelpTitleText = 214000242, HelpContentText = 214000243;
    /// <summary>
    /// Full width of the league bar, shared by the fill and by the boxes, which subtract half of it
    /// to centre themselves. Both must use the same value, or the boxes drift away from the fill.
    /// </summary>
    public const float BarWidth = 542.7f;
    /// <summary>
    /// The placeholder takes the stage number; the open variant is used for a claimed box.
    /// </summary>
    public const string BoxSprite = "guild_activity_task_guild_reward{0}", BoxOpenSprite = "guild_activity_task_guild_reward{0}_open";

    public GameObject? mask;
    public UIText? maskText;
    public UIText? desText;
    public Button? leagueRankButton;
    public UIText? leagueRankButtonText;
    public Button? scoreRankButton;
    public UIText? scoreRankButtonText;
    public GameObject? startPanel;
    public GameObject? endPanel;
    /// <summary>
    /// Cell i shows task i of the model's list. Left empty, the array is filled from the children
    /// in Initialize.
    /// </summary>
    public GuildActivityTask_Item[] taskItems = [];
    public Button? itemButton;
    public GameObject? roleGroup;
    public GameObject? runingGroup;
    public Image? taskIcon;
    public UIText? taskCountText;
    public UIText? taskTimeText;
    public Button? taskCanReceiveButton;
    public UIText? taskCanReceiveButtonText;
    public UIText? rewardPointText;
    public UIText? leagueTimeLabel;
    public UIText? leagueTimeText;
    public UIText? scoreLabel;
    public RectTransform? scoreFill;
    public UIText? scoreValueText;
    public Button? scoreStageButton;
    public Button? helpButton;
    public Button? endHelpButton;
    public UIText? nextStartLabel;
    public UIText? nextStartText;
    public RectTransform? leagueFill;
    public UIText? leagueValueText;
    /// <summary>
    /// Index s - 1 holds the box of stage s, so the array order must follow the stages.
    /// </summary>
    public GuildActivityTaskLeageStageRewardItem[] stageItems = [];

    private bool created;

    public void Initialize()
    {
        // A second pass would subscribe every handler again, and one tap would then send its
        // request twice.
        if (created) return;
        created = true;
        // Inactive children are included because a cell or box may be switched off at this point,
        // as ShowStart does with spare cells.
        if (taskItems.Length == 0) taskItems = GetComponentsInChildren<GuildActivityTask_Item>(includeInactive: true).ToArray();
        if (stageItems.Length == 0) stageItems = GetComponentsInChildren<GuildActivityTaskLeageStageRewardItem>(includeInactive: true).ToArray();
        leagueRankButtonText?.SetText(LeagueRankText);
        scoreRankButtonText?.SetText(ScoreRankText);
        maskText?.SetText(MaskText);
        desText?.SetText(DescriptionText);
        leagueTimeLabel?.SetText(LeagueLeftText);
        scoreLabel?.SetText(ScoreLabelText);
        taskCanReceiveButtonText?.SetText(ClaimText);
        nextStartLabel?.SetText(NextStartText);
        GuildModel.Event_ActivityDataRefresh += RefreshMaskUI;
        GuildModel.Event_OnTaskRefresh += OnTaskRefresh;
        GuildModel.Event_OnAllTaskRefresh += ShowStart;
        GuildModel.Event_CurTaskFinish += ShowStart;
        GuildModel.Event_ActivityScoreChanged += RefreshScore;
        GuildModel.Event_ActivityLeagueTotalScoreChanged += RefreshLeagueBar;
        GuildModel.Event_ActivityLeagueTotalStageRewardReceive += RefreshLeagueBar;
        leagueRankButton?.onClick.AddListener(OnClickLeagueRankButton);
        scoreRankButton?.onClick.AddListener(OnClickScoreRankButton);
        scoreStageButton?.onClick.AddListener(() => GuildActivityStageRewardShowUICtrl.Open(GuildActivityStageRewardShowUIType.Score, 0));
        itemButton?.onClick.AddListener(OnItemButtonClick);
        helpButton?.onClick.AddListener(ShowHelp);
        endHelpButton?.onClick.AddListener(ShowHelp);
        taskCanReceiveButton?.onClick.AddListener(OnReceiveButtonClick);
        foreach (GuildActivityTask_Item cell in taskItems) cell.Event_Click += OnTaskClick;
        foreach (GuildActivityTaskLeageStageRewardItem box in stageItems) box.Event_RecieveRewardClick += RecieveRewardClickHandler;
    }

    public void Show()
    {
        Initialize();
        // True lets this refresh report a held task whose time ran out; the refreshes started by
        // RefreshMaskUI pass false.
        RefreshUI(true);
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    public static void ShowHelp() => DesPopupUICtrl.Open(HelpTitleText, HelpContentText);

    /// <summary>The mask while the settlement delay runs; the open or the closed panel by the league's state.</summary>
    public void RefreshUI(bool reportTimeOut)
    {
        mask?.SetActive(TimerMgr.GetTimerStatus(GuildModel.ActivitySettleMentDealy) == TimerStatus.Running);
        startPanel?.SetActive(GuildModel.ActivityTaskIsOpen);
        endPanel?.SetActive(!GuildModel.ActivityTaskIsOpen);
        if (GuildModel.ActivityTaskIsOpen) ShowStart(reportTimeOut);
        // ShowStart has already drawn the bar when the league is open; this call covers the closed
        // league, where ShowStart is skipped.
        RefreshLeagueBar();
    }

    private void RefreshMaskUI() => RefreshUI(false);

    private void ShowStart() => ShowStart(false);

    /// <summary>The task cells, the held task (its time-out reported when its timer is gone), the score and the league bar.</summary>
    private void ShowStart(bool reportTimeOut)
    {
        List<GuildActivity_TaskData> tasks = GuildModel.AllTaskData;
        for (int i = 0; i < taskItems.Length; i++)
        {
            // With five cells and three tasks, cells 0 to 2 are filled, and 3 and 4 are hidden and
            // keep their old data. Tasks beyond the last cell are not shown.
            taskItems[i].gameObject.SetActive(i < tasks.Count);
            if (i < tasks.Count) taskItems[i].Data = tasks[i];
        }
        // Only an unfinished held task can time out: a completed one waits for its claim even when
        // its timer has stopped.
        if (reportTimeOut && GuildModel.ActivityTaskIsOpen && GuildModel.CurTask is { IsCompleted: false }
            && TimerMgr.GetTimerStatus(GuildModel.ActivityCurTaskTimer) != TimerStatus.Running)
        {
            GuildModel.RequestServerTaskTimeOut();
        }
        RefreshTask(GuildModel.CurTask);
        RefreshScore();
        RefreshLeagueBar();
    }

    /// <summary>
    /// Only the held task is redrawn here; the cells, score and league bar stay as they are.
    /// </summary>
    private void OnTaskRefresh(GuildActivity_TaskData? old, GuildActivity_TaskData? task) => RefreshTask(task);

    private void RefreshTask(GuildActivity_TaskData? task)
    {
        // The two groups exclude each other: one for no held task, the other for a held one. With
        // no task the method stops here, and the texts below keep their last values.
        roleGroup?.SetActive(task is null);
        runingGroup?.SetActive(task is not null);
        if (task is null) return;
        if (taskIcon != null) taskIcon.sprite = task.TargetSprite;
        GuildWidgets.Write(taskCountText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", task.CurrentCount, task.TotalCount));
        GuildWidgets.Write(rewardPointText, task.RewardPointCount.ToString(CultureInfo.InvariantCulture));
        // The claim button and the remaining time swap places on completion, so one of them is
        // active at a time.
        taskCanReceiveButton?.gameObject.SetActive(task.IsCompleted);
        taskTimeText?.gameObject.SetActive(!task.IsCompleted);
    }

    private void RefreshScore()
    {
        // Needs a stage below 4 and a row with positive points, which also keeps the division
        // below from dividing by zero. A score of 150 against 400 points fills 0.375 of 300, a
        // width of 112.5. In the other cases the bar is full, the score stands alone and the stage
        // button is hidden.
        if (GuildModel.PersonalRewardStage < 4 && GuildModel.CurPersonalRewardStageTableData is { } row && row.achievePoint > 0)
        {
            SetFill(scoreFill, 300f, GuildModel.PersonalTaskScore / (float)row.achievePoint);
            GuildWidgets.Write(scoreValueText, ComUtil.GetText(ScoreValueText, GuildModel.PersonalTaskScore, row.achievePoint));
            scoreStageButton?.gameObject.SetActive(true);
        }
        else
        {
            SetFill(scoreFill, 300f, 1f);
            GuildWidgets.Write(scoreValueText, GuildModel.PersonalTaskScore.ToString(CultureInfo.InvariantCulture));
            scoreStageButton?.gameObject.SetActive(false);
        }
    }

    /// <summary>The bar at the total's share of the last stage; each box claimed, reachable or locked.</summary>
    public void RefreshLeagueBar()
    {
        // Without a last-stage row the maximum is 0; the bar is then empty and the boxes all get x
        // = 0 instead of a division by zero.
        int max = GuildModel.MaxGuildRewardStageTabledata?.achievePoint ?? 0;
        int total = GuildModel.GuildTotalScore;
        SetFill(leagueFill, BarWidth, max > 0 ? Math.Min(total / (float)max, 1f) : 0f);
        GuildWidgets.Write(leagueValueText, total.ToString(CultureInfo.InvariantCulture));
        var rows = TableDataMgr.GetAllGuildTaskCollectiveRewardsTableData();
        // Stages count from 1 while both lists count from 0, and the loop ends at the shorter of
        // the two.
        for (int s = 1; s <= rows.Count && s <= stageItems.Length; s++)
        {
            GuildTaskCollectiveRewardsTableData row = rows[s - 1];
            // The claimed test comes first, since a claimed stage's points are usually reached as
            // well. UnLocked here means not yet reached. With GuildRwardStage 2, a total of 500
            // and rows of 100, 300 and 800 points, stage 1 is Completed, stage 2 UnReceive and
            // stage 3 UnLocked.
            TaskStatus state = s < GuildModel.GuildRwardStage ? TaskStatus.Completed : total < row.achievePoint ? TaskStatus.UnLocked : TaskStatus.UnReceive;
            // The offset is measured from the bar's left end: 300 of 800 points gives 0.375 *
            // 542.7, about 203.5.
            stageItems[s - 1].RefreshUI(state, s, max > 0 ? row.achievePoint / (float)max * BarWidth : 0f, row.achievePoint);
        }
    }

    private static void SetFill(RectTransform? fill, float width, float share)
    {
        // The clamp keeps a score above its target from drawing past the bar's end; the height is
        // left untouched.
        if (fill != null) fill.sizeDelta = new Vector2(width * Math.Clamp(share, 0f, 1f), fill.sizeDelta.y);
    }

    /// <summary>
    /// An unreached box opens its reward display and a reached one tries to claim; Completed falls
    /// through and does nothing.
    /// </summary>
    public void RecieveRewardClickHandler(int stage, TaskStatus state)
    {
        if (state == TaskStatus.UnLocked)
        {
            GuildModel.Links.Analytics(13808, stage);
            GuildActivityStageRewardShowUICtrl.Open(GuildActivityStageRewardShowUIType.LeagueScore, stage);
        }
        else if (state == TaskStatus.UnReceive)
        {
            // The late check wins over the score check, so only one tip appears. The claim request
            // carries no stage: tapping either of two reached boxes sends the same request.
            if (GuildModel.CanNotGetCurActivityReward) GuildModel.Links.ShowTip(GuildModel.TipStageLate);
            else if (GuildModel.PersonalTaskScore > 0) GuildModel.RequestReceiveLeagueStageReward();
            else GuildModel.Links.ShowTip(GuildModel.TipStageNoScore);
        }
    }

    private void OnTaskClick(GuildActivityTask_Item cell)
    {
        if (GuildModel.ActivityTaskIsOpen && cell.Data is { } task) GuildActivityReceiveTaskUICtrl.Open(task);
    }

    private void OnItemButtonClick()
    {
        // A tap on the held task claims it when completed, just like the claim button, and
        // otherwise opens its running dialog.
        if (!GuildModel.ActivityTaskIsOpen || GuildModel.CurTask is not { } task) return;
        if (task.IsCompleted) OnReceiveButtonClick();
        else GuildActivityTaskRuningUICtrl.Open(task);
    }

    private void OnReceiveButtonClick()
    {
        // Completion is not tested here but by the ways in: the claim button is active only for a
        // completed task, and OnItemButtonClick checks it first.
        if (GuildModel.ActivityTaskIsOpen) GuildModel.RequestServerReceiveReward();
    }

    public void OnClickLeagueRankButton()
    {
        // Disabled until the callback runs, so repeated taps cannot send a second request or open
        // the ranking twice.
        if (leagueRankButton != null) leagueRankButton.interactable = false;
        GuildModel.RequestGuildTaskGuildRank(() =>
        {
            GuildTaskTotalScoreRankedUICtrl.Open();
            if (leagueRankButton != null) leagueRankButton.interactable = true;
        });
    }

    public void OnClickScoreRankButton()
    {
        // Same lock as on the league ranking button, released in the callback once the window is
        // opened.
        if (scoreRankButton != null) scoreRankButton.interactable = false;
        GuildModel.RequestGuildTaskPersonalRank(() =>
        {
            GuildTaskPersonalScoreRankedUICtrl.Open();
            if (scoreRankButton != null) scoreRankButton.interactable = true;
        });
    }

    protected override void Update()
    {
        if (GuildModel.ActivityTaskIsOpen)
        {
            Countdown(leagueTimeText, GuildModel.AcitivtyTaskLeagueActivityOverTimer);
            Countdown(taskTimeText, GuildModel.ActivityCurTaskTimer);
        }
        else
        {
            // The same timer serves both states: it counts to the league's end while open and to
            // the next start while closed.
            Countdown(nextStartText, GuildModel.AcitivtyTaskLeagueActivityOverTimer);
        }
    }

    private static void Countdown(UIText? text, int timer)
    {
        // When the timer is not running, the text keeps the last value written.
        if (text != null && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running)
        {
            text.text = ComUtil.ConverTimestampToCountdown3((int)TimerMgr.GetRemainTimeToSecond(timer));
        }
    }
}

/// <summary>A task cell of the league page: its points and icon; a tap opens the receive dialog while the league is open.</summary>
public class GuildActivityTask_Item : BindableBehaviour
{
    public Button? itemButton;
    public UIText? scoreRewardText;
    public Image? icon;
    private GuildActivity_TaskData? data;
    private bool created;

    /// <summary>
    /// Passes the cell itself, so the page reads the Data current at the tap.
    /// </summary>
    public event Action<GuildActivityTask_Item>? Event_Click;

    public GuildActivity_TaskData? Data
    {
        get => data;
        set
        {
            // The first assignment wires the button, so a cell that was never given data does not
            // react to taps.
            if (!created)
            {
                created = true;
                itemButton?.onClick.AddListener(() => Event_Click?.Invoke(this));
            }
            data = value;
            // Null is stored but leaves the last points and icon on display; the page ignores taps
            // on such a cell.
            if (data is null) return;
            GuildWidgets.Write(scoreRewardText, data.RewardPointCount.ToString(CultureInfo.InvariantCulture));
            if (icon != null) icon.sprite = data.TargetSprite;
        }
    }
}

/// <summary>A stage box of the league bar: its points, its place along the bar, its sprite by state; a tap reports stage and state.</summary>
public class GuildActivityTaskLeageStageRewardItem : BindableBehaviour
{
    public Button? stageButton;
    public Image? itemImage;
    public UIText? stageText;
    /// <summary>
    /// The stage and state of the latest RefreshUI, read by the click listener at tap time.
    /// </summary>
    public int stage;
    public TaskStatus state = TaskStatus.UnLocked;
    private bool created;

    public event Action<int, TaskStatus>? Event_RecieveRewardClick;

    public void RefreshUI(TaskStatus state, int stage, float x, int points)
    {
        if (!created)
        {
            created = true;
            // The fields are read through this because the parameters have the same names: without
            // it the listener would capture the first call's values and go on reporting them after
            // later refreshes.
            stageButton?.onClick.AddListener(() => Event_RecieveRewardClick?.Invoke(this.stage, this.state));
        }
        this.stage = stage;
        this.state = state;
        GuildWidgets.Write(stageText, points.ToString(CultureInfo.InvariantCulture));
        // Shifts from the left end to the bar's centre: x = 0 becomes -271.35, and the full width
        // becomes 271.35.
        if (transform is RectTransform rect) rect.anchoredPosition = new Vector2(x - GuildUI_ActivityTaskInterface.BarWidth / 2f, 2f);
        if (stageButton != null) stageButton.interactable = state != TaskStatus.Completed;
        if (itemImage != null)
        {
            string format = state == TaskStatus.Completed ? GuildUI_ActivityTaskInterface.BoxOpenSprite : GuildUI_ActivityTaskInterface.BoxSprite;
            itemImage.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, format, stage), "Guild_New");
            // Only a claimable box gets full brightness; claimed and unreached ones are dimmed
            // alike and differ by sprite.
            itemImage.color = state == TaskStatus.UnReceive ? Color.white : new Color(0.8f, 0.8f, 0.8f, 1f);
        }
    }
}
