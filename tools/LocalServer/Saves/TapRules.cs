using System.Text.Json;
using Data;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the tap table: per tapped id what a tap can give (its object outputs with their loot
/// resolved, the most units one tap rolls, its numerical output), its charges and its recharge. Without the table
/// <see cref="IsEmpty"/> is true and taps are applied as reported.
/// </summary>
internal sealed class TapRules
{
    public const uint GoldOverflow = 600115;
    private const int ObjectsOnly = 1;
    private const int NumericalOnly = 2;
    private const int Both = 3;
    private const int RatioBase = 10000;

    private readonly Dictionary<uint, Row> rows = [];

    /// <summary>
    /// One tap row. <see cref="Outputs"/>: the object and supplies ids the weighted lists can give; <see cref="MostPicks"/>:
    /// the most units of them one tap rolls; the numerical output's kind, its most count (its range's max is not
    /// drawn) and the gold-coin share; charges from <see cref="MinCharges"/> to <see cref="MaxCharges"/>; the recharge
    /// (null when the object does not recharge) in whole seconds and its cap.
    /// </summary>
    internal sealed record Row(
        uint Id, HashSet<uint> Outputs, int MostPicks, Variable? Numerical, int MostNumerical, int GoldLimitRatio,
        int MinCharges, int MaxCharges, (int Time, float Cap)? Recharge);

    public TapRules(AssetFiles assets, ServerLog log, MergeRules loot)
    {
        foreach (JsonElement row in assets.Rows("TapEventTableData", log))
        {
            uint id = row.TryGetProperty("id", out JsonElement i) && i.TryGetUInt32(out uint v) ? v : 0;
            if (id == 0)
            {
                continue;
            }
            var outputs = new HashSet<uint>();
            int picks = 0;
            foreach (string list in new[] { "A", "B", "C" })
            {
                if (Items(row, "output" + list) is not { Count: > 0 } items)
                {
                    continue;
                }
                foreach (uint item in items)
                {
                    outputs.UnionWith(loot.ResolveOutput(item));
                }
                picks += (int)Max(row, "outputCount" + list);
            }
            if (Items(row, "extraOutput") is { Count: > 0 } extra)
            {
                foreach (uint item in extra)
                {
                    outputs.UnionWith(loot.ResolveOutput(item));
                }
                picks++;
            }
            int type = Int(row, "outputType");
            Variable? numerical = type is NumericalOnly or Both ? (Variable)Int(row, "itemType") : null;
            int mostNumerical = (int)Min(row, "outputCount") >= (int)Max(row, "outputCount") ? (int)Min(row, "outputCount") : (int)Max(row, "outputCount") - 1;
            (int, float)? recharge = row.TryGetProperty("cooldown", out JsonElement cd) && cd.ValueKind == JsonValueKind.Object
                ? ((int)Min(row, "cooldown"), Max(row, "cooldown"))
                : null;
            rows.TryAdd(id, new Row(id, outputs, type is ObjectsOnly or Both ? picks : 0, numerical, mostNumerical, Int(row, "goldLimitRatio"),
                (int)Min(row, "clickTimes"), (int)Max(row, "clickTimes"), recharge));
        }
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Tap(uint id) => rows.GetValueOrDefault(id);

    /// <summary>Every tap row.</summary>
    public IEnumerable<Row> Rows => rows.Values;

    /// <summary>The most of one kind a tap of the row can gain: its numerical output (a gold-coin prop's share of the gold limit) and its supplies picks.</summary>
    public static long MostGain(Row row, Variable kind, long goldLimit)
    {
        long most = 0;
        if (row.Numerical == kind)
        {
            most += row.GoldLimitRatio > 0 && kind == Variable.Money ? (long)row.GoldLimitRatio * goldLimit / RatioBase : row.MostNumerical;
        }
        if (row.Outputs.Contains((uint)kind))
        {
            most += row.MostPicks;
        }
        return most;
    }

    private static List<uint>? Items(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(r => r.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint v) ? v : 0).Where(v => v != 0).ToList()
            : null;

    private static float Min(JsonElement row, string name) => Bound(row, name, "min");

    private static float Max(JsonElement row, string name) => Bound(row, name, "max");

    private static float Bound(JsonElement row, string name, string bound) =>
        row.TryGetProperty(name, out JsonElement range) && range.ValueKind == JsonValueKind.Object &&
        range.TryGetProperty(bound, out JsonElement value) && value.TryGetDouble(out double d) ? (float)d : 0f;

    private static int Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;
}
