namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MapUnlockTableDataFormatter : RecordFormatter<MapUnlockTableData>
{
    public MapUnlockTableDataFormatter()
        : base(
            static () => new MapUnlockTableData(),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("purchaseId", r => r.purchaseId, (r, v) => r.purchaseId = v),
            Field("freeUnlockLevel", r => r.freeUnlockLevel, (r, v) => r.freeUnlockLevel = v),
            Field("monsterPower", r => r.monsterPower, (r, v) => r.monsterPower = v),
            Field("gamerLevel", r => r.gamerLevel, (r, v) => r.gamerLevel = v),
            Field("homeId", r => r.homeId, (r, v) => r.homeId = v),
            Field("commentReward", r => r.commentReward, (r, v) => r.commentReward = v),
            Field("barPos", r => r.barPos, (r, v) => r.barPos = v),
            Field("specialItemsPos", r => r.specialItemsPos, (r, v) => r.specialItemsPos = v),
            Field("area", r => r.area, (r, v) => r.area = v),
            Field("activityTemplate", r => r.activityTemplate, (r, v) => r.activityTemplate = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
