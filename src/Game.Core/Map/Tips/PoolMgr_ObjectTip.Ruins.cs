using KQFramework;

namespace Map.Tips;

/// <summary>
/// The search for the one ruins that shows the collect bubble: idle (no timer, <see cref="collectPoint"/> zero),
/// waiting (a 10 s timer) or showing (<see cref="collectPoint"/> set). Each wait that finds nothing starts the next
/// one, until a ruins is found, the player outgrows the tap-tip level, a forced guide section runs or the merge
/// scene is left. Main thread.
/// </summary>
public static partial class PoolMgr_ObjectTip
{
    /// <summary>Seconds between two searches.</summary>
    public const float CheckPeriod = 10f;

    /// <summary>Id of the running search timer, 0 when none.</summary>
    public static int timer;

    /// <summary>The cell of the ruins showing the collect bubble; zero when none.</summary>
    public static Point collectPoint = Point.zero;

    /// <summary>The ruins search (re)starts in the merge scene and ends anywhere else.</summary>
    public static void FindFirstRuinsShowCollectTip()
    {
        if (State == GameState.MergeScene) FindMergeRuinsCollectTipOpenTimer();
        else CloseMergeRuinsCollectTipOpenTimer();
    }

    /// <summary>Restarts the 10 s wait, unless the player is above the tap-tip level or a forced guide section runs.</summary>
    public static void FindMergeRuinsCollectTipOpenTimer()
    {
        CloseTimer();
        if (ObjectTipRules.PlayerLevel() > ObjectTipRules.TapTipMaxLevel || MapMgr.Links.IsInForcedGuide()) return;
        timer = TimerMgr.StartTimerWithTimeInterval(CheckPeriod, ruinsSearchDue);
    }

    // The search's callback as one delegate, not a new one per wait.
    private static readonly TimerCallback ruinsSearchDue = FindMergeRuinsCollectTipOpenTimerCallback;

    public static void FindMergeRuinsCollectTipOpenTimerCallback(object? paraml)
    {
        _ = paraml;
        timer = 0;
        if (!FindMegreRuinsTip()) FindMergeRuinsCollectTipOpenTimer();
    }

    /// <summary>
    /// In the merge scene, with action points for one collect and a free cell on the map: the first entity on the
    /// cells of the opened forest areas (rows in order, cells in order) that is open, purified, collectable and a
    /// merge-scene ruins shows the collect bubble and becomes <see cref="collectPoint"/>. True when one was found.
    /// </summary>
    public static bool FindMegreRuinsTip()
    {
        if (State != GameState.MergeScene) return false;
        if (PlayerModel.GameData.ActionPower < CollectCostApValue) return false;
        if (GameMgr.mergeSceneLoader is not SceneLoaderBase loader || loader.EmptyGridList.Count == 0) return false;
        // The opened areas' rows are those before the forest still locked, walked by index, and their entities are
        // walked without allocating: a search that finds nothing, every 10 s, makes nothing.
        IReadOnlyList<MapUnlockTableData> rows = TableDataMgr.GetAllMapUnlockTableData();
        int opened = TableDataMgr.CountCurrentMapUnlockRows(MergeSceneModel.GetCurrentLockedForest());
        for (int r = 0; r < opened; r++)
        {
            foreach (MapObject o in AreaEntities(rows[r].area))
            {
                if (o.IsUnLocked && o.IsPurified && o.Data is { CanCollect: true, IsMergeSceneRuins: true })
                {
                    o.ShowTip(ObjectTipEnum.CollectRuinsTip, "");
                    collectPoint = o.LogicPoint;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The search ends: timer closed, no ruins marked.</summary>
    public static void CloseMergeRuinsCollectTipOpenTimer()
    {
        CloseTimer();
        collectPoint = Point.zero;
    }

    /// <summary>After a collect: the marked ruins, if it still stands on its cell, loses its bubble.</summary>
    public static void HideMergeRuinsCollectTipOnCollectFinish()
    {
        if (collectPoint == Point.zero) return;
        if (MapMgr.GetMapGrid(collectPoint)?.Entity is { } entity && entity.LogicPoint == collectPoint) entity.HideTip();
    }

    private static void CloseTimer()
    {
        TimerMgr.CloseTimer(ref timer);
    }
}
