using Engine;

// The step hooks of the forest (23), match-fighting (24) and repair-gold-mine (25) sections.
public sealed partial class NoviceGuideMgr
{
    public const float DefenceCameraTime = 0.7f;
    public const float RepairGoldFinishTime = 10f;
    public const int BaseCampType = 4001, GoldMineType = 4701;
    public const int SealLockArea = 101;

    private static void GuideUnlockHandler_Defence(int section, int step)
    {
        switch (step)
        {
            case UnlockForest_230000:
                OnShowTheGuide_230000();
                break;
            case UnlockForest_230010:
                OnShowTheGuide_230010();
                break;
            case MatchFighting_240030:
                PointAt(FirstOfType(BaseCampType)?.LogicPosition, step);
                break;
            case RepairGold_250000:
            case RepairGold_250065:
                CameraThenForward(step == RepairGold_250000 ? FirstOfType(GoldMineType)?.LogicPosition : SealLockTip()?.transform.position,
                    NoviceGuideSection.RepairGoldMine, step);
                break;
            case RepairGold_250020:
            case RepairGold_250060:
                PointAt(FirstOfType(GoldMineType)?.LogicPosition, step);
                break;
            case RepairGold_250070:
                PointAt(SealLockTip()?.transform.position, step);
                break;
            case RepairGold_250080:
                ClearRepairGoldGuide();
                repairGoldTimer = KQFramework.TimerMgr.StartTimerWithTimeInterval(RepairGoldFinishTime, _ =>
                {
                    repairGoldTimer = 0;
                    if (IsAt(NoviceGuideSection.RepairGoldMine, RepairGold_250080)) Forward(NoviceGuideSection.RepairGoldMine);
                });
                break;
        }
    }

    /// <summary>The camera goes to the forest tip's light point; the section moves on when it arrives and 230000 is still current.</summary>
    public static void OnShowTheGuide_230000() =>
        CameraThenForward(MapMgr.ForestTip is { lightTrans: { } light } ? light.position : null, NoviceGuideSection.UnlockForest, UnlockForest_230000);

    /// <summary>
    /// The step waits for the forest's unlock, which the hatched creature's power allows: its text stays, its hole
    /// takes the size of the forest tip's buttons with the hand over them, and a touch beside the hole is told off.
    /// </summary>
    public static void OnShowTheGuide_230010()
    {
        ForestTipComponent? tip = MapMgr.ForestTip;
        PointAt(tip is { lightTrans: { } light } ? light.position : null, UnlockForest_230010);
        if (tip is null || BaseInstance.uiDic.GetValueOrDefault(UnlockForest_230010) is not { } overlay) return;
        if (tip.lockButton?.transform is RectTransform button) SetUISize(button, overlay);
        if (overlay.GetComponentInChildren<NoviceGuideUI_Hand>(includeInactive: true) is { } hand) hand.gameObject.SetActive(true);
    }

    /// <summary>A forest unlock of the merge scene has ended: the forest section moves on at its waiting step.</summary>
    public static void ForestUnlockFinished()
    {
        if (IsAt(NoviceGuideSection.UnlockForest, UnlockForest_230010)) Forward(NoviceGuideSection.UnlockForest);
    }

    /// <summary>A map object finished its level-up (the repaired ruin turned into the mine).</summary>
    public static void OnBeLevelUpEnd()
    {
        if (IsAt(NoviceGuideSection.RepairGoldMine, RepairGold_250050)) Forward(NoviceGuideSection.RepairGoldMine);
    }

    /// <summary>The defensive HUD's base-camp entrance ends the repair-gold-mine section at its last step.</summary>
    public static void OnBaseCampEntrance()
    {
        if (IsAt(NoviceGuideSection.RepairGoldMine, RepairGold_250080)) BaseInstance.FinishTheSection((int)NoviceGuideSection.RepairGoldMine);
    }

    private static void CameraThenForward(Vector3? target, NoviceGuideSection section, int step)
    {
        if (target is not { } at || ScreenGestureTool.Instance is not { } tool)
        {
            KQFramework.Debug.LogError("引导 " + step + " 的镜头目标或地图镜头不存在，步骤停在这里");
            return;
        }
        Vector3 camera = tool.MapCamera?.transform.position ?? Vector3.zero;
        tool.MoveCamera(new Vector3(at.x, at.y, camera.z), DefenceCameraTime, () =>
        {
            if (IsAt(section, step)) Forward(section);
        }, Ease.OutQuad);
    }

    private static void PointAt(Vector3? target, int step)
    {
        if (target is not { } at)
        {
            KQFramework.Debug.LogError("引导 " + step + " 指向的物体不存在");
            return;
        }
        SetUIPosition(at, BaseInstance.uiDic.GetValueOrDefault(step));
    }

    private static MapObject? FirstOfType(int objectType) =>
        MapMgr.EntityDict.Values.SelectMany(d => d.Values).FirstOrDefault(v => v.IsPurified && v.Data?.BasicTableData?.objectType == objectType);

    private static FightSeallockTipComponent? SealLockTip()
    {
        if (MapMgr.defendForestSeallockTipComponent is { data.id: SealLockArea } tip && tip != null) return tip;
        KQFramework.Debug.LogError("防守森林的封印提示不存在，或不是 101 号区域的");
        return null;
    }
}
