namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DefensiveShopTableDataFormatter : RecordFormatter<DefensiveShopTableData>
{
    public DefensiveShopTableDataFormatter()
        : base(
            static () => new DefensiveShopTableData(),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("objectId", r => r.objectId, (r, v) => r.objectId = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("houseLevel", r => r.houseLevel, (r, v) => r.houseLevel = v),
            Field("price", r => r.price, (r, v) => r.price = v),
            Field("currency", r => r.currency, (r, v) => r.currency = v),
            Field("priceLimit", r => r.priceLimit, (r, v) => r.priceLimit = v),
            Field("costIncrease", r => r.costIncrease, (r, v) => r.costIncrease = v),
            Field("buyLimit", r => r.buyLimit, (r, v) => r.buyLimit = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
