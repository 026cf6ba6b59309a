namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildTaskRankingRewardsTableDataFormatter : RecordFormatter<GuildTaskRankingRewardsTableData>
{
    public GuildTaskRankingRewardsTableDataFormatter()
        : base(
            static () => new GuildTaskRankingRewardsTableData(),
            Field("ItemList", r => r.ItemList, (r, v) => r.ItemList = v),
            Field("ranking", r => r.ranking, (r, v) => r.ranking = v),
            Field("rangeText", r => r.rangeText, (r, v) => r.rangeText = v),
            Field("tilteText", r => r.tilteText, (r, v) => r.tilteText = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
