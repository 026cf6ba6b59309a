using KQFramework;

namespace UI.BattleChests;

/// <summary>The blind-box roll of a chest's reward choices by the player's level and collection (no chest flow uses it: the server sends each chest's choices).</summary>
public sealed partial class BattleChestModel
{
    /// <summary>
    /// Up to the level's <c>fightBoxSelectNumber</c> choices drawn by weight from the eligible rows, no two with the
    /// same id and count; a roll that cannot find that many distinct pairs ends after
    /// <see cref="DrawAttemptsPerChoice"/> draws per choice with fewer.
    /// </summary>
    public static List<Article> DrawFromBlindBoxById(int posIndex, int blindBoxId)
    {
        int wanted = TableDataMgr.GetSingleRoleLevelTableData(Links.PlayerLevel)?.fightBoxSelectNumber ?? 0;
        List<BlindBoxTableData> eligible = GetEligibleBlindBox(blindBoxId);
        int count = Math.Min(wanted, eligible.Count);
        Debug.Log($"战斗宝箱 槽位 {posIndex} 盲盒 {blindBoxId} 抽取 {count} 个奖励");
        var result = new List<Article>(count);
        for (int attempts = count * DrawAttemptsPerChoice; result.Count < count && attempts > 0; attempts--)
        {
            if (Draw(eligible) is not { } row) break;
            var article = new Article(row.objectId, (int)(row.number?.GetValue() ?? 0f));
            if (!result.Any(a => a.id == article.id && a.count == article.count)) result.Add(article);
        }
        if (result.Count < count) Debug.LogWarning($"盲盒 {blindBoxId} 只抽出 {result.Count} 个不同奖励，需求 {count}");
        return result;
    }

    /// <summary>The box's rows the player qualifies for: level reached, every required item found, no excluded one.</summary>
    public static List<BlindBoxTableData> GetEligibleBlindBox(int blindBoxId) =>
        TableDataMgr.GetAllBlindBoxTableData().Where(row => row.blindBoxId == blindBoxId && Links.PlayerLevel >= row.gamerLevel
            && (row.mustFind ?? []).All(Links.IsFound) && !(row.notFound ?? []).Any(Links.IsFound)).ToList();

    public static BlindBoxTableData? DrawFromBlindBoxByIdOnce(int blindBoxId) => Draw(GetEligibleBlindBox(blindBoxId));

    private static BlindBoxTableData? Draw(List<BlindBoxTableData> eligible)
    {
        if (eligible.Count == 0)
        {
            Debug.LogError(NoEligibleRowLog);
            return null;
        }
        return eligible[TableDataMgr.RouletteAlgorithm(eligible.Select(r => r.lotteryWeight).ToArray())];
    }
}
