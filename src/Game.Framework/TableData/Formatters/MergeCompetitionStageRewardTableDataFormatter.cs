namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MergeCompetitionStageRewardTableDataFormatter : RecordFormatter<MergeCompetitionStageRewardTableData>
{
    public MergeCompetitionStageRewardTableDataFormatter()
        : base(
            static () => new MergeCompetitionStageRewardTableData(),
            Field("needPoints", r => r.needPoints, (r, v) => r.needPoints = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
