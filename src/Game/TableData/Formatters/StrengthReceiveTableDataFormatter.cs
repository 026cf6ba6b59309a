// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class StrengthReceiveTableDataFormatter : RecordFormatter<StrengthReceiveTableData>
{
    public StrengthReceiveTableDataFormatter()
        : base(
            Field("outputStrength", r => r.outputStrength, (r, v) => r.outputStrength = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
