using System.Text.Json;
using Data;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the harvest table and the collect cost (design constant 805): per collected id its charges,
/// refill times, and what a special and a normal collect can give (loot resolved), with the currencies a special
/// collect credits, which the client books without reporting them. Without the table <see cref="IsEmpty"/> is true and
/// collects are applied as reported.
/// </summary>
internal sealed class HarvestRules
{
    private const int CollectCostConst = 805;

    // The currencies and materials a collect books as values (the others are never placed): bit n for Variable n.
    private const int NumericalKinds = 0x2BFA;

    private readonly Dictionary<uint, Row> rows = [];

    /// <summary>
    /// One harvest row: normal and special charges per fill (−1 unlimited) with their refill seconds; the ids and most
    /// units of a special collect and of a normal one (the rolled lists, or the largest fixed article); the ids of the
    /// destroy output; the currency candidates of a special collect with their weights, and its least units.
    /// </summary>
    internal sealed record Row(
        uint Id, int Count, int ChargeTime, int SpecialCount, int SpecialChargeTime, HashSet<uint> SpecialOutputs, int MostSpecial,
        HashSet<uint> NormalOutputs, int MostNormal, HashSet<uint> DestroyOutputs, List<(Variable Kind, int Weight)> SpecialCurrencies, int LeastSpecial);

    private readonly Random random;

    public HarvestRules(AssetFiles assets, ServerLog log, MergeRules loot, Random? random = null)
    {
        this.random = random ?? Random.Shared;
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
            var currencies = new List<(Variable, int)>();
            foreach (JsonElement item in Array(row, "specialOutput"))
            {
                if (Int(item, "id") is > 0 and < 16 and var kind && (NumericalKinds >> kind & 1) == 1)
                {
                    currencies.Add(((Variable)kind, Math.Max(0, Int(item, "weights"))));
                }
            }
            var destroy = new HashSet<uint>();
            Resolve(loot, row, "destroyOutput", destroy);
            rows.TryAdd(id, new Row(id, Int(row, "count"), Int(row, "chargeTime"), Int(row, "specialCount"), Int(row, "specialChargeTime"),
                special, (int)Bound(row, "specialOutputCount", "max"), normal, mostNormal, destroy, currencies, (int)Bound(row, "specialOutputCount", "min")));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    /// <summary>Action points one collect costs.</summary>
    public int Cost { get; }

    public Row? Harvest(uint id) => rows.GetValueOrDefault(id);

    /// <summary>
    /// The currency a special collect of the row credits when it placed no object, drawn as the client draws it: one
    /// candidate by weight, a count from the row's least to its most units; none for a row without currency candidates.
    /// </summary>
    public (Variable Kind, int Count)? DrawSpecialCurrency(Row row)
    {
        if (row.SpecialCurrencies.Count == 0)
        {
            return null;
        }
        int total = row.SpecialCurrencies.Sum(c => c.Weight);
        int d = total > 0 ? random.Next(total) : 0;
        Variable kind = row.SpecialCurrencies[0].Kind;
        foreach ((Variable candidate, int weight) in row.SpecialCurrencies)
        {
            kind = candidate;
            if ((d -= weight) < 0)
            {
                break;
            }
        }
        int count = row.LeastSpecial >= row.MostSpecial ? row.LeastSpecial : random.Next(row.LeastSpecial, row.MostSpecial + 1);
        return (kind, count);
    }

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
