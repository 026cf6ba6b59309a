namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class StrengthPurchaseTableDataFormatter : RecordFormatter<StrengthPurchaseTableData>
{
    public StrengthPurchaseTableDataFormatter()
        : base(
            static () => new StrengthPurchaseTableData(),
            Field("packageType", r => r.packageType, (r, v) => r.packageType = v),
            Field("unlockLevel", r => r.unlockLevel, (r, v) => r.unlockLevel = v),
            Field("costType", r => r.costType, (r, v) => r.costType = v),
            Field("purchaseTimes", r => r.purchaseTimes, (r, v) => r.purchaseTimes = v),
            Field("cost", r => r.cost, (r, v) => r.cost = v),
            Field("outputStrength", r => r.outputStrength, (r, v) => r.outputStrength = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
