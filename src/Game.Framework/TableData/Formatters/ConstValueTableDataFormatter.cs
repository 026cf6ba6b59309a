namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ConstValueTableDataFormatter : RecordFormatter<ConstValueTableData>
{
    public ConstValueTableDataFormatter()
        : base(
            static () => new ConstValueTableData(),
            Field("value", r => r.value, (r, v) => r.value = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
