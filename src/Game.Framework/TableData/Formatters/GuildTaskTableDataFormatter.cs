/*
 * Describes GuildTaskTableData to the base formatter as thirteen JSON keys. The constructor only
 * supplies the factory and the field list; reading and writing are inherited from RecordFormatter.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildTaskTableDataFormatter : RecordFormatter<GuildTaskTableData>
{
    /// <summary>
    /// The key here is tragetIndex, whereas the daily task formatter uses targetIndex, so the two
    /// tables' JSON is not interchangeable on that key. Keep the string as it is when renaming the
    /// member, or existing data will no longer match.
    /// </summary>
    public GuildTaskTableDataFormatter()
        : base(
            static () => new GuildTaskTableData(),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("obtainPoint", r => r.obtainPoint, (r, v) => r.obtainPoint = v),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("targetType", r => r.targetType, (r, v) => r.targetType = v),
            Field("tragetIndex", r => r.tragetIndex, (r, v) => r.tragetIndex = v),
            Field("targetTag", r => r.targetTag, (r, v) => r.targetTag = v),
            Field("tagText", r => r.tagText, (r, v) => r.tagText = v),
            Field("count", r => r.count, (r, v) => r.count = v),
            Field("taskIcon", r => r.taskIcon, (r, v) => r.taskIcon = v),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("level", r => r.level, (r, v) => r.level = v),
            Field("limitTime", r => r.limitTime, (r, v) => r.limitTime = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
