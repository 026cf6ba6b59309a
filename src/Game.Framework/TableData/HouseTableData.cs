namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "HouseTableData". One row is the base camp at one level; the next level's row has id + 1, and the table's last row is the top level. Unlike the other unit tables, volumeRadius and plunderRatio are single floats here.
/// </summary>
public class HouseTableData : TableDataBase
{
    /// <summary>Body radius, cells.</summary>
    public float volumeRadius;

    /// <summary>Hit points; shown and compared with the next and the top level on the base camp panel.</summary>
    public int bloodVolume;

    /// <summary>Not read by the client.</summary>
    public float plunderRatio;

    /// <summary>Gold ceiling, the most gold the player can hold while the base camp has this level; set as the player's ceiling when the base camp is upgraded to this level, and shown on the base camp panel.</summary>
    public int goldLimit;

    /// <summary>Not read by the client.</summary>
    public int tombstoneLimit;

    /// <summary>Sound id played when the base camp is destroyed in a battle.</summary>
    public int destructSound;

    /// <summary>Effect names played at the base camp's position during its destruction animation in a battle.</summary>
    public string[]? deathEffect;

    /// <summary>Not used: the base camp does not attack.</summary>
    public string? attackEffect;

    /// <summary>Effect name played on the base camp whenever its hit points change in a battle.</summary>
    public string? beAttackedEffect;

    /// <summary>Drop of the destroyed base camp, as in TowerTableData.</summary>
    public ItemRate[]? deathOutput;

    /// <summary>Sound id played whenever the base camp's hit points change in a battle.</summary>
    public int beAttackedSound;

    /// <summary>Not read by the client.</summary>
    public int[]? destructState;
}
