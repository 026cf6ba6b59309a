using System.Globalization;
using Engine;
using KQFramework;

namespace UI.BaseCampUI.Chests;

/// <summary>
/// One row of the chest dialog: a count range and what it can give with the chances in ten-thousandths, objects in
/// first-seen order with the weights of repeated ids summed (dynamic loot resolved to its object, a loot table
/// expanded into its objects at their share of the weight); whether it is the extra output with its chance; the rows of
/// cells and the row's height. Pure.
/// </summary>
public sealed class TreasureChestOutputData
{
    public const int columns = 6;
    public const int top = 48;
    public const int bottom = 18;
    public const int outputItemHeight = 94;
    public const int outputItemSpacing = 16;
    public const int CellRowHeight = 110;
    public const int RowMargin = 50;

    public Range range;
    public List<ItemRate> outputList = new();
    public bool isExtraOutput;
    public int extraRate;
    public int outputItemRows;
    public float itemHeight;

    public TreasureChestOutputData(Range range, ItemRate[] itemRates, bool isExtra, int extraRate)
    {
        this.range = range;
        isExtraOutput = isExtra;
        this.extraRate = extraRate;
        var order = new List<int>();
        var weights = new Dictionary<int, int>();
        void Add(int id, int weight)
        {
            if (!weights.ContainsKey(id)) order.Add(id);
            weights[id] = weights.GetValueOrDefault(id) + weight;
        }

        foreach (var rate in itemRates)
        {
            if (rate is null) continue;
            if (rate.id > 99999)
            {
                Add(rate.id, rate.weights);
            }
            else if (rate.id >= 10000)
            {
                int id = TableDataMgr.GetDynamicLootTableData_Output(rate.id);
                if (id != 0) Add(id, rate.weights);
            }
            else if (rate.id >= 1000)
            {
                foreach (var article in CalculateTreasureLootOutput(TableDataMgr.GetSingleLootTableData(rate.id)?.outputItems, rate.weights)) Add(article.id, article.count);
            }
            else
            {
                LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "宝箱的产出{0}需要特别处理", rate.id));
            }
        }

        foreach (int id in order) outputList.Add(new ItemRate { id = id, weights = weights[id] });
        outputItemRows = (outputList.Count + columns - 1) / columns;
        itemHeight = outputItemRows * CellRowHeight + RowMargin;
    }

    /// <summary>
    /// A loot table's objects at their share of <paramref name="weight"/> (weight × rate / 10000, whole numbers);
    /// dynamic loot resolved (left out when it resolves to nothing), nested loot tables expanded with their own weight.
    /// </summary>
    public static List<Article> CalculateTreasureLootOutput(ItemRate[]? itemRates, int weight) => Expand(itemRates, weight, 0);

    private static List<Article> Expand(ItemRate[]? itemRates, int weight, int depth)
    {
        var result = new List<Article>();
        if (itemRates is null) return result;
        if (depth > 8)
        {
            LogConsole.LogError("宝箱的掉落表嵌套过深");
            return result;
        }

        foreach (var rate in itemRates)
        {
            if (rate is null) continue;
            if (rate.id > 99999)
            {
                result.Add(new Article(rate.id, (int)((long)weight * rate.weights / 10000)));
            }
            else if (rate.id >= 10000)
            {
                int id = TableDataMgr.GetDynamicLootTableData_Output(rate.id);
                if (id != 0) result.Add(new Article(id, (int)((long)weight * rate.weights / 10000)));
            }
            else
            {
                result.AddRange(Expand(TableDataMgr.GetSingleLootTableData(rate.id)?.outputItems, rate.weights, depth + 1));
            }
        }

        return result;
    }

    /// <summary>"min-max", or the min alone when they are equal; whole numbers print without decimals (1-3).</summary>
    public string CountText => range.min == range.max
        ? Number(range.min)
        : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Number(range.min), Number(range.max));

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A chance in ten-thousandths as a percent: "25%" for whole percents, else one decimal ("12.5%").</summary>
    public static string ChanceText(int weights) => weights % 100 == 0
        ? (weights / 100).ToString(CultureInfo.InvariantCulture) + "%"
        : (weights / 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The extra output's chance as a whole percent, rounded down.</summary>
    public int ExtraPercent => (int)Math.Floor(extraRate / 10000.0 * 100.0);
}
