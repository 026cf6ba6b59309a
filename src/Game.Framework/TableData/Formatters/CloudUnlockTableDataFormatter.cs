namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class CloudUnlockTableDataFormatter : RecordFormatter<CloudUnlockTableData>
{
    public CloudUnlockTableDataFormatter()
        : base(
            static () => new CloudUnlockTableData(),
            Field("needItem", r => r.needItem, (r, v) => r.needItem = v),
            Field("barPos", r => r.barPos, (r, v) => r.barPos = v),
            Field("lockArea", r => r.lockArea, (r, v) => r.lockArea = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
