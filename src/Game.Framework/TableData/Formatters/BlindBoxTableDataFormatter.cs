namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class BlindBoxTableDataFormatter : RecordFormatter<BlindBoxTableData>
{
    public BlindBoxTableDataFormatter()
        : base(
            static () => new BlindBoxTableData(),
            Field("blindBoxId", r => r.blindBoxId, (r, v) => r.blindBoxId = v),
            Field("objectId", r => r.objectId, (r, v) => r.objectId = v),
            Field("number", r => r.number, (r, v) => r.number = v),
            Field("lotteryWeight", r => r.lotteryWeight, (r, v) => r.lotteryWeight = v),
            Field("notFound", r => r.notFound, (r, v) => r.notFound = v),
            Field("mustFind", r => r.mustFind, (r, v) => r.mustFind = v),
            Field("gamerLevel", r => r.gamerLevel, (r, v) => r.gamerLevel = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
