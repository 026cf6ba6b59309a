// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class RankingRewardsTableDataFormatter : RecordFormatter<RankingRewardsTableData>
{
    public RankingRewardsTableDataFormatter()
        : base(
            Field("rankingRange", r => r.rankingRange, (r, v) => r.rankingRange = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
