namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class NaturalDeathTableDataFormatter : RecordFormatter<NaturalDeathTableData>
{
    public NaturalDeathTableDataFormatter()
        : base(
            static () => new NaturalDeathTableData(),
            Field("liveTime", r => r.liveTime, (r, v) => r.liveTime = v),
            Field("recordTimeType", r => r.recordTimeType, (r, v) => r.recordTimeType = v),
            Field("outputCount", r => r.outputCount, (r, v) => r.outputCount = v),
            Field("output", r => r.output, (r, v) => r.output = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
