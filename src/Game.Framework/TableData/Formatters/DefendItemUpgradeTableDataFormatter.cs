namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DefendItemUpgradeTableDataFormatter : RecordFormatter<DefendItemUpgradeTableData>
{
    public DefendItemUpgradeTableDataFormatter()
        : base(
            static () => new DefendItemUpgradeTableData(),
            Field("monsterPower", r => r.monsterPower, (r, v) => r.monsterPower = v),
            Field("resources", r => r.resources, (r, v) => r.resources = v),
            Field("targetItem", r => r.targetItem, (r, v) => r.targetItem = v),
            Field("wallLevel", r => r.wallLevel, (r, v) => r.wallLevel = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
