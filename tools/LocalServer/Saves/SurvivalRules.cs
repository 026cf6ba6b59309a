using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the natural-death table: per mortal id how its life is kept (1: as online time, else as an end
/// stamp), the most outputs one death picks and the ids its output list can give (loot resolved). Without the table
/// <see cref="IsEmpty"/> is true and deaths are applied as reported.
/// </summary>
internal sealed class SurvivalRules
{
    public const int OnlineTimeRecord = 1;

    private readonly Dictionary<uint, Row> rows = [];

    internal sealed record Row(uint Id, int RecordTimeType, int MostOutputs, HashSet<uint> Outputs);

    public SurvivalRules(AssetFiles assets, ServerLog log, MergeRules loot)
    {
        foreach (JsonElement row in assets.Rows("NaturalDeathTableData", log))
        {
            if (!row.TryGetProperty("id", out JsonElement id) || !id.TryGetUInt32(out uint rowId) || rowId == 0)
            {
                continue;
            }
            int most = row.TryGetProperty("outputCount", out JsonElement count) && count.ValueKind == JsonValueKind.Object &&
                count.TryGetProperty("max", out JsonElement max) && max.TryGetSingle(out float m) ? (int)m : 0;
            var outputs = new HashSet<uint>();
            if (row.TryGetProperty("output", out JsonElement output) && output.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement rate in output.EnumerateArray())
                {
                    if (rate.TryGetProperty("id", out JsonElement item) && item.TryGetUInt32(out uint itemId))
                    {
                        outputs.UnionWith(loot.ResolveOutput(itemId));
                    }
                }
            }
            rows.TryAdd(rowId, new Row(rowId, JsonRows.Int(row, "recordTimeType"), most, outputs));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Death(uint id) => rows.GetValueOrDefault(id);
}
