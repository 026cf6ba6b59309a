namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class FixedRecruitTableDataFormatter : RecordFormatter<FixedRecruitTableData>
{
    public FixedRecruitTableDataFormatter()
        : base(
            static () => new FixedRecruitTableData(),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
