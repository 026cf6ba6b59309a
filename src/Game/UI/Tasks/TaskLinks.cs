namespace UI.Tasks;

/// <summary>
/// What the task model asks of parts of the game built apart from it: the login data it loads from, the novice guide's finished steps (at login
/// read from the login data's guide record, since the guide loads after the tasks; in play from its step-finished event), and the buy-egg
/// guide's chance after a main task. Tests install a subclass in <see cref="TaskModel.Links"/>. Main thread only.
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
}
