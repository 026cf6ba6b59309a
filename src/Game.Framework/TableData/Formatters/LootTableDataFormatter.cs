namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class LootTableDataFormatter : RecordFormatter<LootTableData>
{
    public LootTableDataFormatter()
        : base(
            static () => new LootTableData(),
            Field("outputItems", r => r.outputItems, (r, v) => r.outputItems = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
