// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class VersionTableDataFormatter : RecordFormatter<VersionTableData>
{
    public VersionTableDataFormatter()
        : base(
            Field("version", r => r.version, (r, v) => r.version = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
