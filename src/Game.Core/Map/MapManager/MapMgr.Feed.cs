using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Feeding high miracles: a consumable dropped on the miracle that eats it gives experience (and, for some, action
// points); with enough the miracle turns into its next form (or a trophy ball holding it when there is no room).
public static partial class MapMgr
{
    public const int Cmd_FeedObjectUpgrade = 12391;
    public const int FeedLabelText = 201000080;
    public const int ObjectType_Nest = 6004;
    public const int Analytics_NewHighMiracle = 10702;
    public const int TaskType_FeedMiracle = 5;

    /// <summary>
    /// Feeds the consumable to the miracle for <paramref name="experience"/>: replaced by its next form when the
    /// experience passes the form's target or the stars of its group reached so far (the new form keeps the rest),
    /// else the stars fill; the consumable goes; a label shows the experience and, for a nest, its action points fly to
    /// the bar; the report goes out (merge scene only).
    /// </summary>
    public static void UpgradeTagertMapObject(MapObject? consumable, MapObject miracle, int experience)
    {
        if (miracle.Data is not { upgradeData: { } row } data) return;
        Server_UpgradeAddTagertMapObject(miracle);
        if (consumable is not null) Server_UpgradeAddDelMapObject(miracle, consumable);
        Server_UpgradeAddExp(experience);
        long oldExp = data.MapObjectExp;
        long newExp = oldExp + experience;
        (bool replace, long kept) = Replacement(data, row, newExp);
        float animationTime;
        Vector3 labelPosition;
        if (replace)
        {
            (animationTime, labelPosition) = ReplaceFedMiracle(consumable, miracle, row, oldExp, newExp, kept);
        }
        else
        {
            animationTime = consumable is not null ? AnimMgr.PlayLevelUpAnimation(consumable, miracle, false) : 0f;
            labelPosition = TopOf(miracle);
            if (!miracle.GradeStarShown)
            {
                data.MapObjectExp = oldExp;
                miracle.InitUpgrade();
            }
            data.MapObjectExp = newExp;
            miracle.InitUpgrade();
            if (consumable is not null) RemoveOneMapObject(consumable);
        }

        string label = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(FeedLabelText), experience);
        AfterFeedAnimation(animationTime, () => PoolMgr_WorldTextLabel.GetWorldTextLabel().Init(label, labelPosition));
        if (reports.ItemUpgradeEvent?.Reward is { Count: > 0 } reward && miracle.Data?.BasicTableData?.objectType == ObjectType_Nest)
        {
            Vector3 from = miracle.transform.position;
            int points = (int)reward.Count;
            AfterFeedAnimation(animationTime, () => AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Ap, points), from, false));
        }
        Server_RequestUpgradeMapObject(miracle.Data?.Id ?? data.Id);
    }

    // Steps 4.1 to 4.7: the copies, the removal, the new form (or a trophy ball holding it), the report and the animation.
    private static (float time, Vector3 label) ReplaceFedMiracle(MapObject? consumable, MapObject miracle, ItemUpgradeTableData row, long oldExp,
        long newExp, long kept)
    {
        MapObject? consumableCopy = consumable is null ? null : CopyMapObjectPropertiesModel.CopyMapObject(consumable);
        MapObject? miracleCopy = CopyMapObjectPropertiesModel.CopyMapObject(miracle);
        if (miracleCopy?.Data is { } copyData) copyData.MapObjectExp = oldExp;
        Point cell = miracle.StaticPos;
        Point dragCell = consumable?.StaticPos ?? cell;
        Vector3 position = GetWorld(cell);
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "新奇迹的位置：{0}, 坐标：{1}", cell, position));
        RemoveOneMapObject(miracle);
        var (ground, _, leftovers, _) = ComUtil.AddMapObjectsToScene([new Article(row.targetItem, 1)], position);
        MapObject? newForm = ground.FirstOrDefault();
        if (consumable is not null) RemoveOneMapObject(consumable);
        if (newForm?.Data is { } formData)
        {
            formData.MapObjectExp = kept;
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "新奇迹的最终位置：{0}, 坐标：{1}", newForm.StaticPos, newForm.transform.position));
            Server_UpgradeAddNewMapObject(newForm);
        }
        else if (TrophyBallInMergeScene(position, leftovers.Count > 0 ? leftovers : [new Article(row.targetItem, 1)]) is { } ball)
        {
            newForm = ball;
            Server_UpgradeAddNewMapObject(ball);
        }

        float time = 0f;
        if (newForm is not null && consumableCopy is not null && miracleCopy is not null)
        {
            float fill = (float)newExp / row.targetProgress;
            time = AnimMgr.PlayUpgradeAnimation([consumableCopy, miracleCopy, newForm], dragCell, cell, fill, false).Item2;
        }
        else
        {
            if (consumableCopy is not null) CopyMapObjectPropertiesModel.RecycleOneMapobject(consumableCopy);
            if (miracleCopy is not null) CopyMapObjectPropertiesModel.RecycleOneMapobject(miracleCopy);
        }
        if (newForm?.Data is { IsHighMarvel: true, upgradeData: not null }) Links.Analytics(Analytics_NewHighMiracle);
        return (time, newForm is not null ? TopOf(newForm) : position);
    }

    /// <summary>
    /// Whether a fed miracle turns into its next form and what the new form keeps: never for a group of one row or the
    /// last form; past the form's target with the rest; past the stars reached so far (the first star level + 1 entries
    /// of its group) with all of it.
    /// </summary>
    public static (bool replace, long kept) Replacement(MapObjectGameData data, ItemUpgradeTableData row, long newExp)
    {
        if (data.upgradeSmallLevelList.Count <= 1 || row.targetItem == 0) return (false, newExp);
        if (newExp >= row.targetProgress) return (true, newExp - row.targetProgress);
        long reached = data.upgradeSmallLevelList.Take(row.starLevel + 1).Sum();
        return newExp >= reached ? (true, newExp) : (false, newExp);
    }

    /// <summary>
    /// A feed without consumable and without report: the stars show, the experience is added with its label; past the
    /// stars reached (or the whole grade) the miracle turns into its next form near its cell. Returns the new form (or
    /// none) and whether the whole grade was passed.
    /// </summary>
    public static (MapObject?, bool) UpgradeTagertMapObject(MapObject miracle, int experience)
    {
        if (miracle.Data is not { upgradeData: { } row } data) return (null, false);
        miracle.InitUpgrade();
        long oldExp = data.MapObjectExp;
        long newExp = oldExp + experience;
        data.MapObjectExp = newExp;
        string label = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(FeedLabelText), experience);
        PoolMgr_WorldTextLabel.GetWorldTextLabel().Init(label, TopOf(miracle));
        bool replace = false, wholeGrade = false;
        long kept = newExp;
        if (data.upgradeSmallLevelList.Count > 1 && row.targetItem != 0)
        {
            if (newExp < data.MapObjectMaxExp)
            {
                replace = newExp >= data.upgradeSmallLevelList.Take(row.starLevel + 1).Sum();
            }
            else
            {
                replace = wholeGrade = true;
                kept = newExp - data.MapObjectMaxExp;
            }
        }
        if (!replace)
        {
            data.MapObjectExp = oldExp;
            if (!miracle.GradeStarShown) miracle.InitUpgrade();
            data.MapObjectExp = newExp;
            miracle.RefreshUpgrade(0f);
            return (null, false);
        }

        Vector3 position = GetWorld(miracle.StaticPos);
        RemoveOneMapObject(miracle);
        var article = new Article(row.targetItem, 1);
        OutputReturnData placed = OutputOneGameObject(article, position, false);
        MapObject? form = placed.buildGridEntityList.FirstOrDefault() ?? placed.buildMapObject.FirstOrDefault();
        form ??= TrophyBallInMergeScene(position, [article]);
        if (form?.Data is { } formData)
        {
            formData.MapObjectExp = oldExp;
            if (!form.GradeStarShown) form.InitUpgrade();
            formData.MapObjectExp = kept;
            form.RefreshUpgrade(0f);
        }
        return (form, wholeGrade);
    }

    /// <summary>The high miracle on the map that eats the consumable: the first listed one of the first row (table order) that lists it.</summary>
    public static MapObject? GetHightMarvelFoeBeFeed(int consumableId)
    {
        foreach (ItemUpgradeTableData row in TableDataMgr.GetAllItemUpgradeTableData())
        {
            if (row.consumable?.Any(a => a.id == consumableId) != true) continue;
            if (upgradeEntityDict.FirstOrDefault(o => o.Data?.Id == row.id) is { } miracle) return miracle;
        }
        return null;
    }

    public static MapObject? FindUpgradeMapObject(MapObjectGameData data) => upgradeEntityDict.FirstOrDefault(o => o.Data == data);

    public static MapObject? GetHightMarvelForType(int objectType) =>
        upgradeEntityDict.FirstOrDefault(o => o.Data?.BasicTableData?.objectType == objectType);

    /// <summary>For a secondary miracle whether the handbook has opened its next form; false (logged) for any other object.</summary>
    public static bool FindHighMiracleBySecondaryMiracleIsUnlock(MapObject mapObject)
    {
        if (mapObject.Data is not { IsSecondaryMiracle: true } data)
        {
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "物品:{0}不是次等级奇迹", mapObject.Data?.Id ?? 0));
            return false;
        }
        return TableDataMgr.Museum.IsUnlocked(data.Id + 1);
    }

    /// <summary>
    /// The grade an amount of experience reaches from an object: over the first-star rows of its type at its level or
    /// above (table order), whole groups are passed while the amount covers them, then the stars of the first group it
    /// does not cover; (that star's id, the amount left), or the object and the amount when no group stops it.
    /// </summary>
    public static (int id, long rest) GetLevelUpChangeId(long amount, int objectId)
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(objectId, out MapObjectTableData? own)) return (objectId, amount);
        long given = amount;
        foreach (ItemUpgradeTableData row in TableDataMgr.GetAllItemUpgradeTableData())
        {
            if (row.starLevel != 0 || !TableDataMgr.TryGetSingleMapObjectTableData(row.id, out MapObjectTableData? candidate)
                || candidate.objectType != own.objectType || candidate.level < own.level)
            {
                continue;
            }
            var (total, stars) = TableDataMgr.GetUpGradeProgress(row.id);
            if (amount >= total)
            {
                amount -= total;
                continue;
            }
            int covered = 0;
            while (covered < stars.Count && amount >= stars[covered])
            {
                amount -= stars[covered];
                covered++;
            }
            return (row.id + covered, amount);
        }
        return (objectId, given);
    }

    // The report, built only in the merge scene.

    public static void Server_UpgradeAddTagertMapObject(MapObject mapObject)
    {
        reports.ItemUpgradeEvent = new Network.FeedObjectUpgradeEvent();
        if (!ComUtil.CanSendToServerForBaseCamp || mapObject.Data is not { } data) return;
        reports.ItemUpgradeEvent.Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id);
    }

    /// <summary>
    /// The eaten consumable, and the action points it gives: every entry of the miracle row's list for it, summed (the
    /// same amount is what the player gets).
    /// </summary>
    public static void Server_UpgradeAddDelMapObject(MapObject fed, MapObject consumable)
    {
        if (!ComUtil.CanSendToServerForBaseCamp || reports.ItemUpgradeEvent is null || consumable.Data is not { } eaten) return;
        reports.ItemUpgradeEvent.Remove = ComUtil.ConvertPointToCoordinateData(consumable.StaticPos, eaten.Id);
        int points = fed.Data?.upgradeData?.consumablGetStrength?.Where(a => a.id == eaten.Id).Sum(a => a.count) ?? 0;
        if (points > 0) reports.ItemUpgradeEvent.Reward = new Data.Material { Variable = Data.Variable.Ap, Count = (uint)points };
    }

    public static void Server_UpgradeAddExp(int experience)
    {
        if (!ComUtil.CanSendToServerForBaseCamp || reports.ItemUpgradeEvent is null) return;
        reports.ItemUpgradeEvent.Exp = (uint)Math.Max(0, experience);
    }

    /// <summary>The replacing form: on the map as <c>newObject</c>, a trophy ball as <c>airStorage</c>.</summary>
    public static void Server_UpgradeAddNewMapObject(MapObject mapObject)
    {
        if (!ComUtil.CanSendToServerForBaseCamp || reports.ItemUpgradeEvent is null || mapObject.Data is not { } data) return;
        if (data.IsTrophyBall) reports.ItemUpgradeEvent.AirStorage = ComUtil.ConvertMapObjectToFloatingInfo(mapObject);
        else reports.ItemUpgradeEvent.NewObject = ComUtil.ConverMapObjectToObjectInfo(mapObject);
    }

    /// <summary>Sends the feed (merge scene only), gives its action points and counts the feeding task of the miracle.</summary>
    public static void Server_RequestUpgradeMapObject(int fedId)
    {
        if (!ComUtil.CanSendToServerForBaseCamp || reports.ItemUpgradeEvent is not { } report) return;
        GameNetMgr.CacheSend(Cmd_FeedObjectUpgrade, report, null, null, "", true);
        if (report.Reward is { Count: > 0 } reward) ComUtil.ModifySupplies(Data.Variable.Ap, (int)reward.Count, false);
        OpLinks.UpdateTask(TaskType_FeedMiracle, fedId, 1);
    }

    // A trophy ball standing for a form that found no cell (in the merge scene only, as the base camp's balls are).
    private static MapObject? TrophyBallInMergeScene(Vector3 position, List<Article> articles) =>
        GameMgr.CurrentState == GameState.MergeScene ? AddTrophyBall(position, articles) : null;

    private static Vector3 TopOf(MapObject mapObject) => (mapObject.topTransform ?? mapObject.transform).position;

    private static void AfterFeedAnimation(float seconds, Action action)
    {
        if (seconds <= 0f)
        {
            action();
            return;
        }
        TimerMgr.StartTimerWithTimeInterval(seconds, _ => action());
    }
}
