namespace UI.BaseCampUI;

// The map's task reports: an object joining the merge map counts as owned and got, one leaving as no longer owned.
public partial class MergeSceneLinks
{
    public override void UpdateTask(int objectId, int delta, bool alsoGet)
    {
        TaskMgr.UpdateTask(Config.TaskType.Have, objectId, delta);
        if (alsoGet) TaskMgr.UpdateTask(Config.TaskType.Get, objectId, delta);
    }
}
