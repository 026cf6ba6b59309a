namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RecruitPointsShopTableDataFormatter : RecordFormatter<RecruitPointsShopTableData>
{
    public RecruitPointsShopTableDataFormatter()
        : base(
            static () => new RecruitPointsShopTableData(),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("item", r => r.item, (r, v) => r.item = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("level", r => r.level, (r, v) => r.level = v),
            Field("weight", r => r.weight, (r, v) => r.weight = v),
            Field("price", r => r.price, (r, v) => r.price = v),
            Field("buyLimit", r => r.buyLimit, (r, v) => r.buyLimit = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
