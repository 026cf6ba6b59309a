using Data;

namespace LocalServer.Saves;

/// <summary>
/// One PvP fight the server has handed out: the attacker, the opponent and his map as of the match (laid out as the
/// fighting scene lays it out), what it offers, the attacking army (army slot to creature, the reinforcement first),
/// when it was handed out and the process items reported so far.
/// </summary>
public sealed class FightMatch
{
    public required uint AttackerId { get; init; }

    /// <summary>The defender's user id; 0 when the map is the starting defence nobody owns.</summary>
    public required uint DefenderId { get; init; }

    public required PlayerData Defender { get; init; }

    public required DefensiveData Defence { get; init; }

    /// <summary>The defence on the fighting map: the defenders the battle starts from and the cells closed to drops.</summary>
    internal Battles.BattleField Field { get; init; } = Battles.BattleField.None;

    /// <summary>The kind of battle: Match (a ranked match, the guide's, a directed one), Revenge or Fencing (a guild friendly match).</summary>
    public BattleType Kind { get; init; } = BattleType.Match;

    public bool Friendly => Kind == BattleType.Fencing;

    /// <summary>When the match was handed out, server time in Unix ms.</summary>
    public long BegunMs { get; init; }

    /// <summary>The guild friendly-match challenge this fight takes up ("" for none) and the guild it was posted in.</summary>
    public string ChallengeId { get; init; } = "";

    public string ChallengeGuildId { get; init; } = "";

    /// <summary>The guild battle attack this fight is (contest and battle day), or none.</summary>
    public GuildBattleFight? GuildBattle { get; init; }

    public IReadOnlyDictionary<uint, uint> Plunderable { get; init; } = new Dictionary<uint, uint>();

    public uint LotteryBuild { get; init; }

    public PVPUpdateTrophy Win { get; init; } = new();

    public PVPUpdateTrophy Lose { get; init; } = new();

    public uint AttackerReinforce { get; init; }

    /// <summary>The team whose units joined first; the others cannot join after it.</summary>
    public uint? TeamInUse { get; set; }

    /// <summary>The army the client drops from with a team: the reinforcement first when one is offered, then the team's units.</summary>
    public List<(uint Id, bool Reinforcement)> ArmyOf(uint team)
    {
        var army = new List<(uint, bool)>();
        if (AttackerReinforce != 0) army.Add((AttackerReinforce, true));
        if (team < Teams.List.Count) army.AddRange(Teams.List[(int)team].MonsterList.Select(static m => (m.MonsterId, false)));
        return army;
    }

    /// <summary>The teams of the attacker's line-up as they were when the match was handed out.</summary>
    public BattleArrayData Teams { get; init; } = new();

    /// <summary>The items kept, in flow order.</summary>
    public List<PVPItem> Items { get; } = [];
}

/// <summary>A guild battle attack's contest and battle day.</summary>
public sealed record GuildBattleFight(long Contest, uint Day);
