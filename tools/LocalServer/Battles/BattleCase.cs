using Data;

namespace LocalServer.Battles;

/// <summary>
/// A battle to run, taken from a match when it is settled: the kind, the defence on the fighting map with the gold
/// and the ticket it offers, the attacking army (the reinforcement first) and the kept process items, whose joins and
/// surrender are the battle's input. Immutable once made, so a worker thread can run it.
/// </summary>
internal sealed record BattleCase(
    BattleType Kind, BattleField Field, IReadOnlyDictionary<uint, uint> Plunderable, uint LotteryBuild,
    IReadOnlyList<(uint Id, bool Reinforcement)> Army, IReadOnlyList<PVPItem> Items)
{
    /// <summary>The battle of a match as it stands: its army is the team that joined first (team 0 before any join).</summary>
    public static BattleCase Of(Saves.FightMatch match) => new(
        match.Kind, match.Field, match.Plunderable, match.LotteryBuild, match.ArmyOf(match.TeamInUse ?? 0), match.Items.Select(static i => i.Clone()).ToList());

    /// <summary>A join or a surrender: what the battle's run takes from the items.</summary>
    public bool HasDrops => Items.Any(static i => i.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin && i.Process is not null);
}
