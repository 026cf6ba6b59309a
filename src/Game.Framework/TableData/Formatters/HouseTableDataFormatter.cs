/*
 * Describes HouseTableData to the base formatter as thirteen JSON keys, from volumeRadius to id.
 * The constructor has no body because the whole mapping is the argument list given to the base
 * class.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class HouseTableDataFormatter : RecordFormatter<HouseTableData>
{
    /// <summary>
    /// The order follows the record, not the meaning: beAttackedSound stands after deathOutput,
    /// apart from destructSound. Sorting or grouping the entries would change the order of the keys
    /// in the JSON. A new member needs its own entry at its place in the record, before id.
    /// </summary>
    public HouseTableDataFormatter()
        : base(
            static () => new HouseTableData(),
            Field("volumeRadius", r => r.volumeRadius, (r, v) => r.volumeRadius = v),
            Field("bloodVolume", r => r.bloodVolume, (r, v) => r.bloodVolume = v),
            Field("plunderRatio", r => r.plunderRatio, (r, v) => r.plunderRatio = v),
            Field("goldLimit", r => r.goldLimit, (r, v) => r.goldLimit = v),
            Field("tombstoneLimit", r => r.tombstoneLimit, (r, v) => r.tombstoneLimit = v),
            Field("destructSound", r => r.destructSound, (r, v) => r.destructSound = v),
            Field("deathEffect", r => r.deathEffect, (r, v) => r.deathEffect = v),
            Field("attackEffect", r => r.attackEffect, (r, v) => r.attackEffect = v),
            Field("beAttackedEffect", r => r.beAttackedEffect, (r, v) => r.beAttackedEffect = v),
            Field("deathOutput", r => r.deathOutput, (r, v) => r.deathOutput = v),
            Field("beAttackedSound", r => r.beAttackedSound, (r, v) => r.beAttackedSound = v),
            Field("destructState", r => r.destructState, (r, v) => r.destructState = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
