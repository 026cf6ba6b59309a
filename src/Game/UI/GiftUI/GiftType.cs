namespace UI.GiftUI;

/// <summary>The gift window's tab kinds, in the order the window lists them.</summary>
public enum GiftType
{
    Level = 1,
    BaseCamp = 2,
    YuanPaid = 4,
    Monster = 5,
    LongTimeUnPaid = 6,
    OldPlayersReturn = 7,
    Glory = 30,
    Bind = 31,
    TreasureShop = 32,
    LimitedGiftPackage = 33,
    GemShopUI = 34,
    CrownExpPrivilege = 60,
}
