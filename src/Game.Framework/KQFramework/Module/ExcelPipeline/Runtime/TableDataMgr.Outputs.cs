namespace KQFramework.Module.ExcelPipeline.Runtime;

// Table-driven random outputs: weighted picks over ItemRate lists, counted and grouped outputs, and dynamic loot.
//
// Output ids by value: 100000 and above a map object (final); 10000..99999 a DynamicLootTableData row, resolved by
// its rule; 1000..9999 a LootTableData row, picked again over its outputItems; below 1000 a supplies kind (or 0).
public static partial class TableDataMgr
{
    /// <summary>Deepest chain of loot and dynamic-loot rows a roll follows before it gives up as a data error.</summary>
    private const int MaxRollDepth = 32;

    /// <summary>
    /// Weighted pick with resolution: each entry wins in proportion to its weight (a total of 0 gives the first
    /// entry); the picked id is resolved by its class. An empty or absent sequence gives 0.
    /// </summary>
    public static int CalculateOutput(IEnumerable<ItemRate?>? items) => WeightedPick(items, 0);

    /// <summary>Counted pick: n = <see cref="GetRandomValue"/> of the range, n weighted picks stacked by id in first-seen order.</summary>
    public static List<Article> CalculateOutput(ItemRate?[]? items, Range? range)
    {
        var stacks = S.tempOutputA;
        stacks.Clear();
        var result = new List<Article>();
        var n = GetRandomValue(range);
        for (var i = 0; i < n; i++)
        {
            AddUnit(stacks, result, CalculateOutput(items));
        }

        return result;
    }

    /// <summary>Roulette over weights: index k wins weights[k] of the total; 0 when no index is reached.</summary>
    public static int RouletteAlgorithm(int[] weights)
    {
        var total = 0;
        foreach (var w in weights)
        {
            total += w;
        }

        var d = Random.Range(0, total);
        for (var i = 0; i < weights.Length; i++)
        {
            d -= weights[i];
            if (d < 0)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// Array pick: the roulette chooses among two or more entries, one entry is taken without a draw; the id is then
    /// resolved as a loot or dynamic-loot row or taken as a map object. An id below 1000 is logged and gives 0.
    /// </summary>
    public static int RandomOneOutput_DifferentProbability(ItemRate?[]? items)
    {
        if (items is null || items.Length == 0)
        {
            TableLog.EngineError("array pick over an empty candidate list");
            return 0;
        }

        return ResolveArrayPick(ChooseEntry(items)?.id ?? 0, 0);
    }

    // The entry of an array pick: the roulette over two or more entries, the only one without a draw.
    private static ItemRate? ChooseEntry(ItemRate?[] items) =>
        items.Length == 1 ? items[0] : items[RouletteAlgorithm(Array.ConvertAll(items, i => i?.weights ?? 0))];

    /// <summary>A whole number from min to max (both truncated toward zero, max included); 0 for no range.</summary>
    public static int GetRandomValue(Range? range)
    {
        if (range is null)
        {
            return 0;
        }

        var lo = (int)range.min;
        var hi = (int)(range.max + 1f);
        return Random.Range(lo, hi);
    }

    /// <summary>A uniform float from min to max, both included; 0 for no range.</summary>
    public static float GetRandomValueFloat(Range? range) => range is null ? 0f : Random.Range(range.min, range.max);

    /// <summary>A uniform pick from the list, or the default when the list is empty.</summary>
    public static int GetOutputId_EqualProbability(IReadOnlyList<int>? list, int defaultValue) =>
        list is null || list.Count < 1 ? defaultValue : list[Random.Range(0, list.Count)];

    /// <summary>The output of a dynamic-loot row, chosen by its rule from the player's museum progress.</summary>
    public static int GetDynamicLootTableData_Output(int id) => DynamicLootOutput(id, 0);

    /// <summary>
    /// Grouped output: the counted picks of each present group (a, b, c, d) merged by id, then with the chance
    /// <paramref name="rate"/> in ten-thousandths one unit of a weighted pick over <paramref name="extra"/>.
    /// </summary>
    public static List<Article> GetItemRateOutput(
        ItemRate?[]? a, Range? aCount, ItemRate?[]? b, Range? bCount, ItemRate?[]? c, Range? cCount,
        ItemRate?[]? d, Range? dCount, ItemRate?[]? extra, int rate)
    {
        var merged = S.tempOutputB;
        merged.Clear();
        var result = new List<Article>();
        MergeGroup(merged, result, a, aCount);
        MergeGroup(merged, result, b, bCount);
        MergeGroup(merged, result, c, cCount);
        MergeGroup(merged, result, d, dCount);
        if (extra is not null && Random.Range(0, 10000) < rate)
        {
            AddUnit(merged, result, CalculateOutput(extra));
        }

        return result;
    }

    /// <summary>The outputs of one normal collection of a harvest row; empty (logged) for an unknown row.</summary>
    public static List<Article> GetNormalCollectOutput(int id)
    {
        if (GetSingleHarvestEventTableData(id) is not { } row)
        {
            TableLog.EngineError($"no HarvestEventTableData row {id}");
            return [];
        }

        return GetItemRateOutput(
            row.outputA, row.outputCountA, row.outputB, row.outputCountB, row.outputC, row.outputCountC,
            null, null, row.extraOutput, row.extraOutputRate);
    }

    /// <summary>The same as <see cref="GetNormalCollectOutput"/>.</summary>
    public static List<Article> GetHarvestEventTableData_ClickOutput(int id) => GetNormalCollectOutput(id);

    /// <summary>The object outputs of one tap of a tap row; empty (logged) for an unknown row.</summary>
    public static List<Article> GetTapEventTableData_ClickOutput(int id)
    {
        if (GetSingleTapEventTableData(id) is not { } row)
        {
            TableLog.EngineError($"no TapEventTableData row {id}");
            return [];
        }

        return GetItemRateOutput(
            row.outputA, row.outputCountA, row.outputB, row.outputCountB, row.outputC, row.outputCountC,
            null, null, row.extraOutput, row.extraOutputRate);
    }

    /// <summary>
    /// The output of one special collection: the entry chosen as by the array pick over <c>specialOutput</c>, its id
    /// resolved as by the weighted pick (a supplies id such as diamonds stays what it is), counted min when min
    /// equals max, else a whole number from min to max. Empty (logged) for an unknown row or no candidates.
    /// </summary>
    public static List<Article> GetSpecialCollectOutput(int id)
    {
        if (GetSingleHarvestEventTableData(id) is not { specialOutput.Length: > 0 } row)
        {
            TableLog.EngineError($"no special output in HarvestEventTableData row {id}");
            return [];
        }

        var output = ResolveWeightedPick(ChooseEntry(row.specialOutput)?.id ?? 0, 0);
        var lo = (int)(row.specialOutputCount?.min ?? 0);
        var hi = (int)(row.specialOutputCount?.max ?? 0);
        var count = lo == hi ? lo : Random.Range(lo, hi + 1);
        return [new Article(output, count)];
    }

    private static int WeightedPick(IEnumerable<ItemRate?>? items, int depth)
    {
        if (items is null)
        {
            return 0;
        }

        long total = 0;
        ItemRate? first = null;
        foreach (var item in items)
        {
            if (item is not null)
            {
                first ??= item;
                total += Math.Max(item.weights, 0);
            }
        }

        if (first is null)
        {
            return 0;
        }

        var picked = first;
        if (total > 0)
        {
            long d = Random.Range(0, (int)Math.Min(total, int.MaxValue));
            long running = 0;
            foreach (var item in items)
            {
                if (item is null)
                {
                    continue;
                }

                running += Math.Max(item.weights, 0);
                if (running > d)
                {
                    picked = item;
                    break;
                }
            }
        }

        return ResolveWeightedPick(picked.id, depth);
    }

    private static int ResolveWeightedPick(int id, int depth)
    {
        if (id >= 100000)
        {
            return id;
        }

        if (id >= 10000)
        {
            return DynamicLootOutput(id, depth + 1);
        }

        return id >= 1000 ? LootOutput(id, depth + 1) : id;
    }

    private static int ResolveArrayPick(int id, int depth)
    {
        if (id > 99999)
        {
            return id;
        }

        if (id >= 10000)
        {
            return DynamicLootOutput(id, depth + 1);
        }

        if (id >= 1000)
        {
            return LootOutput(id, depth + 1);
        }

        TableLog.EngineError(string.Format("产出Id:{0} 的位数不在规定的4-6之间", id));
        return 0;
    }

    private static int LootOutput(int id, int depth)
    {
        if (!CheckDepth(id, depth))
        {
            return 0;
        }

        if (GetSingleLootTableData(id) is not { } row)
        {
            TableLog.EngineError($"no LootTableData row {id}");
            return 0;
        }

        return WeightedPick(row.outputItems, depth);
    }

    private static bool CheckDepth(int id, int depth)
    {
        if (depth <= MaxRollDepth)
        {
            return true;
        }

        TableLog.EngineError($"output {id}: loot rows nest deeper than {MaxRollDepth}; the rows likely refer to each other");
        return false;
    }

    private static void MergeGroup(Dictionary<int, Article> merged, List<Article> result, ItemRate?[]? items, Range? count)
    {
        if (items is null)
        {
            return;
        }

        foreach (var stack in CalculateOutput(items, count))
        {
            if (merged.TryGetValue(stack.id, out var existing))
            {
                existing.count += stack.count;
            }
            else
            {
                merged.Add(stack.id, stack);
                result.Add(stack);
            }
        }
    }

    private static void AddUnit(Dictionary<int, Article> stacks, List<Article> result, int id)
    {
        if (stacks.TryGetValue(id, out var stack))
        {
            stack.count++;
        }
        else
        {
            stack = new Article(id, 1);
            stacks.Add(id, stack);
            result.Add(stack);
        }
    }
}
