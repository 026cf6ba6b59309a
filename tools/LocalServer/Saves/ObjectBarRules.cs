using System.Text.Json;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of what the object bar's commands read of the design tables: which objects may be sold and for
/// how much, which may be deleted (the object table), and per high miracle what it eats for how much experience,
/// the action points each consumable gives and the form it turns into (the upgrade table), and which objects are
/// woods. <see cref="IsEmpty"/> without an object table: then sales and deletions are applied as reported (feeds
/// without an upgrade table).
/// </summary>
internal sealed class ObjectBarRules
{
    private const int WoodType = 1005;

    private readonly Dictionary<uint, (bool CanSale, int SalePrice, bool CanDelete, int ObjectType)> objects = [];
    private readonly Dictionary<uint, Miracle> miracles = [];

    /// <summary>
    /// One upgrade row: experience per consumable id (its count), action points per consumable id (its entries of
    /// the strength list summed) and the next form (0 for the last).
    /// </summary>
    internal sealed record Miracle(uint Id, IReadOnlyDictionary<uint, int> Eats, IReadOnlyDictionary<uint, int> Points, uint Target);

    public ObjectBarRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            if (Id(row) is not 0 and var id)
            {
                objects.TryAdd(id, (Bool(row, "canSale"), Int(row, "salePrice"), Bool(row, "canDelete"), Int(row, "objectType")));
            }
        }
        foreach (JsonElement row in assets.Rows("ItemUpgradeTableData", log))
        {
            if (Id(row) is 0)
            {
                continue;
            }
            var eats = new Dictionary<uint, int>();
            foreach ((uint item, int count) in Articles(row, "consumable"))
            {
                eats.TryAdd(item, count);
            }
            var points = new Dictionary<uint, int>();
            foreach ((uint item, int count) in Articles(row, "consumablGetStrength"))
            {
                points[item] = points.GetValueOrDefault(item) + count;
            }
            miracles.TryAdd(Id(row), new Miracle(Id(row), eats, points, (uint)Math.Max(0, Int(row, "targetItem"))));
        }
    }

    public bool IsEmpty => objects.Count == 0;

    public bool HasUpgrades => miracles.Count > 0;

    /// <summary>The table price when the object may be sold, else null.</summary>
    public int? SalePrice(uint id) => objects.TryGetValue(id, out var o) && o.CanSale ? Math.Max(0, o.SalePrice) : null;

    public bool CanDelete(uint id) => objects.TryGetValue(id, out var o) && o.CanDelete;

    public Miracle? Upgrade(uint id) => miracles.GetValueOrDefault(id);

    /// <summary>A wood: an object of the type a tap feeds to the miracle that eats it.</summary>
    public bool IsWood(uint id) => objects.TryGetValue(id, out var o) && o.ObjectType == WoodType;

    private static IEnumerable<(uint Id, int Count)> Articles(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(a => (Id(a), Int(a, "count"))).Where(a => a.Item1 != 0)
            : [];

    private static uint Id(JsonElement row) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint value) ? value : 0;

    private static bool Bool(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.True;
}
