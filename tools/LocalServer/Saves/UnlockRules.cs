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
            rows.TryAdd(rowId, new Row(rowId, Int(row, "type"), Int(row, "purchaseId"), Int(row, "freeUnlockLevel"), cells));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Area(uint id) => rows.GetValueOrDefault(id);

    private static int Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;
}
