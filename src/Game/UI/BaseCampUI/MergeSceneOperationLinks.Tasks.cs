namespace UI.BaseCampUI;

// The merge scene's task reports (merges, taps, the universal stone) go to the task manager.
public partial class MergeSceneOperationLinks
{
    public override void UpdateTask(int taskType, int objectId, int count) => TaskMgr.UpdateTask((Config.TaskType)taskType, objectId, count);

    public override void UpdateTask(int taskType, int delta) => TaskMgr.UpdateTask((Config.TaskType)taskType, delta);

    public override IDisposable HoldTaskReports() => TaskMgr.HoldReportsScope();

    /// <summary>The area's main tasks unlock; the forest section of the guide moves on at its waiting step.</summary>
    public override void OnForestUnlocked(int areaId)
    {
        TaskModel.UnlockMainTask_Map(areaId);
        NoviceGuideMgr.ForestUnlockFinished();
        NoviceGuideMgr.MonsterFiveLastStepUnLockForest();
    }

    public override void OnAdvancedlandUnlocked(int areaId) => TaskModel.UnlockMainTask_Map(areaId);
}
