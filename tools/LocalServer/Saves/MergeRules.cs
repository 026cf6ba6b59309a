using System.Text.Json;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of what the merge rules read of the design tables: each merging id's kind list, ordinary
/// output, special offer and extra tiers (their loot resolved to object ids), the objects' levels and kinds, the
/// experience constants and which ids are secondary miracles. <see cref="IsEmpty"/> without a merge table: then a
/// merge cannot be checked.
/// </summary>
internal sealed class MergeRules
{
    public const uint UniversalStone = 600504;
    public const uint SpecialBall = 600102;
    private const int CreatureIdentification = 2;
    private const int CreatureGroup = 5;
    private const int MaxLootDepth = 8;

    private readonly Dictionary<uint, Row> rows = [];
    private readonly Dictionary<uint, (int Level, int Identification, bool Floating, int Group)> objects = [];
    private readonly Dictionary<uint, List<uint>> loot = [];
    private readonly Dictionary<uint, List<uint>> dynamicLoot = [];
    private readonly List<uint> upgradeOrder = [];
    private readonly Dictionary<int, int> constants = [];

    /// <summary>One merge row: the kind list, the ordinary output, the offer, and every id and the most outputs a tier can give.</summary>
    internal sealed record Row(uint Id, HashSet<uint> Kind, uint Target, uint Offer, HashSet<uint> TierIds, int MostTierOutputs);

    public MergeRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            objects.TryAdd(Id(row), (Int(row, "level"), Int(row, "objectIdentification"), Bool(row, "detachGrid"), Int(row, "group")));
        }
        foreach (JsonElement row in assets.Rows("LootTableData", log))
        {
            loot.TryAdd(Id(row), Rates(row, "outputItems").ToList());
        }
        foreach (JsonElement row in assets.Rows("DynamicLootTableData", log))
        {
            var ids = Ids(row, "outputItems").Concat(Ids(row, "changeOutputItems")).ToList();
            if (Int(row, "defaultValue") is > 0 and var d)
            {
                ids.Add((uint)d);
            }
            dynamicLoot.TryAdd(Id(row), ids);
        }
        foreach (JsonElement row in assets.Rows("ItemUpgradeTableData", log))
        {
            upgradeOrder.Add(Id(row));
        }
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            constants.TryAdd((int)Id(row), Int(row, "value"));
        }
        foreach (JsonElement row in assets.Rows("MergeEventTableData", log))
        {
            uint id = Id(row);
            var kind = new HashSet<uint>(Ids(row, "mergeList")) { id };
            var tierIds = new HashSet<uint>();
            int most = 0;
            for (int tier = 1; tier <= 3; tier++)
            {
                if (Int(row, "extraRate" + tier) < 1)
                {
                    continue;
                }
                foreach (uint item in Rates(row, "extraItems" + tier))
                {
                    tierIds.UnionWith(Resolve(item, 0));
                }
                most = Math.Max(most, MostDrawn(row, "extraItemCount" + tier));
            }
            rows.TryAdd(id, new Row(id, kind, (uint)Math.Max(0, Int(row, "targetId")), (uint)Math.Max(0, Int(row, "discountItem")), tierIds, most));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Merge(uint id) => rows.GetValueOrDefault(id);

    /// <summary>Whether <paramref name="member"/> counts as the kind of <paramref name="kind"/> (its own id, or named by its row).</summary>
    public bool OfKind(uint kind, uint member) => kind == member || (rows.TryGetValue(kind, out Row? row) && row.Kind.Contains(member));

    public bool IsObject(uint id) => objects.ContainsKey(id);

    public bool IsFloating(uint id) => objects.TryGetValue(id, out var o) && o.Floating;

    /// <summary>A secondary miracle: walking the upgrade rows in order, id + 1 comes before id.</summary>
    public bool IsSecondaryMiracle(uint id)
    {
        foreach (uint row in upgradeOrder)
        {
            if (row == id)
            {
                return false;
            }
            if (row == id + 1)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The merge's experience: ceil(c / 10000 × level ^ (c505 / 10000) × floor(count / 2.5)), c = row 525 for creatures, else 504.</summary>
    public int Experience(uint id, int count)
    {
        (int level, int identification, _, _) = objects.GetValueOrDefault(id);
        return Experience(level, count, constants.GetValueOrDefault(identification == CreatureIdentification ? 525 : 504));
    }

    private int Experience(int level, int count, int factor)
    {
        int n = (int)MathF.Floor(count / 2.5f);
        return (int)MathF.Ceiling(factor / 10000f * (MathF.Pow(level, constants.GetValueOrDefault(505) / 10000f) * n));
    }

    /// <summary>A creature: a grid-detached object of group 5.</summary>
    public bool IsCreature(uint id) => objects.TryGetValue(id, out var o) && o.Floating && o.Group == CreatureGroup;

    /// <summary>
    /// The player's experience for merging <paramref name="count"/> creatures of <paramref name="id"/>: the formula
    /// with the creature factor (row 525) whatever the row's identification.
    /// </summary>
    public int CreatureExperience(uint id, int count) => Experience(objects.GetValueOrDefault(id).Level, count, constants.GetValueOrDefault(525));

    /// <summary>Outputs and leftovers of a group of <paramref name="n"/> by the merge rule.</summary>
    public static (int Outputs, int Leftovers) OutputRule(int n, bool secondaryMiracle)
    {
        if (secondaryMiracle)
        {
            return (1, Math.Max(0, n - 3));
        }
        int k = n <= 4 ? n % 3 : (n - 3) % 5 / 4;
        return ((2 * (n / 5)) + (n % 5 / 3), k);
    }

    /// <summary>The ids a rolled output id can become: a loot row's outputs, a dynamic loot row's candidates, or itself.</summary>
    public IEnumerable<uint> ResolveOutput(uint id) => Resolve(id, 0);

    private IEnumerable<uint> Resolve(uint id, int depth)
    {
        if (depth > MaxLootDepth)
        {
            return [];
        }
        if (id is >= 1000 and <= 9999)
        {
            return loot.TryGetValue(id, out List<uint>? items) ? items.SelectMany(i => Resolve(i, depth + 1)).ToList() : [];
        }
        if (id is >= 10000 and <= 99999)
        {
            return dynamicLoot.TryGetValue(id, out List<uint>? items) ? items.SelectMany(i => Resolve(i, depth + 1)).ToList() : [];
        }
        return [id];
    }

    private static IEnumerable<uint> Rates(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(r => Id(r)).Where(i => i != 0)
            : [];

    private static IEnumerable<uint> Ids(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(e => e.TryGetUInt32(out uint v) ? v : 0).Where(i => i != 0)
            : [];

    // The count is drawn from min up to below max (min itself when the two are equal).
    private static int MostDrawn(JsonElement row, string name)
    {
        if (!row.TryGetProperty(name, out JsonElement range) || range.ValueKind != JsonValueKind.Object)
        {
            return 0;
        }
        int min = range.TryGetProperty("min", out JsonElement lo) && lo.TryGetDouble(out double l) ? (int)l : 0;
        int max = range.TryGetProperty("max", out JsonElement hi) && hi.TryGetDouble(out double h) ? (int)h : 0;
        return Math.Max(min, max - 1);
    }

    private static uint Id(JsonElement row) => row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint value) ? value : 0;

    private static bool Bool(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.True;
}
