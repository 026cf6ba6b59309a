/*
 * Forwards each phase of an attack to the shared battle hooks in MapMgr.Links.
 */
namespace Map.Status;

/// <summary>Battle: attacking (fighting scene only).</summary>
public class AttackingStatus : IStatus
{
    /// <summary>
    /// Sent with each call; the hooks get no other sign of the status.
    /// </summary>
    public StatusName Name => StatusName.Attacking;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
