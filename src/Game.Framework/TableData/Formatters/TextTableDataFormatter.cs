namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TextTableDataFormatter : RecordFormatter<TextTableData>
{
    public TextTableDataFormatter()
        : base(
            static () => new TextTableData(),
            Field("dataDic", r => r.dataDic, (r, v) => r.dataDic = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
