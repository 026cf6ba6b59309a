namespace NoviceGuide;

/// <summary>The sections of the novice guide, by their ids in the tutorial table.</summary>
public enum NoviceGuideSection
{
    MergeEggGuide = 2,
    BuyEggGuide = 3,
    Battle_EditLineup = 4,
    GameStart = 10,
    UnlockForest = 23,
    MathFighting = 24,
    RepairGoldMine = 25,
    ReceiveFreeAPGift = 30,
    MonsterFiveMerge = 31,
    CollectGuide = 40,
}
