namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class StrengthReceiveTableDataFormatter : RecordFormatter<StrengthReceiveTableData>
{
    public StrengthReceiveTableDataFormatter()
        : base(
            static () => new StrengthReceiveTableData(),
            Field("outputStrength", r => r.outputStrength, (r, v) => r.outputStrength = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
