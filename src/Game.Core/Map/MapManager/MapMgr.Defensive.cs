using Engine;

namespace Map.MapManager;

// The defensive scene's steps of binding: obstacles grown back while the player was away, and the tip on the
// nearest wall ruin.
public static partial class MapMgr
{
    /// <summary>The wall object type.</summary>
    public const int ObjectType_Wall = 4501;

    /// <summary>Constant row of the obstacle regrowth period (seconds).</summary>
    public const int ConstRow_RebirthPeriod = 1006;

    /// <summary>How many obstacles grew back and the new regrowth stamp (seconds); none when nothing grew.</summary>
    public readonly record struct Regrowth(int Count, long BaseMilliseconds, long RebirthBlockTime);

    /// <summary>
    /// The obstacles due after <paramref name="rebirthBlockTime"/>: one per whole period, at most the room left under
    /// the limit; the stamp moves to the end of the last whole period.
    /// </summary>
    public static Regrowth? PlanRegrowth(long nowMilliseconds, long rebirthBlockTime, int periodSeconds, int limit, int present)
    {
        long elapsed = nowMilliseconds / 1000 - rebirthBlockTime;
        if (periodSeconds <= 0)
        {
            return null;
        }
        long periods = elapsed / periodSeconds;
        if (periods < 1 || limit - present <= 0)
        {
            return null;
        }
        int count = (int)Math.Min(periods, limit - present);
        long baseMs = nowMilliseconds - (elapsed - periods * periodSeconds) * 1000;
        return new Regrowth(count, baseMs, baseMs / 1000);
    }

    /// <summary>Places the obstacles that grew back since the stored stamp and moves the stamp.</summary>
    public static void CheckOutPutRegenerateObstacle()
    {
        int period = TableDataMgr.GetSingleConstValueTableData(ConstRow_RebirthPeriod)?.value ?? 0;
        int limit = TableDataMgr.TryGetSingleRoleLevelTableData(PlayerModel.GameData.Level, out var role) ? role.rebirthBlockLimit : 0;
        var plan = PlanRegrowth(TimerMgr.TimestampMillisecond, DefensiveSceneModel.RebirthBlockTime, period, limit, CountRegrownObstacles());
        if (plan is not { } p)
        {
            return;
        }
        DefensiveSceneModel.RebirthBlockTime = p.RebirthBlockTime;
        FindOutPutGridForAplasticDisorder(p.Count, p.BaseMilliseconds);
    }

    /// <summary>Unless tips are switched off, the wall ruin nearest the camera (first of equals) shows the repair tip.</summary>
    public static void CheckAndRepaireWallTip()
    {
        if (ComUtil.TOUFANG_TIP)
        {
            return;
        }
        var cameraPos = Links.MapCamera?.transform.position ?? Vector3.zero;
        MapObject? nearest = null;
        float best = 99999f;
        foreach (var ruin in ruinsEntityList)
        {
            if (ruin.Data?.BasicTableData?.objectType != ObjectType_Wall || !ruin.IsUnLocked)
            {
                continue;
            }
            Links.HideTip(ruin);
            var at = LandTileMap?.Coordinate2WorldPosition(ruin.StaticPos, false) ?? ruin.transform.position;
            float d = Vector3.Distance(at, cameraPos);
            if (d < best)
            {
                best = d;
                nearest = ruin;
            }
        }
        if (nearest is not null && GetEntity(nearest.StaticPos) is { } entity)
        {
            Links.ShowRepairTip(entity);
        }
    }

    private static void SubscribePlayerData()
    {
        var data = PlayerModel.GameData;
        data.Event_OnGoldCeilingChanged -= OnGoldChanged;
        data.Event_OnGoldCeilingChanged += OnGoldChanged;
        data.Event_OnGoldChanged -= OnGoldChanged;
        data.Event_OnGoldChanged += OnGoldChanged;
        data.Event_OnActionPowerChanged -= OnActionPowerChanged;
        data.Event_OnActionPowerChanged += OnActionPowerChanged;
    }

    private static void OnGoldChanged(int _) => RefreshFixedOutPutEntity();

    private static void OnActionPowerChanged(int _) => Links.RefreshActionPowerTips();
}
