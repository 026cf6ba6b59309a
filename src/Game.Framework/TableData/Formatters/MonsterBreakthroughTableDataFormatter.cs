namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MonsterBreakthroughTableDataFormatter : RecordFormatter<MonsterBreakthroughTableData>
{
    public MonsterBreakthroughTableDataFormatter()
        : base(
            static () => new MonsterBreakthroughTableData(),
            Field("targetMonster", r => r.targetMonster, (r, v) => r.targetMonster = v),
            Field("consumeResource", r => r.consumeResource, (r, v) => r.consumeResource = v),
            Field("needCreatureNumber", r => r.needCreatureNumber, (r, v) => r.needCreatureNumber = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
