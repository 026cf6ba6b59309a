namespace Map.Status;

/// <summary>Moved by an animation: frozen like a drag until the tween ends.</summary>
public class LockStatus : IStatus
{
    public StatusName Name => StatusName.Lock;

    public void StatusEnter(MapObject current) => MapMgr.LockStatusEnter(current);

    public void StatusUpdate(MapObject current)
    {
    }

    public void StatusQuit(MapObject current) => MapMgr.LockStatusQuit(current);
}
