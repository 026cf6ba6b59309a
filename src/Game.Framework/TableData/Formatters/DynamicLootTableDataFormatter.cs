namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DynamicLootTableDataFormatter : RecordFormatter<DynamicLootTableData>
{
    public DynamicLootTableDataFormatter()
        : base(
            static () => new DynamicLootTableData(),
            Field("rule", r => r.rule, (r, v) => r.rule = v),
            Field("mustFind", r => r.mustFind, (r, v) => r.mustFind = v),
            Field("UnlockHandBook", r => r.UnlockHandBook, (r, v) => r.UnlockHandBook = v),
            Field("defaultValue", r => r.defaultValue, (r, v) => r.defaultValue = v),
            Field("outputItems", r => r.outputItems, (r, v) => r.outputItems = v),
            Field("changeOutputItems", r => r.changeOutputItems, (r, v) => r.changeOutputItems = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
