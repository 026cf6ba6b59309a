namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ShieldTableDataFormatter : RecordFormatter<ShieldTableData>
{
    public ShieldTableDataFormatter()
        : base(
            static () => new ShieldTableData(),
            Field("shieldTime", r => r.shieldTime, (r, v) => r.shieldTime = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
