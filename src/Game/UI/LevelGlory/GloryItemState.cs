namespace UI.LevelGlory;

/// <summary>One glory row's state: below its level, reached, general reward taken, both taken.</summary>
public enum GloryItemState
{
    Lock = 0,
    CanReceive = 1,
    Received_GeneralReward = 2,
    Received_AdvancedReward = 3,
}
