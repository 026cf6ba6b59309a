namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ItemTypeTableDataFormatter : RecordFormatter<ItemTypeTableData>
{
    public ItemTypeTableDataFormatter()
        : base(
            static () => new ItemTypeTableData(),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("handbookType", r => r.handbookType, (r, v) => r.handbookType = v),
            Field("handbookDisplay", r => r.handbookDisplay, (r, v) => r.handbookDisplay = v),
            Field("itemList", r => r.itemList, (r, v) => r.itemList = v),
            Field("number", r => r.number, (r, v) => r.number = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
