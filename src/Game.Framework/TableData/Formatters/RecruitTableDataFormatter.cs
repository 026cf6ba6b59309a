namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RecruitTableDataFormatter : RecordFormatter<RecruitTableData>
{
    public RecruitTableDataFormatter()
        : base(
            static () => new RecruitTableData(),
            Field("consumableType", r => r.consumableType, (r, v) => r.consumableType = v),
            Field("consumable", r => r.consumable, (r, v) => r.consumable = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
