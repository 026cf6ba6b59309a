/*
 * Describes SkillTableData to the generic record formatter, which receives a way to create an
 * empty record and, for each JSON key, a pair of delegates that read and write the matching field.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class SkillTableDataFormatter : RecordFormatter<SkillTableData>
{
    /// <summary>
    /// The key skillTargeType is spelled exactly like its field; changing the literal alone would
    /// still compile but would change the JSON key. The getter and setter of one entry must name
    /// the same field, because the compiler does not report a mix-up between two fields of the same
    /// type.
    /// </summary>
    public SkillTableDataFormatter()
        : base(
            static () => new SkillTableData(),
            Field("skillTargeType", r => r.skillTargeType, (r, v) => r.skillTargeType = v),
            Field("skillRange", r => r.skillRange, (r, v) => r.skillRange = v),
            Field("skillEffect", r => r.skillEffect, (r, v) => r.skillEffect = v),
            Field("delaySound", r => r.delaySound, (r, v) => r.delaySound = v),
            Field("releaseSound", r => r.releaseSound, (r, v) => r.releaseSound = v),
            Field("skillDuration", r => r.skillDuration, (r, v) => r.skillDuration = v),
            Field("interval", r => r.interval, (r, v) => r.interval = v),
            Field("skillDelayTime", r => r.skillDelayTime, (r, v) => r.skillDelayTime = v),
            Field("disappearTime", r => r.disappearTime, (r, v) => r.disappearTime = v),
            Field("triggerTime", r => r.triggerTime, (r, v) => r.triggerTime = v),
            Field("skillValue", r => r.skillValue, (r, v) => r.skillValue = v),
            Field("canRepeatTrigger", r => r.canRepeatTrigger, (r, v) => r.canRepeatTrigger = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
