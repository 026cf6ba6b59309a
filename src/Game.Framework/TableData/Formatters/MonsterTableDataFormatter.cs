namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class MonsterTableDataFormatter : RecordFormatter<MonsterTableData>
{
    public MonsterTableDataFormatter()
        : base(
            static () => new MonsterTableData(),
            Field("monsterName", r => r.monsterName, (r, v) => r.monsterName = v),
            Field("grade", r => r.grade, (r, v) => r.grade = v),
            Field("quality", r => r.quality, (r, v) => r.quality = v),
            Field("attackPriority", r => r.attackPriority, (r, v) => r.attackPriority = v),
            Field("specialPerformance", r => r.specialPerformance, (r, v) => r.specialPerformance = v),
            Field("monsterStrength", r => r.monsterStrength, (r, v) => r.monsterStrength = v),
            Field("monsterPower", r => r.monsterPower, (r, v) => r.monsterPower = v),
            Field("soldierNumber", r => r.soldierNumber, (r, v) => r.soldierNumber = v),
            Field("bloodVolume", r => r.bloodVolume, (r, v) => r.bloodVolume = v),
            Field("bloodVolumeInterval", r => r.bloodVolumeInterval, (r, v) => r.bloodVolumeInterval = v),
            Field("basicAttackPower", r => r.basicAttackPower, (r, v) => r.basicAttackPower = v),
            Field("attackPower", r => r.attackPower, (r, v) => r.attackPower = v),
            Field("attackPowerInterval", r => r.attackPowerInterval, (r, v) => r.attackPowerInterval = v),
            Field("bulletCd", r => r.bulletCd, (r, v) => r.bulletCd = v),
            Field("unitTimeDamage", r => r.unitTimeDamage, (r, v) => r.unitTimeDamage = v),
            Field("originalAnimationDuration", r => r.originalAnimationDuration, (r, v) => r.originalAnimationDuration = v),
            Field("attackForward", r => r.attackForward, (r, v) => r.attackForward = v),
            Field("moveSpeed", r => r.moveSpeed, (r, v) => r.moveSpeed = v),
            Field("attackDistance", r => r.attackDistance, (r, v) => r.attackDistance = v),
            Field("classification", r => r.classification, (r, v) => r.classification = v),
            Field("shootType", r => r.shootType, (r, v) => r.shootType = v),
            Field("attackTarget", r => r.attackTarget, (r, v) => r.attackTarget = v),
            Field("bulletSpeed", r => r.bulletSpeed, (r, v) => r.bulletSpeed = v),
            Field("canFollowAim", r => r.canFollowAim, (r, v) => r.canFollowAim = v),
            Field("patrolRadius", r => r.patrolRadius, (r, v) => r.patrolRadius = v),
            Field("viewRadius", r => r.viewRadius, (r, v) => r.viewRadius = v),
            Field("volumeRadius", r => r.volumeRadius, (r, v) => r.volumeRadius = v),
            Field("houseBulletId", r => r.houseBulletId, (r, v) => r.houseBulletId = v),
            Field("pvpBulletId", r => r.pvpBulletId, (r, v) => r.pvpBulletId = v),
            Field("skillId", r => r.skillId, (r, v) => r.skillId = v),
            Field("wallBeatingConsumption", r => r.wallBeatingConsumption, (r, v) => r.wallBeatingConsumption = v),
            Field("attackSound", r => r.attackSound, (r, v) => r.attackSound = v),
            Field("dismountSound", r => r.dismountSound, (r, v) => r.dismountSound = v),
            Field("forwardSound", r => r.forwardSound, (r, v) => r.forwardSound = v),
            Field("deathEffect", r => r.deathEffect, (r, v) => r.deathEffect = v),
            Field("attackEffect", r => r.attackEffect, (r, v) => r.attackEffect = v),
            Field("beAttackedEffect", r => r.beAttackedEffect, (r, v) => r.beAttackedEffect = v),
            Field("deathOutput", r => r.deathOutput, (r, v) => r.deathOutput = v),
            Field("beAttackedSound", r => r.beAttackedSound, (r, v) => r.beAttackedSound = v),
            Field("talentdescribe", r => r.talentdescribe, (r, v) => r.talentdescribe = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
