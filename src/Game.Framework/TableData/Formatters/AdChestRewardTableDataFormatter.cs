namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class AdChestRewardTableDataFormatter : RecordFormatter<AdChestRewardTableData>
{
    public AdChestRewardTableDataFormatter()
        : base(
            static () => new AdChestRewardTableData(),
            Field("mainReward", r => r.mainReward, (r, v) => r.mainReward = v),
            Field("mainRewardNum", r => r.mainRewardNum, (r, v) => r.mainRewardNum = v),
            Field("extraReward", r => r.extraReward, (r, v) => r.extraReward = v),
            Field("extraRewardNum", r => r.extraRewardNum, (r, v) => r.extraRewardNum = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
