using System.Globalization;
using System.Text.Json;
using Data;

namespace LocalServer.Saves;

/// <summary>
/// What the server knows of PvP fights from its own copy of the design tables: the soldiers each creature brings,
/// the kinds of the defensive buildings, the gold a defence offers to plunder, the price of a new opponent by
/// trophies, the trophies at stake; and the checks of the reported process items against a match: each item must be
/// one a battle on that map could report, each drop one the player could make. The battle's outcome is the server's
/// own run of those drops.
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

    private readonly Battles.BattleTables? battle;

    /// <param name="battle">The battle rows the drops are placed by; without them only the one-creature places are known.</param>
    public FightRules(AssetFiles assets, ServerLog log, Battles.BattleTables? battle = null)
    {
        this.battle = battle;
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
    /// within the battle, a rate in 0..1 that does not fall, stars that are the rate's plus at most the base camp's,
    /// plunder no building holds and at most the match's one ticket (the claims are only compared with the server's
    /// run, but no battle reports these). Each join is one creature of a drop of the attacking army (<see cref="JoinFault"/>).
    /// </summary>
    /// <param name="held">The creatures the attacker's save holds now, by id and count.</param>
    public string? CheckItems(FightMatch match, IEnumerable<PVPItem> items, IReadOnlyDictionary<uint, int> held)
    {
        var kept = match.Items;
        PVPItem? last = kept.Count > 0 ? kept[^1] : null;
        var drops = new Dictionary<uint, Drop>();
        uint? team = match.TeamInUse;
        foreach (PVPItem done in kept)
        {
            if (IsJoin(done) && TryParse(done.Process.Position?.X, out float x) && TryParse(done.Process.Position?.Y, out float y))
            {
                Joined(drops, done, x, y);
            }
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
            if (item.Time % StepMs != 0) return $"item {item.Flow} at {item.Time} ms is between two steps of the battle";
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
                if (!match.Plunderable.TryGetValue(onlyId, out uint offered) || gold > offered) return $"item {item.Flow} plunders {gold} gold from building {onlyId}";
            }
            if (item.LotteryCount > (match.LotteryBuild != 0 ? 1u : 0u)) return $"item {item.Flow} loots {item.LotteryCount} tickets";
            if (IsJoin(item) && JoinFault(match, item, drops, held, ref team) is { } fault) return fault;
            last = item;
        }
        return null;
    }

    /// <summary>One step of the battle in ms: every item happens at a step's start.</summary>
    public const uint StepMs = 20;

    // One drop of an army slot: its time and the point the player tapped (world space), and the creatures placed so far.
    private sealed class Drop(uint time, float tapX, float tapY)
    {
        public uint Time { get; } = time;

        public float TapX { get; } = tapX;

        public float TapY { get; } = tapY;

        public int Creatures { get; set; }
    }

    /// <summary>
    /// Why a join cannot be a creature of a drop, or null. The army is the team of the match's line-up that joined
    /// first (the reinforcement before it); an army slot is dropped once, all its creatures at one time, at most as
    /// many as its unit brings, and only while the save holds as many of the creature as slots of it were dropped.
    /// The creatures stand where the drop places them: the first at the tapped point (one creature) or at the first
    /// corner of the polygon around it, the others at the following corners; the tapped point must be a cell a unit
    /// may be dropped on (on the map, not beside a building, not in the first three rows or columns).
    /// </summary>
    private string? JoinFault(FightMatch match, PVPItem item, Dictionary<uint, Drop> drops, IReadOnlyDictionary<uint, int> held, ref uint? team)
    {
        PVPObjectData unit = item.Process;
        if (team is { } first && first != unit.BattleArrayIndex) return $"item {item.Flow} joins from team {unit.BattleArrayIndex} after team {first}";
        team = unit.BattleArrayIndex;
        List<(uint Id, bool Reinforcement)> army = match.ArmyOf(unit.BattleArrayIndex);
        if (unit.Index >= army.Count || army[(int)unit.Index].Id == 0) return $"item {item.Flow} joins from army slot {unit.Index} of {army.Count}";
        (uint id, bool reinforcement) = army[(int)unit.Index];
        if (unit.Id != id || reinforcement != (item.Event == PVPEventType.AttackerReinforceJoin))
        {
            return $"item {item.Flow} joins {unit.Id} from slot {unit.Index}, which holds {id}";
        }
        if (unit.Position is null || !TryParse(unit.Position.X, out float x) || !TryParse(unit.Position.Y, out float y))
        {
            return $"item {item.Flow} joins at a position that is no finite number";
        }
        int most = Math.Max(1, Soldiers(id));
        if (drops.TryGetValue(unit.Index, out Drop? drop))
        {
            if (drop.Creatures >= most) return $"item {item.Flow} is join {drop.Creatures + 1} of slot {unit.Index}, whose unit brings {Soldiers(id)}";
            if (drop.Time != item.Time) return $"item {item.Flow} drops slot {unit.Index} again at {item.Time} ms, it was dropped at {drop.Time} ms";
            (float cx, float cy) = Corner(id, drop.TapX, drop.TapY, drop.Creatures);
            if (Math.Abs(cx - x) > PlaceTolerance || Math.Abs(cy - y) > PlaceTolerance)
            {
                return $"item {item.Flow} places creature {drop.Creatures + 1} of slot {unit.Index} at ({x}, {y}), the drop places it at ({cx}, {cy})";
            }
            drop.Creatures++;
            return null;
        }
        if (!reinforcement)
        {
            int dropped = drops.Keys.Count(k => k < army.Count && army[(int)k] is { Reinforcement: false } other && other.Id == id);
            if (dropped + 1 > held.GetValueOrDefault(id))
            {
                return $"item {item.Flow} drops creature {id} from slot {unit.Index}: the save holds {held.GetValueOrDefault(id)} of it, {dropped} dropped before";
            }
        }
        (float tapX, float tapY) = Tap(id, x, y);
        if (!match.Field.AllowsDrop(tapX, tapY))
        {
            return $"item {item.Flow} drops slot {unit.Index} at ({tapX}, {tapY}) (world), a cell no unit may be dropped on";
        }
        drops[unit.Index] = new Drop(item.Time, tapX, tapY) { Creatures = 1 };
        return null;
    }

    // How far a reported creature may stand from where the drop puts it (calculation units): the tapped point is read
    // back from the first creature, which can be one float step off.
    private const float PlaceTolerance = 0.001f;

    // A kept join: the drops it started or continued.
    private void Joined(Dictionary<uint, Drop> drops, PVPItem item, float x, float y)
    {
        if (drops.TryGetValue(item.Process.Index, out Drop? drop))
        {
            drop.Creatures++;
            return;
        }
        (float tapX, float tapY) = Tap(item.Process.Id, x, y);
        drops[item.Process.Index] = new Drop(item.Time, tapX, tapY) { Creatures = 1 };
    }

    // The tapped point (world) of a drop whose first creature stands at (x, y) in calculation space: the creature's
    // world point, less the polygon's radius along x for a unit of several.
    private (float X, float Y) Tap(uint monsterId, float x, float y)
    {
        (float cx, _) = Corner(monsterId, 0f, 0f, 0);
        return (x - cx, y / 2f);
    }

    // The k-th creature of a drop at the tapped world point, in calculation space.
    private (float X, float Y) Corner(uint monsterId, float tapX, float tapY, int k)
    {
        var places = new List<Vec3>();
        LogicBattleSystem.GetTheCombatUnitPosition(battle?.Rows.GetMonsterRow((int)monsterId), new Vec3(tapX, tapY, 0f), places);
        Vec3 place = places[Math.Min(k, places.Count - 1)];
        Vec2 calc = LogicBattleSystem.ConvertActualPositionToCalculatePosition(place.XY);
        return (calc.x, calc.y);
    }

    private static bool IsJoin(PVPItem item) => item.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin && item.Process is not null;

    private static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static uint U(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint n) ? n : 0;
}
