namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class FloatingAdRewardTableDataFormatter : RecordFormatter<FloatingAdRewardTableData>
{
    public FloatingAdRewardTableDataFormatter()
        : base(
            static () => new FloatingAdRewardTableData(),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("group", r => r.group, (r, v) => r.group = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
