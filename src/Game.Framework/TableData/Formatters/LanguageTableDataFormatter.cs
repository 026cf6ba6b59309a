namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class LanguageTableDataFormatter : RecordFormatter<LanguageTableData>
{
    public LanguageTableDataFormatter()
        : base(
            static () => new LanguageTableData(),
            Field("nameID", r => r.nameID, (r, v) => r.nameID = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("gamerLevel", r => r.gamerLevel, (r, v) => r.gamerLevel = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
