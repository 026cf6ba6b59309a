namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class RoleLevelTableDataFormatter : RecordFormatter<RoleLevelTableData>
{
    public RoleLevelTableDataFormatter()
        : base(
            static () => new RoleLevelTableData(),
            Field("needExp", r => r.needExp, (r, v) => r.needExp = v),
            Field("maxStrength", r => r.maxStrength, (r, v) => r.maxStrength = v),
            Field("reward", r => r.reward, (r, v) => r.reward = v),
            Field("battleField", r => r.battleField, (r, v) => r.battleField = v),
            Field("donationSoilderLevelLimit", r => r.donationSoilderLevelLimit, (r, v) => r.donationSoilderLevelLimit = v),
            Field("monsterNestLevel", r => r.monsterNestLevel, (r, v) => r.monsterNestLevel = v),
            Field("activityTemplate", r => r.activityTemplate, (r, v) => r.activityTemplate = v),
            Field("rebirthBlockLimit", r => r.rebirthBlockLimit, (r, v) => r.rebirthBlockLimit = v),
            Field("fightBoxSelectNumber", r => r.fightBoxSelectNumber, (r, v) => r.fightBoxSelectNumber = v),
            Field("strengthRecoveryTime", r => r.strengthRecoveryTime, (r, v) => r.strengthRecoveryTime = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
