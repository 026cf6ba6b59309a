namespace Map.Tips;

/// <summary>The kinds of tip bubble a map object can show.</summary>
public enum ObjectTipEnum
{
    NoneTip = 0,
    ObjectDragTip = 1,
    RepairObjectTip = 2,
    DoubleTapObjectTip = 3,
    PVPRewardClickTip = 4,
    UpGradeTip = 5,
    SecondaryMiracleTapTip = 6,
    ClickReleaseTip = 7,
    CollectRuinsTip = 8,
    GoldOverFlowTip = 9,
    NewMapObjectTip = 10,
    NewMonsterTip = 11,
    TapObjectTip = 12,
    DoubleTapCollect = 13,
    HighMiracle = 14,
    GoldCoinProps = 15,
}
