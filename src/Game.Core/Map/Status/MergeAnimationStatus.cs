namespace Map.Status;

/// <summary>In a merge animation: frozen like a drag.</summary>
public class MergeAnimationStatus : IStatus
{
    public StatusName Name => StatusName.MergeAnimation;

    public void StatusEnter(MapObject current) => MapMgr.MergeAnimationStatusEnter(current);

    public void StatusUpdate(MapObject current)
    {
    }

    public void StatusQuit(MapObject current) => MapMgr.MergeAnimationStatusQuit(current);
}
