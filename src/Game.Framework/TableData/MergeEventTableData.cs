namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MergeEventTableData". One row per mergeable object: what merging a group of these objects produces.
/// </summary>
public class MergeEventTableData : TableDataBase
{
    /// <summary>Ids of further objects that merge with this one (an object always merges with its own id).</summary>
    public int[]? mergeList;

    /// <summary>Object id produced by the merge (normally the next grade).</summary>
    public int targetId;

    /// <summary>Object id of the special offer a merge can add; the offer is claimed for 100 diamonds.</summary>
    public int discountItem;

    /// <summary>Chance in ten-thousandths that a merge adds the special offer (only while the special-offer switch is on, in the merge scene, and from the player level held by row 523 of the constant table; 0 never).</summary>
    public int specialTriggerRate;

    /// <summary>Chance in ten-thousandths of a second special offer once the first was added; 0 never.</summary>
    public int extraSpecialTriggerRate;

    /// <summary>When an extra output group fires, targetId is produced as well; false: the extras replace it.</summary>
    public bool mustHaveOutput;

    /// <summary>Chance in ten-thousandths that the extra groups are tried at all.</summary>
    public int otherOutputRate;

    /// <summary>Chance in ten-thousandths that extra group 1 fires; groups are tried in the order 1, 2, 3 and only the first that fires counts; 0 never.</summary>
    public int extraRate1;

    /// <summary>Number of picks from extraItems1, drawn below max; 0 picks gives targetId as if no group had fired.</summary>
    public Range? extraItemCount1;

    /// <summary>Candidates of extra group 1.</summary>
    public ItemRate[]? extraItems1;

    /// <summary>As extraRate1, for group 2.</summary>
    public int extraRate2;

    /// <summary>As extraItemCount1, for group 2.</summary>
    public Range? extraItemCount2;

    /// <summary>Candidates of extra group 2.</summary>
    public ItemRate[]? extraItems2;

    /// <summary>As extraRate1, for group 3.</summary>
    public int extraRate3;

    /// <summary>As extraItemCount1, for group 3.</summary>
    public Range? extraItemCount3;

    /// <summary>Candidates of extra group 3.</summary>
    public ItemRate[]? extraItems3;
}
