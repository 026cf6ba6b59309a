namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class ItemUpgradeTableDataFormatter : RecordFormatter<ItemUpgradeTableData>
{
    public ItemUpgradeTableDataFormatter()
        : base(
            static () => new ItemUpgradeTableData(),
            Field("starLevel", r => r.starLevel, (r, v) => r.starLevel = v),
            Field("consumable", r => r.consumable, (r, v) => r.consumable = v),
            Field("targetProgress", r => r.targetProgress, (r, v) => r.targetProgress = v),
            Field("targetItem", r => r.targetItem, (r, v) => r.targetItem = v),
            Field("consumablGetStrength", r => r.consumablGetStrength, (r, v) => r.consumablGetStrength = v),
            Field("miracleDisplay", r => r.miracleDisplay, (r, v) => r.miracleDisplay = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
