namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class CrownTableDataFormatter : RecordFormatter<CrownTableData>
{
    public CrownTableDataFormatter()
        : base(
            static () => new CrownTableData(),
            Field("needcrownExp", r => r.needcrownExp, (r, v) => r.needcrownExp = v),
            Field("apvariate", r => r.apvariate, (r, v) => r.apvariate = v),
            Field("freeReward", r => r.freeReward, (r, v) => r.freeReward = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
