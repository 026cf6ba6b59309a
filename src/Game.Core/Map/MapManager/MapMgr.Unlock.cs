using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Opening the camp's forest areas and advanced lands (with the cloud three areas ahead), the tips over them, the
// cloud tap, and the opening of a defensive area.
public static partial class MapMgr
{
    public const int Cmd_UnlockTerrain = (int)Cmd.GameSerCmd.UnlockTerrain;
    public const int Cmd_UnlockPayTerrain = (int)Cmd.GameSerCmd.UnlockPayTerrain;
    public const int MagicalSeallockA = 620402, MagicalSeallockB = 620403;
    public const int CloudsAhead = 3;
    public const int AdvancedlandTypePurchase = 2, AdvancedlandTypePowerAndPurchase = 5;
    public const int TaskType_UnlockBlockArea = 10;
    public const int ForestUnlockAnalytics = 10401, AdvancedlandAnalytics = 10402, PaidPlayerAnalytics = 10404;
    public const float ForestTipScale = 0.014f;
    public const float CameraMoveTime = 0.2f;
    public const float CloudAnimationHeight = 0.27f;
    public const float CloudWaitMin = 0.01f, CloudWaitMax = 0.66f;
    public const float EntityShowDelay = 0.6665f;
    public const float CloudClickTime = 3.334f;
    public const int ManyAreaNumbers = 39;
    public const float ManyAreaStep = 0.1f;
    public const float DefendCellWaitMax = 2f, DefendEntityDelay = 1.2f;
    public const int DefendSceneStone = 256;

    /// <summary>One tip per advanced-land row, under their own root.</summary>
    public static IReadOnlyDictionary<int, AdvancedlandTipComponent> advancedlandTipDic => sceneTips.AdvancedlandTipDic;

    /// <summary>Forest objects of an opening whose disappear has not ended.</summary>
    public static ListView<MapObject> remainingUnclearForest => new(forestOpenings.RemainingUnclearForest);

    // The camp's and the defensive scene's forest openings under way.
    private static readonly ForestOpenings forestOpenings = new();

    // The cloud tap running in the merge scene.
    private static readonly CloudTap cloudTap = new();

    /// <summary>The area whose cloud tap runs (−1: none) and its stop timer.</summary>
    public static int clickedCloundId => cloudTap.ClickedCloundId;

    public static int clickCloundTimer => cloudTap.ClickCloundTimer;

    private static void ResetUnlock()
    {
        sceneTips.ForgetUnlockTips();
        forestOpenings.RemainingUnclearForest.Clear();
        cloudTap.Stop();
    }

    private static SceneLoaderBase? MergeLoader => GameMgr.mergeSceneLoader as SceneLoaderBase ?? currentSceneMapLoad;

    /// <summary>The one forest tip, made on first use under the merge loader's pool parent.</summary>
    public static ForestTipComponent? ForestTip
    {
        get
        {
            if (sceneTips.ForestTip != null) return sceneTips.ForestTip;
            MergeSceneUnlockTemplates.Register();
            if (Resources.Load<GameObject>(ForestTipComponent.TemplateName) is not { } template) return null;
            var made = EngineObject.Instantiate(template, MergeLoader?.poolTransParent);
            made.transform.localScale = Vector3.one * ForestTipScale;
            sceneTips.ForestTip = made.GetComponent<ForestTipComponent>();
            if (sceneTips.ForestTip?.canvas is { } canvas)
            {
                canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
                canvas.sortingOrder = 100;
            }

            return sceneTips.ForestTip;
        }
    }

    /// <summary>The tip over the next locked forest area, or none when every forest is open.</summary>
    public static void RefreshForestTip()
    {
        if (TableDataMgr.TryGetSingleMapUnlockTableData(MergeSceneModel.GetCurrentLockedForest(), out var row)) ForestTip?.Show(row);
        else sceneTips.ForestTip?.Hide();
    }

    public static bool IsUnLockAllForest() => !TableDataMgr.TryGetSingleMapUnlockTableData(MergeSceneModel.GetCurrentLockedForest(), out _);

    /// <summary>
    /// Opens a forest area: its forests leave their cells and vanish one by one, the report lists every cell, the
    /// progress moves on, the cloud of the area three ahead clears, and scene switches wait until it is over.
    /// </summary>
    public static void UnlockTheForest(MapUnlockTableData tableData)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        CanSwitch = false;
        var report = new Network.UnlockTerrainEvent { Id = (uint)tableData.id };
        MoveCameraTo(tableData, () => OpLinks.CheckCollectGuideStart(tableData.id));
        var forests = OpenArea(tableData, report, showEntities: true, remaining: true);
        float delay = PlaySealLockUnlockAnimation(tableData, new List<MapObject>(forests));
        if (ComUtil.CanSendToServer) GameNetMgr.CacheSend(Cmd_UnlockTerrain, report, null, null, "", true);
        MergeSceneModel.UnlockTheForest(tableData.id);
        RefreshForestTip();
        StopCloudClickAnimation();
        float duration = ClearCloudsAhead();
        AnimMgr.TweenWait(Math.Max(delay, duration), () => CanSwitch = true);
        OpLinks.UpdateTask(TaskType_UnlockBlockArea, 1);
        OpLinks.Analytics(ForestUnlockAnalytics, tableData.id);
        OpLinks.OnForestUnlocked(tableData.id);
    }

    /// <summary>Opens an advanced land: its forests vanish, the report is UnlockPayTerrain, and its tip goes.</summary>
    public static void UnlockTheAdvancedland(MapUnlockTableData tableData)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "解锁{0}号高端地", tableData.id));
        var report = new Network.UnlockTerrainEvent { Id = (uint)tableData.id };
        MoveCameraTo(tableData, null);
        var forests = OpenArea(tableData, report, showEntities: false, remaining: false);
        PlaySealLockUnlockAnimation(tableData, new List<MapObject>(forests));
        if (ComUtil.CanSendToServer) GameNetMgr.CacheSend(Cmd_UnlockPayTerrain, report, null, null, "", true);
        MergeSceneModel.UnlockTheAdvancedland(tableData.id);
        RefreshAdvancedlandTip();
        OpLinks.OnAdvancedlandUnlocked(tableData.id);
    }

    private static void MoveCameraTo(MapUnlockTableData row, Action? arrived)
    {
        if (row.barPos is not { Length: 2 } bar || ScreenGestureTool.Instance is not { } camera) return;
        var target = GetWorld(new Point(bar[0], bar[1]));
        var at = camera.MapCamera?.transform.position ?? Vector3.zero;
        camera.MoveCamera(new Vector3(target.x, target.y, at.z), CameraMoveTime, arrived, Ease.OutQuad);
    }

    /// <summary>The area's forests leave their cells (each once), the entities are queued, the report lists the cells; the land redraws.</summary>
    private static List<MapObject> OpenArea(MapUnlockTableData row, Network.UnlockTerrainEvent report, bool showEntities, bool remaining)
    {
        var forests = new List<MapObject>();
        var loader = currentSceneMapLoad;
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            var p = new Point(x, y);
            var grid = GetMapGrid(p);
            var entity = grid?.Entity;
            if (showEntities && entity != null) entity.gameObject.SetActive(true);
            if (grid?.Forest is { } forest && !forests.Contains(forest))
            {
                loader?.TakeOutForest(forest);
                forests.Add(forest);
                if (remaining) forestOpenings.RemainingUnclearForest.Add(forest);
            }

            if (entity != null) AddMapObjectReference(entity, false);
            bool anchor = entity?.Data is not null && entity.StaticPos == p;
            var info = new Network.ObjectInfo { Coordinate = ComUtil.ConvertPointToCoordinateData(p, anchor ? entity!.Data!.Id : 0) };
            if (anchor) info.Object = ComUtil.ConvertMapObjectGameDataToMapObjectData(entity!.Data!);
            report.List.Add(info);
        }

        foreach (var (x, y) in MergeSceneModel.AreaCells(row)) loader?.RefreshTheLandTile(GetMapGrid(new Point(x, y)));
        return forests;
    }

    /// <summary>
    /// The forests of an opening vanish in random order, one step apart (0.1 s for 20 cells or more, else 1 over the
    /// area's count of numbers); magical seal locks play their own opening at once. Answers the last step's delay.
    /// </summary>
    public static float PlaySealLockUnlockAnimation(MapUnlockTableData seallockData, List<MapObject> forests)
    {
        int numbers = seallockData.area?.Length ?? 0;
        float step = numbers > ManyAreaNumbers ? ManyAreaStep : numbers > 0 ? 1f / numbers : 0f;
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "{0}森林物体总数为 {1}  每一块地的解锁速度为  {2}", TAG, forests.Count, step));
        float delay = 0f;
        while (forests.Count > 0)
        {
            int index = EngineRandom.Range(0, forests.Count);
            var forest = forests[index];
            forests.RemoveAt(index);
            if (GetMapGrid(forest.StaticPos)?.Entity is { } entity)
            {
                TimerMgr.StartTimerWithTimeInterval(EntityShowDelay, _ =>
                {
                    if (entity.Data is not null) entity.gameObject.SetActive(true);
                });
            }

            int id = forest.Data?.Id ?? 0;
            if (id is MagicalSeallockA or MagicalSeallockB)
            {
                SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_unlock_magical_land_tree);
                var entry = forest.PlaySeallockUnlockAnimation();
                float length = entry?.AnimationEnd ?? 0f;
                void Opened(object? _)
                {
                    MergeLoader?.RemoveForest(forest);
                    forestOpenings.RemainingUnclearForest.Remove(forest);
                    forest.ResetSeallockAnimation();
                }

                // A view without an opening clip opens at once.
                if (!(length > 0f) || TimerMgr.StartTimerWithTimeInterval(length, Opened) == 0) Opened(null);
            }
            else
            {
                AnimMgr.PlaySeallockObjectDisappearAnimation(forest, delay, f =>
                {
                    MergeLoader?.RemoveForest(f);
                    forestOpenings.RemainingUnclearForest.Remove(f);
                }, SoundDataEnum.sfx_mergefield_unlock_normal_land_tree);
            }

            delay += step;
        }

        return delay;
    }

    /// <summary>The clouds of the area three ahead clear at random moments and their forests grow in; the longest such time.</summary>
    private static float ClearCloudsAhead()
    {
        if (!TableDataMgr.TryGetSingleMapUnlockTableData(MergeSceneModel.ForestProgress + CloudsAhead, out var row)) return 0f;
        float longest = 0f;
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            var grid = GetMapGrid(new Point(x, y));
            if (grid?.Clound is not { } cloud || MergeSceneUnlockAnimation.GetMergeSceneUnlockAnimation() is not { } animation) continue;
            animation.gameObject.SetActive(false);
            animation.transform.position = cloud.transform.position + new Vector3(0f, CloudAnimationHeight, 0f);
            float wait = AnimMgr.Random(CloudWaitMin, CloudWaitMax);
            float unlock = animation.GetCloundUnlockAnimationTime();
            var (layer, order) = cloud.GetSortingLayer();
            int cx = x, cy = y;
            var sequence = Tweening.Sequence();
            sequence.AppendInterval(wait);
            sequence.AppendCallback(() =>
            {
                currentSceneMapLoad?.RemoveClound(cx, cy);
                animation.gameObject.SetActive(true);
                animation.PlayCloudUnlockAnimation(layer, order);
            });
            sequence.AppendInterval(unlock);
            sequence.AppendCallback(() =>
            {
                animation.gameObject.SetActive(false);
                if (GetMapGrid(new Point(cx, cy))?.Forest is not { } forest) return;
                forest.gameObject.SetActive(true);
                var grow = forest.transform;
                grow.localScale = Vector3.zero;
                Tweening.Sequence()
                    .Append(grow.DOScale(Vector3.one * 1.1f, 0.4f))
                    .Append(grow.DOScale(Vector3.one * 0.95f, 0.3f))
                    .Append(grow.DOScale(Vector3.one, 0.15f));
            });
            sequence.OnComplete(() => MergeSceneUnlockAnimation.RecycleMergeSceneUnlockAnimaiton(animation));
            longest = Math.Max(longest, wait + unlock);
        }

        return longest;
    }

    /// <summary>A tap on a cloud plays the tap animation on the clouds of its area for 3.334 s (not during an opening).</summary>
    public static void PlayCloudClickAnimation(MapObject clound)
    {
        if (currentSceneMapLoad?.CurrentState != GameState.MergeScene || !CanSwitch) return;
        int id = MergeSceneModel.GetForest(clound.StaticPos.x, clound.StaticPos.y);
        if (id == 0 || id == clickedCloundId || !TableDataMgr.TryGetSingleMapUnlockTableData(id, out var row)) return;
        StopCloudClickAnimation();
        cloudTap.Start(id);
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            if (GetMapGrid(new Point(x, y))?.Clound is not { } cloud || MergeSceneUnlockAnimation.GetMergeSceneUnlockAnimation() is not { } animation) continue;
            animation.transform.SetParent(cloud.transform, false);
            animation.transform.localPosition = new Vector3(0f, CloudAnimationHeight, 0f);
            var (layer, order) = cloud.GetSortingLayer();
            animation.PlayCloudClickAnimation(layer, order);
        }

        cloudTap.SetTimer(TimerMgr.StartTimerWithTimeInterval(CloudClickTime, _ =>
        {
            cloudTap.TimerEnded();
            StopCloudClickAnimation();
        }));
    }

    public static void StopCloudClickAnimation()
    {
        cloudTap.Stop();
        MergeSceneUnlockAnimation.RecycleAllCloudClickAnimation();
    }

    /// <summary>The merge scene is unbound: switches are allowed, the animations and the forests still vanishing go back.</summary>
    public static void ClearForest()
    {
        CanSwitch = true;
        StopCloudClickAnimation();
        MergeSceneUnlockAnimation.RecycleAllMergeSceneUnlockAnimaiton();
        var loader = MergeLoader;
        foreach (var forest in remainingUnclearForest.ToArray()) loader?.RemoveForest(forest);
        forestOpenings.RemainingUnclearForest.Clear();
    }

    private static IEnumerable<MapUnlockTableData> AdvancedlandRows() => TableDataMgr.GetAllMapUnlockTableData()
        .Where(r => r.type is AdvancedlandTypePurchase or AdvancedlandTypePowerAndPurchase);

    /// <summary>When the merge scene binds, advanced lands whose conditions hold open: paid once with the power, or bought.</summary>
    public static void CheckAdvancedland()
    {
        foreach (var row in AdvancedlandRows().ToList())
        {
            if (MergeSceneModel.AdvancedlandProgress.Contains(row.id)) continue;
            if (row.type == AdvancedlandTypePowerAndPurchase && Links.IsPurchasedPlayer && Links.MonsterPower >= row.monsterPower)
            {
                OpLinks.Analytics(AdvancedlandAnalytics, row.id);
                OpLinks.Analytics(PaidPlayerAnalytics, 1);
                UnlockTheAdvancedland(row);
            }
            else if (row.type == AdvancedlandTypePurchase && Links.HasPurchased(row.purchaseId))
            {
                OpLinks.Analytics(AdvancedlandAnalytics, row.id);
                UnlockTheAdvancedland(row);
            }
        }
    }

    /// <summary>The tips over the advanced lands: made once under one holder, shown by power, hidden once open.</summary>
    public static void RefreshAdvancedlandTip()
    {
        var rows = AdvancedlandRows().ToList();
        if (sceneTips.TipRoot == null)
        {
            MergeSceneUnlockTemplates.Register();
            var root = new GameObject(AdvancedlandTipComponent.TemplateName);
            root.transform.SetParent(MergeLoader?.poolTransParent, false);
            sceneTips.NewTipRoot(root);
            var template = Resources.Load<GameObject>(AdvancedlandTipComponent.TemplateName);
            foreach (var row in rows)
            {
                if (template is null) break;
                var tip = EngineObject.Instantiate(template, root.transform).GetComponent<AdvancedlandTipComponent>();
                if (tip is null) continue;
                tip.transform.localScale = Vector3.one * ForestTipScale;
                sceneTips.AddAdvancedlandTip(row.id, tip);
            }
        }

        foreach (var row in rows)
        {
            if (!sceneTips.AdvancedlandTipDic.TryGetValue(row.id, out var tip)) continue;
            tip.Show(row);
            if (MergeSceneModel.AdvancedlandProgress.Contains(row.id)) tip.Hide();
        }
    }

    /// <summary>
    /// Opens a defensive area: each cell at a random moment within 2 s (its forest or stone goes, its land redraws, the
    /// opening plays), its entity 1.2 s later, and the end step once the last entity is out.
    /// </summary>
    public static void UnlockTheDefendForest(DefensiveUnlockTableData data)
    {
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "解锁{0}号荒地", data.id));
        DefensiveSceneModel.UnlockBlockEvent_Server(data.id);
        CanSwitch = false;
        float last = 0f;
        foreach (var (x, y) in DefensiveSceneModel.AreaCells(data))
        {
            if (GetMapGrid(new Point(x, y)) is not { } grid) continue;
            float wait = AnimMgr.Random(0f, DefendCellWaitMax);
            forestOpenings.DefendForestSequences.Add(Tweening.Sequence()
                .AppendInterval(wait)
                .AppendCallback(() => DefendForestCellStep(grid))
                .AppendInterval(DefendEntityDelay)
                .AppendCallback(() => DefendForestEntityStep(grid)));
            last = Math.Max(last, wait + DefendEntityDelay);
        }

        DefensiveSceneModel.UnlockTheDefensiveland(data.id);
        if (last <= 0f) DefendForestEndStep(data);
        else forestOpenings.DefendForestSequences.Add(Tweening.Sequence().AppendInterval(last).AppendCallback(() => DefendForestEndStep(data)));
    }

    /// <summary>A defensive cell opens: its forest goes, a cloud (a stone when marked so) leaves all its cells, the land redraws and the opening plays.</summary>
    public static void DefendForestCellStep(MapGrid grid)
    {
        var loader = GameMgr.defensiveSceneLoader as SceneLoaderBase ?? currentSceneMapLoad;
        if (loader is null) return;
        if (grid.Forest is not null) loader.RemoveForest(grid);
        bool stone = false;
        if (grid.Clound is { } cloud)
        {
            stone = cloud.Data?.BasicTableData?.objectIdentification == DefendSceneStone;
            loader.TakeOutClound(cloud);
            loader.RemoveClound(cloud);
        }

        if (loader is DefensiveSceneLoader defensive) defensive.OpenLockedCell(grid);
        loader.RefreshTheLandTile(grid);
        if (grid.Land is { } land) DefensiveForestUnlock.ShowUnlockAnime(land.transform, stone);
    }

    public static void DefendForestEntityStep(MapGrid grid)
    {
        if (grid.Entity is not { } entity) return;
        AddMapObjectReference(entity, false);
        entity.gameObject.SetActive(true);
    }

    public static void DefendForestEndStep(DefensiveUnlockTableData data)
    {
        forestOpenings.DefendForestSequences.Clear();
        RecycleDefendForestTip();
        if (GameMgr.CurrentState == GameState.DefensiveScene) PoolMgr_ObjectTip.FindDefensiveSceneBuildingRuinsReapirTip(data);
        RefreshDefendForestTip();
        CanSwitch = true;
    }
}
