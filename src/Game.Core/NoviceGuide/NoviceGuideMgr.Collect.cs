/*
 * Scripts a fixed sequence of three collects, three merges and one move on known cells.
 * GuideUnlockHandler_Collect frames the cells and OnShowCollectStep points at the object to use,
 * or skips the step when its condition no longer holds. GuideProcessCheck and
 * GuideProcessCheckCell then judge the player's input, OutputObject4CollectGuide places what a
 * collect yields, and CheckCollectGuideFinish decides whether the step is done and moves the
 * section on. The steps depend on each other through the cell tables, because the cells one step
 * fills are where a later one starts or merges. The harvest object and the hand are cached in
 * static fields.
 */
using System.Globalization;
using Engine;

namespace NoviceGuide;

/// <summary>The steps of the collect section (40).</summary>
public enum CollectGuide
{
    /// <summary>
    /// Equals the 0 that CollectGuideCurrentStep gives when nothing runs, so a switch on the
    /// current step then matches no step.
    /// </summary>
    None = 0,
    Step1 = 400010,
    Step2 = 400020,
    Step3 = 400030,
    Step4 = 400040,
    Step5 = 400050,
    Step6 = 400060,
    Step7 = 400070,
}

// The collect section (40): seven steps on fixed cells after the first forest area opened. While it runs the map
// asks it whether a click, drag or drop is allowed, where a collect's outputs land and whether the step is done.
public sealed partial class NoviceGuideMgr
{
    /// <summary>
    /// The order matters: step 1 fills all three cells, and step 2 drags from the first to the
    /// second, where its product must end up.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] specifiedPointsForStep1_2 = [new(8, 7), new(8, 8), new(8, 9)];

    /// <summary>
    /// Step 3 fills the first two cells; the third, (8, 8), is where step 2 left its product. Step
    /// 4 drags from the first to the second.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] specifiedPointsForStep3_4 = [new(7, 7), new(8, 7), new(8, 8)];

    /// <summary>
    /// Step 5 puts one output on (7, 8), from which step 6 starts, and one on (9, 9), from which
    /// step 7 starts.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] specifiedPointsForStep5 = [new(7, 8), new(9, 9)];

    /// <summary>
    /// The start of the move, then the only cell on which the object may be dropped.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] specifiedPointsForStep6 = [new(7, 8), new(7, 7)];

    /// <summary>
    /// Gathers the results of earlier steps: step 5's output on (9, 9), step 4's product on (8, 7)
    /// and the object step 6 moved to (7, 7). The drag goes from the first to the second.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] specifiedPointsForStep7 = [new(9, 9), new(8, 7), new(7, 7)];

    public static readonly Vector3 CollectCameraPosition = new(3f, 15f, -10f);

    /// <summary>
    /// Cache behind CollectTarget, which searches the map again once this is null or has lost its
    /// data.
    /// </summary>
    public static MapObject? collectTargetMapObj;
    /// <summary>
    /// Taken on the first hint, reused while set, and given back by HideCollectGuideHand.
    /// </summary>
    public static NoviceGuide_HandDragObject? hand4CollectGuide;

    private static void ResetCollect()
    {
        collectTargetMapObj = null;
        hand4CollectGuide = null;
    }

    /// <summary>The section's current step, 0 when it is done or not begun.</summary>
    public static int CollectGuideCurrentStep =>
        GetSectionData(NoviceGuideSection.CollectGuide) is { state: NoviceGuideState.Unlocked, currentIndex: > 0 } s ? s.currentIndex : 0;

    public static bool IsDoingCollectGuide() => CollectGuideCurrentStep != 0;

    public static bool IsCollectGuideSectionLocked() => GetSectionState(NoviceGuideSection.CollectGuide) == NoviceGuideState.Locked;

    /// <summary>The object id a step's extra data names (0 when it names none).</summary>
    private static int ExtraId(int step) =>
        int.TryParse(BaseInstance.GetGuide(step)?.extraData, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;

    /// <summary>The harvest object of the section: the first one on open cells with the id of step 400010's extra data.</summary>
    public static MapObject? CollectTarget
    {
        get
        {
            if (collectTargetMapObj != null && collectTargetMapObj.Data is not null) return collectTargetMapObj;
            int id = ExtraId((int)CollectGuide.Step1);
            // Finds nothing when no purified object has the id. The null is then stored, so the
            // next read searches again.
            collectTargetMapObj = MapMgr.EntityDict.Values.SelectMany(d => d.Values).FirstOrDefault(v => v.IsPurified && v.Data?.Id == id);
            return collectTargetMapObj;
        }
    }

    /// <summary>
    /// Grows with each collect, since the current amount starts at the maximum and falls. With a
    /// maximum of 3 the steps 1, 3 and 5 expect current amounts of 3, 2 and 1, which give 0, 1 and
    /// 2 here.
    /// </summary>
    private static int LeftToCollect(MapObject target) => target.Data!.CollectMaxMount - target.Data.collectCurrentMount;

    private static void GuideUnlockHandler_Collect(int section, int step)
    {
        if (section != COLLECT_GUIDE_SECTION) return;
        KQFramework.Debug.Log("收集引导步骤 " + step);
        GameObject? overlay = BaseInstance.uiDic.GetValueOrDefault(step);
        if (step == (int)CollectGuide.Step1)
        {
            // The hand waits for the camera; the step's show puts it on the bush.
            overlay?.GetComponentInChildren<NoviceGuideUI_Hand>(includeInactive: true)?.gameObject.SetActive(false);
            // The step number is captured, and the callback shows nothing if the section has left
            // that step while the camera moved.
            FocusCamera(true, () =>
            {
                if (IsAt(NoviceGuideSection.CollectGuide, step)) OnShowCollectStep(step);
            });
            return;
        }
        FocusCamera(false, null);
        OnShowCollectStep(step);
    }

    /// <summary>Frames the scripted cells: animated, a 0.5 s move (then the callback) and a 0.4 s zoom; else at once.</summary>
    public static void FocusCamera(bool anim, Action? callback)
    {
        if (ScreenGestureTool.Instance is not { MapCamera: { } camera } tool)
        {
            // Without a camera the callback still runs, so the first step is shown all the same.
            callback?.Invoke();
            return;
        }
        if (anim)
        {
            // The callback hangs on the move, which outlasts the zoom by 0.1 s, so the view is
            // settled when the hand appears.
            tool.MoveCamera(CollectCameraPosition, 0.5f, callback, Ease.OutQuad);
            camera.DOOrthoSize(6f, 0.4f);
            return;
        }
        // This branch does not call the callback; a caller that needs one must ask for the
        // animated move.
        camera.orthographicSize = 6f;
        camera.transform.position = CollectCameraPosition;
    }

    private static void OnShowCollectStep(int step)
    {
        GameObject? overlay = BaseInstance.uiDic.GetValueOrDefault(step);
        MapObject? target = CollectTarget;
        int x = ExtraId(step);
        // Each case carries the condition under which the step can still be played. When none
        // matches, control reaches the end of the method, which skips the step rather than leaving
        // the player at one that cannot be done.
        switch ((CollectGuide)step)
        {
            case CollectGuide.Step1 when target is { Data: { } d } && d.collectCurrentMount == d.CollectMaxMount:
            case CollectGuide.Step3 when target is { Data: not null } && LeftToCollect(target) == 1:
            case CollectGuide.Step5 when target is { Data: not null } && LeftToCollect(target) == 2:
                SetUIPosition(target!.LogicPosition, overlay);
                overlay?.GetComponentInChildren<NoviceGuideUI_Hand>(includeInactive: true)?.gameObject.SetActive(true);
                return;
            // Skipped when the merge has already been made. If the extra data names 500, an object
            // 501 on (8, 8) means the product is there.
            case CollectGuide.Step2 when MapMgr.GetEntity(specifiedPointsForStep1_2[1])?.Data?.Id != x + 1 && MapMgr.GetEntity(specifiedPointsForStep1_2[0]) is { } from:
                ShowCollectHint(from, EndOf(specifiedPointsForStep1_2[1]));
                SetUIPosition(from.LogicPosition, overlay);
                SetActualSize(overlay);
                return;
            case CollectGuide.Step4 when MapMgr.GetEntity(specifiedPointsForStep3_4[0]) is { Data.Id: var id } from && id == x:
                ShowCollectHint(from, EndOf(specifiedPointsForStep3_4[1]));
                SetUIPosition(from.LogicPosition, overlay);
                SetActualSize(overlay);
                return;
            case CollectGuide.Step6 when MapMgr.GetEntity(specifiedPointsForStep6[0]) is { Data.Id: var id } from && id == x:
                ShowCollectHint(from, EndOf(specifiedPointsForStep6[1]));
                SetUIPosition(from.LogicPosition, overlay);
                SetActualSize(overlay);
                return;
            case CollectGuide.Step7 when MapMgr.GetEntity(specifiedPointsForStep7[0]) is { Data.Id: var id } from && id == x:
                SetUIPosition(from.LogicPosition, overlay);
                SetActualSize(overlay);
                ShowCollectHint(from, EndOf(specifiedPointsForStep7[1]));
                return;
        }
        KQFramework.Debug.Log(step == (int)CollectGuide.Step5 && target is null
            ? "收集引导的采集目标已不在地图上，跳过 400050"
            : "收集引导步骤 " + step + " 的条件已不成立，跳过");
        FinishCollectGuideAndGoToNext();
    }

    // Where a drag ends: the centre of the cell, on which the pointer drops a one-cell object (a tall picture's middle
    // stands over another cell).
    private static Vector3 EndOf(Point cell)
    {
        Vector2 centre = MapMgr.GetGridPostion_Center(cell.x, cell.y);
        return new Vector3(centre.x, centre.y, 0f);
    }

    private static void ShowCollectHint(MapObject from, Vector3 end)
    {
        // A hand already in use is moved to the new drag instead of taking a second one.
        hand4CollectGuide ??= GetNoviceGuide_HandDragObject();
        if (hand4CollectGuide == null) return;
        var (layer, order) = from.GetSortingLayer();
        Vector3 start = PictureOf(from);
        hand4CollectGuide.gameObject.SetActive(true);
        // The added 1000 sorts the hand well above the dragged object on the same layer.
        hand4CollectGuide.ShowDrag(start.x, start.y, end.x, end.y, layer, order + 1000, from.Data!.Id);
    }

    public static void HideCollectGuideHand()
    {
        if (hand4CollectGuide != null) RecycleNoviceGuideDragObjectHand(hand4CollectGuide);
        hand4CollectGuide = null;
    }

    /// <summary>The running step is done (or skipped): the section moves on to the table's successor.</summary>
    public static void FinishCollectGuideAndGoToNext()
    {
        // Makes the call harmless while the section is locked, completed or not begun.
        if (IsCollectGuideSectionLocked() || !IsDoingCollectGuide()) return;
        KQFramework.Debug.Log("收集引导步骤 " + CollectGuideCurrentStep + " 结束");
        Forward(NoviceGuideSection.CollectGuide);
    }

    public static bool ContainsPoint(IEnumerable<Point> cells, Point cell) => cells.Any(c => c.x == cell.x && c.y == cell.y);

    /// <summary>Whether a click or drag of the object is allowed at the running step.</summary>
    public static bool GuideProcessCheck(MapObject? target)
    {
        int step = CollectGuideCurrentStep;
        // False also means that no step is running, so the answer is of use only while
        // IsDoingCollectGuide holds.
        if (step == 0 || target?.Data is null) return false;
        KQFramework.Debug.Log("收集引导 " + step + " 检查 " + target.MapObjectName);
        MapObject? collect = CollectTarget;
        // The collect steps accept only the harvest object, at the same amounts that
        // OnShowCollectStep tests. The drag steps look only at the cell the object stands on, not
        // at its id.
        return (CollectGuide)step switch
        {
            CollectGuide.Step1 => target == collect && target.Data.collectCurrentMount == target.Data.CollectMaxMount,
            CollectGuide.Step3 => target == collect && LeftToCollect(target) == 1,
            CollectGuide.Step5 => target == collect && LeftToCollect(target) == 2,
            CollectGuide.Step2 => target.StaticPos == specifiedPointsForStep1_2[0],
            CollectGuide.Step4 => target.StaticPos == specifiedPointsForStep3_4[0],
            CollectGuide.Step6 => target.StaticPos == specifiedPointsForStep6[0],
            CollectGuide.Step7 => target.StaticPos == specifiedPointsForStep7[0],
            _ => false,
        };
    }

    /// <summary>Whether a drop on the cell is allowed at the running step (judged by the cell's land).</summary>
    public static bool GuideProcessCheckCell(MapGrid cell)
    {
        int step = CollectGuideCurrentStep;
        if (step == 0 || cell.Land is null || cell.Data is null) return false;
        Point p = cell.Data.Point;
        // The merge steps allow any of their three cells, the start included, whereas step 6
        // allows just its end cell. At the collect steps no drop is allowed.
        return (CollectGuide)step switch
        {
            CollectGuide.Step2 => ContainsPoint(specifiedPointsForStep1_2, p),
            CollectGuide.Step4 => ContainsPoint(specifiedPointsForStep3_4, p),
            CollectGuide.Step6 => p == specifiedPointsForStep6[1],
            CollectGuide.Step7 => ContainsPoint(specifiedPointsForStep7, p),
            _ => false,
        };
    }

    /// <summary>A collect's outputs, one per cell on the running step's cells; no placement at a step without cells.</summary>
    public static OutputReturnData? OutputObject4CollectGuide(List<Article> outputs)
    {
        int step = CollectGuideCurrentStep;
        KQFramework.Debug.Log("收集引导 " + step + " 放置产出");
        // The lists are built anew on each call, so the callee never holds the shared tables.
        List<Point>? cells = (CollectGuide)step switch
        {
            CollectGuide.Step1 => [.. specifiedPointsForStep1_2],
            CollectGuide.Step3 => [specifiedPointsForStep3_4[0], specifiedPointsForStep3_4[1]],
            CollectGuide.Step5 => [.. specifiedPointsForStep5],
            _ => null,
        };
        return cells is null ? null : MapMgr.OutputGameObjectListFor1x1Item(outputs, cells);
    }

    /// <summary>The running step's completion check: a collect (the object), a merge report, or a moved object.</summary>
    public static void CheckCollectGuideFinish(object arg)
    {
        // The kind of argument must suit the step: a merge report during a collect step, or an
        // object during a merge step, changes nothing.
        switch ((CollectGuide)CollectGuideCurrentStep)
        {
            case CollectGuide.Step1 or CollectGuide.Step3 or CollectGuide.Step5 when arg is MapObject o && o == CollectTarget:
                FinishCollectGuideAndGoToNext();
                break;
            case CollectGuide.Step2:
                // The product is moved to the middle entry of the table because later steps count
                // on finding it there. Step 7 comes last, so its product may stay where it
                // appeared.
                MergeCheck(arg, specifiedPointsForStep1_2, relocate: true);
                break;
            case CollectGuide.Step4:
                MergeCheck(arg, specifiedPointsForStep3_4, relocate: true);
                break;
            case CollectGuide.Step7:
                MergeCheck(arg, specifiedPointsForStep7, relocate: false);
                break;
            // Both the id and the end cell must match, so moving another object there does not
            // complete the step.
            case CollectGuide.Step6 when arg is MapObject moved && moved.Data?.Id == ExtraId((int)CollectGuide.Step6) && moved.StaticPos == specifiedPointsForStep6[1]:
                if (hand4CollectGuide != null) hand4CollectGuide.transform.position = Vector3.zero;
                HideCollectGuideHand();
                FinishCollectGuideAndGoToNext();
                break;
        }
    }

    private static void MergeCheck(object arg, Point[] cells, bool relocate)
    {
        if (arg is not Network.MergeObjectEvent report) return;
        int x = ExtraId(CollectGuideCurrentStep);
        bool In(Data.CoordinateData? c) => c?.Coordinate is { } at && ContainsPoint(cells, new Point((int)at.X, (int)at.Y));
        // All is true for an empty list, hence the count test. One removed object with another id
        // or from another cell makes the report not count.
        if (report.RemoveList.Count == 0 || !report.RemoveList.All(r => r.Id == x && In(r))) return;
        // A single product must have the next id and lie on the step's cells. With 500 as the id,
        // three 500s removed from (8, 7), (8, 8) and (8, 9) and a 501 made on (8, 7) pass, and the
        // 501 is sent to (8, 8). With any other number of products the removed objects alone
        // decide.
        if (report.AddObject.Count == 1)
        {
            Network.ObjectInfo made = report.AddObject[0];
            if (made.Coordinate?.Id != x + 1 || !In(made.Coordinate)) return;
            var at = made.Coordinate.Coordinate;
            // Not awaited: the section moves on at once and the product changes cells a frame
            // later.
            if (relocate && new Point((int)at.X, (int)at.Y) != cells[1]) _ = MoveToGuideCell(made.Object?.OnlyId ?? 0, x + 1, cells[1]);
        }
        HideCollectGuideHand();
        FinishCollectGuideAndGoToNext();
    }

    // One frame later the merge's product moves onto the step's target cell.
    private static async Task MoveToGuideCell(uint onlyId, int id, Point cell)
    {
        await FrameTask.NextFrame();
        // The product is looked up after the wait, by object id and then by its own id, so one
        // that is not on the map by then is left alone.
        if (MapMgr.EntityDict.GetValueOrDefault(id)?.GetValueOrDefault((int)onlyId) is not { } product || MapMgr.GetMapGrid(cell) is not { } grid) return;
        KQFramework.Debug.Log("合成的新物体不在引导的格子上，移到 " + cell);
        MapMgr.SetMapObjectEntityEnterGrid(product, grid, new List<MapObject>());
    }
}
