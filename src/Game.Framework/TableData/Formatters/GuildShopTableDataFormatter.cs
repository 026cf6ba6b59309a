namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class GuildShopTableDataFormatter : RecordFormatter<GuildShopTableData>
{
    public GuildShopTableDataFormatter()
        : base(
            static () => new GuildShopTableData(),
            Field("buyItem", r => r.buyItem, (r, v) => r.buyItem = v),
            Field("basePrice", r => r.basePrice, (r, v) => r.basePrice = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
