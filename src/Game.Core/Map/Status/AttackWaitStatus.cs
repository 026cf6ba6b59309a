/*
 * Hands enter, update and quit to the battle hooks in MapMgr.Links, keeping no state here, so one
 * instance can serve every waiting object.
 */
namespace Map.Status;

/// <summary>Battle: waiting between attacks (fighting scene only).</summary>
public class AttackWaitStatus : IStatus
{
    public StatusName Name => StatusName.AttackWait;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
