/*
 * Maps TowerTableData to and from JSON. The class is purely declarative: its constructor passes
 * the base formatter a factory for an empty record and a list of entries, each tying a JSON key to
 * a getter and a setter. The base does the reading and writing with those delegates. Changing what
 * is stored for a tower therefore means changing the record and this list together.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TowerTableDataFormatter : RecordFormatter<TowerTableData>
{
    /// <summary>
    /// Related keys are not always adjacent, so take each position from the record and do not
    /// regroup by name: forwardSound, attackSound and destructSound stand near the top, while
    /// beAttackedSound comes just before id. Likewise attackEffect and beAttackedEffect are
    /// separated from attackTarget and attackPriority by many entries. Several names are near
    /// twins, such as basicAttackPower and attackPower, or houseBulletId and bulletId. If the
    /// getter of one were paired with the setter of the other and their types matched, the code
    /// would compile, yet a value would come back in the wrong field after a round trip.
    /// </summary>
    public TowerTableDataFormatter()
        : base(
            static () => new TowerTableData(),
            Field("describe", r => r.describe, (r, v) => r.describe = v),
            Field("attackDistance", r => r.attackDistance, (r, v) => r.attackDistance = v),
            Field("forwardSound", r => r.forwardSound, (r, v) => r.forwardSound = v),
            Field("attackSound", r => r.attackSound, (r, v) => r.attackSound = v),
            Field("destructSound", r => r.destructSound, (r, v) => r.destructSound = v),
            Field("shootType", r => r.shootType, (r, v) => r.shootType = v),
            Field("basicAttackPower", r => r.basicAttackPower, (r, v) => r.basicAttackPower = v),
            Field("attackPower", r => r.attackPower, (r, v) => r.attackPower = v),
            Field("attackPowerInterval", r => r.attackPowerInterval, (r, v) => r.attackPowerInterval = v),
            Field("unitTimeDamage", r => r.unitTimeDamage, (r, v) => r.unitTimeDamage = v),
            Field("innerRadius", r => r.innerRadius, (r, v) => r.innerRadius = v),
            Field("highFrequencyAttack", r => r.highFrequencyAttack, (r, v) => r.highFrequencyAttack = v),
            Field("canFollowAim", r => r.canFollowAim, (r, v) => r.canFollowAim = v),
            Field("damageStackIntervalTime", r => r.damageStackIntervalTime, (r, v) => r.damageStackIntervalTime = v),
            Field("attackTarget", r => r.attackTarget, (r, v) => r.attackTarget = v),
            Field("bulletCd", r => r.bulletCd, (r, v) => r.bulletCd = v),
            Field("originalAnimationDuration", r => r.originalAnimationDuration, (r, v) => r.originalAnimationDuration = v),
            Field("attackForward", r => r.attackForward, (r, v) => r.attackForward = v),
            Field("volumeRadius", r => r.volumeRadius, (r, v) => r.volumeRadius = v),
            Field("attackPriority", r => r.attackPriority, (r, v) => r.attackPriority = v),
            Field("bulletSpeed", r => r.bulletSpeed, (r, v) => r.bulletSpeed = v),
            Field("houseBulletId", r => r.houseBulletId, (r, v) => r.houseBulletId = v),
            Field("bulletId", r => r.bulletId, (r, v) => r.bulletId = v),
            Field("bloodVolume", r => r.bloodVolume, (r, v) => r.bloodVolume = v),
            Field("bloodVolumeInterval", r => r.bloodVolumeInterval, (r, v) => r.bloodVolumeInterval = v),
            Field("skillId", r => r.skillId, (r, v) => r.skillId = v),
            Field("protectedResourcesRatio", r => r.protectedResourcesRatio, (r, v) => r.protectedResourcesRatio = v),
            Field("deathEffect", r => r.deathEffect, (r, v) => r.deathEffect = v),
            Field("attackEffect", r => r.attackEffect, (r, v) => r.attackEffect = v),
            Field("beAttackedEffect", r => r.beAttackedEffect, (r, v) => r.beAttackedEffect = v),
            Field("deathOutput", r => r.deathOutput, (r, v) => r.deathOutput = v),
            Field("plunderRatio", r => r.plunderRatio, (r, v) => r.plunderRatio = v),
            Field("beAttackedSound", r => r.beAttackedSound, (r, v) => r.beAttackedSound = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
