namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "SkillTableData". One row is one skill that a creature, tower or trap releases. A skill passes through a delay (skillDelayTime), its release with repeated effects (skillDuration, interval) and a fade (disappearTime); the fighting scene shows it for the sum of the three.
/// </summary>
public class SkillTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int skillTargeType;

    /// <summary>Radius, cells, around the skill's position within which an effect reaches enemies (traps excluded); for kind 9, around the last target hit. The defence panel shows it as a trap's effect area and calls a tower with a skill of non-zero range a group attacker; a trap's first skill draws it as the trap's effect ring on the map.</summary>
    public double skillRange;

    /// <summary>Skill kind, 1 to 9 (see the kinds below); any other value creates no skill.</summary>
    public int skillEffect;

    /// <summary>Sound id played when the skill starts, at the beginning of its delay.</summary>
    public int delaySound;

    /// <summary>Sound id played when the skill is released.</summary>
    public int releaseSound;

    /// <summary>Seconds the released skill lasts.</summary>
    public double skillDuration;

    /// <summary>Seconds between two effects while the skill lasts; the first effect comes at the release.</summary>
    public double interval;

    /// <summary>Seconds from the trigger to the release.</summary>
    public double skillDelayTime;

    /// <summary>Seconds of the fade after the duration, before the skill ends.</summary>
    public double disappearTime;

    /// <summary>When a unit releases the skill: 1 when the unit dies, 2 when it takes damage and survives, 3 when one of its attacks lands, 4 when a bullet it fired arrives (the skill then starts at the bullet's target point, otherwise at the unit's position). Other values never trigger.</summary>
    public int triggerTime;

    /// <summary>Parameters of the skill kind (see the kinds below).</summary>
    public double[]? skillValue;

    /// <summary>False: the skill triggers only while its unit has not yet released any skill; true: at every trigger.</summary>
    public bool canRepeatTrigger;
}
