namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildPositionTableDataFormatter : RecordFormatter<GuildPositionTableData>
{
    public GuildPositionTableDataFormatter()
        : base(
            static () => new GuildPositionTableData(),
            Field("positionId", r => r.positionId, (r, v) => r.positionId = v),
            Field("number", r => r.number, (r, v) => r.number = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
