namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "HarvestEventTableData". One row per collectable object: collecting takes one unit from the object's stock and yields outputs. An object holds two stocks, special and normal; a collection is special while the special stock is above 0, so special collections come first.
/// </summary>
public class HarvestEventTableData : TableDataBase
{
    /// <summary>Not read by the game.</summary>
    public int time;

    /// <summary>Not read by the game.</summary>
    public int tip;

    /// <summary>Not read by the game.</summary>
    public bool showProgress;

    /// <summary>Special stock the object starts with; 0 = no special collections. −1 is never counted down, and as a collection is special only while the stock is above 0, −1 gives no special collection and no special recharge either.</summary>
    public int specialCount;

    /// <summary>Seconds until the special stock is refilled after the last special collection; 0 = never refilled.</summary>
    public int specialChargeTime;

    /// <summary>Amount of the special output: min when min equals max, else drawn inclusive.</summary>
    public Range? specialOutputCount;

    /// <summary>Weighted candidates of a special collection; one is picked per collection.</summary>
    public ItemRate[]? specialOutput;

    /// <summary>Normal stock the object starts with. −1 is never counted down: unlimited normal collections, no recharge, never removed by exhaustion. For a merge-scene ruin (objectIdentification 64) the ruins table row of its cell gives the stock instead.</summary>
    public int count;

    /// <summary>Seconds until the normal stock is refilled after the last normal collection; 0 = never refilled.</summary>
    public int chargeTime;

    /// <summary>Not read by the game.</summary>
    public int sameTime;

    /// <summary>The object is removed once both stocks are below 1 (never when count is −1).</summary>
    public bool exhaustionDestroy;

    /// <summary>When the object is removed that way, one pick from this list is placed in its cell.</summary>
    public ItemRate[]? destroyOutput;

    /// <summary>Normal collections give fixedOutput entries instead of random outputs.</summary>
    public bool isFixedOutput;

    /// <summary>Fixed outputs in order: the first normal collection gives entry 0, the second entry 1, and so on (at least count entries).</summary>
    public Article[]? fixedOutput;

    /// <summary>Number of picks from outputA per normal collection, drawn inclusive.</summary>
    public Range? outputCountA;

    /// <summary>First random output group; null = none.</summary>
    public ItemRate[]? outputA;

    /// <summary>As outputCountA, for outputB.</summary>
    public Range? outputCountB;

    /// <summary>Second random output group.</summary>
    public ItemRate[]? outputB;

    /// <summary>As outputCountA, for outputC.</summary>
    public Range? outputCountC;

    /// <summary>Third random output group.</summary>
    public ItemRate[]? outputC;

    /// <summary>Chance in ten-thousandths that a normal collection adds one pick from extraOutput.</summary>
    public int extraOutputRate;

    /// <summary>Not read by the game (the extra output always adds exactly one).</summary>
    public Range? extraOutputCount;

    /// <summary>Candidates of the extra output.</summary>
    public ItemRate[]? extraOutput;
}
