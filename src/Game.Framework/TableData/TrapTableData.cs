namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TrapTableData". One row is one trap at one level. A trap arms when an enemy comes within triggerRange, goes off triggerTime later, acts effectiveTime into its attack and is destroyed when the attack ends after animationTime; its damage comes from its skills alone (its ordinary attack deals nothing). id is the trap's map-object id.
/// </summary>
public class TrapTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int describe;

    /// <summary>Not read by the client.</summary>
    public int mappingObject;

    /// <summary>Radius, cells, within which an enemy (not a trap) arms the trap; drawn as the trap's ring on the map and shown on the defence panel.</summary>
    public double triggerRange;

    /// <summary>Attack power array of the trap's skill damage; the defence panel shows entry 5 as the trap's attack.</summary>
    public int[]? attackPower;

    /// <summary>Not read by the client.</summary>
    public Range? attackPowerInterval;

    /// <summary>Seconds from arming to going off.</summary>
    public double triggerTime;

    /// <summary>Seconds the trap's attack lasts; at its end the trap is destroyed (its skills with trigger 1 then act).</summary>
    public double animationTime;

    /// <summary>Seconds from the start of the attack to the moment it acts (its skills with trigger 3).</summary>
    public double effectiveTime;

    /// <summary>Body radius, cells.</summary>
    public double volumeRadius;

    /// <summary>SkillTableData ids of the trap's skills.</summary>
    public int[]? skillId;
}
