namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class WordBlockListTableDataFormatter : RecordFormatter<WordBlockListTableData>
{
    public WordBlockListTableDataFormatter()
        : base(
            static () => new WordBlockListTableData(),
            Field("content", r => r.content, (r, v) => r.content = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
