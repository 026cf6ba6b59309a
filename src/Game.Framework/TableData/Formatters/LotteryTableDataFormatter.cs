namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class LotteryTableDataFormatter : RecordFormatter<LotteryTableData>
{
    public LotteryTableDataFormatter()
        : base(
            static () => new LotteryTableData(),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("lvweight", r => r.lvweight, (r, v) => r.lvweight = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
