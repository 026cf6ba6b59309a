namespace Map.Status;

/// <summary>Under construction: no behaviour of its own.</summary>
public class BuildingStatus : IStatus
{
    public StatusName Name => StatusName.Building;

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
