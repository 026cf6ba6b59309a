using Data;
using Google.Protobuf;

namespace LocalServer.Saves;

/// <summary>
/// The fights of the server's players: each attacker's current ranked match and friendly match, their settlements,
/// and the playbacks of the fights already settled (the records are the accounts' own, <see cref="BattleHistory"/>).
/// A match is settled once: the first settlement takes it out of the current ones, and a settlement asked again
/// (a second link, a request sent again) waits for that one and answers what it answered, until the attacker's next
/// match. The playbacks are kept in the data folder's "playbacks" folder, one file per fight named by its id (the
/// server's hexadecimal ids), so they outlive the server; without a data folder, or under an id of another form, they
/// are kept in memory. Safe to use from any connection's thread.
/// </summary>
public sealed class FightLedger
{
    private const string PlaybackFolder = "playbacks";

    private readonly Lock gate = new();
    private readonly Dictionary<uint, FightMatch> ranked = new();
    private readonly Dictionary<uint, FightMatch> friendly = new();
    private readonly Dictionary<(uint, bool), Settlement> settled = new();
    private readonly Dictionary<string, BattlePlayback> playbacks = new(StringComparer.Ordinal);
    private readonly string? folder;

    /// <param name="dataFolder">The server's data folder; null keeps the playbacks in memory only.</param>
    public FightLedger(string? dataFolder = null)
    {
        if (dataFolder is not null)
        {
            folder = Path.GetFullPath(Path.Combine(dataFolder, PlaybackFolder));
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>The settlement of one match: its battle, and the reply once it is settled (null for a friendly match).</summary>
    internal sealed class Settlement(FightMatch match, Battles.BattleCase battle)
    {
        public FightMatch Match { get; } = match;

        public Battles.BattleCase Battle { get; } = battle;

        public TaskCompletionSource<IMessage?> Reply { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// Makes <paramref name="match"/> the attacker's current one. The match it replaces is returned, taken for its
    /// settlement, when its battle had begun (drops kept): a new match never wipes out a fight; one without drops is
    /// forgotten, as no battle began.
    /// </summary>
    internal Settlement? Begin(FightMatch match)
    {
        lock (gate)
        {
            Settlement? begun = TakeBegun(match.AttackerId, match.Friendly);
            (match.Friendly ? friendly : ranked)[match.AttackerId] = match;
            settled.Remove((match.AttackerId, match.Friendly));
            return begun;
        }
    }

    /// <summary>The attacker's current match taken for its settlement when its battle has begun (drops kept); else null, the match left as it is.</summary>
    internal Settlement? TakeBegun(uint attackerId, bool isFriendly)
    {
        lock (gate)
        {
            var current = isFriendly ? friendly : ranked;
            if (!current.TryGetValue(attackerId, out FightMatch? match) || Battles.BattleCase.Of(match) is not { HasDrops: true } battle)
            {
                return null;
            }
            current.Remove(attackerId);
            var settlement = new Settlement(match, battle);
            settled[(attackerId, isFriendly)] = settlement;
            return settlement;
        }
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

    /// <summary>
    /// The settlement of the attacker's match: the current match is taken for it (<c>First</c> true: the caller runs
    /// and finishes it); without one, the last match's settlement (its reply is the answer again); null when there is
    /// neither.
    /// </summary>
    internal (Settlement Settlement, bool First)? Settle(uint attackerId, bool isFriendly)
    {
        lock (gate)
        {
            var current = isFriendly ? friendly : ranked;
            if (current.Remove(attackerId, out FightMatch? match))
            {
                var settlement = new Settlement(match, Battles.BattleCase.Of(match));
                settled[(attackerId, isFriendly)] = settlement;
                return (settlement, true);
            }
            return settled.TryGetValue((attackerId, isFriendly), out Settlement? last) ? (last, false) : null;
        }
    }

    /// <summary>
    /// The matches handed out before <paramref name="beforeMs"/> and never settled, taken for their settlements:
    /// those with drops are returned to be settled as they stand, those without are forgotten (no battle began).
    /// </summary>
    internal List<Settlement> SettleExpired(long beforeMs)
    {
        var due = new List<Settlement>();
        lock (gate)
        {
            foreach (var current in new[] { ranked, friendly })
            {
                foreach (FightMatch match in current.Values.Where(m => m.BegunMs < beforeMs).ToList())
                {
                    current.Remove(match.AttackerId);
                    var battle = Battles.BattleCase.Of(match);
                    if (!battle.HasDrops) continue;
                    var settlement = new Settlement(match, battle);
                    settled[(match.AttackerId, match.Friendly)] = settlement;
                    due.Add(settlement);
                }
            }
        }
        return due;
    }

    /// <summary>Keeps a settled fight's playback under its id (written to the data folder; a failed write is thrown).</summary>
    /// <exception cref="IOException">The playback's file could not be written.</exception>
    public void Keep(BattlePlayback playback)
    {
        ArgumentNullException.ThrowIfNull(playback);
        if (folder is not null && PathOf(playback.Id) is { } path)
        {
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, playback.ToByteArray());
            File.Move(temporary, path, overwrite: true);
            return;
        }
        lock (gate) playbacks[playback.Id] = playback.Clone();
    }

    /// <summary>The playback of a settled fight, or null (an unknown id, or a file that cannot be read, which is thrown as <see cref="InvalidDataException"/>).</summary>
    /// <exception cref="InvalidDataException">The playback's file is unreadable.</exception>
    public BattlePlayback? Playback(string id)
    {
        lock (gate)
        {
            if (playbacks.TryGetValue(id, out BattlePlayback? kept)) return kept.Clone();
        }
        if (folder is null || PathOf(id) is not { } path || !File.Exists(path))
        {
            return null;
        }
        try
        {
            return BattlePlayback.Parser.ParseFrom(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
        {
            throw new InvalidDataException($"playback {id} is unreadable: {e.Message}", e);
        }
    }

    // A playback's file: ids are the server's own (hexadecimal); any other text names no file.
    private string? PathOf(string id) =>
        id.Length is > 0 and <= 64 && id.All(char.IsAsciiHexDigit) ? Path.Combine(folder!, id + ".pb") : null;
}
