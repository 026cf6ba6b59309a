namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class VariableTableDataFormatter : RecordFormatter<VariableTableData>
{
    public VariableTableDataFormatter()
        : base(
            static () => new VariableTableData(),
            Field("variableName", r => r.variableName, (r, v) => r.variableName = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
