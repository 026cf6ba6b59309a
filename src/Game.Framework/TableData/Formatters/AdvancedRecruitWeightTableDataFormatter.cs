namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class AdvancedRecruitWeightTableDataFormatter : RecordFormatter<AdvancedRecruitWeightTableData>
{
    public AdvancedRecruitWeightTableDataFormatter()
        : base(
            static () => new AdvancedRecruitWeightTableData(),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
