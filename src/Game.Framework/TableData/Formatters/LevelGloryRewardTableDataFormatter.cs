namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class LevelGloryRewardTableDataFormatter : RecordFormatter<LevelGloryRewardTableData>
{
    public LevelGloryRewardTableDataFormatter()
        : base(
            static () => new LevelGloryRewardTableData(),
            Field("unlockLevel", r => r.unlockLevel, (r, v) => r.unlockLevel = v),
            Field("freeReward", r => r.freeReward, (r, v) => r.freeReward = v),
            Field("rechargeReward", r => r.rechargeReward, (r, v) => r.rechargeReward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
