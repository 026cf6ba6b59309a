namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RebirthBlockTableDataFormatter : RecordFormatter<RebirthBlockTableData>
{
    public RebirthBlockTableDataFormatter()
        : base(
            static () => new RebirthBlockTableData(),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("playerLevel", r => r.playerLevel, (r, v) => r.playerLevel = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
