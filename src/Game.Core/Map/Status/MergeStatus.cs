namespace Map.Status;

/// <summary>Taking part in a merge (the merge scene's behaviour).</summary>
public class MergeStatus : IStatus
{
    public StatusName Name => StatusName.Merge;

    public void StatusEnter(MapObject current) => MapMgr.MergeStatusEnter(current);

    public void StatusUpdate(MapObject current) => MapMgr.MergeStatusUpdate(current);

    public void StatusQuit(MapObject current) => MapMgr.MergeStatusQuit(current);
}
