using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// Rewards into the scene: server reward bundles and article lists. Currencies go to their stores, objects onto
/// free cells of the merge map or floating above it, creatures near the camera; what cannot be stored or placed
/// is handed back (or packed into a trophy ball), never dropped. The working lists are shared and valid until
/// the next call; callers copy what they keep. Main thread; placement needs the merge scene loaded.
/// </summary>
public static partial class ComUtil
{
    private static readonly List<Article> articleList = new();
    private static readonly List<MapObject> groundList = new();
    private static readonly List<MapObject> floatingList = new();
    private static readonly List<Article> showArticleLiset = new();
    private static readonly List<Point> placeGrids = new();
    private static MapObject? trophyBall;

    public static List<Article> ReceiveServerReward(Data.RewardData reward) => ReceiveServerReward(reward, CameraPostion);

    /// <summary>
    /// Applies a server reward: currencies (no gold ceiling), the air-storage items as one trophy ball at the
    /// position, creatures around the camera (merge scene only; elsewhere they wait in the save). Returns the
    /// entries that could not be stored: item ids in the currency map, currencies whose store refused them.
    /// </summary>
    public static List<Article> ReceiveServerReward(Data.RewardData reward, Vector3 position)
    {
        var notStored = new List<Article>();
        foreach (var (key, value) in reward.MaterialMap)
        {
            int id = (int)key;
            if (!IsSupplies(id))
            {
                KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "奖励的物资表中有非物资的物品：{0}，数量{1}", id, value));
                notStored.Add(new Article(id, value));
            }
            else if (StoreSupplies(new Article(id, value), ceilingJudge: false) is { } rest)
            {
                notStored.Add(rest);
            }
        }
        IRewardMap? map = ComUtilLinks.RewardMap;
        if (reward.AirStorage is { List.Count: > 0 } airStorage)
        {
            if (map is null)
            {
                NoMap("air storage");
                notStored.AddRange(airStorage.List.Select(e => new Article((int)e.Key, (int)e.Value)));
            }
            else
            {
                map.AddTrophyBall_MergeScene(airStorage, position);
            }
        }
        if (reward.Monster.Count > 0 && GameMgr.CurrentState == GameState.MergeScene)
        {
            if (map is null)
            {
                NoMap("creatures");
                return notStored;
            }
            Vector3 camera = CameraPostion;
            foreach (Data.SingleMonster monster in reward.Monster)
            {
                var data = new MapObjectGameData((int)monster.MonsterId);
                data.SetOnlyId((int)(monster.Attribute?.OnlyId ?? 0));
                Vector2 p = EngineRandom.insideUnitCircle;
                map.AddRecruitedMonster(new Vector3(camera.x + 2f * p.x, camera.y + 2f * p.y, 0f), data);
            }
        }
        return notStored;
    }

    private static void NoMap(string what) =>
        KQFramework.Debug.LogE("The merge map is not linked; the reward's " + what + " are not placed");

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

    /// <summary>
    /// Places the articles around the position: currencies to their stores (with the gold ceiling), floating
    /// objects above the map, others on free cells, until an unknown id or a full map stops it. Returns the objects
    /// on cells, the floating ones, the articles left over (still to be placed, and currency beyond what its store
    /// took) and whether anything was placed.
    /// </summary>
    public static (List<MapObject> ground, List<MapObject> floating, List<Article> leftovers, bool placed) AddMapObjectsToScene(List<Article> articles, Vector3 position)
    {
        var log = new StringBuilder();
        bool placed = PlaceArticles(articles, position, log);
        if (articleList.Count > 0)
        {
            log.Append("剩余物品：").Append(Serialize(articleList)).Append("||返回到物品的奖励库存中");
        }
        KQFramework.Debug.LogI(log.ToString());
        return (groundList, floatingList, articleList, placed);
    }

    /// <summary>
    /// Places the articles as <see cref="AddMapObjectsToScene"/> does; what is left goes into a new trophy ball
    /// at the position unless <paramref name="ignoreTrophy"/>. Leftovers that no ball took are returned.
    /// </summary>
    public static (List<MapObject> ground, List<MapObject> floating, MapObject? trophyBall, List<Article> leftovers) AddMapObjects(List<Article> articles, Vector3 position, bool ignoreTrophy)
    {
        trophyBall = null;
        var log = new StringBuilder();
        PlaceArticles(articles, position, log);
        if (!ignoreTrophy && articleList.Count > 0 && ComUtilLinks.RewardMap is { } map)
        {
            trophyBall = map.AddTrophyBall(position, new List<Article>(articleList));
            if (trophyBall is not null)
            {
                log.Append("剩余物品：").Append(Serialize(articleList)).Append("||放置于战利品球").Append(trophyBall.MapObjectName).Append('中');
                articleList.Clear();
            }
        }
        if (articleList.Count > 0)
        {
            log.Append("剩余物品：").Append(Serialize(articleList)).Append("||返回到物品的奖励库存中");
        }
        KQFramework.Debug.LogI(log.ToString());
        return (groundList, floatingList, trophyBall, articleList);
    }

    // Steps 1 and 2 of both placements; leaves the unplaced articles in articleList.
    private static bool PlaceArticles(List<Article> articles, Vector3 position, StringBuilder log)
    {
        articleList.Clear();
        groundList.Clear();
        floatingList.Clear();
        articleList.AddRange(articles.Select(a => new Article(a.id, a.count)));
        log.Append("需要将下列物品添加在场景中：").Append(Serialize(articleList)).Append('\n');
        var notStored = new List<Article>();
        bool placed = false;
        IRewardMap? map = ComUtilLinks.RewardMap;
        while (articleList.Count > 0)
        {
            Article article = articleList[0];
            if (IsSupplies(article.id))
            {
                log.AppendFormat(CultureInfo.InvariantCulture, "添加物资：{0},数量{1}", article.id, article.count).Append('\n');
                if (StoreSupplies(article, ceilingJudge: true) is { } rest)
                {
                    notStored.Add(rest);
                }
                articleList.RemoveAt(0);
                continue;
            }
            if (!TableDataMgr.TryGetSingleMapObjectTableData(article.id, out MapObjectTableData? row))
            {
                KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "添加物体时出现了既不是物资又不是MapObject的物品：{0}", article.id));
                break;
            }
            if (map is null)
            {
                NoMap("objects");
                break;
            }
            if (row.detachGrid)
            {
                for (int i = 0; i < article.count; i++)
                {
                    if (map.AddOneMapObject_Floating(article.id, position) is { } floating)
                    {
                        floatingList.Add(floating);
                        log.Append("添加浮空物体：").Append(floating.MapObjectName).Append('\n');
                    }
                }
                articleList.RemoveAt(0);
                placed = true;
                continue;
            }
            Point p = map.GetPoint(position);
            bool full = false;
            while (article.count > 0)
            {
                if (!map.GetCanBePlaceGrids(p, row, placeGrids) || placeGrids.Count == 0 || map.AddEntity(placeGrids[0], article.id) is not { } entity)
                {
                    full = true;
                    break;
                }
                groundList.Add(entity);
                article.count--;
                log.Append("添加地面物体：").Append(entity.MapObjectName).Append('\n');
                placed = true;
            }
            if (full)
            {
                break;
            }
            articleList.RemoveAt(0);
        }
        articleList.AddRange(notStored);
        return placed;
    }

    /// <summary>Stores a currency article; the part its store did not take (gold beyond the ceiling, a refusal), or null.</summary>
    private static Article? StoreSupplies(Article article, bool ceilingJudge)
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
        GainNewObjectUICtrl.Show(showArticleLiset, callback);
    }

    public static void ShowGainNewObjectUI(List<Article> articles, Action? callback)
    {
        KQFramework.Debug.LogI("新获得了物品:" + Serialize(articles));
        GainNewObjectUICtrl.Show(articles, callback);
    }

    public static void ShowGainNewObjectUI(Article article, Action? callback) => GainNewObjectUICtrl.Show(article, callback, false);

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
