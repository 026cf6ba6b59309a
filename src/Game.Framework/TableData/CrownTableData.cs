namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "CrownTableData". One row is one crown level; id is the level, the rows run in ascending level order, and the last row's id is the highest crown level.
/// </summary>
public class CrownTableData : TableDataBase
{
    /// <summary>Crown experience that raises the crown level from this row's level to the next; on a rise the experience above it remains. The crown dialog shows the player's experience against it as "{0}/{1}".</summary>
    public int needcrownExp;

    /// <summary>Action points this level adds to the action-point ceiling; the bonus at crown level L is the sum of apvariate over the rows with id ≤ L.</summary>
    public int apvariate;

    /// <summary>Rewards of this crown level, shown in the crown privilege dialog.</summary>
    public Article[]? freeReward;
}
