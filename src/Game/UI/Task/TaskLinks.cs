/// <summary>
/// What the task model asks of parts of the game built apart from it: the login data it loads from, the novice guide's finished steps (at login
/// read from the login data's guide record, since the guide loads after the tasks; in play from its step-finished event), and the main-task screens and
/// HUD strip (not built yet: no strip is bound and no screen opens; a task that finishes waits in the model's list of
/// completed tasks). Tests install a subclass in <see cref="TaskModel.Links"/>. Main thread only.
/// </summary>
public class TaskLinks
{
    /// <summary>The login reply the launch holds, or none before a login.</summary>
    public virtual Network.GetLoginDataResponse? LoginData => LaunchMgr.LoginData;

    /// <summary>Subscribes to the guide's step-finished event (section id, step id).</summary>
    public virtual void SubscribeGuideStepFinished(Action<int, int> handler)
    {
        NoviceGuideSystem.BaseInstance.Event_OnGuideFinished -= handler;
        NoviceGuideSystem.BaseInstance.Event_OnGuideFinished += handler;
    }

    /// <summary>
    /// The guide steps done: every step of a completed section and the completed steps of a section under way, in the
    /// guide table's order, as the login data's guide record gives them (the starting section counts as completed).
    /// </summary>
    public virtual IEnumerable<int> CompletedGuideSteps()
    {
        IReadOnlyList<TutorialTableData> steps = TableDataMgr.GetAllTutorialTableData();
        var initial = new Dictionary<uint, int>();
        foreach (TutorialTableData step in steps) initial.TryAdd((uint)step.section, TutorialRecord.NotStarted);
        Dictionary<uint, int> progress = TutorialRecord.Restore(LoginData?.Game?.Tutorial, initial);
        foreach (TutorialTableData step in steps)
        {
            if (TutorialRecord.StepState(progress[(uint)step.section], step.id) == TutorialRecord.State.Completed) yield return step.id;
        }
    }

    /// <summary>A main task finished: the guide may start its buy-egg section.</summary>
    public virtual void TryTriggerBuyEggGuide(int taskId) => NoviceGuideMgr.TryTriggerBuyEggGuide(taskId);

    /// <summary>A main-task strip of the current scene is bound and alive.</summary>
    public virtual bool IsStripBound => false;

    /// <summary>The strip lays out its task entry again at its next refresh (daily tasks have started).</summary>
    public virtual void RelayoutTaskEntry()
    {
    }

    /// <summary>The completion screen of a finished main task is open.</summary>
    public virtual bool IsMainTaskCompleteUIOpen => false;

    /// <summary>Opens the completion screen of a finished main task.</summary>
    public virtual void OpenMainTaskCompleteUI(TaskGameData task) =>
        KQFramework.Debug.LogW("主线任务完成界面尚未构建，任务 " + task.Id + " 等待展示");

    /// <summary>Opens the new-main-task screen.</summary>
    public virtual void OpenMainTaskUI()
    {
    }
}
