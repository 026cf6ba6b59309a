namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class NormalRecruitWeightTableDataFormatter : RecordFormatter<NormalRecruitWeightTableData>
{
    public NormalRecruitWeightTableDataFormatter()
        : base(
            static () => new NormalRecruitWeightTableData(),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
