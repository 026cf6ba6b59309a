/*
 * Relays the approach to a target to the battle hooks in MapMgr.Links.
 */
namespace Map.Status;

/// <summary>Battle: moving to a target (fighting scene only).</summary>
public class MoveToAttackStatus : IStatus
{
    public StatusName Name => StatusName.MoveToAttack;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    /// <summary>
    /// No movement or arrival check happens here; the hook receives only the object and Name.
    /// </summary>
    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
