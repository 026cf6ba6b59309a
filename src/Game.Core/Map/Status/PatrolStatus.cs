namespace Map.Status;

/// <summary>Battle: a newborn defender creature walking to its post (the status of Nascent); the view plays nothing of its own.</summary>
public class PatrolStatus : IStatus
{
    public StatusName Name => StatusName.Nascent;

    public void StatusEnter(MapObject current)
    {
    }

    public void StatusUpdate(MapObject current)
    {
    }

    public void StatusQuit(MapObject current)
    {
    }
}
