using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the camp's map-unlock table: per area id its type, its purchase row, its free level and its cells. Types 2
/// and 5 are advanced lands, the others forest areas. Without the table <see cref="IsEmpty"/> is true and openings
/// are applied as reported.
/// </summary>
internal sealed class UnlockRules
{
    public const int PurchaseType = 2;
    public const int PowerAndPurchaseType = 5;

    private readonly Dictionary<uint, Row> rows = [];
    private readonly List<Row> inFileOrder = [];

    internal sealed record Row(uint Id, int Type, int PurchaseId, int FreeUnlockLevel, HashSet<(uint X, uint Y)> Cells)
    {
        public bool IsAdvancedland => Type is PurchaseType or PowerAndPurchaseType;
    }

    public UnlockRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapUnlockTableData", log))
        {
            if (!row.TryGetProperty("id", out JsonElement id) || !id.TryGetUInt32(out uint rowId))
            {
                continue;
            }
            var cells = new HashSet<(uint, uint)>();
            if (row.TryGetProperty("area", out JsonElement area) && area.ValueKind == JsonValueKind.Array)
            {
                var numbers = area.EnumerateArray().Select(n => n.TryGetUInt32(out uint v) ? v : 0).ToList();
                for (int i = 0; i + 1 < numbers.Count; i += 2)
                {
                    cells.Add((numbers[i], numbers[i + 1]));
                }
            }
            var read = new Row(rowId, Int(row, "type"), Int(row, "purchaseId"), Int(row, "freeUnlockLevel"), cells);
            if (rows.TryAdd(rowId, read))
            {
                inFileOrder.Add(read);
            }
        }
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Area(uint id) => rows.GetValueOrDefault(id);

    /// <summary>The row id of the last forest row of type 3 in file order (the last forest to open); 0 without one.</summary>
    public uint LastForest => inFileOrder.LastOrDefault(r => r.Type == 3)?.Id ?? 0;

    /// <summary>
    /// The camp cells whose forest and cloud the player's progress has cleared, and those whose cloud alone it has
    /// cleared, as the merge scene opens them: every area up to the forest progress and every advanced land opened
    /// loses both; of the areas above the progress, the first three in file order lose their cloud.
    /// </summary>
    public (HashSet<(uint X, uint Y)> Cleared, HashSet<(uint X, uint Y)> CloudCleared) ClearedCells(Data.UnlockProcessData progress)
    {
        var cleared = new HashSet<(uint, uint)>();
        var cloud = new HashSet<(uint, uint)>();
        int ahead = 0;
        foreach (Row row in inFileOrder)
        {
            if (row.Id <= progress.Land)
            {
                cleared.UnionWith(row.Cells);
            }
            else if (ahead < 3)
            {
                cloud.UnionWith(row.Cells);
                ahead++;
            }
            else
            {
                break;
            }
        }
        foreach (uint id in progress.AdvancedLand)
        {
            if (Area(id) is { } land)
            {
                cleared.UnionWith(land.Cells);
            }
        }
        return (cleared, cloud);
    }

    private static int Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;
}
