namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class FixedLotteryTableDataFormatter : RecordFormatter<FixedLotteryTableData>
{
    public FixedLotteryTableDataFormatter()
        : base(
            static () => new FixedLotteryTableData(),
            Field("Reward", r => r.Reward, (r, v) => r.Reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
