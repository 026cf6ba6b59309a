/*
 * Walks the player through buying an egg in the shop and merging it. TryTriggerBuyEggGuide unlocks
 * the section, then UnlockBuyEggGuide sets the scene for a given step number and FinishBuyEggGuide
 * undoes what some of those steps set up. Steps that wait for an event go on through Forward,
 * called by the camera callback or one of the Trigger methods, after IsAt confirms that the
 * section still stands at the expected step. Markers and outlined eggs are kept in static lists
 * between calls, and ClearBuyEggGuide takes down both markers and outlines.
 */
using Engine;

namespace NoviceGuide;

// The buy-egg section (3): the camera on the next forest, its highlight markers, the outlined eggs, the shop button,
// the egg in the shop list and the merge hint for the bought egg.
public sealed partial class NoviceGuideMgr
{
    /// <summary>
    /// HighlightForest marks the cells of this row, and only while forest progress is at most 101,
    /// so before progress reaches 102.
    /// </summary>
    public const int ForestId = 102;
    public const int ShopEggTableDataId = 201;
    public const int TaskMainComplete_3004 = 3004;
    public const int BuyEgg_30000 = 30000, BuyEgg_30020 = 30020, BuyEgg_30030 = 30030, BuyEgg_30040 = 30040,
        BuyEgg_30050 = 30050, BuyEgg_30060 = 30060;

    /// <summary>
    /// Eggs that already carry an outline. ShowNeedMergeEggObject uses the list to avoid outlining
    /// one object twice; the outlines themselves belong to PoolMgr_OutLine.
    /// </summary>
    public static readonly List<MapObject> eggObjectList = new();
    /// <summary>
    /// Object id, then the object's own id, then the object. FindExistObjectCanMerge rebuilds it on
    /// each call and also keeps groups of one or two, so a reader must check the count of a group.
    /// </summary>
    public static readonly Dictionary<int, Dictionary<int, MapObject>> mergeDic = new();
    private static readonly List<ForestHighLightTip> forestMarkers = new();

    /// <summary>
    /// Only forgets the references. Destroying the markers is the work of RecycleForestMarkers.
    /// </summary>
    private static void ResetBuyEgg()
    {
        eggObjectList.Clear();
        mergeDic.Clear();
        forestMarkers.Clear();
    }

    /// <summary>The egg the resource shop sells (its row 201), or 0.</summary>
    public static int ShopEggId => TableDataMgr.GetSingleShopTableData(ShopEggTableDataId)?.index?.id ?? 0;

    /// <summary>A main task finished: task 3004 in the merge scene starts the section once the collect section is done.</summary>
    public static void TryTriggerBuyEggGuide(int taskId)
    {
        if (GameMgr.CurrentState != GameState.MergeScene || taskId != TaskMainComplete_3004) return;
        if (GetSectionState(NoviceGuideSection.CollectGuide) != NoviceGuideState.Completed) return;
        // The pattern also fails when there is no section data, and a section already running or
        // completed is left alone, so a second report of the task does not restart it.
        if (GetSectionData(NoviceGuideSection.BuyEggGuide) is not { state: NoviceGuideState.Locked }) return;
        BaseInstance.UnlockTheSection((int)NoviceGuideSection.BuyEggGuide);
    }

    public static void UnlockBuyEggGuide(int step)
    {
        switch (step)
        {
            case BuyEgg_30000:
                // Both the gesture tool and its camera are needed. Without them Forward is not
                // called, so the section stays at 30000.
                if (ScreenGestureTool.Instance is not { MapCamera: { } camera } tool)
                {
                    KQFramework.Debug.LogError("地图镜头不存在，购买蛋引导停在 30000");
                    return;
                }
                camera.DOOrthoSize(6f, 0.5f);
                // The section moves on from the callback of the move, and only if 30000 is still
                // current, because the step may have changed during the half second.
                tool.MoveCamera(new Vector3(-0.3f, 14.5f, -10f), 0.5f, () =>
                {
                    if (IsAt(NoviceGuideSection.BuyEggGuide, BuyEgg_30000)) Forward(NoviceGuideSection.BuyEggGuide);
                }, Ease.OutQuad);
                break;
            case BuyEgg_30020:
                HighlightForest();
                break;
            case BuyEgg_30030:
                // The first centre is scaled before averaging, which pushes the midpoint outward
                // by half a percent of that centre. With centres (4, 10) and (5, 10) the midpoint
                // becomes (4.52, 10.05) instead of (4.5, 10).
                Vector2 a = MapMgr.GetGridPostion_Center(10, 7) * 1.01f;
                Vector2 b = MapMgr.GetGridPostion_Center(11, 7);
                Vector3 mid = new((a.x + b.x) / 2f, (a.y + b.y) / 2f, 0f);
                // Inactive ranges are included, and a step without an overlay yields an empty
                // list, so the outlines below are still shown.
                foreach (NoviceGuideUI_ShowClickRange range in BaseInstance.uiDic.GetValueOrDefault(step)?.GetComponentsInChildren<NoviceGuideUI_ShowClickRange>(true) ?? [])
                {
                    range.transform.position = MapToUI(mid);
                }
                ShowNeedMergeEggObject();
                break;
            case BuyEgg_30040:
                if (BaseInstance.uiDic.GetValueOrDefault(step) is { } overlay && GameFeatures.GuideScreens.CampShopButton is { } shop)
                {
                    CoverUIElement(shop, overlay);
                }
                break;
            case BuyEgg_30050:
                LocateShopEgg(step);
                break;
            case BuyEgg_30060:
                MapMgr.StartFindObjectMergeTip(ShopEggId);
                break;
        }
    }

    public static void FinishBuyEggGuide(int step)
    {
        switch (step)
        {
            // The same bound under which HighlightForest creates markers; at 102 or more this case
            // does not match and nothing is done.
            case BuyEgg_30020 when MergeSceneModel.ForestProgress <= 101:
                RecycleForestMarkers();
                break;
            case BuyEgg_30030:
                PoolMgr_OutLine.RecycleAllMergeOutLine();
                eggObjectList.Clear();
                break;
            case BuyEgg_30050:
                // Gives back the scrolling that LocateShopEgg switched off.
                if (GameFeatures.GuideScreens.ShopList?.ScrollRect is { } scroll) scroll.vertical = true;
                break;
        }
    }

    /// <summary>The shop panel has slid in: the section moves on at its shop-button step.</summary>
    public static void TriggerBuyGuideClickShopButtonForward()
    {
        if (GameMgr.CurrentState == GameState.MergeScene && IsAt(NoviceGuideSection.BuyEggGuide, BuyEgg_30040)) Forward(NoviceGuideSection.BuyEggGuide);
    }

    /// <summary>An item of the resource shop was bought: the section moves on at its buy step.</summary>
    public static void TriggerBuyEggClickGoodsBuyButtonForward()
    {
        if (GameMgr.CurrentState != GameState.MergeScene || !IsAt(NoviceGuideSection.BuyEggGuide, BuyEgg_30050)) return;
        KQFramework.Debug.Log("购买蛋引导：已购买");
        Forward(NoviceGuideSection.BuyEggGuide);
    }

    private static void HighlightForest()
    {
        if (MergeSceneModel.ForestProgress > 101 || !TableDataMgr.TryGetSingleMapUnlockTableData(ForestId, out MapUnlockTableData? row)) return;
        MergeSceneUnlockTemplates.Register();
        if (Resources.Load<GameObject>(ForestHighLightTip.TemplateName)?.GetComponent<ForestHighLightTip>() is not { } template) return;
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            // Cells of the area that hold no forest get no marker.
            if (MapMgr.GetMapGrid(new Point(x, y))?.Forest is not { } forest) continue;
            ForestHighLightTip marker = EngineObject.Instantiate(template, PoolMgr.PoolRoot, false).GetComponent<ForestHighLightTip>()!;
            marker.Init(forest);
            forestMarkers.Add(marker);
        }
    }

    /// <summary>
    /// Empties the list after destroying the objects, so a second call, from the step's finish and
    /// then from ClearBuyEggGuide, finds nothing left to do.
    /// </summary>
    private static void RecycleForestMarkers()
    {
        foreach (ForestHighLightTip marker in forestMarkers)
        {
            if (marker != null) EngineObject.Destroy(marker.gameObject);
        }
        forestMarkers.Clear();
    }

    /// <summary>The shop's eggs on the cells of every open area get a merge-tip outline.</summary>
    public static void ShowNeedMergeEggObject()
    {
        eggObjectList.Clear();
        int egg = ShopEggId;
        foreach (MapUnlockTableData row in TableDataMgr.GetAllMapUnlockTableData())
        {
            // Areas count as open when their row id does not exceed the forest progress.
            if (row.id > MergeSceneModel.ForestProgress) continue;
            int[] area = row.area ?? [];
            // The area is a flat list of x, y pairs: 8, 7, 8, 8 gives the cells (8, 7) and (8, 8).
            // The bound i + 1 leaves out an unpaired last number.
            for (int i = 0; i + 1 < area.Length; i += 2)
            {
                // An object that covers several cells can be met once per cell, hence the check
                // against the list.
                if (MapMgr.GetEntity(new Point(area[i], area[i + 1])) is not { } o || o.Data?.Id != egg || eggObjectList.Contains(o)) continue;
                eggObjectList.Add(o);
                // Each cell the egg stands on gets its own outline from the pool.
                foreach (MapGrid cell in o.StaticMapGridList)
                {
                    MapObjectOutline mark = PoolMgr_OutLine.GetMergOutline();
                    CellOutlines.PlaceOnCell(mark, cell, o);
                    AnimMgr.PlayBreathAnimation(mark.transform, 1.1f, 0.5f);
                }
            }
        }
    }

    // The shop list stops scrolling; the overlay's pointers go to the view of shop row 201.
    private static void LocateShopEgg(int step)
    {
        APScrollView? list = GameFeatures.GuideScreens.ShopList;
        if (list?.ScrollRect is { } scroll) scroll.vertical = false;
        // A missing shop list and a missing cell both end in the error branch, with no pointer
        // placed.
        if ((list is null ? null : GameFeatures.GuideScreens.ShopCell(list, ShopEggTableDataId)) is not { } item)
        {
            KQFramework.Debug.LogError("购买蛋引导：商店里没有找到要购买的蛋的位置");
            return;
        }
        // The hole shows the whole cell; the hand points at its buy button, which the player taps.
        if (BaseInstance.uiDic.GetValueOrDefault(step) is { } overlay)
        {
            CoverUIElement(item.Cell, overlay, item.Buy);
        }
    }

    /// <summary>Some object id has three or more mergeable objects on open, purified cells (synthesis stones of the contest aside).</summary>
    public static bool FindExistObjectCanMerge()
    {
        mergeDic.Clear();
        foreach (var (id, objects) in MapMgr.EntityDict)
        {
            // A group of two or fewer cannot reach three whatever the filter below keeps.
            if (objects.Count <= 2) continue;
            foreach (var (onlyId, o) in objects)
            {
                if (o == null || !o.IsPurified || !o.CanMerge || o.Data is not { IsMSSyntheticStone: false }) continue;
                if (!mergeDic.TryGetValue(id, out Dictionary<int, MapObject>? inner)) mergeDic[id] = inner = new Dictionary<int, MapObject>();
                inner.TryAdd(onlyId, o);
            }
        }
        // Counts only what passed the filter: of four objects with one id, two on cells not yet
        // purified leave two, which is not enough.
        return mergeDic.Values.Any(d => d.Count > 2);
    }

    /// <summary>
    /// Markers are destroyed only in the merge scene, while the outlines and both collections are
    /// cleared in any state.
    /// </summary>
    public static void ClearBuyEggGuide()
    {
        if (GameMgr.CurrentState == GameState.MergeScene) RecycleForestMarkers();
        PoolMgr_OutLine.RecycleAllMergeOutLine();
        mergeDic.Clear();
        eggObjectList.Clear();
    }
}
