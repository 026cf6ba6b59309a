namespace Map.Status;

/// <summary>Battle: a trap that saw an enemy (its entry plays in every scene).</summary>
public class WarningStatus : IStatus
{
    public StatusName Name => StatusName.Warning;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
