using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the collection museum: the object ids the handbook lists (the item lists of the item types of
/// handbook kinds 1 to 3) and each one's handbook diamonds. Empty without the tables.
/// </summary>
internal sealed class MuseumRules
{
    private readonly Dictionary<uint, int> diamonds = [];

    public MuseumRules(AssetFiles assets, ServerLog log)
    {
        var rewards = new Dictionary<uint, int>();
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            rewards.TryAdd((uint)Math.Max(0, JsonRows.Int(row, "id")), JsonRows.Int(row, "handBookDiamond"));
        }
        foreach (JsonElement row in assets.Rows("ItemTypeTableData", log))
        {
            if (JsonRows.Int(row, "handbookType") is < 1 or > 3 || !row.TryGetProperty("itemList", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                continue;
            }
            foreach (JsonElement id in list.EnumerateArray())
            {
                if (id.TryGetUInt32(out uint objectId)) diamonds.TryAdd(objectId, rewards.GetValueOrDefault(objectId));
            }
        }
    }

    public bool IsEmpty => diamonds.Count == 0;

    /// <summary>The handbook lists the object.</summary>
    public bool Lists(uint objectId) => diamonds.ContainsKey(objectId);

    /// <summary>The entry's handbook diamonds (0 for an object the handbook does not list).</summary>
    public int Diamonds(uint objectId) => diamonds.GetValueOrDefault(objectId);
}
