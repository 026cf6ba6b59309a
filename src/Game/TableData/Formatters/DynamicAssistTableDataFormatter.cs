// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class DynamicAssistTableDataFormatter : RecordFormatter<DynamicAssistTableData>
{
    public DynamicAssistTableDataFormatter()
        : base(
            Field("relatedItem", r => r.relatedItem, (r, v) => r.relatedItem = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
