namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TimeEventTableDataFormatter : RecordFormatter<TimeEventTableData>
{
    public TimeEventTableDataFormatter()
        : base(
            static () => new TimeEventTableData(),
            Field("chargeTime", r => r.chargeTime, (r, v) => r.chargeTime = v),
            Field("outputCount", r => r.outputCount, (r, v) => r.outputCount = v),
            Field("resourcesOutput", r => r.resourcesOutput, (r, v) => r.resourcesOutput = v),
            Field("objectOutput", r => r.objectOutput, (r, v) => r.objectOutput = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
