using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

// The defensive map's buildings on the server: areas opened by creature power, ruins repaired and obstacles cleared
// for their tap row's cost with rewards within its outputs, buildings upgraded to their next level, obstacles grown
// back. Every check runs before the save changes; a refusal leaves it as it was.
internal sealed partial class DefensiveRules
{
    public const uint ObstacleType = 4401;
    public const uint FirstArea = 100;
    private const int RuinIdentification = 1;

    private readonly SortedDictionary<uint, int> areas = [];
    private readonly Dictionary<uint, List<(uint X, uint Y)>> areaCells = [];
    private readonly Dictionary<uint, int> creaturePower = [];
    private readonly Dictionary<uint, int> identification = [];
    private readonly Dictionary<uint, Tap> taps = [];
    private readonly Dictionary<uint, Upgrade> upgrades = [];
    private readonly Dictionary<uint, int> rebirthRows = [];
    private readonly Dictionary<uint, int> rebirthLimits = [];
    private readonly Dictionary<int, int> constants = [];

    /// <summary>A ruin's or obstacle's tap row: what it costs, what kind of output, the value's kind and range, the object candidates and the most objects.</summary>
    public sealed record Tap(int OutputType, uint ItemType, int CountMin, int CountMax, Config.Item? Cost, IReadOnlySet<uint> Candidates, bool LootCandidates, int MostObjects);

    /// <summary>An upgrade row: the cost, the next level, the creature power needed.</summary>
    public sealed record Upgrade(Config.Item Cost, uint Target, int Power);

    private void LoadBuildings(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            identification.TryAdd((uint)Math.Max(0, Int(row, "id")), Int(row, "objectIdentification"));
        }
        foreach (JsonElement row in assets.Rows("DefensiveUnlockTableData", log))
        {
            uint id = (uint)Math.Max(0, Int(row, "id"));
            if (areas.TryAdd(id, Int(row, "monsterPower")))
            {
                var cells = new List<(uint, uint)>();
                if (row.TryGetProperty("area", out JsonElement area) && area.ValueKind == JsonValueKind.Array)
                {
                    var numbers = area.EnumerateArray().Select(n => n.TryGetUInt32(out uint v) ? v : 0).ToList();
                    for (int i = 0; i + 1 < numbers.Count; i += 2)
                    {
                        cells.Add((numbers[i], numbers[i + 1]));
                    }
                }
                areaCells[id] = cells;
            }
        }
        foreach (JsonElement row in assets.Rows("MonsterTableData", log))
        {
            creaturePower.TryAdd((uint)Math.Max(0, Int(row, "id")), Int(row, "monsterPower"));
        }
        foreach (JsonElement row in assets.Rows("TapEventTableData", log))
        {
            taps.TryAdd((uint)Math.Max(0, Int(row, "id")), TapOf(row));
        }
        foreach (JsonElement row in assets.Rows("DefendItemUpgradeTableData", log))
        {
            row.TryGetProperty("resources", out JsonElement cost);
            upgrades.TryAdd((uint)Math.Max(0, Int(row, "id")),
                new Upgrade(ItemOf(cost), (uint)Math.Max(0, Int(row, "targetItem")), Int(row, "monsterPower")));
        }
        foreach (JsonElement row in assets.Rows("RebirthBlockTableData", log))
        {
            rebirthRows.TryAdd((uint)Math.Max(0, Int(row, "id")), Int(row, "playerLevel"));
        }
        foreach (JsonElement row in assets.Rows("RoleLevelTableData", log))
        {
            rebirthLimits.TryAdd((uint)Math.Max(0, Int(row, "id")), Int(row, "rebirthBlockLimit"));
        }
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            constants.TryAdd(Int(row, "id"), Int(row, "value"));
        }
    }

    private static Config.Item ItemOf(JsonElement article) =>
        new() { Id = (uint)Math.Max(0, Int(article, "id")), Count = (uint)Math.Max(0, Int(article, "count")) };

    private static Tap TapOf(JsonElement row)
    {
        var candidates = new HashSet<uint>();
        bool loot = false;
        int most = 0;
        foreach ((string group, string count) in new[] { ("outputA", "outputCountA"), ("outputB", "outputCountB"), ("outputC", "outputCountC") })
        {
            if (!row.TryGetProperty(group, out JsonElement items) || items.ValueKind != JsonValueKind.Array) continue;
            row.TryGetProperty(count, out JsonElement range);
            most += Math.Max(0, Int(range, "max"));
            Collect(items);
        }
        if (row.TryGetProperty("extraOutput", out JsonElement extra) && extra.ValueKind == JsonValueKind.Array)
        {
            most += 1;
            Collect(extra);
        }
        row.TryGetProperty("outputCount", out JsonElement value);
        row.TryGetProperty("cost", out JsonElement cost);
        return new Tap(Int(row, "outputType"), (uint)Math.Max(0, Int(row, "itemType")), Int(value, "min"), Int(value, "max"),
            cost.ValueKind == JsonValueKind.Object ? ItemOf(cost) : null, candidates, loot, most);

        void Collect(JsonElement items)
        {
            foreach (JsonElement item in items.EnumerateArray())
            {
                uint id = (uint)Math.Max(0, Int(item, "id"));
                if (id >= 100_000) candidates.Add(id);
                else if (id >= 1000) loot = true;
            }
        }
    }

    /// <summary>The total creature power of the save's creatures.</summary>
    public long PowerOf(Network.GetLoginDataResponse save) =>
        save.Game?.Monster?.List.Sum(e => (long)creaturePower.GetValueOrDefault(e.Key) * e.Value.List.Count) ?? 0;

    /// <summary>
    /// The open cells of the defensive map: those of area 100 and of every area up to the highest open one; null
    /// without the area table (every cell then counts as open).
    /// </summary>
    public HashSet<(uint X, uint Y)>? OpenCells(uint unlockFoggyId)
    {
        if (areaCells.Count == 0)
        {
            return null;
        }
        uint highest = Math.Max(FirstArea, unlockFoggyId);
        return areaCells.Where(a => a.Key == FirstArea || (a.Key > FirstArea && a.Key <= highest)).SelectMany(a => a.Value).ToHashSet();
    }

    /// <summary>
    /// An area opened: the next closed area (by id) whose creature power the save's creatures reach becomes the
    /// highest open area. An area already open is a repeat (noted, nothing changes).
    /// </summary>
    /// <exception cref="CommandRefusedException">No such area, not the next one (<see cref="Status.DataError"/>), or too little creature power (<see cref="Status.MonsterPowerNotEnough"/>).</exception>
    public void OpenArea(SaveEditor editor, uint foggyId)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        uint open = Math.Max(FirstArea, grid.UnlockFoggyId);
        if (!areas.TryGetValue(foggyId, out int need))
        {
            throw new CommandRefusedException(Status.DataError, $"area {foggyId} is no defensive area");
        }
        if (foggyId <= open)
        {
            editor.Notes.Add($"area {foggyId} is open already");
            return;
        }
        uint next = areas.Keys.FirstOrDefault(id => id > open);
        if (foggyId != next)
        {
            throw new CommandRefusedException(Status.DataError, $"area {foggyId} opened before area {next}");
        }
        long power = PowerOf(editor.Save);
        if (power < need)
        {
            throw new CommandRefusedException(Status.MonsterPowerNotEnough, $"area {foggyId} needs creature power {need}, the creatures have {power}");
        }
        grid.UnlockFoggyId = foggyId;
    }

    /// <summary>
    /// A ruin repaired into its next id (<paramref name="remove"/> false) or an obstacle cleared away (true) at the
    /// reported cell: paid with its tap row's cost, or with the whole stock of the cost kind and the diamonds for the
    /// rest; the reported rewards, if the row can give them, are granted. A repaired mine starts a charge (a gold mine
    /// ready at once).
    /// </summary>
    /// <exception cref="CommandRefusedException">The cell holds no such ruin, the payment or a reward is not one the row allows (<see cref="Status.DataError"/>), or the save cannot pay.</exception>
    public RepairRuinsResponse RepairRuins(SaveEditor editor, RuinsEvent report, bool remove, long nowMs)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        uint key = report.Coordinate is { } at ? StartingSave.CellKey(at.X, at.Y) : uint.MaxValue;
        if (!grid.GridMap.TryGetValue(key, out Grid? ruin) || ruin.Id == 0 || ruin.OnlyId != report.OnlyId
            || identification.GetValueOrDefault(ruin.Id) != RuinIdentification || (ObjectType(ruin.Id) == ObstacleType) != remove)
        {
            throw new CommandRefusedException(Status.DataError, $"no {(remove ? "obstacle" : "ruin")} {report.OnlyId} at ({report.Coordinate?.X}, {report.Coordinate?.Y})");
        }
        if (!taps.TryGetValue(ruin.Id, out Tap? tap) || tap.OutputType is < 1 or > 3)
        {
            throw new CommandRefusedException(Status.DataError, $"ruin {ruin.Id} has no tap row that gives something");
        }
        Pay(editor, tap.Cost, report.Material, report.Exchange, $"ruin {ruin.Id}");
        RewardData reward = CheckedReward(editor, tap, report.Reward, ruin.Id);
        if (remove)
        {
            grid.GridMap[key] = new Grid();
            editor.Save.Defensive.BuildingData?.BuildingMap.Remove(ruin.OnlyId);
        }
        else
        {
            ruin.Id += 1;
            if (MineOf(ruin.Id) is { } mine)
            {
                EnsureBuildings(editor.Save);
                Building building = editor.Save.Defensive.BuildingData.BuildingMap[ruin.OnlyId];
                building.BuildingId = ruin.Id;
                building.Count = 0;
                building.EndTime = IsGoldMine(ruin.Id) ? 0 : nowMs + mine.ChargeSeconds * 1000L;
            }
        }
        editor.Grant(reward);
        if (!remove)
        {
            TaskCounter.Count(editor, Config.TaskType.RepairRuins);
        }
        return new RepairRuinsResponse { OnlyId = report.OnlyId, Reward = reward };
    }

    // The reported rewards as a reward: each the tap's value (of its kind, within its range, once) or an object it can
    // give (among its candidates, or any map object where it draws from loot tables), at most its most objects.
    private RewardData CheckedReward(SaveEditor editor, Tap tap, IEnumerable<Data.Material> rewards, uint ruinId)
    {
        var reward = new RewardData();
        bool values = tap.OutputType is 2 or 3, objects = tap.OutputType is 1 or 3;
        bool valueSeen = false;
        long objectCount = 0;
        foreach (Data.Material item in rewards)
        {
            uint id = (uint)item.Variable;
            if (values && !valueSeen && id == tap.ItemType && InRange(item.Count, tap.CountMin, tap.CountMax))
            {
                valueSeen = true;
                reward.MaterialMap[id] = (int)item.Count;
                continue;
            }
            bool known = tap.Candidates.Contains(id) || (tap.LootCandidates && identification.ContainsKey(id));
            if (!objects || !known || ObjectType(id) == ObjectType(ruinId))
            {
                throw new CommandRefusedException(Status.DataError, $"ruin {ruinId} cannot give {item.Count} of {id}");
            }
            objectCount += item.Count;
            reward.AirStorage ??= new AirStorageItem { OnlyId = NextServerBall(editor.Save) };
            reward.AirStorage.List.TryGetValue(id, out uint held);
            reward.AirStorage.List[id] = held + item.Count;
        }
        if (objectCount > tap.MostObjects)
        {
            throw new CommandRefusedException(Status.DataError, $"ruin {ruinId} gives at most {tap.MostObjects} objects, {objectCount} reported");
        }
        return reward;
    }

    private static bool InRange(uint count, int min, int max) => max <= min ? count == min : count >= min && count < max;

    /// <summary>
    /// A building raised to its row's next level, keeping its onlyId and its charge; paid with the row's cost, or with
    /// the whole stock of the cost kind and the diamonds for the rest.
    /// </summary>
    /// <exception cref="CommandRefusedException">No such building, a ruin, no next level, a wrong payment (<see cref="Status.DataError"/>), too little creature power (<see cref="Status.MonsterPowerNotEnough"/>), or the save cannot pay.</exception>
    public void UpgradeBuilding(SaveEditor editor, UpgradeBuildingEvent report)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        Grid? building = grid.GridMap.Values.FirstOrDefault(g => g.OnlyId == report.OnlyId && g.OnlyId != 0 && g.Id != 0);
        if (building is null || identification.GetValueOrDefault(building.Id) == RuinIdentification
            || !upgrades.TryGetValue(building.Id, out Upgrade? row) || row.Target == 0 || row.Target == building.Id)
        {
            throw new CommandRefusedException(Status.DataError, $"object {report.OnlyId} cannot be upgraded");
        }
        long power = PowerOf(editor.Save);
        // A zero requirement is met.
        if (power < row.Power)
        {
            throw new CommandRefusedException(Status.MonsterPowerNotEnough, $"upgrading {building.Id} needs creature power {row.Power}, the creatures have {power}");
        }
        var spend = report.Spend ?? new Data.Material();
        Pay(editor, row.Cost, spend, report.Exchange, $"upgrade of {building.Id}");
        building.Id = row.Target;
        if (editor.Save.Defensive.BuildingData?.BuildingMap.TryGetValue(building.OnlyId, out Building? state) == true)
        {
            state.BuildingId = building.Id;
        }
    }

    // The cost itself, or the whole stock of its kind while short of it and diamonds that cover the rest.
    private void Pay(SaveEditor editor, Config.Item? cost, Data.Material? paid, uint diamonds, string what)
    {
        uint kind = cost?.Id ?? 0, need = cost?.Count ?? 0;
        long held = editor.Held((Data.Variable)kind);
        paid ??= new Data.Material();
        if ((uint)paid.Variable != kind && (need > 0 || paid.Count > 0))
        {
            throw new CommandRefusedException(Status.DataError, $"{what} is paid with {paid.Variable}, costs {(Data.Variable)kind}");
        }
        if (diamonds == 0)
        {
            if (paid.Count != need)
            {
                throw new CommandRefusedException(Status.DataError, $"{what} costs {need}, {paid.Count} paid");
            }
            if (held < need)
            {
                throw new CommandRefusedException(Status.LessMaterial, $"{what} costs {need} of {(Data.Variable)kind}, {held} held");
            }
        }
        else if (paid.Count != held || held >= need || diamonds < DiamondPrice((Data.Variable)kind, (int)(need - held)))
        {
            throw new CommandRefusedException(Status.DataError,
                $"{what} costs {need}, paid with {paid.Count} of {held} held and {diamonds} diamonds for the rest");
        }
        if (editor.Held(Data.Variable.Diamond) < diamonds)
        {
            throw new CommandRefusedException(Status.LessDiamond, $"{what} spends {diamonds} diamonds, {editor.Held(Data.Variable.Diamond)} held");
        }
        editor.Add((Data.Variable)kind, -(long)paid.Count);
        editor.Add(Data.Variable.Diamond, -(long)diamonds);
    }

    /// <summary>The diamond price of a shortfall of gold or keys, as the client reckons it (1 for any other kind).</summary>
    public int DiamondPrice(Data.Variable kind, int count)
    {
        if (count <= 0) return 0;
        switch (kind)
        {
            case Data.Variable.Key:
                return count * constants.GetValueOrDefault(2302);
            case Data.Variable.Money:
                float a = constants.GetValueOrDefault(104), b = constants.GetValueOrDefault(105), c = constants.GetValueOrDefault(106);
                if (c == 0) return 1;
                double p = Math.Pow((double)(count / c), (double)(b / -10000f));
                double m = a / 10000f * count;
                return (int)Math.Ceiling(p * m);
            default:
                return 1;
        }
    }

    /// <summary>The design constant of the obstacles' regrowth period in seconds.</summary>
    public const int RegrowthPeriodConstant = 1006;

    /// <summary>
    /// Obstacles grown back: each on a cell of the map that is empty, of a row open at the save's level, with an onlyId
    /// no object of the base has, no more than the level's limit leaves room for. The generation time is the server's:
    /// the last whole regrowth period (design constant 1006) counted from the last generation, which must lie after it.
    /// </summary>
    /// <exception cref="CommandRefusedException">A cell is taken or outside the map, a row not open, an onlyId taken, too many obstacles or no period since the last generation (<see cref="Status.DataError"/>).</exception>
    public void GrowObstacles(SaveEditor editor, GenerateRenewableObstaclesEvent report, long nowMs)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        long stamp = report.RefreshTime / 1000;
        if (constants.GetValueOrDefault(RegrowthPeriodConstant) is > 0 and int period)
        {
            long now = nowMs / 1000;
            long due = now - ((now - grid.RebirthBlockTime) % period);
            if (Math.Abs(due - stamp) > 2)
            {
                editor.Notes.Add($"obstacles reported grown at {stamp}, the server's clock says {due}; the server's holds");
            }
            stamp = due;
        }
        if (stamp <= grid.RebirthBlockTime || stamp > nowMs / 1000)
        {
            throw new CommandRefusedException(Status.DataError, $"obstacles grown at {stamp}, last at {grid.RebirthBlockTime}, now {nowMs / 1000}");
        }
        uint level = editor.Save.Base?.Level ?? 1;
        int present = grid.GridMap.Values.Count(g => ObjectType(g.Id) == ObstacleType);
        int limit = rebirthLimits.GetValueOrDefault(level);
        if (present + report.BlockPosition.Count > limit)
        {
            throw new CommandRefusedException(Status.DataError, $"{report.BlockPosition.Count} obstacles grown beside {present}, level {level} allows {limit}");
        }
        var onlyIds = grid.GridMap.Values.Where(g => g.OnlyId != 0).Select(g => g.OnlyId).ToHashSet();
        foreach ((uint key, Grid block) in report.BlockPosition)
        {
            bool inMap = grid.Size is { } size && key / 1000 < size.Width && key % 1000 < size.Height;
            bool empty = !grid.GridMap.TryGetValue(key, out Grid? there) || there.Id == 0;
            if (!inMap || !empty || !rebirthRows.TryGetValue(block.Id, out int need) || need > level || block.OnlyId == 0 || !onlyIds.Add(block.OnlyId))
            {
                throw new CommandRefusedException(Status.DataError, $"obstacle {block.Id} ({block.OnlyId}) cannot grow at cell {key}");
            }
        }
        foreach ((uint key, Grid block) in report.BlockPosition)
        {
            grid.GridMap[key] = block.Clone();
        }
        grid.RebirthBlockTime = stamp;
    }
}
