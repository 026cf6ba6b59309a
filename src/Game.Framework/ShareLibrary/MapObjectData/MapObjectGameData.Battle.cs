/*
 * Fills one map object's battle values from the table row that matches its Id, so Id has to be set
 * before an initializer runs. The creature, tower and house initializers look the row up, stop if
 * there is none, then keep the row and copy its values into the object's own members. Creatures
 * and towers pass their timings through SetAttackTimes, and all three share SetEffects for the
 * particle names. The trap initializer just stores its row.
 */
namespace ShareLibrary.MapObjectData;

/// <summary>Battle values from the creature, tower, trap and house rows; times in seconds.</summary>
public partial class MapObjectGameData
{
    public MonsterTableData? MonsterTableData { get; set; }
    public TowerTableData? TowerTableData { get; set; }
    public TrapTableData? TrapTableData { get; set; }
    public HouseTableData? BaseCampTableData { get; set; }

    public int currentHp;
    public int maxHp;
    public int currentHits;
    public int lineupSoundEffect;
    public int attackForwardSoundEffect;
    public int attackingSoundEffect;
    public int beAttackingSoundEffect;
    public int deathSoundEffect;
    public string? attackingParticleEffect;
    public string? beAttackingParticleEffect;
    public string[]? deathParticleEffect;
    public ItemRate[]? deathOutput;

    public float MoveSpeed { get; set; }
    public float AttackForwardTime { get; set; }
    public float AttackTime { get; set; }
    public float AttackAnimationTime { get; set; }
    public float AttackWaitTime { get; set; }
    public float AttackDistance { get; set; }
    public float BulletSpeed { get; set; }
    public int BulletId { get; set; }
    public int MaximumHits { get; set; }
    public float VolumeRadius { get; set; }

    /// <summary>
    /// Without a row it returns before the first assignment, so earlier values stay as they were.
    /// With one, current and maximum hp both become bloodVolume, so calling this again on a damaged
    /// creature restores it to full.
    /// </summary>
    public void InitializeMonsterData()
    {
        var row = TableDataMgr.GetSingleMonsterTableData(Id);
        if (row is null) return;
        MonsterTableData = row;
        MoveSpeed = (float)row.moveSpeed;
        SetAttackTimes(row.bulletCd, row.originalAnimationDuration, row.attackForward);
        AttackDistance = (float)row.attackDistance;
        BulletId = row.houseBulletId;
        BulletSpeed = (float)row.bulletSpeed;
        maxHp = currentHp = row.bloodVolume;
        VolumeRadius = (float)row.volumeRadius;
        lineupSoundEffect = row.dismountSound;
        attackForwardSoundEffect = row.forwardSound;
        attackingSoundEffect = row.attackSound;
        beAttackingSoundEffect = row.beAttackedSound;
        SetEffects(row.attackEffect, row.beAttackedEffect, row.deathEffect);
    }

    /// <summary>
    /// Leaves MoveSpeed and lineupSoundEffect untouched, and unlike the creature set-up also takes
    /// deathOutput from the row.
    /// </summary>
    public void InitializeTowerData()
    {
        var row = TableDataMgr.GetSingleTowerTableData(Id);
        if (row is null) return;
        TowerTableData = row;
        SetAttackTimes(row.bulletCd, row.originalAnimationDuration, row.attackForward);
        AttackDistance = (float)row.attackDistance;
        BulletId = row.houseBulletId;
        BulletSpeed = (float)row.bulletSpeed;
        maxHp = currentHp = row.bloodVolume;
        VolumeRadius = (float)row.volumeRadius;
        attackForwardSoundEffect = row.forwardSound;
        attackingSoundEffect = row.attackSound;
        beAttackingSoundEffect = row.beAttackedSound;
        SetEffects(row.attackEffect, row.beAttackedEffect, row.deathEffect);
        deathOutput = row.deathOutput;
    }

    /// <summary>
    /// Has no null guard: a failed lookup replaces a previously stored row with null.
    /// </summary>
    public void InitializeTrapData() => TrapTableData = TableDataMgr.GetSingleTrapTableData(Id);

    /// <summary>
    /// Sets no attack timing, distance or bullet values; those keep whatever they held before.
    /// </summary>
    public void InitializeBaseCampData()
    {
        var row = TableDataMgr.GetSingleHouseTableData(Id);
        if (row is null) return;
        BaseCampTableData = row;
        maxHp = currentHp = row.bloodVolume;
        VolumeRadius = row.volumeRadius;
        beAttackingSoundEffect = row.beAttackedSound;
        deathSoundEffect = row.destructSound;
        SetEffects(row.attackEffect, row.beAttackedEffect, row.deathEffect);
        deathOutput = row.deathOutput;
    }

    public void FreezeAttackData()
    {
    }

    public void ClearAttackData()
    {
    }

    /// <summary>
    /// Splits the cooldown into attack and wait, which together last bulletCd. With bulletCd 2 and
    /// animation 0.5, AttackTime is 0.5 and AttackWaitTime 1.5; with bulletCd 1 and animation 1.5,
    /// the attack is cut to 1 and the wait is 0, while AttackAnimationTime stays 1.5.
    /// </summary>
    private void SetAttackTimes(double bulletCd, double animation, double forward)
    {
        AttackTime = (float)Math.Min(bulletCd, animation);
        AttackAnimationTime = (float)animation;
        AttackForwardTime = (float)forward;
        AttackWaitTime = bulletCd > animation ? (float)(bulletCd - animation) : 0f;
    }

    /// <summary>
    /// Keeps the death array by reference, so changing its elements here also changes the array the
    /// caller passed in.
    /// </summary>
    private void SetEffects(string? attack, string? beAttacked, string[]? death)
    {
        attackingParticleEffect = attack;
        beAttackingParticleEffect = beAttacked;
        deathParticleEffect = death;
    }
}
