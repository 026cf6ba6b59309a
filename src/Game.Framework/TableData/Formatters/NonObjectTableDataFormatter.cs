namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class NonObjectTableDataFormatter : RecordFormatter<NonObjectTableData>
{
    public NonObjectTableDataFormatter()
        : base(
            static () => new NonObjectTableData(),
            Field("maxDailyFreeOutput", r => r.maxDailyFreeOutput, (r, v) => r.maxDailyFreeOutput = v),
            Field("way", r => r.way, (r, v) => r.way = v),
            Field("chance", r => r.chance, (r, v) => r.chance = v),
            Field("num", r => r.num, (r, v) => r.num = v),
            Field("startLevel", r => r.startLevel, (r, v) => r.startLevel = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
