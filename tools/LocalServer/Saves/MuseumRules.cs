using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the collection museum: the object ids the handbook lists (the item lists of the item types of
/// handbook kinds 1 to 3), each one's handbook diamonds and the experience its first find gives. Empty without the tables.
/// </summary>
internal sealed class MuseumRules
{
    private readonly Dictionary<uint, (int Diamonds, int Experience)> entries = [];

    public MuseumRules(AssetFiles assets, ServerLog log)
    {
        var rewards = new Dictionary<uint, (int, int)>();
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            rewards.TryAdd((uint)Math.Max(0, JsonRows.Int(row, "id")), (JsonRows.Int(row, "handBookDiamond"), Math.Max(0, JsonRows.Int(row, "handBookExp"))));
        }
        foreach (JsonElement row in assets.Rows("ItemTypeTableData", log))
        {
            if (JsonRows.Int(row, "handbookType") is < 1 or > 3 || !row.TryGetProperty("itemList", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                continue;
            }
            foreach (JsonElement id in list.EnumerateArray())
            {
                if (id.TryGetUInt32(out uint objectId)) entries.TryAdd(objectId, rewards.GetValueOrDefault(objectId));
            }
        }
    }

    public bool IsEmpty => entries.Count == 0;

    /// <summary>The handbook lists the object.</summary>
    public bool Lists(uint objectId) => entries.ContainsKey(objectId);

    /// <summary>The entry's handbook diamonds (0 for an object the handbook does not list).</summary>
    public int Diamonds(uint objectId) => entries.GetValueOrDefault(objectId).Diamonds;

    /// <summary>The experience the entry's first find gives at once (0 for an object the handbook does not list).</summary>
    public int Experience(uint objectId) => entries.GetValueOrDefault(objectId).Experience;
}
