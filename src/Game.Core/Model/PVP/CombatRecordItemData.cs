using Data;

namespace Model.PVP;

/// <summary>
/// One combat record as it is shown: the server's record, whether the player was its attacker, the other side and
/// the units the attacker dropped (one per distinct join time, a reinforcement marked as such).
/// </summary>
public class CombatRecordItemData
{
    public readonly BattleRecord recoedData;

    public readonly bool IsAttacker;

    /// <summary>The defender when the player attacked, else the attacker.</summary>
    public readonly PlayerData OtherPlayer;

    public readonly List<CombatUnitItemData> battleLineup = new();

    public CombatRecordItemData(BattleRecord record, long localUserId)
    {
        ArgumentNullException.ThrowIfNull(record);
        recoedData = record;
        IsAttacker = record.Attacker is { } attacker && attacker.UserId == localUserId;
        OtherPlayer = (IsAttacker ? record.Defender : record.Attacker) ?? new PlayerData();
        foreach (var (unitId, reinforcement) in BattleRecordRules.LineupUnits(record.Process))
        {
            battleLineup.Add(new CombatUnitItemData().Initialize((int)unitId, reinforcement ? CombatUnitType.Reinforce : CombatUnitType.Creature));
        }
    }
}
