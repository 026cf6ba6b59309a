namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class VersionTableDataFormatter : RecordFormatter<VersionTableData>
{
    public VersionTableDataFormatter()
        : base(
            static () => new VersionTableData(),
            Field("version", r => r.version, (r, v) => r.version = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
