namespace KQFramework.Module.ExcelPipeline.Runtime;

// Rolls over outputs written as a text list such as "[600101,0,5000,600102,0,5000]". Every draw is a whole
// number from 0 to 9999.
public static partial class TableDataMgr
{
    /// <summary>Pairs (id, rate): one draw, the first pair at which the running sum of rates exceeds it; else 0.</summary>
    public static int RandomOneOutput_SameProbability(string? text) => SamePick(ParsePieces(text));

    /// <summary>
    /// Fewer than 3 pieces: piece 0 is the id. Otherwise groups (id, ignored, rate) from the third piece, a fresh draw
    /// each; the first group whose draw is at most its rate gives the id. The id is resolved as by the array pick.
    /// </summary>
    public static int RandomOneOutput_DifferentProbability(string? text) => DifferentPick(ParsePieces(text));

    /// <summary>The map-object row of <see cref="RandomOneOutput_DifferentProbability(string)"/>; null for empty text.</summary>
    public static MapObjectTableData? RandomOutput(string? text) =>
        string.IsNullOrEmpty(text) ? null : GetSingleMapObjectTableData(RandomOneOutput_DifferentProbability(text));

    public static List<Article> RandomOutputs_SameProbability(string? text, Range? range) =>
        RandomOutputs_SameProbability(text, GetRandomValue(range));

    public static List<Article> RandomOutputs_SameProbability(string? text, int count)
    {
        var pieces = ParsePieces(text);
        return Stack(count, () => SamePick(pieces));
    }

    public static List<Article> RandomOutputs_DifferentProbability(string? text, Range? range) =>
        RandomOutputs_DifferentProbability(text, GetRandomValue(range));

    public static List<Article> RandomOutputs_DifferentProbability(string? text, int count)
    {
        var pieces = ParsePieces(text);
        return Stack(count, () => DifferentPick(pieces));
    }

    /// <summary>
    /// Pieces 0 and 1 are the default (kind, id); groups (kind, id, rate) follow. A fresh draw per group; the first
    /// group whose draw plus <paramref name="addition"/> × 10000 is at most its rate is taken (a kind or id of 0
    /// takes the default). Kind 1 gives the map-object row of the id; any other kind the row of a weighted pick over
    /// the loot row with that id.
    /// </summary>
    public static MapObjectTableData? RandomOutput_GloryActivityLotteryProbability(string? text, float addition)
    {
        var pieces = ParsePieces(text);
        var kind = pieces.Count > 0 ? pieces[0] : 0;
        var id = pieces.Count > 1 ? pieces[1] : 0;
        if (pieces.Count >= 3)
        {
            var bonus = (int)(addition * 10000);
            for (var i = 2; i + 2 < pieces.Count; i += 3)
            {
                if (Random.Range(0, 10000) + bonus <= pieces[i + 2])
                {
                    if (pieces[i] != 0 && pieces[i + 1] != 0)
                    {
                        kind = pieces[i];
                        id = pieces[i + 1];
                    }

                    break;
                }
            }
        }

        if (kind == 1)
        {
            return GetSingleMapObjectTableData(id);
        }

        return GetSingleMapObjectTableData(CalculateOutput(GetSingleLootTableData(id)?.outputItems));
    }

    private static int SamePick(List<int> pieces)
    {
        if (pieces.Count < 3)
        {
            return 0;
        }

        var draw = Random.Range(0, 10000);
        var sum = 0;
        for (var i = 0; i + 1 < pieces.Count; i += 2)
        {
            sum += pieces[i + 1];
            if (sum > draw)
            {
                return pieces[i];
            }
        }

        return 0;
    }

    private static int DifferentPick(List<int> pieces)
    {
        if (pieces.Count < 3)
        {
            return ResolveArrayPick(pieces.Count > 0 ? pieces[0] : 0, 0);
        }

        for (var i = 2; i + 2 < pieces.Count; i += 3)
        {
            if (Random.Range(0, 10000) <= pieces[i + 2])
            {
                return ResolveArrayPick(pieces[i], 0);
            }
        }

        TableLog.EngineError(string.Format("产出Id:{0} 的位数不在规定的4-6之间", 0));
        return 0;
    }

    private static List<Article> Stack(int count, Func<int> pick)
    {
        var stacks = S.tempArticleDic;
        stacks.Clear();
        var result = new List<Article>();
        for (var i = 0; i < count; i++)
        {
            AddUnit(stacks, result, pick());
        }

        return result;
    }

    // "[" and "]" removed, trimmed, split at commas with empty pieces dropped, each piece a 32-bit integer. A text
    // with a piece that is no number is logged and read as no pieces.
    private static List<int> ParsePieces(string? text)
    {
        var pieces = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return pieces;
        }

        foreach (var piece in text.Replace("[", string.Empty).Replace("]", string.Empty).Trim()
                     .Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                TableLog.EngineError($"output list \"{text}\": \"{piece}\" is not a number");
                return [];
            }

            pieces.Add(value);
        }

        return pieces;
    }
}
