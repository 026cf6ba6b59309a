namespace UI.GiftUI;

/// <summary>One tab of the gift window: its kind, caption (a format whose {0} is the player's level) and end of the offer.</summary>
public sealed class GiftActivityData
{
    /// <summary>A custom package's unique id; 0 or -1 for the other tabs.</summary>
    public int onlyId;
    public GiftType type;
    public string activityName = "";

    /// <summary>End of the offer in server seconds; 0 when it has none.</summary>
    public long overTimeStamp;
    public bool showNew;

    /// <summary>The key of the tab in the seen list.</summary>
    public int Key => (int)type + onlyId * 1000;

    /// <summary>True until the player first opened the tab (the result is kept in <see cref="showNew"/>).</summary>
    public bool ShowNew => showNew = !GiftUIModel.IsSeen(Key);

    /// <summary>The glory tab while glory rewards can be taken, the crown tab while a crown level can be claimed.</summary>
    public bool HasReward => type switch
    {
        GiftType.Glory => LevelGloryModel.CanReceiveTipCount > 0,
        GiftType.CrownExpPrivilege => CrownExpModel.CanClaimRewardCount > 0,
        _ => false,
    };
}
