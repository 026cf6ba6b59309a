using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the creature breakthrough table: per source kind the target kind, the number of creatures
/// given up and the resources spent (supplies id and count, in the row's order). Empty without the table.
/// </summary>
internal sealed class CreatureRules
{
    private readonly Dictionary<uint, Breakthrough> breakthroughs = [];

    /// <summary>One breakthrough row.</summary>
    internal sealed record Breakthrough(uint Id, uint Target, int Need, IReadOnlyList<(uint Id, uint Count)> Cost);

    public CreatureRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MonsterBreakthroughTableData", log))
        {
            uint id = (uint)Math.Max(0, JsonRows.Int(row, "id"));
            var cost = new List<(uint, uint)>();
            if (row.TryGetProperty("consumeResource", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement article in list.EnumerateArray())
                {
                    cost.Add(((uint)Math.Max(0, JsonRows.Int(article, "id")), (uint)Math.Max(0, JsonRows.Int(article, "count"))));
                }
            }
            breakthroughs.TryAdd(id, new Breakthrough(id, (uint)Math.Max(0, JsonRows.Int(row, "targetMonster")), JsonRows.Int(row, "needCreatureNumber"), cost));
        }
    }

    public bool IsEmpty => breakthroughs.Count == 0;

    public Breakthrough? Find(uint id) => breakthroughs.GetValueOrDefault(id);
}
