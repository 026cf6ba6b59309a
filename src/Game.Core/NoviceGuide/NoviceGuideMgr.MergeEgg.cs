using Engine;

namespace NoviceGuide;

// The merge-egg section (2): the camera moves of its first steps, the three eggs raised over a world-space mask, the
// drag hint from (9, 7) to (8, 8), the drop filter and the egg dialog of its last step.
public sealed partial class NoviceGuideMgr
{
    public const int FirstMergeEggId = 520301;
    public const string MapGuide_20030 = "MapGuide_20030";
    public const int MergeEgg_20000 = 20000, MergeEgg_20020 = 20020, MergeEgg_20030 = 20030, MergeEgg_20050 = 20050;
    public const int DragEggAnalytics = 20006;
    public const float MapGuideScale = 0.01733333f;

    public static readonly Point dragObjectPoint = new(9, 7);

    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] moveToPointList = [new(7, 8), new(8, 8)];

    public static readonly Point eggTargetPoint = new(8, 8);

    public static NoviceGuide_HandDragObject? guide_HandDragObject;
    public static GameObject? mapGuide_20030;
    public static Vector3 startPos;
    public static Vector3 endPos;
    public static Tween? mapCameraMoveTween;

    private static void ResetMergeEgg()
    {
        guide_HandDragObject = null;
        mapGuide_20030 = null;
        startPos = endPos = Vector3.zero;
        mapCameraMoveTween = null;
    }

    /// <summary>Section 2 is running.</summary>
    public static bool IsUnderMergeEggGuide() => GetSectionState(NoviceGuideSection.MergeEggGuide) == NoviceGuideState.Unlocked
        && GetSectionData(NoviceGuideSection.MergeEggGuide) is not null;

    private static bool AtEggStep => IsAt(NoviceGuideSection.MergeEggGuide, MergeEgg_20030);

    /// <summary>
    /// Until the section's eggs are merged (section 2 Completed, or its step 20030 Completed) a first-grade egg stays
    /// an egg: it does not hatch while the player reads the first steps or takes his time over the drag.
    /// </summary>
    public static bool NeedsEggAsItIs(MapObject mapObject)
    {
        if (mapObject.Data?.Id != FirstMergeEggId || GetSectionData(NoviceGuideSection.MergeEggGuide) is not { } section) return false;
        return section.state switch
        {
            NoviceGuideState.Locked => true,
            NoviceGuideState.Unlocked => BaseInstance.GetGuide(MergeEgg_20030)?.state != NoviceGuideState.Completed,
            _ => false,
        };
    }

    public static void UnlockMergeEggGuide(int step)
    {
        switch (step)
        {
            case MergeEgg_20000:
                if (ScreenGestureTool.Instance is { } tool)
                {
                    tool.ScaleCameraInstant(19f);
                    tool.MoveCameraInstant(new Vector3(-3.5f, 27f, -10f));
                }
                HideUnlockTerrainButton();
                // The egg step's hole is sized by a cell picture from an atlas read meanwhile on a worker.
                NoviceGuideUI_ActualClickRange.PrepareCellPicture();
                Forward(NoviceGuideSection.MergeEggGuide);
                break;
            case MergeEgg_20020:
                MoveCameraForEggs();
                break;
            case MergeEgg_20030:
                ShowEggStep();
                break;
            case MergeEgg_20050:
                GameFeatures.GuideScreens.ShowMergeEggDisplay();
                break;
        }
    }

    // 0.8 s from a close view (size 8 or less), else 1.0 s; the section moves on when the move ends.
    private static void MoveCameraForEggs()
    {
        if (MapMgr.Links.MapCamera is not { } camera)
        {
            Forward(NoviceGuideSection.MergeEggGuide);
            return;
        }
        float duration = camera.orthographicSize <= 8f ? 0.8f : 1.0f;
        camera.DOOrthoSize(6f, duration).SetEase(Ease.OutQuad);
        mapCameraMoveTween = camera.transform.DOMove(new Vector3(0f, 14f, -10f), duration).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            mapCameraMoveTween = null;
            if (IsAt(NoviceGuideSection.MergeEggGuide, MergeEgg_20020)) Forward(NoviceGuideSection.MergeEggGuide);
        });
    }

    /// <summary>The duration the camera of step 20020 takes from an orthographic size.</summary>
    public static float EggCameraTime(float orthographicSize) => orthographicSize <= 8f ? 0.8f : 1.0f;

    private static void ShowEggStep()
    {
        GameObject? overlay = BaseInstance.uiDic.GetValueOrDefault(MergeEgg_20030);
        if (overlay == null) KQFramework.Debug.LogError("引导 20030 没有界面");
        ShowMapGuideMask();
        Vector2 centre = MapMgr.GetGridPostion_Center(eggTargetPoint.x, eggTargetPoint.y);
        Vector2 hole = MapMgr.GetGridPostion_Center(dragObjectPoint.x, dragObjectPoint.y);
        if (overlay != null)
        {
            foreach (NoviceGuideUI_ShowClickRange range in overlay.GetComponentsInChildren<NoviceGuideUI_ShowClickRange>(includeInactive: true))
            {
                range.transform.position = MapToUI(new Vector3(centre.x, centre.y, 0f));
            }
            foreach (NoviceGuideUI_ActualClickRange range in overlay.GetComponentsInChildren<NoviceGuideUI_ActualClickRange>(includeInactive: true))
            {
                range.transform.position = MapToUI(new Vector3(hole.x, hole.y, 0f));
                range.SetSizeDynamic();
            }
        }
        ShowMergeEggNoviceHand();
        ShowUnlockTerrainButton();
    }

    private static void ShowMapGuideMask()
    {
        if (mapGuide_20030 == null)
        {
            NoviceGuideMapTemplates.Register();
            if (Resources.Load<GameObject>(MapGuide_20030) is not { } template) return;
            mapGuide_20030 = EngineObject.Instantiate(template, PoolMgr.PoolRoot, false);
            mapGuide_20030.transform.localPosition = Vector3.zero;
            mapGuide_20030.transform.localScale = Vector3.one;
            if (mapGuide_20030.GetComponent<Canvas>() is { } canvas)
            {
                canvas.renderMode = RenderMode.WorldSpace;
                canvas.overrideSorting = true;
                canvas.sortingLayerName = SortingLayerName.NoviceGuide;
                canvas.sortingOrder = 100;
                canvas.worldCamera = MapMgr.Links.MapCamera;
            }
            mapGuide_20030.transform.localScale = Vector3.one * MapGuideScale;
        }
        Vector2 centre = MapMgr.GetGridPostion_Center(eggTargetPoint.x, eggTargetPoint.y);
        mapGuide_20030.transform.position = new Vector3(centre.x, centre.y, 0f);
        mapGuide_20030.SetActive(true);
    }

    /// <summary>
    /// The eggs of the egg block are listed (the third raised over the mask) and the hint drags egg 520301 from the
    /// picture of the object on (9, 7) to the centre of (8, 8), where the pointer drops it.
    /// </summary>
    public static void ShowMergeEggNoviceHand()
    {
        mergeObjectList.Clear();
        var found = new List<MapObject>();
        foreach (Point cell in EggBlock)
        {
            if (MapMgr.GetEntity(cell) is not { Data.IsEgg: true } egg || found.Contains(egg)) continue;
            found.Add(egg);
            mergeObjectList.Add(egg);
            if (found.Count == 3)
            {
                RaiseEgg(egg, sortOrderIndex + 10);
                break;
            }
        }
        if (found.Count == 0) return;
        if (MapMgr.GetEntity(dragObjectPoint) is not { } from)
        {
            KQFramework.Debug.LogError("合成蛋引导的起点 (9, 7) 没有物体");
            return;
        }
        startPos = PictureOf(from);
        endPos = EndOf(eggTargetPoint);
        ShowEggHint(sortOrderIndex + 20);
    }

    // Where the object is drawn, which a player presses to drag it: the middle of its picture (the sprite's own
    // position is its foot, on the edge of its cell).
    private static Vector3 PictureOf(MapObject o)
    {
        if (o.spriteRenderer is not { sprite: not null } sprite) return o.transform.position;
        Vector3 centre = sprite.bounds.center;
        return new Vector3(centre.x, centre.y, 0f);
    }

    private static void ShowEggHint(int order)
    {
        guide_HandDragObject ??= GetNoviceGuide_HandDragObject();
        if (guide_HandDragObject == null) return;
        guide_HandDragObject.gameObject.SetActive(true);
        guide_HandDragObject.ShowDrag(startPos.x, startPos.y, endPos.x, endPos.y, SortingLayerName.NoviceGuide, order, FirstMergeEggId);
    }

    private static void RaiseEgg(MapObject egg, int order) => SetEggLayer(egg, SortingLayerName.NoviceGuide, order);

    private static void SetEggLayer(MapObject egg, string layer, int order)
    {
        egg.SetMapObjectSortingLayer(layer, order);
        if (egg.spriteRenderer is { } sprite && sprite.GetComponent<SortingOrderTag>() is { } tag) tag.sortingLayer = sprite.sortingLayerID;
    }

    /// <summary>A drag of the egg begins at step 20030: it is raised, the hint goes away.</summary>
    public static void CheckDragEggOperationStart(MapObject dragObject)
    {
        if (!AtEggStep || dragObject.Data?.Id != FirstMergeEggId) return;
        RaiseEgg(dragObject, sortOrderIndex + 20);
        if (guide_HandDragObject != null)
        {
            guide_HandDragObject.Clear();
            guide_HandDragObject.gameObject.SetActive(false);
        }
        GameAnalysisMgr.GameAnalysisMethod(DragEggAnalytics);
    }

    /// <summary>
    /// While section 2 runs only the drop of step 20030 on (7, 8) or (8, 8) goes on; any other drop puts the object
    /// back where it came from ((9, 7) at step 20030, with the hint shown again over it).
    /// </summary>
    public static bool CheckIsCorrectToDragEggObject(MapObject dragObject, MapGrid targetGrid)
    {
        Point target = targetGrid.Data?.Point ?? new Point(-1, -1);
        if (AtEggStep && Array.IndexOf(moveToPointList, target) >= 0) return true;
        Point back = AtEggStep ? dragObjectPoint : dragObject.StaticPos;
        if (MapMgr.GetMapGrid(back) is { } home) MapMgr.SetMapObjectEntityEnterGrid(dragObject, home, new List<MapObject>());
        if (!AtEggStep) return false;
        if (dragObject.spriteRenderer is { } sprite) sprite.sortingOrder = sortOrderIndex + 20;
        ShowEggHint(sortOrderIndex + 50);
        return false;
    }

    /// <summary>The eggs were merged at step 20030: the section moves on.</summary>
    public static void CheckMergeEggOperation(int mergeId, List<MapObject> newMapObjects)
    {
        if (AtEggStep && mergeId == FirstMergeEggId && BaseInstance.GetGuide(MergeEgg_20030)?.completeType == CompleteType_4)
        {
            Forward(NoviceGuideSection.MergeEggGuide);
        }
    }

    /// <summary>The egg dialog was closed at step 20050: the section moves on.</summary>
    public static void TryFinishMergeGuide()
    {
        if (IsAt(NoviceGuideSection.MergeEggGuide, MergeEgg_20050) && BaseInstance.GetGuide(MergeEgg_20050)?.completeType == CompleteType_4)
        {
            Forward(NoviceGuideSection.MergeEggGuide);
        }
    }

    public static void FinishMergeEggGuide(int step)
    {
        if (step != MergeEgg_20030) return;
        ReleaseEggVisuals(destroyMask: false);
    }

    public static void ClearMergeEgg()
    {
        ReleaseEggVisuals(destroyMask: true);
        if (mapCameraMoveTween is { } tween && tween.IsPlaying()) tween.Kill();
        mapCameraMoveTween = null;
    }

    private static void ReleaseEggVisuals(bool destroyMask)
    {
        if (guide_HandDragObject != null) RecycleNoviceGuideDragObjectHand(guide_HandDragObject);
        guide_HandDragObject = null;
        if (mapGuide_20030 != null)
        {
            mapGuide_20030.SetActive(false);
            if (destroyMask) EngineObject.Destroy(mapGuide_20030);
        }
        if (destroyMask) mapGuide_20030 = null;
        foreach (MapObject egg in mergeObjectList)
        {
            if (egg != null) SetEggLayer(egg, SortingLayerName.UnlockedEntity, sortOrderIndex + 20);
        }
        mergeObjectList.Clear();
    }
}
