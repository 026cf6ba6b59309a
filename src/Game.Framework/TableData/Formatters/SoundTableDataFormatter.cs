namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class SoundTableDataFormatter : RecordFormatter<SoundTableData>
{
    public SoundTableDataFormatter()
        : base(
            static () => new SoundTableData(),
            Field("soundName", r => r.soundName, (r, v) => r.soundName = v),
            Field("soundComment", r => r.soundComment, (r, v) => r.soundComment = v),
            Field("loop", r => r.loop, (r, v) => r.loop = v),
            Field("bgm", r => r.bgm, (r, v) => r.bgm = v),
            Field("maxCount", r => r.maxCount, (r, v) => r.maxCount = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("is3DEffect", r => r.is3DEffect, (r, v) => r.is3DEffect = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
