namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TimedShopTableDataFormatter : RecordFormatter<TimedShopTableData>
{
    /// <summary>
    /// The list resembles the one for ShopTableData but is not interchangeable with it: currency
    /// comes before costIncrease here, and the price key is basePrice, not price. A new field needs
    /// its own entry, placed before id at the position it has in the record.
    /// </summary>
    public TimedShopTableDataFormatter()
        : base(
            static () => new TimedShopTableData(),
            Field("indexType", r => r.indexType, (r, v) => r.indexType = v),
            Field("items", r => r.items, (r, v) => r.items = v),
            Field("pos", r => r.pos, (r, v) => r.pos = v),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("startLevel", r => r.startLevel, (r, v) => r.startLevel = v),
            Field("endLevel", r => r.endLevel, (r, v) => r.endLevel = v),
            Field("basePrice", r => r.basePrice, (r, v) => r.basePrice = v),
            Field("currency", r => r.currency, (r, v) => r.currency = v),
            Field("costIncrease", r => r.costIncrease, (r, v) => r.costIncrease = v),
            Field("buyCount", r => r.buyCount, (r, v) => r.buyCount = v),
            Field("needItemIndex", r => r.needItemIndex, (r, v) => r.needItemIndex = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
