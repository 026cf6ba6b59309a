namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class DefensiveUnlockTableDataFormatter : RecordFormatter<DefensiveUnlockTableData>
{
    public DefensiveUnlockTableDataFormatter()
        : base(
            static () => new DefensiveUnlockTableData(),
            Field("monsterPower", r => r.monsterPower, (r, v) => r.monsterPower = v),
            Field("area", r => r.area, (r, v) => r.area = v),
            Field("barPos", r => r.barPos, (r, v) => r.barPos = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
