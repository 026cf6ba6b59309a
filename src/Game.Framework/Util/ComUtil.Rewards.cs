using System.Globalization;
using System.Text;
using Engine;

namespace Util;

/// <summary>
/// Rewards: the articles of a server reward bundle, storing a currency article, and the screens of gained items and
/// of an item (placing rewards on the map is beside the map, in ComUtilMapObjects). Main thread.
/// </summary>
public static partial class ComUtil
{
    private static readonly List<Article> showArticleLiset = new();

    /// <summary>One article per currency-map entry (map order), then one per air-storage entry; creatures not included.</summary>
    public static List<Article> ConvertRewardDataToArticles(Data.RewardData reward)
    {
        var list = reward.MaterialMap.Select(e => new Article((int)e.Key, e.Value)).ToList();
        if (reward.AirStorage is { } airStorage)
        {
            list.AddRange(airStorage.List.Select(e => new Article((int)e.Key, (int)e.Value)));
        }
        return list;
    }

    /// <summary>Stores a currency article; the part its store did not take (gold beyond the ceiling, a refusal), or null.</summary>
    public static Article? StoreSupplies(Article article, bool ceilingJudge)
    {
        var kind = (Data.Variable)article.id;
        int before = GetSuppliesValue(kind);
        bool ok = ModifySupplies(kind, article.count, ceilingJudge);
        if (ok || article.count <= 0)
        {
            return null;
        }
        int rest = HasReadableStore(kind) ? article.count - (GetSuppliesValue(kind) - before) : article.count;
        return rest > 0 ? new Article(article.id, rest) : null;
    }

    /// <summary>The new-items screen of a reward: air-storage items, currencies of 1 or more, creatures counted per id.</summary>
    public static void ShowGainNewObjectUI(Data.RewardData? reward, Action? callback)
    {
        showArticleLiset.Clear();
        if (reward is not null)
        {
            if (reward.AirStorage is { } airStorage)
            {
                showArticleLiset.AddRange(airStorage.List.Select(e => new Article((int)e.Key, (int)e.Value)));
            }
            showArticleLiset.AddRange(reward.MaterialMap.Where(e => e.Value >= 1).Select(e => new Article((int)e.Key, e.Value)));
            foreach (var group in reward.Monster.GroupBy(m => m.MonsterId))
            {
                showArticleLiset.Add(new Article((int)group.Key, group.Count()));
            }
        }
        NewItems(showArticleLiset, callback);
    }

    public static void ShowGainNewObjectUI(List<Article> articles, Action? callback)
    {
        KQFramework.Debug.LogI("新获得了物品:" + Serialize(articles));
        NewItems(articles, callback);
    }

    public static void ShowGainNewObjectUI(Article article, Action? callback)
    {
        if (ComUtilLinks.ShowNewItem is { } show)
        {
            show(article, callback);
            return;
        }
        KQFramework.Debug.LogE("The new-items screen is not linked");
    }

    private static void NewItems(List<Article> articles, Action? callback)
    {
        if (ComUtilLinks.ShowNewItems is { } show)
        {
            show(articles, callback);
            return;
        }
        KQFramework.Debug.LogE("The new-items screen is not linked");
    }

    public static void ShowGainNewObjectUI(Config.Item item, Action? callback) =>
        ShowGainNewObjectUI(new Article((int)item.Id, (int)item.Count), callback);

    /// <summary>Item detail: the creature dialog for a floating creature, else the item-detail screen.</summary>
    public static void ShowItemDetailUI(int id)
    {
        if (Screens() is not { } screens)
        {
            return;
        }
        if (!IsSupplies(id) && CreatureRow(id) is { } row)
        {
            screens.ShowMonsterMessage(row, null, null);
            return;
        }
        screens.ShowItemDetail(id);
    }

    /// <summary>Purchase: the creature dialog selling a floating creature, else the purchase dialog.</summary>
    public static void BuyItemDetailUI(int id, Article price, Action? callback)
    {
        if (Screens() is not { } screens)
        {
            return;
        }
        if (!IsSupplies(id) && CreatureRow(id) is { } row)
        {
            screens.ShowMonsterMessage(row, price, callback);
            return;
        }
        screens.ShowBuyItem(id, price, callback);
    }

    private static MapObjectTableData? CreatureRow(int id) =>
        TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row) && row.detachGrid && row.group == 5 ? row : null;

    public static Component? ShowItemMsgUpDown(int id, Vector3 position, int der) => ShowItemMsg(id, position, der, upAndDown: true);

    public static Component? ShowItemMsgLeftRight(int id, Vector3 position, int der) => ShowItemMsg(id, position, der, upAndDown: false);

    // A creature opens its dialog; other ids show their description in a bubble, none without a description row.
    private static Component? ShowItemMsg(int id, Vector3 position, int der, bool upAndDown)
    {
        if (Screens() is not { } screens)
        {
            return null;
        }
        TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row);
        if (TableDataMgr.TryGetSingleMonsterTableData(id, out _))
        {
            if (row is not null)
            {
                screens.ShowMonsterMessage(row, null, null);
            }
            return null;
        }
        int describe;
        if (row is not null)
        {
            describe = row.describe;
        }
        else if (TableDataMgr.TryGetSingleVariableTableData(id, out VariableTableData? variable))
        {
            describe = variable.describe;
        }
        else
        {
            return null;
        }
        return screens.ShowDescriptionBubble(position, der, GetText(describe), upAndDown);
    }

    private static IRewardScreens? Screens()
    {
        if (ComUtilLinks.RewardScreens is null)
        {
            KQFramework.Debug.LogE("The reward screens are not linked");
        }
        return ComUtilLinks.RewardScreens;
    }
}
