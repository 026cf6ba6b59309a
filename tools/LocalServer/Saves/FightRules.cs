using System.Globalization;
using System.Text.Json;
using Data;

namespace LocalServer.Saves;

/// <summary>
/// What the server knows of PvP fights from its own copy of the design tables: the soldiers each creature brings,
/// the kinds of the defensive buildings, the gold a defence offers to plunder, the price of a new opponent by
/// trophies, the trophies at stake; and the checks of the reported process items against a match. The server does
/// not simulate the battle again: it checks that each item is one a battle on that map could report.
/// </summary>
internal sealed class FightRules
{
    /// <summary>Battle length limit in ms.</summary>
    public const uint MaxBattleTime = 180000;

    /// <summary>Object type of the gold mines and of the lottery (key) mine.</summary>
    public const int GoldMineType = 4701;
    public const int LotteryMineType = 4710;

    private readonly Dictionary<uint, int> soldiers = new();
    private readonly Dictionary<uint, (int Kind, int Type)> objects = new();
    private readonly Dictionary<uint, (float Ratio, uint Limit)> houses = new();
    private readonly List<(uint Min, uint Max, uint Variable, uint Count, uint ChestType)> ranks = new();

    public FightRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MonsterTableData", log))
        {
            soldiers[U(row, "id")] = (int)U(row, "soldierNumber");
        }
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            objects[U(row, "id")] = ((int)U(row, "defensiveType"), (int)U(row, "objectType"));
        }
        foreach (JsonElement row in assets.Rows("HouseTableData", log))
        {
            float ratio = row.TryGetProperty("plunderRatio", out JsonElement r) && r.TryGetSingle(out float f) ? f : 0f;
            houses[U(row, "id")] = (ratio, U(row, "goldLimit"));
        }
        foreach (JsonElement row in assets.Rows("RankTableData", log))
        {
            if (!row.TryGetProperty("needTrophy", out JsonElement need) || !row.TryGetProperty("replacementCost", out JsonElement cost)) continue;
            uint chest = row.TryGetProperty("outputList", out JsonElement output) && output.ValueKind == JsonValueKind.Array && output.GetArrayLength() > 0
                && output[0].TryGetUInt32(out uint type) ? type : 0;
            ranks.Add((U(need, "min"), U(need, "max"), U(cost, "id"), U(cost, "count"), chest));
        }
    }

    /// <summary>A base camp: a design id with a house row.</summary>
    public bool IsBaseCamp(uint id) => houses.ContainsKey(id);

    /// <summary>The soldiers a unit of this creature brings; 0 for an id that is no creature.</summary>
    public int Soldiers(uint monsterId) => soldiers.GetValueOrDefault(monsterId);

    /// <summary>The price of a new opponent for a trophy count: the rank row whose range holds it (the last row beyond them).</summary>
    public (Variable Variable, uint Count)? ReplacementCost(uint trophies) =>
        Rank(trophies) is { } rank ? ((Variable)rank.Variable, rank.Count) : null;

    /// <summary>
    /// The battle chest type a victory at this trophy count wins (the first entry of its rank row's output list); 0
    /// for none. The chest's id is the type × 100 plus the battle's stars.
    /// </summary>
    public uint ChestType(uint trophies) => Rank(trophies)?.ChestType ?? 0;

    // The rank row whose range holds the trophies, the last row beyond them.
    private (uint Min, uint Max, uint Variable, uint Count, uint ChestType)? Rank(uint trophies)
    {
        foreach (var rank in ranks)
        {
            if (trophies >= rank.Min && trophies <= rank.Max) return rank;
        }
        return ranks.Count > 0 ? ranks[^1] : null;
    }

    /// <summary>The anchored objects of a defence (cells with an object), with their onlyId and id.</summary>
    public static IEnumerable<(uint OnlyId, uint Id)> Objects(DefensiveData? defence) =>
        defence?.GridData?.GridMap.Values.Where(static g => g.Id != 0).Select(static g => (g.OnlyId, g.Id)) ?? [];

    /// <summary>A defence with at least one building that takes part in battle.</summary>
    public bool HasBuildings(DefensiveData? defence) => Objects(defence).Any(o => objects.TryGetValue(o.Id, out var row) && row.Kind != 0);

    /// <summary>
    /// The gold each building offers: the base camp its share of the defender's gold (its row's plunder ratio, at most
    /// its limit), each gold mine what it holds; other buildings nothing.
    /// </summary>
    public Dictionary<uint, uint> Plunderable(DefensiveData? defence, uint defenderGold)
    {
        var map = new Dictionary<uint, uint>();
        var buildings = defence?.BuildingData?.BuildingMap;
        foreach ((uint onlyId, uint id) in Objects(defence))
        {
            if (houses.TryGetValue(id, out var house))
            {
                map[onlyId] = Math.Min((uint)(defenderGold * house.Ratio), house.Limit);
            }
            else if (objects.TryGetValue(id, out var row) && row.Type == GoldMineType)
            {
                map[onlyId] = buildings is not null && buildings.TryGetValue(onlyId, out Building? mine) ? mine.Count : 0;
            }
        }
        return map;
    }

    /// <summary>The building holding the defence's lottery ticket: its first lottery mine; 0 for none.</summary>
    public uint LotteryBuild(DefensiveData? defence)
    {
        foreach ((uint onlyId, uint id) in Objects(defence).OrderBy(static o => o.OnlyId))
        {
            if (objects.TryGetValue(id, out var row) && row.Type == LotteryMineType) return onlyId;
        }
        return 0;
    }

    /// <summary>
    /// The trophies at stake: a win brings the attacker 20 plus a twentieth of the defender's lead (5 to 40), which
    /// the defender loses; a defeat costs the attacker half that, which the defender gains.
    /// </summary>
    public static (PVPUpdateTrophy Win, PVPUpdateTrophy Lose) Trophies(uint attacker, uint defender)
    {
        int win = Math.Clamp(20 + ((int)defender - (int)attacker) / 20, 5, 40);
        int lose = Math.Max(1, win / 2);
        return (new PVPUpdateTrophy { AttackerUpdateTrophy = win, DefenderUpdateTrophy = -win },
            new PVPUpdateTrophy { AttackerUpdateTrophy = -lose, DefenderUpdateTrophy = lose });
    }

    /// <summary>The star rating a destruction rate gives, without the base camp's star.</summary>
    public static uint RateStars(float rate) => rate >= 1f ? 2u : rate >= 0.5f ? 1u : 0u;

    /// <summary>
    /// Why the new items cannot belong to the match, or null. Items already kept (the same flow and content) are
    /// repeats and pass; every other item must follow the kept ones: rising flows, times that do not fall and stay
    /// within the battle, joins of the attacking army's units (no more soldiers than a unit brings) at finite points on
    /// the map, a rate in 0..1 that does not fall, stars that are the rate's plus at most the base camp's, plunder no
    /// building holds and at most the match's one ticket.
    /// </summary>
    public string? CheckItems(FightMatch match, IEnumerable<PVPItem> items)
    {
        var kept = match.Items;
        PVPItem? last = kept.Count > 0 ? kept[^1] : null;
        var joins = new Dictionary<uint, int>();
        var reported = new Dictionary<uint, (uint, bool)>();
        uint? team = match.TeamInUse;
        foreach (PVPItem done in kept)
        {
            if (IsJoin(done)) joins[done.Process.Index] = joins.GetValueOrDefault(done.Process.Index) + 1;
        }
        foreach (PVPItem item in items)
        {
            if (kept.Find(k => k.Flow == item.Flow) is { } same)
            {
                if (!same.Equals(item)) return $"item {item.Flow} differs from the one reported before";
                continue;
            }
            if (last is not null && item.Flow <= last.Flow) return $"flow {item.Flow} does not follow {last.Flow}";
            if (last is not null && item.Time < last.Time) return $"item {item.Flow} at {item.Time} ms is before {last.Time} ms";
            if (item.Time > MaxBattleTime) return $"item {item.Flow} at {item.Time} ms is past the battle's end";
            if (!float.IsFinite(item.DestructionRate) || item.DestructionRate < 0f || item.DestructionRate > 1f)
            {
                return $"item {item.Flow} has destruction rate {item.DestructionRate}";
            }
            if (last is not null && item.DestructionRate < last.DestructionRate) return $"item {item.Flow}'s destruction rate falls";
            uint rated = RateStars(item.DestructionRate);
            if (item.Stars != rated && item.Stars != rated + 1) return $"item {item.Flow} has {item.Stars} stars at rate {item.DestructionRate}";
            if (last is not null && item.Stars < last.Stars) return $"item {item.Flow}'s stars fall";
            foreach ((uint onlyId, uint gold) in item.PlunderMaterial)
            {
                if (!match.Plunderable.TryGetValue(onlyId, out uint held) || gold > held) return $"item {item.Flow} plunders {gold} gold from building {onlyId}";
            }
            if (item.LotteryCount > (match.LotteryBuild != 0 ? 1u : 0u)) return $"item {item.Flow} loots {item.LotteryCount} tickets";
            if (IsJoin(item) && JoinFault(match, item, joins, reported, ref team) is { } fault) return fault;
            last = item;
        }
        return null;
    }

    private string? JoinFault(FightMatch match, PVPItem item, Dictionary<uint, int> joins, Dictionary<uint, (uint, bool)> reported, ref uint? team)
    {
        PVPObjectData unit = item.Process;
        if (team is { } first && first != unit.BattleArrayIndex) return $"item {item.Flow} joins from team {unit.BattleArrayIndex} after team {first}";
        team = unit.BattleArrayIndex;
        List<(uint Id, bool Reinforcement)> army = match.ArmyOf(unit.BattleArrayIndex);
        bool isReinforcement = item.Event == PVPEventType.AttackerReinforceJoin;
        (uint id, bool reinforcement) slot;
        if (unit.Index < army.Count && army[(int)unit.Index].Id != 0)
        {
            slot = army[(int)unit.Index];
        }
        else if (match.Teams.List.Count == 0)
        {
            // An army the server was not given (a friendly battle staged elsewhere): a slot is what its first join
            // says, a creature; its later joins must say the same.
            if (Soldiers(unit.Id) == 0) return $"item {item.Flow} joins {unit.Id}, which is no creature";
            slot = reported.TryGetValue(unit.Index, out var seen) ? seen : (unit.Id, isReinforcement);
            reported[unit.Index] = slot;
        }
        else
        {
            return $"item {item.Flow} joins from army slot {unit.Index} of {army.Count}";
        }
        (uint id, bool reinforcement) = slot;
        if (unit.Id != id || reinforcement != isReinforcement)
        {
            return $"item {item.Flow} joins {unit.Id} from slot {unit.Index}, which holds {id}";
        }
        int count = joins.GetValueOrDefault(unit.Index) + 1;
        if (count > Math.Max(1, Soldiers(id))) return $"item {item.Flow} is join {count} of slot {unit.Index}, whose unit brings {Soldiers(id)}";
        joins[unit.Index] = count;
        if (unit.Position is null || !TryParse(unit.Position.X, out float x) || !TryParse(unit.Position.Y, out float y))
        {
            return $"item {item.Flow} joins at a position that is no finite number";
        }
        // The cell of a point in the battle's plane: (x/3 + y/3, y/3 - x/3), rounded down.
        double cx = Math.Floor(x / 3.0 + y / 3.0), cy = Math.Floor(y / 3.0 - x / 3.0);
        if (cx < 0 || cy < 0 || cx >= match.MapWidth || cy >= match.MapHeight) return $"item {item.Flow} joins off the map at ({x}, {y})";
        return null;
    }

    private static bool IsJoin(PVPItem item) => item.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin && item.Process is not null;

    private static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static uint U(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint n) ? n : 0;
}
