namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RoleLevelTableData". One row is one player level; id is the level, the rows run in ascending level order, and the last row's id is the highest level. The player's game data keeps the row of the current level.
/// </summary>
public class RoleLevelTableData : TableDataBase
{
    /// <summary>Experience that completes this level: when the player's experience reaches it, the player rises to the next level and keeps the surplus; at the highest level the experience stops at this value. The experience bar shows the player's experience divided by it (a value of 0 shows a full bar).</summary>
    public int needExp;

    /// <summary>Action-point ceiling at this level, before the crown bonus (CrownTableData.apvariate) and the month card bonus (constant 408) are added.</summary>
    public int maxStrength;

    /// <summary>Rewards for reaching this level: a rise from level a to level b adds to the player the currency entries of every row with a &lt; id ≤ b, summed per currency; the client adds no other entry.</summary>
    public Article[]? reward;

    /// <summary>Number of creatures one PvP line-up holds at this level; the line-up screen names, for a locked slot, the first level whose value exceeds the slot's index.</summary>
    public int battleField;

    /// <summary>Level limit of the creatures that guild members may donate to the player: the level that the player's own reinforcement request carries.</summary>
    public int donationSoilderLevelLimit;

    /// <summary>Not read by the client.</summary>
    public int monsterNestLevel;

    /// <summary>Not read by the client.</summary>
    public int activityTemplate;

    /// <summary>Most regenerating obstacles that may stand on the merge map at this level; new ones appear (one per interval of constant 1006) only below this count.</summary>
    public int rebirthBlockLimit;

    /// <summary>Most prizes of a PvP battle chest at this level, under the prize rules of BlindBoxTableData.</summary>
    public int fightBoxSelectNumber;

    /// <summary>Seconds for one action point to recover at this level.</summary>
    public int strengthRecoveryTime;
}
