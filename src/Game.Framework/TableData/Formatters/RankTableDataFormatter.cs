namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RankTableDataFormatter : RecordFormatter<RankTableData>
{
    public RankTableDataFormatter()
        : base(
            static () => new RankTableData(),
            Field("rankName", r => r.rankName, (r, v) => r.rankName = v),
            Field("rankRange", r => r.rankRange, (r, v) => r.rankRange = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("needTrophy", r => r.needTrophy, (r, v) => r.needTrophy = v),
            Field("replacementCost", r => r.replacementCost, (r, v) => r.replacementCost = v),
            Field("outputCount", r => r.outputCount, (r, v) => r.outputCount = v),
            Field("outputList", r => r.outputList, (r, v) => r.outputList = v),
            Field("settlementCup", r => r.settlementCup, (r, v) => r.settlementCup = v),
            Field("fiveStarAward", r => r.fiveStarAward, (r, v) => r.fiveStarAward = v),
            Field("AIMatchRate", r => r.AIMatchRate, (r, v) => r.AIMatchRate = v),
            Field("AICount", r => r.AICount, (r, v) => r.AICount = v),
            Field("AIHouseCoinCount", r => r.AIHouseCoinCount, (r, v) => r.AIHouseCoinCount = v),
            Field("smallMineInventoryRatio", r => r.smallMineInventoryRatio, (r, v) => r.smallMineInventoryRatio = v),
            Field("mediumMineInventoryRatio", r => r.mediumMineInventoryRatio, (r, v) => r.mediumMineInventoryRatio = v),
            Field("bigMineInventoryRatio", r => r.bigMineInventoryRatio, (r, v) => r.bigMineInventoryRatio = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
