namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RandomNameTableDataFormatter : RecordFormatter<RandomNameTableData>
{
    public RandomNameTableDataFormatter()
        : base(
            static () => new RandomNameTableData(),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("firstName", r => r.firstName, (r, v) => r.firstName = v),
            Field("lastName", r => r.lastName, (r, v) => r.lastName = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
