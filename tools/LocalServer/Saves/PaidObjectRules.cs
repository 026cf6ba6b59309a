using System.Text.Json;
using Data;

namespace LocalServer.Saves;

/// <summary>
/// What buying costs, from the server's own copy of the tables: the tap rows' costs of the paid chests, the map
/// objects' discount prices (the diamond price of an object a special ball offers), and the diamond price of missing
/// keys or gold (the constants 2302, 104, 105 and 106, reckoned as the client reckons them). Without the tap and
/// map-object tables <see cref="IsEmpty"/> is true and purchases are applied as reported.
/// </summary>
internal sealed class PaidObjectRules
{
    public const uint SpecialBall = 600102;

    private readonly Dictionary<uint, (Variable Kind, int Count)> chestCosts = [];
    private readonly Dictionary<uint, int> discountPrices = [];
    private readonly Dictionary<int, int> constants = [];

    public PaidObjectRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("TapEventTableData", log))
        {
            if (Id(row) is { } id && row.TryGetProperty("cost", out JsonElement cost) && cost.ValueKind == JsonValueKind.Object)
            {
                chestCosts.TryAdd(id, ((Variable)JsonRows.Int(cost, "id"), JsonRows.Int(cost, "count")));
            }
        }
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            if (Id(row) is { } id)
            {
                discountPrices.TryAdd(id, JsonRows.Int(row, "discountPrice"));
            }
        }
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            if (Id(row) is { } id)
            {
                constants.TryAdd((int)id, JsonRows.Int(row, "value"));
            }
        }
    }

    public bool IsEmpty => discountPrices.Count == 0;

    /// <summary>What opening the paid chest costs; null for an object without a paid tap row.</summary>
    public (Variable Kind, int Count)? ChestCost(uint id) => chestCosts.TryGetValue(id, out var cost) ? cost : null;

    /// <summary>The diamond price of the object in a special ball; null for an id without a map-object row.</summary>
    public int? DiscountPrice(uint id) => discountPrices.TryGetValue(id, out int price) ? price : null;

    /// <summary>Diamonds for <paramref name="missing"/> keys or gold; null for a kind diamonds do not replace.</summary>
    public long? DiamondPrice(Variable kind, long missing)
    {
        if (missing <= 0)
        {
            return 0;
        }
        switch (kind)
        {
            case Variable.Key:
                return missing * constants.GetValueOrDefault(2302);
            case Variable.Money:
                float a = constants.GetValueOrDefault(104), b = constants.GetValueOrDefault(105), c = constants.GetValueOrDefault(106);
                int count = (int)Math.Min(missing, int.MaxValue);
                double p = Math.Pow((double)(count / c), (double)(b / -10000f));
                double m = a / 10000f * count;
                return (long)Math.Ceiling(p * m);
            default:
                return null;
        }
    }

    private static uint? Id(JsonElement row) => row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint value) && value != 0 ? value : null;
}
