namespace Map.Status;

/// <summary>Being dragged: the object's timers are frozen while its cells are all unlocked.</summary>
public class DragStatus : IStatus
{
    public StatusName Name => StatusName.Drag;

    public void StatusEnter(MapObject current) => MapMgr.DragStatusEnter(current);

    public void StatusUpdate(MapObject current)
    {
    }

    public void StatusQuit(MapObject current) => MapMgr.DragStatusQuit(current);
}
