using Engine;

namespace Map.MapManager;

/// <summary>
/// The tips and bubbles the map shows over the bound scene: the price and free-resource bubbles shown last, the
/// defensive forest's seal-lock tip, the camp's forest tip, and the advanced lands' tips under their root.
/// <see cref="MapMgr"/> keeps one; each is forgotten when it goes back to its pool and on a relaunch.
/// </summary>
public sealed class SceneTips
{
    private readonly Dictionary<int, AdvancedlandTipComponent> advancedlandTipDic = new();

    /// <summary>The price bubble shown last; emptied when a purchase completes.</summary>
    public BuyResourceInGameCtrl? BuyResourceInGameCtrl { get; set; }

    /// <summary>The free-resource bubble shown last.</summary>
    public FreeResourceConfirmCtrl? FreeResourceConfirmCtrl { get; set; }

    /// <summary>The defensive forest's seal-lock tip on show, or none.</summary>
    public FightSeallockTipComponent? DefendForestSeallockTipComponent { get; set; }

    /// <summary>The camp's one forest tip, once made.</summary>
    public ForestTipComponent? ForestTip { get; set; }

    /// <summary>One tip per advanced-land row, under <see cref="TipRoot"/>.</summary>
    public IReadOnlyDictionary<int, AdvancedlandTipComponent> AdvancedlandTipDic => advancedlandTipDic;

    /// <summary>The parent of the advanced lands' tips, once made.</summary>
    public GameObject? TipRoot { get; private set; }

    /// <summary>A new root for the advanced lands' tips; the tips of an earlier root are forgotten.</summary>
    public void NewTipRoot(GameObject root)
    {
        TipRoot = root;
        advancedlandTipDic.Clear();
    }

    public void AddAdvancedlandTip(int id, AdvancedlandTipComponent tip) => advancedlandTipDic[id] = tip;

    /// <summary>The forest and advanced-land tips are forgotten.</summary>
    public void ForgetUnlockTips()
    {
        ForestTip = null;
        advancedlandTipDic.Clear();
        TipRoot = null;
    }
}
