// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class TextTableDataFormatter : RecordFormatter<TextTableData>
{
    public TextTableDataFormatter()
        : base(
            Field("dataDic", r => r.dataDic, (r, v) => r.dataDic = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
