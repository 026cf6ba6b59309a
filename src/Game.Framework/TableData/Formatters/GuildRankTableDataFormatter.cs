namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildRankTableDataFormatter : RecordFormatter<GuildRankTableData>
{
    public GuildRankTableDataFormatter()
        : base(
            static () => new GuildRankTableData(),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("basicResourceFactor", r => r.basicResourceFactor, (r, v) => r.basicResourceFactor = v),
            Field("basicBountyReward", r => r.basicBountyReward, (r, v) => r.basicBountyReward = v),
            Field("additionalBountyReward", r => r.additionalBountyReward, (r, v) => r.additionalBountyReward = v),
            Field("BaseAllocation", r => r.BaseAllocation, (r, v) => r.BaseAllocation = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
