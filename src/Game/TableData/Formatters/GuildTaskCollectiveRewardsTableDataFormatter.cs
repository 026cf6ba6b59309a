// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class GuildTaskCollectiveRewardsTableDataFormatter : RecordFormatter<GuildTaskCollectiveRewardsTableData>
{
    public GuildTaskCollectiveRewardsTableDataFormatter()
        : base(
            Field("achievePoint", r => r.achievePoint, (r, v) => r.achievePoint = v),
            Field("ItemList", r => r.ItemList, (r, v) => r.ItemList = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
