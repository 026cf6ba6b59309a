using Data;

namespace LocalServer.Saves;

/// <summary>
/// The fights of the server's players: each attacker's current ranked match and friendly match, and the playbacks of
/// the fights already settled (the records are the accounts' own, <see cref="BattleHistory"/>), kept for the server's
/// life. Safe to use from any connection's thread.
/// </summary>
public sealed class FightLedger
{
    private readonly Lock gate = new();
    private readonly Dictionary<uint, FightMatch> ranked = new();
    private readonly Dictionary<uint, FightMatch> friendly = new();
    private readonly Dictionary<string, BattlePlayback> playbacks = new(StringComparer.Ordinal);

    public void Begin(FightMatch match)
    {
        lock (gate) (match.Friendly ? friendly : ranked)[match.AttackerId] = match;
    }

    public FightMatch? Current(uint attackerId, bool isFriendly)
    {
        lock (gate) return (isFriendly ? friendly : ranked).GetValueOrDefault(attackerId);
    }

    /// <summary>Runs <paramref name="change"/> on the attacker's current match under the ledger's lock.</summary>
    public T WithCurrent<T>(uint attackerId, bool isFriendly, Func<FightMatch?, T> change)
    {
        lock (gate) return change((isFriendly ? friendly : ranked).GetValueOrDefault(attackerId));
    }

    /// <summary>The match is over: it leaves the current ones and its playback is kept under its id.</summary>
    public void Settle(FightMatch match, BattlePlayback playback)
    {
        lock (gate)
        {
            var current = match.Friendly ? friendly : ranked;
            if (current.TryGetValue(match.AttackerId, out FightMatch? same) && ReferenceEquals(same, match)) current.Remove(match.AttackerId);
            playbacks[playback.Id] = playback;
        }
    }

    /// <summary>Keeps a playback under its id.</summary>
    public void Keep(BattlePlayback playback)
    {
        lock (gate) playbacks[playback.Id] = playback;
    }

    /// <summary>The playback of a settled fight, or null.</summary>
    public BattlePlayback? Playback(string id)
    {
        lock (gate) return playbacks.GetValueOrDefault(id);
    }
}
