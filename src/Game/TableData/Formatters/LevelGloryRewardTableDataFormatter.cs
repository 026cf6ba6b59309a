// Generated from the table layout; the field order is the JSON key order, id last.

internal sealed class LevelGloryRewardTableDataFormatter : RecordFormatter<LevelGloryRewardTableData>
{
    public LevelGloryRewardTableDataFormatter()
        : base(
            Field("unlockLevel", r => r.unlockLevel, (r, v) => r.unlockLevel = v),
            Field("freeReward", r => r.freeReward, (r, v) => r.freeReward = v),
            Field("rechargeReward", r => r.rechargeReward, (r, v) => r.rechargeReward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
