namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildLimitTableDataFormatter : RecordFormatter<GuildLimitTableData>
{
    public GuildLimitTableDataFormatter()
        : base(
            static () => new GuildLimitTableData(),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("condition", r => r.condition, (r, v) => r.condition = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
