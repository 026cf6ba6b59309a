namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ProductIdTableDataFormatter : RecordFormatter<ProductIdTableData>
{
    public ProductIdTableDataFormatter()
        : base(
            static () => new ProductIdTableData(),
            Field("priceText", r => r.priceText, (r, v) => r.priceText = v),
            Field("priceCN", r => r.priceCN, (r, v) => r.priceCN = v),
            Field("priceUS", r => r.priceUS, (r, v) => r.priceUS = v),
            Field("productName", r => r.productName, (r, v) => r.productName = v),
            Field("productDescription", r => r.productDescription, (r, v) => r.productDescription = v),
            Field("googlePlayProductId", r => r.googlePlayProductId, (r, v) => r.googlePlayProductId = v),
            Field("iOSProductId", r => r.iOSProductId, (r, v) => r.iOSProductId = v),
            Field("otherProductId", r => r.otherProductId, (r, v) => r.otherProductId = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
