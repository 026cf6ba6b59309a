namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ActivityRewardTableDataFormatter : RecordFormatter<ActivityRewardTableData>
{
    public ActivityRewardTableDataFormatter()
        : base(
            static () => new ActivityRewardTableData(),
            Field("startLevel", r => r.startLevel, (r, v) => r.startLevel = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
