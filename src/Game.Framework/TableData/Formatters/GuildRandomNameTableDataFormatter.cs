namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildRandomNameTableDataFormatter : RecordFormatter<GuildRandomNameTableData>
{
    public GuildRandomNameTableDataFormatter()
        : base(
            static () => new GuildRandomNameTableData(),
            Field("guildName", r => r.guildName, (r, v) => r.guildName = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
