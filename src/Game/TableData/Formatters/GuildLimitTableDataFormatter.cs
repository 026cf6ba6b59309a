// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class GuildLimitTableDataFormatter : RecordFormatter<GuildLimitTableData>
{
    public GuildLimitTableDataFormatter()
        : base(
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("condition", r => r.condition, (r, v) => r.condition = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
