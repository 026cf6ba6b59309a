namespace LocalServer.Battles;

/// <summary>
/// What the server's run of a battle computed: the stars, the destruction rate, whether the base camp fell, the gold
/// looted from each building (by onlyId, every building that offered gold), the lottery tickets looted, the battle
/// time at its end, the steps run, whether the attacker's reinforcement entered, and the drops the run never reached
/// because the battle was over before their time.
/// </summary>
internal sealed record BattleVerdict(
    uint Stars, float DestructionRate, bool BaseCampDestroyed, IReadOnlyDictionary<uint, uint> Looted, uint Tickets, long EndMs, int Steps,
    bool ReinforcementEntered, int DropsAfterEnd)
{
    /// <summary>All the gold looted.</summary>
    public uint Gold => (uint)Math.Min(Looted.Values.Sum(static g => (long)g), uint.MaxValue);

    /// <summary>The verdict of a battle in which nothing was dropped: nothing happens.</summary>
    public static BattleVerdict Untouched(IEnumerable<uint> offering) =>
        new(0, 0f, false, offering.ToDictionary(static id => id, static _ => 0u), 0, 0, 0, false, 0);
}
