namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class BulletTableDataFormatter : RecordFormatter<BulletTableData>
{
    public BulletTableDataFormatter()
        : base(
            static () => new BulletTableData(),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("hitSound", r => r.hitSound, (r, v) => r.hitSound = v),
            Field("hitEffect", r => r.hitEffect, (r, v) => r.hitEffect = v),
            Field("skillName", r => r.skillName, (r, v) => r.skillName = v),
            Field("skillDescription", r => r.skillDescription, (r, v) => r.skillDescription = v),
            Field("sound", r => r.sound, (r, v) => r.sound = v),
            Field("hitPointOffset", r => r.hitPointOffset, (r, v) => r.hitPointOffset = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
