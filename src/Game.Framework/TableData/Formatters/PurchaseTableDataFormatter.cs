namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class PurchaseTableDataFormatter : RecordFormatter<PurchaseTableData>
{
    public PurchaseTableDataFormatter()
        : base(
            static () => new PurchaseTableData(),
            Field("productName", r => r.productName, (r, v) => r.productName = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("typeName", r => r.typeName, (r, v) => r.typeName = v),
            Field("productIcon", r => r.productIcon, (r, v) => r.productIcon = v),
            Field("tag", r => r.tag, (r, v) => r.tag = v),
            Field("tagName", r => r.tagName, (r, v) => r.tagName = v),
            Field("diamondCount", r => r.diamondCount, (r, v) => r.diamondCount = v),
            Field("continueDays", r => r.continueDays, (r, v) => r.continueDays = v),
            Field("dailyReward", r => r.dailyReward, (r, v) => r.dailyReward = v),
            Field("priceText", r => r.priceText, (r, v) => r.priceText = v),
            Field("discountPriceText", r => r.discountPriceText, (r, v) => r.discountPriceText = v),
            Field("originalPriceText", r => r.originalPriceText, (r, v) => r.originalPriceText = v),
            Field("discount", r => r.discount, (r, v) => r.discount = v),
            Field("productId", r => r.productId, (r, v) => r.productId = v),
            Field("discountProductId", r => r.discountProductId, (r, v) => r.discountProductId = v),
            Field("limitBuyCount", r => r.limitBuyCount, (r, v) => r.limitBuyCount = v),
            Field("crownExp", r => r.crownExp, (r, v) => r.crownExp = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("monsterCount", r => r.monsterCount, (r, v) => r.monsterCount = v),
            Field("monsterList", r => r.monsterList, (r, v) => r.monsterList = v),
            Field("unlock", r => r.unlock, (r, v) => r.unlock = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
