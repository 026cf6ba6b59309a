namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "BulletTableData". One row is one kind of bullet: what a ranged creature or tower fires. The fighting scene loads a bullet's look from the resource "Bullet_{0}", {0} being the bullet id.
/// </summary>
public class BulletTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int type;

    /// <summary>Sound id played when the bullet arrives.</summary>
    public int hitSound;

    /// <summary>Effect name played at the bullet's target point when it arrives.</summary>
    public string? hitEffect;

    /// <summary>Not read by the client.</summary>
    public int skillName;

    /// <summary>Not read by the client.</summary>
    public int skillDescription;

    /// <summary>Not read by the client.</summary>
    public string? sound;

    /// <summary>Scale of the target's visual hit-point offset: when the target is a creature (kind Hero), the bullet aims at the target's position plus its offset × this value; the aiming of towers of object types 4102 and 4103 uses the same point for any target.</summary>
    public float hitPointOffset;
}
