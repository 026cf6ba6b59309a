namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TapEventTableData". One row per tappable object: each tap uses one of the object's taps and yields objects, an amount of a currency, or both.
/// </summary>
public class TapEventTableData : TableDataBase
{
    /// <summary>What a tap gives: 1 objects (groups A to C and the extra), 2 an amount of itemType, 3 both; any other value: the tap gives nothing.</summary>
    public int outputType;

    /// <summary>Supplies kind (currency number) of the amount.</summary>
    public int itemType;

    /// <summary>Not read by the game.</summary>
    public bool dynamicCount;

    /// <summary>The amount, drawn below max.</summary>
    public Range? outputCount;

    /// <summary>Not read by the game.</summary>
    public int showArrow;

    /// <summary>A tap first asks for confirmation in a dialog.</summary>
    public bool showTip;

    /// <summary>Price of opening the object while it is locked (chests and boxes, see initLock) and of repairing a defensive-scene ruin: supplies kind and amount.</summary>
    public Article? cost;

    /// <summary>Not read by the game.</summary>
    public float discount;

    /// <summary>Number of taps the object holds, drawn inclusive when the object is created and again at every recharge.</summary>
    public Range? clickTimes;

    /// <summary>Recharge in seconds after the last tap: the recharge started by the last tap lasts min seconds; max caps a remaining time restored from saved state and is the time shown in the nest panel. Null = the taps never recharge.</summary>
    public Range? cooldown;

    /// <summary>For gold-coin props (objectType 1006, level above 1): the amount is goldLimitRatio × the player's gold ceiling / 10000 (integer arithmetic) instead of outputCount.</summary>
    public int goldLimitRatio;

    /// <summary>The object is removed after its last tap once nothing of its output is left waiting.</summary>
    public bool isDestroy;

    /// <summary>A tap-ready effect hangs over the object while it has taps left.</summary>
    public bool showEffect;

    /// <summary>Number of picks from outputA per tap, drawn inclusive; output panels show min and max.</summary>
    public Range? outputCountA;

    /// <summary>First object output group.</summary>
    public ItemRate[]? outputA;

    /// <summary>As outputCountA, for outputB.</summary>
    public Range? outputCountB;

    /// <summary>Second object output group.</summary>
    public ItemRate[]? outputB;

    /// <summary>As outputCountA, for outputC.</summary>
    public Range? outputCountC;

    /// <summary>Third object output group.</summary>
    public ItemRate[]? outputC;

    /// <summary>Chance in ten-thousandths that a tap adds one pick from extraOutput.</summary>
    public int extraOutputRate;

    /// <summary>Shown by the treasure-chest panel as the extra's amount; the extra output itself always adds exactly one.</summary>
    public Range? extraOutputCount;

    /// <summary>Candidates of the extra output.</summary>
    public ItemRate[]? extraOutput;
}
