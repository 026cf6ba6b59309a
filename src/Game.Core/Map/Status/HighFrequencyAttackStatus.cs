/*
 * Routes the looping attack through the same MapMgr.Links hooks as AttackingStatus; only Name
 * differs, so the looping itself is not handled here.
 */
namespace Map.Status;

/// <summary>Battle: a rapid-fire tower's looping attack (fighting scene only).</summary>
public class HighFrequencyAttackStatus : IStatus
{
    public StatusName Name => StatusName.HighFrequencyAttack;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
