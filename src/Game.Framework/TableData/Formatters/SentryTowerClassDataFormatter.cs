namespace TableData.Formatters;

internal sealed class SentryTowerClassDataFormatter : RecordFormatter<SentryTowerClassData>
{
    public SentryTowerClassDataFormatter()
        : base(
            static () => new SentryTowerClassData(),
            Field("x", r => r.x, (r, v) => r.x = v),
            Field("y", r => r.y, (r, v) => r.y = v),
            Field("monsterId", r => r.monsterId, (r, v) => r.monsterId = v))
    {
    }
}
