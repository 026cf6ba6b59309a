namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MapRuinsTableDataFormatter : RecordFormatter<MapRuinsTableData>
{
    public MapRuinsTableDataFormatter()
        : base(
            static () => new MapRuinsTableData(),
            Field("item", r => r.item, (r, v) => r.item = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
