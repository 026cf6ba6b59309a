namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class NoviceTaskRewardTableDataFormatter : RecordFormatter<NoviceTaskRewardTableData>
{
    public NoviceTaskRewardTableDataFormatter()
        : base(
            static () => new NoviceTaskRewardTableData(),
            Field("needTime", r => r.needTime, (r, v) => r.needTime = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
