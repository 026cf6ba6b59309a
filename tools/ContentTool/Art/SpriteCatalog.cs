using System.Globalization;
using System.Text.Json;
using ContentTool.Code;

namespace ContentTool.Art;

/// <summary>A sprite the game asks for: its atlas (or atlas family) as the game names it, its name, and where the name comes from.</summary>
public sealed record SpriteRef(string Atlas, string Name, string Origin);

/// <summary>
/// Every sprite the game loads by name, collected from three places: the design tables (one rule per icon family,
/// as the game's icon lookups form the names), the C# code (<see cref="CodeSprites"/>), and the short list below of
/// names that reach the lookups through data the code scan cannot follow. Also which atlas file holds each sprite:
/// the atlas of that name, or for the map-object family one of its members.
/// </summary>
public sealed class SpriteCatalog
{
    public const string MapObjectFamily = "MapObject_";
    public const string CampAtlas = "MapObject_Camp";
    public const string DefenceAtlas = "MapObject_Defence";

    /// <summary>Pixels per unit of each atlas file (100 for one not listed).</summary>
    public static readonly IReadOnlyDictionary<string, float> PixelsPerUnit = new Dictionary<string, float>
    {
        [CampAtlas] = MapObjectArt.PixelsPerUnit, [DefenceAtlas] = MapObjectArt.PixelsPerUnit, ["Share"] = 128f,
        ["DefensiveEditor1"] = 64f, ["DefensiveScene"] = 100f,
    };

    /// <summary>
    /// Names the game loads that neither the tables nor the code scan yield: the common icons of the screens, and names
    /// handed to a dialog as data. Add a sprite here when the content test reports it as missing and neither a table
    /// rule nor a literal in the code can name it.
    /// </summary>
    public static readonly (string Atlas, string Name)[] Listed =
    [
        ("Share", "icon_setting"), ("Share", "icon_close"), ("Share", "icon_back"), ("Share", "icon_star"), ("Share", "icon_star_grey"),
        ("Share", "icon_red_dot"), ("Share", "icon_arrow_up"), ("Share", "icon_arrow_down"), ("Share", "icon_arrow_left"),
        ("Share", "icon_arrow_right"), ("Share", "icon_check"), ("Share", "button_red"), ("Share", "button_blue"),
        ("Share", "supplies_1"), ("Leaderboard", "icon_rank_1"), ("Leaderboard", "icon_rank_2"), ("Leaderboard", "icon_rank_3"),
        ("Leaderboard", "rank_1"), ("Leaderboard", "rank_2"), ("Leaderboard", "rank_3"), ("Leaderboard", "icon_up"),
        ("Leaderboard", "icon_down"), ("Leaderboard", "icon_middle"), ("Share", "icon_guild_no_2"), ("Share", "icon_trophy"),
        ("Share", "guild_rank_1"), ("Share", "guild_rank_2"), ("Share", "guild_rank_3"), ("Share", "guild_rank_4"),
        ("Share", "guild_rank_5"), ("Share", "guild_rank_6"), ("Share", "guild_rank_7"), ("Share", "guild_rank_8"),
        ("Museum", "tab_1"), ("Museum", "tab_2"), ("Museum", "tab_3"), ("Museum", "quality_icon_1_1"), ("Museum", "quality_icon_2_1"),
        ("Museum", "quality_icon_3_1"), ("Museum", "quality_icon_4_1"), ("Museum", "quality_icon_5_1"), ("NoviceGuide", "npc_guide"),
        ("Chat", "expression_1"), ("Chat", "expression_2"), ("Chat", "expression_3"), ("Chat", "expression_4"),
        ("Chat", "expression_5"), ("Chat", "expression_6"), ("Chat", "expression_7"), ("Chat", "expression_8"),
        ("MiracleUpgradeTip", "arrow_light_1"), ("MiracleUpgradeTip", "arrow_light_2"), ("MiracleUpgradeTip", "arrow_light_3"),
        ("MiracleUpgradeTip", "arrow_light_4"), ("MiracleUpgradeTip", "arrow_light_5"),
    ];

    private SpriteCatalog(IReadOnlyDictionary<int, ObjectRow> objects, List<SpriteRef> references)
    {
        Objects = objects;
        References = references;
    }

    public IReadOnlyDictionary<int, ObjectRow> Objects { get; }

    /// <summary>Every reference, in a fixed order (a name may be referenced from several places).</summary>
    public IReadOnlyList<SpriteRef> References { get; }

    /// <summary>The references of the content set under <paramref name="root"/> (the repository: assets/TableData and the game's source folders).</summary>
    public static SpriteCatalog Collect(string root)
    {
        string tables = Path.Combine(root, "assets", "TableData");
        JsonElement[] Rows(string table)
        {
            string path = Path.Combine(tables, table + ".json");
            return File.Exists(path) ? JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray().ToArray() : [];
        }
        var refs = new List<SpriteRef>();
        var objects = MapObjects(Rows("MapObjectTableData"), Rows("MergeEventTableData"), Rows("DefendItemUpgradeTableData"));
        TableRules(Rows, objects, refs);
        refs.AddRange(CodeSprites.Scan(SourceSet.GameFolders(root)));
        refs.AddRange(Listed.Select(l => new SpriteRef(l.Atlas, l.Name, "SpriteCatalog.Listed")));
        var ordered = refs.Distinct().OrderBy(r => r.Atlas, StringComparer.Ordinal).ThenBy(r => r.Name, StringComparer.Ordinal)
            .ThenBy(r => r.Origin, StringComparer.Ordinal).ToList();
        return new SpriteCatalog(objects, ordered);
    }

    /// <summary>The atlas file that holds a sprite: a map-object family name goes to the defence or the camp member.</summary>
    public string FileOf(SpriteRef r)
    {
        if (r.Atlas != MapObjectFamily)
        {
            return r.Atlas;
        }
        int cut = r.Name.IndexOf('_');
        return int.TryParse(cut < 0 ? r.Name : r.Name[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            && Objects.TryGetValue(id, out ObjectRow? row) && IsDefence(row) ? DefenceAtlas : CampAtlas;
    }

    private static bool IsDefence(ObjectRow row) => row.ObjectType / 1000 == 4 || row.ObjectType == 6201 || row.Group == 4;

    // The rows, each with the length of the merge chain it is part of (0 for an object nothing merges into or out of)
    // and of the defensive upgrade line it is part of (0 for a building nothing upgrades into or out of).
    private static Dictionary<int, ObjectRow> MapObjects(JsonElement[] rows, JsonElement[] merges, JsonElement[] upgrades)
    {
        var upgrading = new HashSet<int>();
        foreach (var u in upgrades)
        {
            if (Int(u, "targetItem") is var target and > 0 && target != Int(u, "id"))
            {
                upgrading.Add(Int(u, "id"));
                upgrading.Add(target);
            }
        }
        var lineLength = rows.GroupBy(r => Int(r, "objectType")).ToDictionary(g => g.Key, g => g.Count(r => upgrading.Contains(Int(r, "id"))));
        var merging = new HashSet<int>();
        foreach (var m in merges)
        {
            merging.Add(Int(m, "id"));
            merging.Add(Int(m, "targetId"));
        }
        var chainLength = rows.GroupBy(r => Int(r, "objectType")).ToDictionary(g => g.Key, g => g.Count(r => merging.Contains(Int(r, "id"))));
        var map = new Dictionary<int, ObjectRow>();
        foreach (var r in rows)
        {
            int[] area = r.TryGetProperty("area", out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray().Select(v => v.GetInt32()).ToArray() : [1, 1];
            int type = Int(r, "objectType");
            map[Int(r, "id")] = new ObjectRow(Int(r, "id"), type, Int(r, "level"), area.Length > 0 ? area[0] : 1, area.Length > 1 ? area[1] : 1,
                Int(r, "group"), Int(r, "defensiveType"), Int(r, "rarity"), merging.Contains(Int(r, "id")) ? chainLength[type] : 0,
                upgrading.Contains(Int(r, "id")) ? lineLength[type] : 0);
        }
        return map;
    }

    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (int)v.GetDouble() : 0;

    private static double Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    private static string Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);

    // A range circle's name as the game formats the radius (a float in the invariant culture).
    private static string Circle(string family, double radius) => string.Format(CultureInfo.InvariantCulture, family, (float)radius);

    private static void TableRules(Func<string, JsonElement[]> rows, Dictionary<int, ObjectRow> objects, List<SpriteRef> refs)
    {
        void Add(string atlas, string name, string origin) => refs.Add(new SpriteRef(atlas, name, origin));
        foreach (var r in rows("MapObjectTableData"))
        {
            int id = Int(r, "id");
            ObjectRow row = objects[id];
            string origin = "MapObjectTableData row " + Dec(id);
            Add(MapObjectFamily, Dec(id), origin);
            var (kind, _) = MapObjectArt.KindOf(row);
            if (kind == ObjectKind.Land)
            {
                foreach (string piece in MapObjectArt.LandPieces)
                {
                    Add(MapObjectFamily, Dec(id) + "_" + piece, origin + " (land piece)");
                }
            }
            // Walls show a straight run, chests their second look, under "{id}_1".
            if (row.DefensiveType == 512 || kind == ObjectKind.Chest)
            {
                Add(MapObjectFamily, Dec(id) + "_1", origin + " (second look)");
            }
            if (row.Group == 5 && r.TryGetProperty("detachGrid", out var detach) && detach.ValueKind == JsonValueKind.True)
            {
                Add("MonsterAvatar", Dec(id), origin + " (avatar)");
            }
            if (Str(r, "UIIcon") is { Length: > 0 } icon)
            {
                Add("BaseCamp", icon, origin + " UIIcon");
            }
            if (Str(r, "terrainImage") is { Length: > 0 } terrain)
            {
                Add("TerrainEditor1", terrain, origin + " terrainImage");
            }
            foreach (int rarity in new[] { row.Rarity, Int(r, "showRarity") }.Where(v => v > 0).Distinct())
            {
                Add("Share", $"quality_icon_{Dec(rarity)}_1", origin + " rarity");
                Add("Share", $"quality_icon_{Dec(rarity)}_2", origin + " rarity");
                Add("Share", $"quality_box_{Dec(rarity)}", origin + " rarity");
            }
        }
        // The diamond store's goods show "icon_{n}" of the atlas "Shop" with the row id's last two digits.
        foreach (var r in rows("PurchaseTableData").Where(r => Int(r, "type") is 6 or 7))
        {
            Add("Shop", "icon_" + Dec(Int(r, "id") % 100), "PurchaseTableData row " + Dec(Int(r, "id")) + " (diamond store)");
        }
        foreach (string name in ScreenArt.MixedTextNames())
        {
            Add(ScreenArt.MixedTextAtlas, name, "MixedTextUtil (a currency icon inside a text)");
        }
        foreach (var r in rows("VariableTableData"))
        {
            Add("Share", "supplies_" + Dec(Int(r, "id")), "VariableTableData row " + Dec(Int(r, "id")));
            Add("DefensiveScene", "collect_icon_" + Dec(Int(r, "id")), "VariableTableData row " + Dec(Int(r, "id")) + " (collect icon)");
        }
        // An advanced land's picture in its buy dialog; the custom package cells' frames by rarity.
        foreach (var r in rows("MapUnlockTableData").Where(r => Int(r, "type") is 2 or 5))
        {
            Add("HighAreaAtlas", "advanceland_" + Dec(Int(r, "id")), "MapUnlockTableData row " + Dec(Int(r, "id")) + " (advanced land)");
        }
        for (int rarity = 1; rarity <= 5; rarity++)
        {
            foreach (string frame in new[] { "frame_", "icon_circle", "icon_Bubble" })
            {
                Add("CustomMadeActivity", frame + Dec(rarity), "custom package cell frame of rarity " + Dec(rarity));
            }
        }
        foreach (string table in new[] { "DailyTaskTableData", "NoviceTaskTableData", "MainTaskTableData", "GuildTaskTableData" })
        {
            foreach (var r in rows(table))
            {
                if (Str(r, "taskIcon") is { Length: > 0 } icon) Add("Task", icon, table + " row " + Dec(Int(r, "id")));
            }
        }
        foreach (var r in rows("GuildTaskCollectiveRewardsTableData"))
        {
            string stage = Dec(Int(r, "id"));
            Add("Guild_New", "guild_activity_task_guild_reward" + stage, "GuildTaskCollectiveRewardsTableData row " + stage + " (stage box)");
            Add("Guild_New", "guild_activity_task_guild_reward" + stage + "_open", "GuildTaskCollectiveRewardsTableData row " + stage + " (opened stage box)");
        }
        foreach (var r in rows("RankTableData"))
        {
            Add("Share", "ranking_" + Dec(Int(r, "rankRange")), "RankTableData row " + Dec(Int(r, "id")));
        }
        foreach (var r in rows("MonsterTableData"))
        {
            string origin = "MonsterTableData row " + Dec(Int(r, "id"));
            Add("Share", "classfication_" + Dec(Int(r, "classification")), origin);
            foreach (string key in new[] { "patrolRadius", "viewRadius", "attackDistance" })
            {
                if (Num(r, key) > 0)
                {
                    Add("DefensiveScene", Circle("circle_out_{0}", Num(r, key)), origin + " " + key);
                }
            }
        }
        foreach (var r in rows("ItemUpgradeTableData"))
        {
            // The miracle upgrade tip's picture of the lowest grade, named by the object type.
            if (objects.TryGetValue(Int(r, "id"), out ObjectRow? miracle))
            {
                Add("MiracleUpgradeTip", Dec(miracle.ObjectType), "ItemUpgradeTableData row " + Dec(Int(r, "id")));
            }
        }
        foreach (var r in rows("TowerTableData"))
        {
            int id = Int(r, "id");
            string origin = "TowerTableData row " + Dec(id);
            if (Num(r, "attackDistance") > 0)
            {
                Add("DefensiveScene", Circle("circle_out_{0}", Num(r, "attackDistance")), origin + " attackDistance");
            }
            if (Num(r, "innerRadius") > 0)
            {
                // Only the cannon's inner circle is of the inner family.
                bool outFamily = !(objects.TryGetValue(id, out ObjectRow? o) && o.ObjectType == 4102);
                Add("DefensiveScene", Circle(outFamily ? "circle_out_{0}" : "circle_in_{0}", Num(r, "innerRadius")), origin + " innerRadius");
            }
        }
        var skillRange = rows("SkillTableData").ToDictionary(r => Int(r, "id"), r => Num(r, "skillRange"));
        foreach (var r in rows("TrapTableData"))
        {
            string origin = "TrapTableData row " + Dec(Int(r, "id"));
            if (Num(r, "triggerRange") > 0)
            {
                Add("DefensiveScene", Circle("circle_out_{0}", Num(r, "triggerRange")), origin + " triggerRange");
            }
            if (r.TryGetProperty("skillId", out var skills) && skills.ValueKind == JsonValueKind.Array && skills.GetArrayLength() > 0
                && skillRange.TryGetValue(skills[0].GetInt32(), out double range) && range > 0)
            {
                Add("DefensiveScene", Circle("circle_out_{0}", range), origin + " first skill's range");
            }
        }
        // Defence buildings outline their land; guilds show an emblem (0 for none, then one per emblem the guild screens offer).
        foreach (int size in objects.Values.Where(IsDefence).Select(o => o.AreaX).Where(s => s is 2 or 3).Distinct().Order())
        {
            Add("DefensiveEditor1", $"TowerOutLine{Dec(size)}x{Dec(size)}", "MapObjectTableData (defence buildings of " + Dec(size) + " cells)");
        }
        Add("Share", "icon_guild_no_1", "guild emblem 0");
        for (int i = 1; i <= GuildEmblems; i++)
        {
            Add("Share", "icon_guild_" + Dec(i), "guild emblem " + Dec(i));
        }
    }

    /// <summary>How many guild emblems there are to choose from.</summary>
    public const int GuildEmblems = 16;
}
