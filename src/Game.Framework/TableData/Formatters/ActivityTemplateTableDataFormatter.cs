/*
 * Describes an activity template row to the base formatter as a factory plus one key, getter and
 * setter per field. The class adds no state or logic of its own, so a change to the row's JSON
 * shape is made in this list.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ActivityTemplateTableDataFormatter : RecordFormatter<ActivityTemplateTableData>
{
    /// <summary>
    /// The key strings are separate from the member names, so renaming a field keeps its JSON key,
    /// while editing a string changes the key. A getter and setter naming two different members of
    /// the same type would still compile.
    /// </summary>
    public ActivityTemplateTableDataFormatter()
        : base(
            static () => new ActivityTemplateTableData(),
            Field("title", r => r.title, (r, v) => r.title = v),
            Field("description", r => r.description, (r, v) => r.description = v),
            Field("templateType", r => r.templateType, (r, v) => r.templateType = v),
            Field("activityType", r => r.activityType, (r, v) => r.activityType = v),
            Field("typeName", r => r.typeName, (r, v) => r.typeName = v),
            Field("levelLimit", r => r.levelLimit, (r, v) => r.levelLimit = v),
            Field("duration", r => r.duration, (r, v) => r.duration = v),
            Field("interval", r => r.interval, (r, v) => r.interval = v),
            Field("goodsJson", r => r.goodsJson, (r, v) => r.goodsJson = v),
            Field("customA", r => r.customA, (r, v) => r.customA = v),
            Field("customB", r => r.customB, (r, v) => r.customB = v),
            Field("maxCount", r => r.maxCount, (r, v) => r.maxCount = v),
            Field("crownExp", r => r.crownExp, (r, v) => r.crownExp = v),
            Field("discount", r => r.discount, (r, v) => r.discount = v),
            Field("rechargeCode", r => r.rechargeCode, (r, v) => r.rechargeCode = v),
            Field("currency", r => r.currency, (r, v) => r.currency = v),
            Field("originPrice", r => r.originPrice, (r, v) => r.originPrice = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
