namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GameAnlysisTableDataFormatter : RecordFormatter<GameAnlysisTableData>
{
    public GameAnlysisTableDataFormatter()
        : base(
            static () => new GameAnlysisTableData(),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("firstTime", r => r.firstTime, (r, v) => r.firstTime = v),
            Field("talkingData", r => r.talkingData, (r, v) => r.talkingData = v),
            Field("facebook", r => r.facebook, (r, v) => r.facebook = v),
            Field("google", r => r.google, (r, v) => r.google = v),
            Field("adjust", r => r.adjust, (r, v) => r.adjust = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
