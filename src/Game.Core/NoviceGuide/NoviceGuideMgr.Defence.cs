using Engine;
using Engine.UI;

namespace NoviceGuide;

// The step hooks of the forest (23), match-fighting (24) and repair-gold-mine (25) sections.
public sealed partial class NoviceGuideMgr
{
    public const float DefenceCameraTime = 0.7f;
    public const float RepairGoldFinishTime = 10f;
    public const float RepairMenuSettleTime = 0.3f;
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
            case MatchFighting_240010:
            case MatchFighting_240040:
            case MatchFighting_240050:
            case MatchFighting_240060:
            case MatchFighting_240085:
                PlaceMatchPointers();
                break;
            case RepairGold_250000:
            case RepairGold_250065:
                CameraThenForward(step == RepairGold_250000 ? FirstOfType(GoldMineType)?.LogicPosition : SealLockTip()?.transform.position,
                    NoviceGuideSection.RepairGoldMine, step);
                break;
            case RepairGold_250030:
                // The menu pops up over the ruin: its repair button is pointed at once it stands still.
                TimerMgr.StartTimerWithTimeInterval(RepairMenuSettleTime, _ => PointAtTheRepairButton());
                break;
            case RepairGold_250050:
                PointAtTheRepairDialog();
                break;
            case RepairGold_250020:
                PointAt(FirstOfType(GoldMineType)?.LogicPosition, step);
                break;
            case RepairGold_250060:
                // Over the mine's gold bubble, whose tap collects; over the mine while it shows none.
                MapObject? mine = FirstOfType(GoldMineType);
                PointAt(mine?.outputReceiveItem?.receiveButton is { gameObject.activeInHierarchy: true } receive ? receive.transform.position : mine?.LogicPosition, step);
                break;
            case RepairGold_250070:
                PointAt(SealLockTip()?.transform.position, step);
                break;
            case RepairGold_250080:
                ClearRepairGoldGuide();
                repairGoldTimer = TimerMgr.StartTimerWithTimeInterval(RepairGoldFinishTime, _ =>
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

    /// <summary>
    /// The first match's running step: its hole and hand over the attack screen's match button (240010), the first
    /// unit card of the battle's army bar (240040), an open cell in view where a unit may be dropped (240050,
    /// 240060), or the result panel's confirm button (240085).
    /// </summary>
    public static void PlaceMatchPointers()
    {
        if (GetSectionData(NoviceGuideSection.MathFighting) is not { state: NoviceGuideState.Unlocked } section) return;
        if (BaseInstance.uiDic.GetValueOrDefault(section.currentIndex) is not { } overlay || overlay == null) return;
        IGuideScreens screens = GameFeatures.GuideScreens;
        switch (section.currentIndex)
        {
            case MatchFighting_240010 when screens.AttackMatchButton is { } match:
                CoverUIElement(match, overlay);
                break;
            case MatchFighting_240040 when screens.BattleFirstUnitCard is { } card:
                CoverUIElement(card, overlay);
                break;
            case MatchFighting_240050:
            case MatchFighting_240060:
                if (DropCellInView() is not { } cell) break;
                SetUIPosition(cell, overlay);
                if (overlay.GetComponentInChildren<NoviceGuideUI_Hand>(includeInactive: true) is { } hand) hand.gameObject.SetActive(true);
                break;
            case MatchFighting_240085 when screens.BattleSettlementConfirm is { } confirm:
                CoverUIElement(confirm, overlay);
                KeepDialogOff(confirm, overlay);
                break;
        }
    }

    // The middle of an open cell in view that a unit may be dropped on: the one whose screen point lies nearest a
    // point above the guide's speaker and the army bar, so that both the cell and the hand over it stay in sight.
    private static Vector3? DropCellInView()
    {
        if (MapMgr.Links.MapCamera is not { } camera) return null;
        var aim = new Vector2(Screen.width * 0.5f, Screen.height * 0.62f);
        Vector3? best = null;
        float bestGap = float.MaxValue;
        for (int x = 0; x < FightingSceneModel.MapWidth; x++)
        {
            for (int y = 0; y < FightingSceneModel.MapHeight; y++)
            {
                var p = new Point(x, y);
                if (MapMgr.GetMapGrid(p) is not { Land: not null, Entity: null, Data.State: MapGridState.Unlocked } || MapMgr.battleIgnoreGridList.Contains(p)) continue;
                Vector2 middle = MapMgr.GetGridPostion_Center(x, y);
                Vector3 screen = camera.WorldToScreenPoint(new Vector3(middle.x, middle.y, 0f));
                if (screen.x < Screen.width * 0.1f || screen.x > Screen.width * 0.9f || screen.y < Screen.height * 0.35f || screen.y > Screen.height * 0.8f) continue;
                float gap = Vector2.Distance(new Vector2(screen.x, screen.y), aim);
                if (gap < bestGap) (best, bestGap) = (new Vector3(middle.x, middle.y, 0f), gap);
            }
        }
        return best;
    }

    // The step's hole and hand (switched on) over a map position.
    private static void PointAt(Vector3? target, int step)
    {
        if (target is not { } at)
        {
            KQFramework.Debug.LogError("引导 " + step + " 指向的物体不存在");
            return;
        }
        GameObject? overlay = BaseInstance.uiDic.GetValueOrDefault(step);
        SetUIPosition(at, overlay);
        if (overlay != null && overlay.GetComponentInChildren<NoviceGuideUI_Hand>(includeInactive: true) is { } hand) hand.gameObject.SetActive(true);
    }

    /// <summary>
    /// The repair's wait: its hole and hand over the repair dialog's button that pays for it (the free one when the
    /// repair costs nothing); run at the step's unlock and when the dialog has come in.
    /// </summary>
    public static void PointAtTheRepairDialog()
    {
        if (!IsAt(NoviceGuideSection.RepairGoldMine, RepairGold_250050) || BaseInstance.uiDic.GetValueOrDefault(RepairGold_250050) is not { } overlay || overlay == null) return;
        if (GameFeatures.GuideScreens.RepairDialogPayButton is not { } button) return;
        CoverUIElement(button, overlay);
        KeepDialogOff(button, overlay);
    }

    // The repair step's hole and hand over the building menu's repair button.
    private static void PointAtTheRepairButton()
    {
        if (!IsAt(NoviceGuideSection.RepairGoldMine, RepairGold_250030) || BaseInstance.uiDic.GetValueOrDefault(RepairGold_250030) is not { } overlay || overlay == null) return;
        if (GameFeatures.GuideScreens.DefensiveMenuRepairButton?.transform is RectTransform repair)
        {
            CoverUIElement(repair, overlay);
            KeepDialogOff(repair, overlay);
        }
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
