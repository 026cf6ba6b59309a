namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DailyTaskTableDataFormatter : RecordFormatter<DailyTaskTableData>
{
    public DailyTaskTableDataFormatter()
        : base(
            static () => new DailyTaskTableData(),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("taskIcon", r => r.taskIcon, (r, v) => r.taskIcon = v),
            Field("helpType", r => r.helpType, (r, v) => r.helpType = v),
            Field("searchType", r => r.searchType, (r, v) => r.searchType = v),
            Field("taskType", r => r.taskType, (r, v) => r.taskType = v),
            Field("targetIndex", r => r.targetIndex, (r, v) => r.targetIndex = v),
            Field("targetTag", r => r.targetTag, (r, v) => r.targetTag = v),
            Field("count", r => r.count, (r, v) => r.count = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
