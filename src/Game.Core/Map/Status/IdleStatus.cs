namespace Map.Status;

/// <summary>At rest: the battle's idle in the fighting scene, the merge scene's elsewhere.</summary>
public class IdleStatus : IStatus
{
    public StatusName Name => StatusName.Idle;

    public void StatusEnter(MapObject current)
    {
        if (GameMgr.CurrentState == GameState.FightingScene) MapMgr.Links.IdleStatusEnter(current);
        else MapMgr.IdleStatusEnter(current);
    }

    public void StatusUpdate(MapObject current)
    {
        if (GameMgr.CurrentState != GameState.FightingScene) MapMgr.IdleStatusUpdate(current);
    }

    public void StatusQuit(MapObject current)
    {
    }
}
