namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DynamicAssistTableDataFormatter : RecordFormatter<DynamicAssistTableData>
{
    public DynamicAssistTableDataFormatter()
        : base(
            static () => new DynamicAssistTableData(),
            Field("relatedItem", r => r.relatedItem, (r, v) => r.relatedItem = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
