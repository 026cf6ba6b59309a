namespace UI.BaseCampUI.GameBar;

/// <summary>The resource bars of the HUD host, as a bit set per screen.</summary>
[Flags]
public enum SuppliesBarEnum
{
    None = 0,
    APBar = 1,
    GoldBar = 2,
    KeyBar = 4,
    BreakThroughBar = 8,
    DiamondBar = 16,
}
