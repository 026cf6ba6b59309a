using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the harvest table and the collect cost (design constant 805): per collected id its charges,
/// refill times, and what a special and a normal collect can give (loot resolved). Without the table
/// <see cref="IsEmpty"/> is true and collects are applied as reported.
/// </summary>
internal sealed class HarvestRules
{
    private const int CollectCostConst = 805;

    private readonly Dictionary<uint, Row> rows = [];

    /// <summary>
    /// One harvest row: normal and special charges per fill (−1 unlimited) with their refill seconds; the ids and most
    /// units of a special collect and of a normal one (the rolled lists, or the largest fixed article); the ids of the
    /// destroy output.
    /// </summary>
    internal sealed record Row(
        uint Id, int Count, int ChargeTime, int SpecialCount, int SpecialChargeTime, HashSet<uint> SpecialOutputs, int MostSpecial,
        HashSet<uint> NormalOutputs, int MostNormal, HashSet<uint> DestroyOutputs);

    public HarvestRules(AssetFiles assets, ServerLog log, MergeRules loot)
    {
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            if (Int(row, "id") == CollectCostConst)
            {
                Cost = Int(row, "value");
            }
        }
        foreach (JsonElement row in assets.Rows("HarvestEventTableData", log))
        {
            uint id = (uint)Math.Max(0, Int(row, "id"));
            if (id == 0)
            {
                continue;
            }
            var normal = new HashSet<uint>();
            int mostNormal = 0;
            if (Bool(row, "isFixedOutput"))
            {
                foreach (JsonElement article in Array(row, "fixedOutput"))
                {
                    normal.Add((uint)Math.Max(0, Int(article, "id")));
                    mostNormal = Math.Max(mostNormal, Int(article, "count"));
                }
            }
            else
            {
                foreach (string list in new[] { "A", "B", "C" })
                {
                    if (Resolve(loot, row, "output" + list, normal))
                    {
                        mostNormal += (int)Bound(row, "outputCount" + list, "max");
                    }
                }
                if (Resolve(loot, row, "extraOutput", normal))
                {
                    mostNormal++;
                }
            }
            var special = new HashSet<uint>();
            Resolve(loot, row, "specialOutput", special);
            var destroy = new HashSet<uint>();
            Resolve(loot, row, "destroyOutput", destroy);
            rows.TryAdd(id, new Row(id, Int(row, "count"), Int(row, "chargeTime"), Int(row, "specialCount"), Int(row, "specialChargeTime"),
                special, (int)Bound(row, "specialOutputCount", "max"), normal, mostNormal, destroy));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    /// <summary>Action points one collect costs.</summary>
    public int Cost { get; }

    public Row? Harvest(uint id) => rows.GetValueOrDefault(id);

    private static bool Resolve(MergeRules loot, JsonElement row, string name, HashSet<uint> into)
    {
        bool any = false;
        foreach (JsonElement item in Array(row, name))
        {
            if (Int(item, "id") is > 0 and var id)
            {
                into.UnionWith(loot.ResolveOutput((uint)id));
                any = true;
            }
        }
        return any;
    }

    private static IEnumerable<JsonElement> Array(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

    private static float Bound(JsonElement row, string name, string bound) =>
        row.TryGetProperty(name, out JsonElement range) && range.ValueKind == JsonValueKind.Object &&
        range.TryGetProperty(bound, out JsonElement value) && value.TryGetDouble(out double d) ? (float)d : 0f;

    private static int Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;

    private static bool Bool(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.True;
}
