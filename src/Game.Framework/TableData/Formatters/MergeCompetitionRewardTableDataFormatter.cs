namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MergeCompetitionRewardTableDataFormatter : RecordFormatter<MergeCompetitionRewardTableData>
{
    public MergeCompetitionRewardTableDataFormatter()
        : base(
            static () => new MergeCompetitionRewardTableData(),
            Field("rankingRange", r => r.rankingRange, (r, v) => r.rankingRange = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
