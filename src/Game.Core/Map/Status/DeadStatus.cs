/*
 * Passes a dead object's enter, update and quit to the battle hooks in MapMgr.Links.
 */
namespace Map.Status;

/// <summary>Battle: dead (fighting scene only).</summary>
public class DeadStatus : IStatus
{
    public StatusName Name => StatusName.DeadStatus;

    public void StatusEnter(MapObject current) => MapMgr.Links.BattleStatusEnter(current, Name);

    /// <summary>
    /// Updates are still forwarded while dead, unlike in BuildingStatus, whose update is empty.
    /// </summary>
    public void StatusUpdate(MapObject current) => MapMgr.Links.BattleStatusUpdate(current, Name);

    public void StatusQuit(MapObject current) => MapMgr.Links.BattleStatusQuit(current, Name);
}
