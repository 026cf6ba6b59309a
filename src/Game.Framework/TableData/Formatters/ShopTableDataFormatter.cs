/*
 * Maps ShopTableData to and from JSON by handing the base formatter a factory for an empty record
 * and an ordered list of keys, each with a getter and a setter; the class adds no logic of its
 * own.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ShopTableDataFormatter : RecordFormatter<ShopTableData>
{
    /// <summary>
    /// The keys are string literals, so renaming a record field leaves its JSON key unchanged. Here
    /// costIncrease precedes currency, the reverse of TimedShopTableDataFormatter, so entries
    /// cannot be copied between the two as a block.
    /// </summary>
    public ShopTableDataFormatter()
        : base(
            static () => new ShopTableData(),
            Field("way", r => r.way, (r, v) => r.way = v),
            Field("indexType", r => r.indexType, (r, v) => r.indexType = v),
            Field("index", r => r.index, (r, v) => r.index = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("unlockLevel", r => r.unlockLevel, (r, v) => r.unlockLevel = v),
            Field("price", r => r.price, (r, v) => r.price = v),
            Field("priceLimit", r => r.priceLimit, (r, v) => r.priceLimit = v),
            Field("costIncrease", r => r.costIncrease, (r, v) => r.costIncrease = v),
            Field("currency", r => r.currency, (r, v) => r.currency = v),
            Field("unlockNeedItemId", r => r.unlockNeedItemId, (r, v) => r.unlockNeedItemId = v),
            Field("buyLimit", r => r.buyLimit, (r, v) => r.buyLimit = v),
            Field("group", r => r.group, (r, v) => r.group = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
