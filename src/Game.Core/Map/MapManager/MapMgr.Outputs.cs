using Engine;

namespace Map.MapManager;

// Placing outputs on the map: supplies booked as values, map objects built near a position, trophy balls, flying objects.
public static partial class MapMgr
{
    public const int GoldOverflowId = 600115;

    /// <summary>The supplies ids booked as values: bits over ids 0 … 13 (money 1, diamond 3, ...).</summary>
    public const int NumericalSuppliesMask = 0x2BFA;

    // The records of the output call in progress and the contents of the next trophy ball.
    private static OutputCall outputCall = new();

    public static bool IsNumericalSupplies(int id) => id is >= 0 and <= 13 && (NumericalSuppliesMask & (1 << id)) != 0;

    private static void NewOutputRecords(Vector3 position, bool showNoPostionTip)
    {
        outputCall.Start(position, showNoPostionTip);
    }

    /// <summary>
    /// Places one article: supplies are booked as a value, a map object is built up to its count near the position.
    /// None when something was asked for and nothing placed; Parts when some is left; All otherwise (a count of 0
    /// asks for nothing and is All).
    /// </summary>
    public static OutputReturnData OutputOneGameObject(Article article, Vector3 position, bool showNoPostionTip) =>
        OutputOneGameObject(article, position, showNoPostionTip, new OutputReturnData());

    /// <summary>
    /// <see cref="OutputOneGameObject(Article, Vector3, bool)"/> into <paramref name="records"/>, emptied first, for a
    /// caller that reads them only until its next call.
    /// </summary>
    internal static OutputReturnData OutputOneGameObject(Article article, Vector3 position, bool showNoPostionTip, OutputReturnData records)
    {
        outputCall.Start(position, showNoPostionTip, records);
        int asked = article.count;
        int left = OutputGameObject(article);
        var result = outputCall.OutputReturnData;
        result.outputResultType = left == 0 ? OutputResultEnum.All : left == asked ? OutputResultEnum.None : OutputResultEnum.Parts;
        if (result.outputResultType == OutputResultEnum.None && showNoPostionTip) ShowNoPostionTip(result);
        result.notPutInList.AddRange(outputCall.UnableToProduceDataList);
        return result;
    }

    /// <summary>Places the count of one article into the current records; answers the count not placed.</summary>
    public static int OutputGameObject(Article article)
    {
        if (ComUtil.IsSupplies(article.id))
        {
            if (OutputNumericalValueData(article)) return 0;
            LogConsole.LogError("数值数据无法识别:" + System.Text.Json.JsonSerializer.Serialize(new { article.id, article.count }));
            return article.count;
        }

        int built = 0;
        for (; built < article.count; built++)
        {
            var view = OutputOneMapObject(article, outputCall.OutputAttachData);
            if (view is null) break;
            outputCall.OutputReturnData.buildMapObject.Add(view);
            if (view.Data?.IsMonster == true) outputCall.OutputReturnData.buildMonsterList.Add(view);
            else outputCall.OutputReturnData.buildGridEntityList.Add(view);
        }

        int left = article.count - built;
        if (left > 0) outputCall.OutputReturnData.notPutInList.Add(new Article(article.id, left));
        return left;
    }

    /// <summary>Books a numerical supplies article as a value (its count becomes 0); other supplies go to the not-placed list.</summary>
    public static bool OutputNumericalValueData(Article article)
    {
        if (IsNumericalSupplies(article.id))
        {
            outputCall.OutputReturnData.increaseNumericalList.Add(new Article(article.id, article.count));
            article.count = 0;
            return true;
        }

        AddInNotPutInList(article.id, article.count);
        return false;
    }

    /// <summary>Builds one object near the attach position: floating objects there, grid objects on the first place found.</summary>
    public static MapObject? OutputOneMapObject(Article article, OutputAttachData attachData)
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(article.id, out var row)) return null;
        if (row.detachGrid) return AddOneMapObject_Floating(article.id, attachData.postion);
        var found = new List<MapGrid>();
        if (!GetSameTypeCanBePlaceGrids(GetPoint(attachData.postion), row, found, true)) return null;
        var view = AddEntity(found[0].Data!.Point, article.id);
        if (view?.Data is null) return view;
        if (view.Data.Id == GoldOverflowId && article is CommonItemData common)
        {
            view.Data.AddToStock(new Article((int)Data.Variable.Money, common.spillOverValue));
        }

        return view;
    }

    public static void AddInNotPutInList(int id, int count)
    {
        var entry = outputCall.OutputReturnData.notPutInList.Find(a => a.id == id);
        if (entry is null) outputCall.OutputReturnData.notPutInList.Add(new Article(id, count));
        else entry.count += count;
    }

    /// <summary>Nothing placed and a map object among what was left: the no-room tip.</summary>
    public static void ShowNoPostionTip(OutputReturnData data)
    {
        if (data.outputResultType == OutputResultEnum.None && data.notPutInList.Exists(a => !ComUtil.IsSupplies(a.id)))
        {
            AnimMgr.ShowThirdLevelTip(201000021);
        }
    }

    /// <summary>
    /// Books the supplies of a list as values and lists everything else as not placed (nothing is built). All when
    /// everything was booked, Parts when some was, None when nothing was.
    /// </summary>
    public static OutputReturnData OnlyAddGameSuppliesList(List<Article> list, Vector3 position, bool showNoPostionTip)
    {
        NewOutputRecords(position, showNoPostionTip);
        var result = outputCall.OutputReturnData;
        foreach (var article in MergeSameID(list))
        {
            if (ComUtil.IsSupplies(article.id))
            {
                if (!OutputNumericalValueData(article)) LogConsole.LogError("产出的数值数据无法识别");
            }
            else
            {
                AddInNotPutInList(article.id, article.count);
            }
        }

        result.outputResultType = result.notPutInList.Count == 0 ? OutputResultEnum.All
            : result.increaseNumericalList.Count > 0 ? OutputResultEnum.Parts : OutputResultEnum.None;
        if (result.outputResultType == OutputResultEnum.None && showNoPostionTip) ShowNoPostionTip(result);
        result.notPutInList.AddRange(outputCall.UnableToProduceDataList);
        return result;
    }

    /// <summary>Builds 1 × 1 objects on the given cells, one item per cell in order; none when the counts differ.</summary>
    public static OutputReturnData? OutputGameObjectListFor1x1Item(List<Article> list, List<Point> points)
    {
        if (list.Sum(a => a.count) != points.Count)
        {
            LogConsole.LogError("目标物品总数量和空格位置数量不一致");
            return null;
        }

        var result = new OutputReturnData { outputResultType = OutputResultEnum.All };
        int i = 0;
        foreach (var article in list)
        {
            for (int k = 0; k < article.count; k++, i++)
            {
                var view = AddEntity(points[i], article.id);
                if (view is null) continue;
                result.buildMapObject.Add(view);
                result.buildGridEntityList.Add(view);
                LogConsole.Log(string.Format("产出:{0},位置：{1}", article.id, points[i]));
            }
        }

        return result;
    }

    /// <summary>Joins articles of equal id in first-seen order; the given list is not changed.</summary>
    public static List<Article> MergeSameID(List<Article> list)
    {
        var result = new List<Article>();
        foreach (var article in list)
        {
            var entry = result.Find(a => a.id == article.id);
            if (entry is not null)
            {
                entry.count += article.count;
            }
            else if (article.GetType() == typeof(CommonItemData))
            {
                result.Add(new CommonItemData(article.id, article.count) { spillOverValue = ((CommonItemData)article).spillOverValue });
            }
            else
            {
                result.Add(new Article(article.id, article.count));
            }
        }

        return result;
    }

    /// <summary>The anchor of the nearest open object of the id, else of its type (id / 100), else (0, 0).</summary>
    public static Point GetNearestPointByRule(Point start, int itemId)
    {
        var objects = GetMapObjectsById(itemId, true);
        if (objects.Count == 0) objects = GetMapObjectsByType(itemId / 100, true);
        if (objects.Count == 0) return Point.zero;
        return objects.OrderBy(o => o.FarFromWith(start)).First().StaticPos;
    }

    /// <summary>
    /// Whether every map object of the list fits on the map around the camera, each seeing the places of the ones
    /// before it. A camera outside the map searches from the nearest cell inside, so the whole map is searched.
    /// </summary>
    public static bool CheckArticlesCanPlace(List<Article> list)
    {
        var blocked = new List<MapGrid>();
        var found = new List<MapGrid>();
        var camera = ScreenGestureTool.Instance?.MapCamera;
        var start = camera is null ? Point.zero : GetPoint(camera.transform.position);
        start = new Point(Math.Clamp(start.x, 0, Math.Max(0, MapWidth - 1)), Math.Clamp(start.y, 0, Math.Max(0, MapHeight - 1)));
        foreach (var article in list)
        {
            if (ComUtil.IsSupplies(article.id)) continue;
            if (!TableDataMgr.TryGetSingleMapObjectTableData(article.id, out var row))
            {
                LogConsole.LogError(string.Format("检测放置物体时出现了既不是物资又不是MapObject的物品：{0}", article.id));
                continue;
            }

            if (row.detachGrid) continue;
            for (int k = 0; k < article.count; k++)
            {
                if (!GetCanBePlaceGrids(start, row, blocked, found, -1, null, null)) return false;
                blocked.AddRange(found);
            }
        }

        return true;
    }

    /// <summary>A trophy ball at the position holding the articles last given for one, with the appear light.</summary>
    public static MapObject? AddTrophyBall(Vector3 position)
    {
        var ball = currentSceneMapLoad?.AddSkyObject(TrophyBallId, position);
        if (ball?.Data is null) return ball;
        ball.Data.AddToStock(outputCall.TrophyBallItemList);
        ball.Data.EnableGameData();
        ball.EnableMapObject();
        VFXMgr.PlayAppearLighting(ball);
        return ball;
    }

    public static MapObject? AddTrophyBall(Vector3 position, Article article)
    {
        outputCall.FillTrophyBall([article]);
        return AddTrophyBall(position);
    }

    public static MapObject? AddTrophyBall(Vector3 position, List<Article> list)
    {
        outputCall.FillTrophyBall(list);
        return AddTrophyBall(position);
    }

    public static MapObject? AddTrophyBall(Vector3 position, int id) => AddTrophyBall(position, new Article(id, 1));

    /// <summary>A trophy ball restored from its stored state (no appear light).</summary>
    public static MapObject? AddTrophyBall(Vector3 position, Data.AirStorageItem item)
    {
        var ball = currentSceneMapLoad?.AddSkyObject(TrophyBallId, position);
        if (ball?.Data is null) return ball;
        ball.Data.LoadTrophyBallData(item);
        ball.Data.EnableGameData();
        ball.EnableMapObject();
        return ball;
    }

    /// <summary>A trophy ball with a copy of the articles at the merge scene's camera position, through its loader; not enabled here.</summary>
    public static MapObject? AddTrophyBall_MergeScene(List<Article> list)
    {
        outputCall.FillTrophyBall(list);
        if (GameMgr.mergeSceneLoader is not SceneLoaderBase merge) return null;
        var ball = merge.AddSkyObject(TrophyBallId, merge.currentCameraPos);
        ball?.Data?.AddToStock(outputCall.TrophyBallItemList);
        if (ball is not null) VFXMgr.PlayAppearLighting(ball);
        return ball;
    }

    /// <summary>A trophy ball of the server's reward road, restored from its stored state in the merge scene.</summary>
    public static MapObject? AddTrophyBall_MergeScene(Data.AirStorageItem item, Vector3 position)
    {
        if (GameMgr.mergeSceneLoader is not SceneLoaderBase merge) return null;
        var data = new MapObjectGameData(TrophyBallId);
        data.LoadTrophyBallData(item);
        var ball = merge.AddSkyObject(data, position);
        if (ball?.Data is null) return ball;
        ball.Data.EnableGameData();
        ball.EnableMapObject();
        VFXMgr.PlayAppearLighting(ball);
        return ball;
    }

    /// <summary>In the merge scene a trophy ball with the articles; elsewhere nothing.</summary>
    public static MapObjectGameData? AddTrophyBallByBaseCamp(Vector3 position, List<Article> list, bool showLight) =>
        GameMgr.CurrentState == GameState.MergeScene ? AddTrophyBall(position, list)?.Data : null;

    public static MapObjectGameData? AddTrophyBallDataForBaseCamp(Vector3 position, List<Article> list) => null;

    /// <summary>A flying object drifting with the wind; it is removed when it leaves the view.</summary>
    public static MapObject? AddFlyingObject(Vector3 position, int id, int outputTableId, float windSpeed)
    {
        var view = currentSceneMapLoad?.AddSkyObject(id, position);
        if (view?.Data is null) return view;
        view.Data.SetFlyingObjectTableData(outputTableId, windSpeed);
        view.Data.EnableGameData();
        view.EnableMapObject();
        scene.FlyingObjectList.Add(view);
        return view;
    }

    public static void ClearFlyingObjectList()
    {
        while (flyingObjectList.Count > 0)
        {
            var first = flyingObjectList[0];
            scene.FlyingObjectList.RemoveAt(0);
            RemoveOneMapObject(first);
        }
    }
}
