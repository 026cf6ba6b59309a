namespace UI.DebugPanel;

// The tasks and the novice guide.
public partial class DebugUILinks
{
    /// <summary>Adds the count to every daily, novice and main task of the kind (<c>TaskMgr.UpdateTask_Debug</c>).</summary>
    public virtual void UpdateTask_Debug(Config.TaskType type, int count) => TaskMgr.UpdateTask_Debug(type, count);

    /// <summary>Unlocks a main task and reports it (<c>TaskModel.UnlockMainTask_Debug</c>).</summary>
    public virtual void UnlockMainTask_Debug(int taskId) => TaskModel.UnlockMainTask_Debug(taskId);

    /// <summary>Skips every guide section and reports it (<c>NoviceGuideMgr.Skip</c>).</summary>
    public virtual void SkipGuide() => NoviceGuideSystem.BaseInstance.Skip();

    /// <summary>The merge scene's main screen refreshes its guide-dependent parts (<c>BaseCampUICtrl.RefreshUIByGuide</c>).</summary>
    public virtual void RefreshBaseCampUIByGuide() => BaseCampUICtrl.Instance?.RefreshUIByGuide();

    /// <summary>The defensive scene's main screen refreshes its guide-dependent parts (<c>DefensiveSceneUICtrl.RefreshUIByGuide</c>).</summary>
    public virtual void RefreshDefensiveUIByGuide() => DefensiveSceneUICtrl.Instance?.RefreshUIByGuide();
}
