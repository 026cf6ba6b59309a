using System.Globalization;
using System.Text;
using Engine;

namespace Map;

/// <summary>
/// The utilities' part that works on map objects, beside the map: the protocol records of a map object, its depth and
/// skeleton, and rewards into the scene. Rewards: server reward bundles and article lists. Currencies go to their
/// stores, objects onto free cells of the merge map or floating above it, creatures near the camera; what cannot be
/// stored or placed is handed back (or packed into a trophy ball), never dropped. The working lists are shared and
/// valid until the next call; callers copy what they keep. Main thread; placement needs the merge scene loaded.
/// Declared as members of <see cref="ComUtil"/> and <see cref="ComUtilLinks"/>, so callers name them there.
/// </summary>
public static class ComUtilMapObjects
{
    private static readonly List<Article> articleList = new();
    private static readonly List<MapObject> groundList = new();
    private static readonly List<MapObject> floatingList = new();
    private static readonly List<Point> placeGrids = new();
    private static readonly Dictionary<int, SkeletonData> skeletonDic = new();
    private static MapObject? trophyBall;
    private static IRewardMap? rewardMap;

    extension(ComUtilLinks)
    {
        /// <summary>The merge map's placement operations.</summary>
        public static IRewardMap? RewardMap
        {
            get => rewardMap;
            set => rewardMap = value;
        }
    }

    extension(ComUtil)
    {
        public static List<Article> ReceiveServerReward(Data.RewardData reward) => ComUtil.ReceiveServerReward(reward, ComUtil.CameraPostion);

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
                if (!ComUtil.IsSupplies(id))
                {
                    KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "奖励的物资表中有非物资的物品：{0}，数量{1}", id, value));
                    notStored.Add(new Article(id, value));
                }
                else if (ComUtil.StoreSupplies(new Article(id, value), ceilingJudge: false) is { } rest)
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
                Vector3 camera = ComUtil.CameraPostion;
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
                log.Append("剩余物品：").Append(ComUtil.Serialize(articleList)).Append("||返回到物品的奖励库存中");
            }
            KQFramework.Debug.LogI(log.ToString());
            return (groundList, floatingList, articleList, placed);
        }

        /// <summary>
        /// Places the articles as AddMapObjectsToScene does; what is left goes into a new trophy ball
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
                    log.Append("剩余物品：").Append(ComUtil.Serialize(articleList)).Append("||放置于战利品球").Append(trophyBall.MapObjectName).Append('中');
                    articleList.Clear();
                }
            }
            if (articleList.Count > 0)
            {
                log.Append("剩余物品：").Append(ComUtil.Serialize(articleList)).Append("||返回到物品的奖励库存中");
            }
            KQFramework.Debug.LogI(log.ToString());
            return (groundList, floatingList, trophyBall, articleList);
        }

        public static Network.ObjectInfo ConverMapObjectToObjectInfo(MapObject m) => ComUtil.ConvertObjectInfoData(DataOf(m), m.StaticPos);

        /// <summary>Id and unique number only; a tap also carries the tap count and recharge end.</summary>
        public static Network.ObjectInfo ConvertMapObjectToPartObjectInfo(Network.UpdateObjectPartType type, MapObject m)
        {
            MapObjectGameData d = DataOf(m);
            var obj = new Data.MapObjectData { Id = (uint)d.Id, OnlyId = (uint)d.OnlyID };
            if (type == Network.UpdateObjectPartType.Tap)
            {
                obj.Base = ComUtil.ConvertToMapObjectBaseData(d.ClickOutputCurrentMount, 0, d.ClickOutputCooldownTimeStamp);
            }
            return new Network.ObjectInfo { Coordinate = ComUtil.ConvertPointToCoordinateData(m.StaticPos, d.Id), Object = obj };
        }

        public static Data.ObjectData ConvertMapObjectToObjectData(MapObject m) => new()
        {
            Coordinate = ComUtil.ConvertPointToCoordinate(m.StaticPos),
            Obj = ComUtil.ConvertMapObjectGameDataToMapObjectData(DataOf(m)),
        };

        public static Data.FlyObjectInfo ConvertMapobjectToFlyObjectInfo(MapObject m) => new()
        {
            Coordinate = ComUtil.ConvertVector3ToUnlimitedCoordinate(DataOf(m).mapObjectPos),
            Obj = ComUtil.ConvertMapObjectGameDataToMapObjectData(DataOf(m)),
        };

        public static Data.DefensiveGridInfo ConverMapObjectToFightGridInfo(MapObject m) => new()
        {
            Coordinate = ComUtil.ConvertPointToCoordinate(m.StaticPos),
            Data = ComUtil.ConverMapObjectToDataGrid(m),
        };

        public static Data.Grid ConverMapObjectToDataGrid(MapObject m) => new() { Id = (uint)DataOf(m).Id, OnlyId = (uint)DataOf(m).OnlyID };

        public static Data.SingleMonster ConverMapObjectToSingleMonster(MapObject m) => ComUtil.ConverMapObjectGameDataToSingleMonster(DataOf(m));

        public static Data.AirStorageItem ConvertMapObjectToFloatingInfo(MapObject m) => ComUtil.ConvertMapObjectGameDataToFloatingInfo(DataOf(m));

        /// <summary>-1.5 for a creature, -1 for a floating object, -0.5 for a trophy ball, else 0.</summary>
        public static float GetMapObjectZDepth(MapObject mapObject)
        {
            MapObjectGameData? data = mapObject.Data;
            if (data is null)
            {
                return 0f;
            }
            if (data.IsMonster)
            {
                return -1.5f;
            }
            if (data.BasicTableData is { detachGrid: true })
            {
                return -1f;
            }
            return data.IsTrophyBall ? -0.5f : 0f;
        }

        public static void EntityPosOffect(MapObject mapObject)
        {
        }

        /// <summary>
        /// The skeleton data of a map object's view (the template the map's views are made from, named by the id), cached;
        /// none without a skeleton.
        /// </summary>
        public static SkeletonData? GetMapObjectSkeleton(int id)
        {
            if (skeletonDic.TryGetValue(id, out SkeletonData? cached))
            {
                return cached;
            }
            GameObject? view = MapObjectPool.LoadTemplate(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SkeletonData? data = view?.GetComponentInChildren<SkeletonAnimation>(true)?.skeletonData;
            if (data is not null)
            {
                skeletonDic[id] = data;
            }
            return data;
        }

        /// <summary>The cached clip lengths of a skeleton by animation name; none (logged) without data.</summary>
        public static SkeletonAnimationTime? GetSkeletonAnimationTime(SkeletonData? data) => PoolMgr_SkeletonAnimationTime.GetSkeletonAnimationTime(data);
    }

    private static void NoMap(string what) =>
        KQFramework.Debug.LogE("The merge map is not linked; the reward's " + what + " are not placed");

    // Steps 1 and 2 of both placements; leaves the unplaced articles in articleList.
    private static bool PlaceArticles(List<Article> articles, Vector3 position, StringBuilder log)
    {
        articleList.Clear();
        groundList.Clear();
        floatingList.Clear();
        articleList.AddRange(articles.Select(a => new Article(a.id, a.count)));
        log.Append("需要将下列物品添加在场景中：").Append(ComUtil.Serialize(articleList)).Append('\n');
        var notStored = new List<Article>();
        bool placed = false;
        IRewardMap? map = ComUtilLinks.RewardMap;
        while (articleList.Count > 0)
        {
            Article article = articleList[0];
            if (ComUtil.IsSupplies(article.id))
            {
                log.AppendFormat(CultureInfo.InvariantCulture, "添加物资：{0},数量{1}", article.id, article.count).Append('\n');
                if (ComUtil.StoreSupplies(article, ceilingJudge: true) is { } rest)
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

    private static MapObjectGameData DataOf(MapObject m) =>
        m.Data ?? throw new InvalidOperationException("The map object " + m.name + " has no game data");

    /// <summary>Back to the start state (relaunch and tests): working lists, caches and the map link emptied.</summary>
    [StaticReset]
    public static void Reset()
    {
        articleList.Clear();
        groundList.Clear();
        floatingList.Clear();
        placeGrids.Clear();
        skeletonDic.Clear();
        trophyBall = null;
        rewardMap = null;
    }
}
