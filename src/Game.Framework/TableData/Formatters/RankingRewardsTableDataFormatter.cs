namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RankingRewardsTableDataFormatter : RecordFormatter<RankingRewardsTableData>
{
    public RankingRewardsTableDataFormatter()
        : base(
            static () => new RankingRewardsTableData(),
            Field("rankingRange", r => r.rankingRange, (r, v) => r.rankingRange = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
