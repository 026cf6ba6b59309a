using System.Text.Json;
using LocalServer.Saves;

namespace LocalServer.Battles;

/// <summary>
/// What the server's battles read of its own copy of the design tables: every row the simulation asks for (map
/// objects, creatures, towers, traps, base camps, skills, bullets and the constants), read as the client reads them
/// (32-bit and 64-bit numbers parsed from the same text, missing members as their defaults, a missing list as none),
/// and the map objects' footprints and kinds that lay a defence out on the fighting map, whose size comes from the
/// defensive layout "Defensive_Camp". Loaded once; read-only afterwards, so the battle workers share it.
/// </summary>
internal sealed class BattleTables
{
    /// <summary>The layout every fight is fought on.</summary>
    public const string FightLayout = "Defensive_Camp";

    /// <summary>Object type of the obstacles, which keep no drop away.</summary>
    public const int ObstacleType = 4401;

    /// <summary>Identification of ruins, which keep no drop away.</summary>
    public const int RuinsIdentification = 1;

    private readonly Dictionary<uint, MapObjectKind> kinds = [];
    private readonly Dictionary<uint, uint> ringWalls = [];
    private readonly Dictionary<int, MapLayout.Cell> layoutCells = [];

    /// <summary>Object type of a wall piece.</summary>
    public const int WallType = 4501;

    public BattleTables(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            int id = Int(row, "id");
            int[]? area = Ints(row, "area");
            Rows.Add(new BattleMapObjectRow { id = id, defensiveType = Int(row, "defensiveType"), level = Int(row, "level") });
            kinds[(uint)id] = new MapObjectKind(
                (CombatUnitEnum)Int(row, "defensiveType"),
                area is { Length: 2 } ? (area[0], area[1]) : (0, 0),
                Int(row, "objectType"),
                Int(row, "objectIdentification"),
                row.TryGetProperty("detachGrid", out JsonElement detach) && detach.ValueKind == JsonValueKind.True);
        }
        foreach (JsonElement row in assets.Rows("MonsterTableData", log)) Rows.Add(Monster(row));
        foreach (JsonElement row in assets.Rows("TowerTableData", log)) Rows.Add(Tower(row));
        foreach (JsonElement row in assets.Rows("TrapTableData", log))
        {
            Rows.Add(new BattleTrapRow
            {
                id = Int(row, "id"), volumeRadius = Double(row, "volumeRadius"), animationTime = Double(row, "animationTime"),
                effectiveTime = Double(row, "effectiveTime"), triggerTime = Double(row, "triggerTime"), attackPower = Ints(row, "attackPower"),
                skillId = Ints(row, "skillId"), triggerRange = Double(row, "triggerRange"),
            });
        }
        foreach (JsonElement row in assets.Rows("HouseTableData", log))
        {
            Rows.Add(new BattleHouseRow { id = Int(row, "id"), bloodVolume = Int(row, "bloodVolume"), volumeRadius = Single(row, "volumeRadius") });
        }
        foreach (JsonElement row in assets.Rows("SkillTableData", log))
        {
            Rows.Add(new BattleSkillRow
            {
                id = Int(row, "id"), skillEffect = Int(row, "skillEffect"), triggerTime = Int(row, "triggerTime"), canRepeatTrigger = Bool(row, "canRepeatTrigger"),
                skillDelayTime = Double(row, "skillDelayTime"), skillDuration = Double(row, "skillDuration"), interval = Double(row, "interval"),
                disappearTime = Double(row, "disappearTime"), skillRange = Double(row, "skillRange"), skillValue = Doubles(row, "skillValue"),
            });
        }
        foreach (JsonElement row in assets.Rows("BulletTableData", log))
        {
            Rows.Add(new BattleBulletRow { id = Int(row, "id"), hitPointOffset = Single(row, "hitPointOffset") });
        }
        foreach ((int id, int value) in assets.Constants(log)) Rows.AddConst(id, value);
        foreach (JsonElement row in assets.Rows("DefendItemUpgradeTableData", log))
        {
            if (Int(row, "wallLevel") > 0) ringWalls[(uint)Int(row, "id")] = (uint)Int(row, "wallLevel");
        }
        if (assets.Find(FightLayout) is { } layout)
        {
            try
            {
                MapLayout map = MapLayout.Read(File.ReadAllText(layout));
                (Width, Height) = ((int)map.Width, (int)map.Height);
                foreach (MapLayout.Cell cell in map.Cells) layoutCells[(int)(cell.X * 1000 + cell.Y)] = cell;
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                log.Error("battle", $"layout {layout} is unreadable ({e.Message}); fights are laid out on no map and settle with nothing destroyed");
            }
        }
        else
        {
            log.Warning("battle", $"the assets hold no layout \"{FightLayout}\"; fights are laid out on no map and settle with nothing destroyed");
        }
    }

    /// <summary>What a map object is on the fighting map: its battle kind, footprint (0 × 0 without one), type, identification and whether it stands off the cells.</summary>
    public sealed record MapObjectKind(CombatUnitEnum Combat, (int X, int Y) Area, int ObjectType, int Identification, bool DetachGrid);

    /// <summary>The simulation's rows.</summary>
    public BattleRowTable Rows { get; } = new();

    /// <summary>The fighting map's size in cells (0 × 0 without its layout).</summary>
    public int Width { get; }

    public int Height { get; }

    public MapObjectKind? Kind(uint id) => kinds.GetValueOrDefault(id);

    /// <summary>The wall piece that rings a building (its defensive upgrade row's wall level); 0 for none.</summary>
    public uint RingWall(uint id) => ringWalls.GetValueOrDefault(id);

    /// <summary>The layout's cell (x × 1000 + y), or null where the layout names none.</summary>
    public MapLayout.Cell? LayoutCell(int key) => layoutCells.GetValueOrDefault(key);

    private static BattleMonsterRow Monster(JsonElement row) => new()
    {
        id = Int(row, "id"), bloodVolume = Int(row, "bloodVolume"), volumeRadius = Double(row, "volumeRadius"), viewRadius = Double(row, "viewRadius"),
        attackDistance = Double(row, "attackDistance"), moveSpeed = Double(row, "moveSpeed"), attackPriority = Int(row, "attackPriority"),
        specialPerformance = Int(row, "specialPerformance"), attackPower = Ints(row, "attackPower"), basicAttackPower = Ints(row, "basicAttackPower"),
        attackTarget = Int(row, "attackTarget"), bulletCd = Double(row, "bulletCd"), originalAnimationDuration = Double(row, "originalAnimationDuration"),
        attackForward = Double(row, "attackForward"), skillId = Ints(row, "skillId"), pvpBulletId = Int(row, "pvpBulletId"),
        bulletSpeed = Double(row, "bulletSpeed"), canFollowAim = Bool(row, "canFollowAim"), soldierNumber = Int(row, "soldierNumber"),
        wallBeatingConsumption = Doubles(row, "wallBeatingConsumption"),
    };

    private static BattleTowerRow Tower(JsonElement row) => new()
    {
        id = Int(row, "id"), bloodVolume = Int(row, "bloodVolume"), volumeRadius = Double(row, "volumeRadius"), attackPriority = Int(row, "attackPriority"),
        attackPower = Ints(row, "attackPower"), basicAttackPower = Ints(row, "basicAttackPower"), attackDistance = Double(row, "attackDistance"),
        innerRadius = Double(row, "innerRadius"), attackTarget = Int(row, "attackTarget"), bulletCd = Double(row, "bulletCd"),
        originalAnimationDuration = Double(row, "originalAnimationDuration"), attackForward = Double(row, "attackForward"),
        damageStackIntervalTime = Int(row, "damageStackIntervalTime"), skillId = Ints(row, "skillId"), bulletId = Int(row, "bulletId"),
        bulletSpeed = Double(row, "bulletSpeed"), canFollowAim = Bool(row, "canFollowAim"), highFrequencyAttack = Bool(row, "highFrequencyAttack"),
    };

    private static JsonElement? Member(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out JsonElement value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static int Int(JsonElement row, string name) => Member(row, name) is { } v && v.TryGetInt32(out int n) ? n : 0;

    private static double Double(JsonElement row, string name) => Member(row, name) is { } v && v.TryGetDouble(out double n) ? n : 0;

    private static float Single(JsonElement row, string name) => Member(row, name) is { } v && v.TryGetSingle(out float n) ? n : 0;

    private static bool Bool(JsonElement row, string name) => Member(row, name) is { ValueKind: JsonValueKind.True };

    private static int[]? Ints(JsonElement row, string name) =>
        Member(row, name) is { ValueKind: JsonValueKind.Array } list ? list.EnumerateArray().Select(e => e.TryGetInt32(out int n) ? n : 0).ToArray() : null;

    private static double[]? Doubles(JsonElement row, string name) =>
        Member(row, name) is { ValueKind: JsonValueKind.Array } list ? list.EnumerateArray().Select(e => e.TryGetDouble(out double n) ? n : 0).ToArray() : null;
}
