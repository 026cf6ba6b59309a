/*
 * Gives the generic record formatter what it needs to convert TrapTableData to and from JSON: a
 * factory for an empty record and the ordered key entries with their accessors.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TrapTableDataFormatter : RecordFormatter<TrapTableData>
{
    /// <summary>
    /// Some keys also occur in the TowerTableData mapping, among them attackPower,
    /// attackPowerInterval, volumeRadius and skillId, but each formatter has its own list, so
    /// renaming a key here does not affect the other table.
    /// </summary>
    public TrapTableDataFormatter()
        : base(
            static () => new TrapTableData(),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("mappingObject", r => r.mappingObject, (r, v) => r.mappingObject = v),
            Field("triggerRange", r => r.triggerRange, (r, v) => r.triggerRange = v),
            Field("attackPower", r => r.attackPower, (r, v) => r.attackPower = v),
            Field("attackPowerInterval", r => r.attackPowerInterval, (r, v) => r.attackPowerInterval = v),
            Field("triggerTime", r => r.triggerTime, (r, v) => r.triggerTime = v),
            Field("animationTime", r => r.animationTime, (r, v) => r.animationTime = v),
            Field("effectiveTime", r => r.effectiveTime, (r, v) => r.effectiveTime = v),
            Field("volumeRadius", r => r.volumeRadius, (r, v) => r.volumeRadius = v),
            Field("skillId", r => r.skillId, (r, v) => r.skillId = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
