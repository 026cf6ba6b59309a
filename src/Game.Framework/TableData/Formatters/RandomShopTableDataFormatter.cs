namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RandomShopTableDataFormatter : RecordFormatter<RandomShopTableData>
{
    public RandomShopTableDataFormatter()
        : base(
            static () => new RandomShopTableData(),
            Field("items", r => r.items, (r, v) => r.items = v),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("startLevel", r => r.startLevel, (r, v) => r.startLevel = v),
            Field("endLevel", r => r.endLevel, (r, v) => r.endLevel = v),
            Field("price", r => r.price, (r, v) => r.price = v),
            Field("currency", r => r.currency, (r, v) => r.currency = v),
            Field("buyCount", r => r.buyCount, (r, v) => r.buyCount = v),
            Field("refreshType", r => r.refreshType, (r, v) => r.refreshType = v),
            Field("needItemIndex", r => r.needItemIndex, (r, v) => r.needItemIndex = v),
            Field("notFound", r => r.notFound, (r, v) => r.notFound = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
