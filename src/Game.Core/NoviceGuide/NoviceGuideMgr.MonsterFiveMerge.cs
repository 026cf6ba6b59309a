using Engine;

namespace NoviceGuide;

// The five-merge section (31): started from the my-creatures window by a kind of five or more, moved on by a merge
// there, then the camera and the pointer lead to the next forest when the creature power opens it. The third tip.
public sealed partial class NoviceGuideMgr
{
    public const int MonsterFiveMerge_310000 = 310000, MonsterFiveMerge_310040 = 310040, MonsterFiveMerge_310050 = 310050;
    public const int MonsterFiveMerge_310010 = 310010, MonsterFiveMerge_310020 = 310020, MonsterFiveMerge_310030 = 310030;
    public const int Match5PlusTaskType = 2;
    public const int ThirdTipText = 266400002;
    public const float FiveMergeCameraSize = 6.5f, FiveMergeCameraTime = 0.5f;

    /// <summary>Set when 310000 starts: the coming five-merge completes a main task.</summary>
    public static bool isWillFinishTask;

    /// <summary>The my-creatures window is shown: a running section 31 ends; else a kind of five or more starts it once.</summary>
    public static void TryTriggerMonsterFiveMergeGuide()
    {
        if (Instance is null) return;
        NoviceGuideState state = GetSectionState(NoviceGuideSection.MonsterFiveMerge);
        if (state == NoviceGuideState.Unlocked)
        {
            BaseInstance.FinishTheSection((int)NoviceGuideSection.MonsterFiveMerge);
            return;
        }
        if (state == NoviceGuideState.Completed || FindHaveGuideOnCurrentTime()) return;
        foreach (MyMonsterTypeData tab in MyMonsterModel.chooseObjectTypeList)
        {
            if (!MyMonsterModel.allMonsterDic.TryGetValue(tab.objectType, out var line)) continue;
            if (line.Any(kind => kind.monsterList.Count > MyMonsterModel.FiveMergeMin))
            {
                BaseInstance.UnlockTheSection((int)NoviceGuideSection.MonsterFiveMerge);
                return;
            }
        }
    }

    private static void GuideUnlockHandler_MonsterFiveMerge(int section, int step)
    {
        if (section != (int)NoviceGuideSection.MonsterFiveMerge) return;
        switch (step)
        {
            case MonsterFiveMerge_310000:
                isWillFinishTask = FindTaskIsUnLockAndWillFinish(Match5PlusTaskType);
                break;
            case MonsterFiveMerge_310020:
            case MonsterFiveMerge_310030:
                // Nothing shows and nothing is waited for at these steps: they move on, so the section reaches its forest steps.
                Forward(NoviceGuideSection.MonsterFiveMerge);
                break;
            case MonsterFiveMerge_310040:
                if (NextForestOpens() is null)
                {
                    Forward(NoviceGuideSection.MonsterFiveMerge);
                    break;
                }
                CameraToForest();
                break;
            case MonsterFiveMerge_310050:
                if (NextForestOpens() is not { } at)
                {
                    Forward(NoviceGuideSection.MonsterFiveMerge);
                    break;
                }
                PointAt(at, step);
                break;
        }
    }

    /// <summary>The forest tip's point when a forest is still locked and the creature power reaches its requirement.</summary>
    public static Vector3? NextForestOpens()
    {
        if (!TableDataMgr.TryGetSingleMapUnlockTableData(MergeSceneModel.GetCurrentLockedForest(), out var row)) return null;
        if (MyMonsterModel.monsterPower < row.monsterPower || MapMgr.ForestTip is not { } tip) return null;
        return tip.lightTrans is { } light ? light.position : tip.transform.position;
    }

    // The camera zooms to 6.5 and glides to the forest with the map's gestures off; on arrival the section moves on.
    private static void CameraToForest()
    {
        if (NextForestOpens() is not { } at || ScreenGestureTool.Instance is not { MapCamera: { } camera } tool)
        {
            Forward(NoviceGuideSection.MonsterFiveMerge);
            return;
        }
        camera.orthographicSize = FiveMergeCameraSize;
        DisableGestureOperation();
        tool.MoveCamera(new Vector3(at.x, at.y, camera.transform.position.z), FiveMergeCameraTime, () =>
        {
            EnableGestureOperation();
            if (IsAt(NoviceGuideSection.MonsterFiveMerge, MonsterFiveMerge_310040)) Forward(NoviceGuideSection.MonsterFiveMerge);
        }, Ease.OutQuad);
    }

    /// <summary>The merge step's hole and hand over the five-merge button of the kind the my-creatures window shows.</summary>
    public static void PointAtTheFiveMerge(RectTransform mergeButton)
    {
        if (!IsAt(NoviceGuideSection.MonsterFiveMerge, MonsterFiveMerge_310000) || BaseInstance.uiDic.GetValueOrDefault(MonsterFiveMerge_310000) is not { } overlay || overlay == null) return;
        CoverUIElement(mergeButton, overlay);
        KeepDialogOff(mergeButton, overlay);
    }

    /// <summary>A merge from the my-creatures window: 310000 moves on; a merge that completes a main task parks 310020 behind its window.</summary>
    public static void MonsterFiveMergeOperation()
    {
        if (Instance is null || !IsAt(NoviceGuideSection.MonsterFiveMerge, MonsterFiveMerge_310000)) return;
        Forward(NoviceGuideSection.MonsterFiveMerge);
        if (!isWillFinishTask) return;
        BaseInstance.waitingGuide = MonsterFiveMerge_310020;
        isWillFinishTask = false;
    }

    /// <summary>A forest unlock ended: the last step moves on.</summary>
    public static void MonsterFiveLastStepUnLockForest()
    {
        if (Instance is not null && IsAt(NoviceGuideSection.MonsterFiveMerge, MonsterFiveMerge_310050)) Forward(NoviceGuideSection.MonsterFiveMerge);
    }

    /// <summary>Whether an unlocked main task of the type is one count short of its target.</summary>
    public static bool FindTaskIsUnLockAndWillFinish(int taskType) => GameFeatures.GuideScreens.MainTaskOneShort(taskType);

    public static void ClearMonsterFiveMergeGuide() => isWillFinishTask = false;

    public static void DisableGestureOperation() => SetGestures(true);

    public static void EnableGestureOperation() => SetGestures(false);

    private static void SetGestures(bool off)
    {
        if (GestureMgr.Instance is not { } gestures) return;
        gestures.DisableDrag = off;
        gestures.DisableClick = off;
        gestures.DisablePinch = off;
    }

    /// <summary>Until the buy-egg section is done: its toast, and true (the caller stops).</summary>
    public static bool ShowNoviceGuideThirdTip()
    {
        if (GetSectionState(NoviceGuideSection.BuyEggGuide) == NoviceGuideState.Completed) return false;
        AnimMgr.ShowThirdLevelTip(ThirdTipText);
        return true;
    }
}
