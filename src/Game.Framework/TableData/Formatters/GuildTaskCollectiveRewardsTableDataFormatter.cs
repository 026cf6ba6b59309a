namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildTaskCollectiveRewardsTableDataFormatter : RecordFormatter<GuildTaskCollectiveRewardsTableData>
{
    public GuildTaskCollectiveRewardsTableDataFormatter()
        : base(
            static () => new GuildTaskCollectiveRewardsTableData(),
            Field("achievePoint", r => r.achievePoint, (r, v) => r.achievePoint = v),
            Field("ItemList", r => r.ItemList, (r, v) => r.ItemList = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
