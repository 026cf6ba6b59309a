using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Objects with a limited life: the end of the countdown, the death with its outputs and report, the death animation's
// choice; the merge scene's idle hooks and the wander target.
public static partial class MapMgr
{
    public const int Cmd_DieOutObject = (int)Cmd.GameSerCmd.DieOutObject;

    /// <summary>Objects whose life ended while the novice guide needed them as they are: they die once it lets go.</summary>
    public static ListView<MapObject> guideHeldLifeEnds => new(waitingObjects.GuideHeldLifeEnds);

    /// <summary>
    /// The handler of every listed object's countdown: the listed object of the model dies, unless a guide step needs
    /// it as it is, in which case its death waits for <see cref="ReleaseGuideHeldLifeEnds"/>.
    /// </summary>
    public static void SurvivalTimerOverEvent(MapObjectGameData data)
    {
        if (FindSurvivalMapObject(data) is not { } mapObject) return;
        if (OpLinks.GuideNeedsObjectAsItIs(mapObject))
        {
            if (!waitingObjects.GuideHeldLifeEnds.Contains(mapObject)) waitingObjects.GuideHeldLifeEnds.Add(mapObject);
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "新手引导需要{0}，它的消亡等引导结束后再进行", mapObject.MapObjectName));
            return;
        }
        Dead(mapObject);
    }

    /// <summary>The held deaths of the objects the guide no longer needs, of those still on the map, happen now.</summary>
    public static void ReleaseGuideHeldLifeEnds()
    {
        foreach (MapObject mapObject in guideHeldLifeEnds.ToArray())
        {
            if (OpLinks.GuideNeedsObjectAsItIs(mapObject)) continue;
            waitingObjects.GuideHeldLifeEnds.Remove(mapObject);
            if (mapObject != null && survivalEntityDict.Contains(mapObject)) Dead(mapObject);
        }
    }

    /// <summary>The listed object whose model this is; null (logged) when none is.</summary>
    public static MapObject? FindSurvivalMapObject(MapObjectGameData data)
    {
        var found = featureLists.SurvivalEntityDict.Find(o => ReferenceEquals(o.Data, data));
        if (found is null) LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "没有找到 消亡计时器回调的{0}", data.Id));
        return found;
    }

    /// <summary>
    /// The death: the object locks and leaves the map with its outputs placed; a copy plays the death and the outputs
    /// are rebuilt after it. The special object goes without a copy, its outputs shown at once.
    /// </summary>
    public static void Dead(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        SwitchStatus(mapObject, StatusName.Lock);
        if (data.Id != Survival_Special_Id)
        {
            var copy = CopyMapObjectPropertiesModel.CopyMapObject(mapObject);
            var outputs = DisappearAnimationFinish(mapObject);
            if (copy is not null) mapObject.PlayDieAnimation(copy, outputs);
            return;
        }

        foreach (var output in DisappearAnimationFinish(mapObject))
        {
            if (output.EntityTransform is { } entity && Tweening.IsTweening(entity)) Tweening.Complete(entity);
        }
    }

    /// <summary>
    /// Takes the dying object off the map and places its outputs (a spray can first sprays at its cell); answers the
    /// objects placed. Runs at the start of the death, before its animation.
    /// </summary>
    public static List<MapObject> DisappearAnimationFinish(MapObject mapObject)
    {
        var data = mapObject.Data!;
        if (data.BasicTableData?.objectType == MapObjectGameData.HOLY_WATER_SPRAY_CAN)
        {
            AnimMgr.PlayHolyWaterSprayCanAnimation(mapObject, GetWorld(mapObject.StaticPos));
        }

        Server_ReadySurvivalData();
        Server_AddSurvivalPostion(mapObject.StaticPos, data.Id);
        Point anchor = mapObject.StaticPos;
        int id = data.Id;
        if (mapObject.CurrentStatus != StatusName.Idle) SwitchStatus(mapObject, StatusName.Idle);
        RemoveEntity(mapObject);
        return SurvivalOutput(id, anchor, false);
    }

    /// <summary>
    /// The outputs of a death at the anchor: the row's count of weighted picks, each an object placed near the cell
    /// (picks without a design row skipped); supplies are added up to the gold ceiling. What finds no cell goes into a
    /// trophy ball there. Sends the death report; answers the objects placed.
    /// </summary>
    public static List<MapObject> SurvivalOutput(int id, Point anchor, bool unused)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        _ = unused;
        operation.NaturalDeathTableData = TableDataMgr.GetSingleNaturalDeathTableData(id);
        var placed = new List<MapObject>();
        var leftovers = new List<Article>();
        var where = GetWorld(anchor);
        OutputReturnData records = outputCall.HoldLifeEndRecords();
        try
        {
            PlaceLifeEndOutputs(where, records, placed, leftovers);
        }
        finally
        {
            outputCall.ReleaseLifeEndRecords(records);
        }

        Server_RequestSurvivalObject();
        if (leftovers.Count > 0) KeepFloatingLeftovers(MergeSameID(leftovers), where);
        return placed;
    }

    // The row's picks placed one by one, each call refilling the records.
    private static void PlaceLifeEndOutputs(Vector3 where, OutputReturnData records, List<MapObject> placed, List<Article> leftovers)
    {
        if (operation.NaturalDeathTableData?.outputCount is { } count)
        {
            int n = TableDataMgr.GetRandomValue(count);
            for (int i = 0; i < n; i++)
            {
                int pick = TableDataMgr.CalculateOutput(operation.NaturalDeathTableData.output);
                if (!TableDataMgr.TryGetSingleMapObjectTableData(pick, out _)) continue;
                var result = OutputOneGameObject(new Article(pick, 1), where, true, records);
                foreach (var built in result.buildMapObject)
                {
                    Server_AddSurvivalOutPutObject(built);
                    placed.Add(built);
                }

                foreach (Article left in result.notPutInList)
                {
                    if (!ComUtil.IsSupplies(left.id) && left.count > 0) leftovers.Add(left);
                }
                result.AddNumericalInGame(true, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
            }
        }
    }

    // The death report; each step does nothing outside the merge scene.

    public static void Server_ReadySurvivalData() => reports.SurvivalSendData = ComUtil.CanSendToServer ? new Network.DieOutObjectEvent() : null;

    public static void Server_AddSurvivalPostion(Point point, int id)
    {
        if (reports.SurvivalSendData is not null) reports.SurvivalSendData.Object = ComUtil.ConvertPointToCoordinateData(point, id);
    }

    public static void Server_AddSurvivalOutPutObject(MapObject mapObject)
    {
        if (reports.SurvivalSendData is not null && mapObject.Data is { } data) reports.SurvivalSendData.AddObject.Add(ComUtil.ConvertObjectInfoData(data, mapObject.StaticPos));
    }

    public static void Server_RequestSurvivalObject()
    {
        if (ComUtil.CanSendToServerForBaseCamp && reports.SurvivalSendData is { } report) GameNetMgr.CacheSend(Cmd_DieOutObject, report, null, null, "", true);
        reports.SurvivalSendData = null;
    }

    /// <summary>Every listed object forgets its countdown handler and the list is emptied.</summary>
    public static void ResetSurvivalData()
    {
        foreach (var item in survivalEntityDict) item.Data?.ClearSurvivalTimerOverEvent();
        featureLists.SurvivalEntityDict.Clear();
    }

    // The merge scene's hooks of the idle status (outside the fighting scene).

    /// <summary>A collectable object rests in its collect idle; any other plays its plain idle from a random point.</summary>
    public static void IdleStatusEnter(MapObject mapObject)
    {
        if (mapObject.Data is { CanCollect: true }) mapObject.PlayIdleAnim4Collect();
        else mapObject.IdleStatusEnter(false, true);
    }

    public static void IdleStatusUpdate(MapObject mapObject)
    {
    }

    /// <summary>
    /// A wander target from a position: a random step of up to 5 units (a point d of the unit circle scaled by
    /// |d| + 4), kept inside the map view's corners, at z 0.
    /// </summary>
    public static Vector3 GetWanderPosition(Vector3 position)
    {
        Vector2 d = MapObject.WanderInsideUnitCircle();
        float scale = d.magnitude + 4f;
        var target = new Vector3(position.x + d.x * scale, position.y + d.y * scale, 0f);
        if (ScreenGestureTool.Instance is { } view)
        {
            Vector3 leftUp = view.ReturnLeftUpPos(), rightDown = view.ReturnRightDownPos();
            target.x = Mathf.Clamp(target.x, leftUp.x, rightDown.x);
            target.y = Mathf.Clamp(target.y, rightDown.y, leftUp.y);
        }

        return target;
    }

    /// <summary>
    /// Runs, on collections of its own, the code over value types that the session's first life end first runs (on
    /// the way back from a fight when a life ran out during it): the report's counts by id, the death effect's
    /// particles and fired bursts copied, the supplies summed per kind, the new object's tip kind. No image holds it
    /// compiled (some 13 methods, 2-3 ms of that frame and the next), so this compiles it ahead. Nothing of the map,
    /// its objects or the player changes. Returns how many items it walked (6).
    /// </summary>
    public static int WarmUpTheFirstLifeEnd()
    {
        var counts = new Dictionary<uint, uint> { [1] = 1 };
        int walked = counts.Count;
        var particles = new List<Particle> { default }.ToList();
        walked += particles.Count;
        var bursts = new HashSet<int>(new HashSet<int> { 0 });
        walked += bursts.Count;
        var sums = new List<(Data.Variable kind, int count)> { (Data.Variable.Exp, 1) };
        walked += sums.FindIndex(static s => s.kind == Data.Variable.Exp) + 1;
        foreach ((Data.Variable _, int count) in sums)
        {
            walked += count;
        }
        ObjectTipEnum? tip = ObjectTipEnum.NoneTip;
        return tip.HasValue && tip.Value == ObjectTipEnum.NoneTip ? walked + 1 : walked;
    }

    /// <summary>
    /// Steps of a warm-up, one a row of the natural deaths: what a life end of the row first clones, made ahead of it
    /// and put back in its pool: one copy of the dying id, which plays the death (none for the special object, which
    /// dies without one: only its pool), and of each output that is an object as many views as the row places at
    /// most, with their template, and as many copies, which the outputs' move in plays. The views are set up once as
    /// <see cref="MapObjectPool.PrepareViews"/> sets them up; the copies are bound to no game data, so no life is drawn
    /// for them. A pool that holds that many already is left as it is; nothing on the map changes.
    /// </summary>
    public static IEnumerable<string> PrepareTheLifeEndSteps()
    {
        foreach (NaturalDeathTableData row in TableDataMgr.GetAllNaturalDeathTableData())
        {
            if (row.id == Survival_Special_Id) CopyMapObjectPropertiesModel.PreparePool(row.id);
            else CopyMapObjectPropertiesModel.PrepareCopies(row.id, 1);
            int placed = (int)(row.outputCount?.max ?? 0f);
            foreach (ItemRate? pick in placed > 0 ? row.output ?? [] : [])
            {
                if (pick is null || !TableDataMgr.TryGetSingleMapObjectTableData(pick.id, out _)) continue;
                MapObjectPool.PrepareViews(pick.id, placed);
                CopyMapObjectPropertiesModel.PrepareCopies(pick.id, placed);
            }
            yield return "life end of " + row.id.ToString(CultureInfo.InvariantCulture);
        }
    }

    [StaticReset]
    private static void ResetSurvival()
    {
        waitingObjects.GuideHeldLifeEnds.Clear();
    }
}
