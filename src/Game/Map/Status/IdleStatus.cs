/// <summary>At rest: the battle's idle in the fighting scene, the merge scene's elsewhere.</summary>
public class IdleStatus : IStatus
{
    public StatusName Name => StatusName.Idle;

    public void StatusEnter(MapObject current) => MapMgr.Links.IdleStatusEnter(current);

    public void StatusUpdate(MapObject current) => MapMgr.Links.IdleStatusUpdate(current);

    public void StatusQuit(MapObject current)
    {
    }
}
