using Engine;
using KQFramework;

namespace Battle.Views;

/// <summary>
/// The fighting scene's sounds, effects, hit flash and hit-point bar pool, played from the design data of the
/// units involved: the controller, the bullet and skill views and the simulation's attack sound call these;
/// nothing here decides when an attack or a death happens. Sound ids of 0 (and for skills and hits below 0) mean
/// none. Main thread only.
/// </summary>
public static class FightingSystem
{
    public const string HpBarTemplate = "HpBar";

    private static readonly TemplatePool<HpBar> hpBarPool = new(HpBarTemplate, () => PoolMgr.PoolRoot, BattleTemplates.BuildHpBar);

    /// <summary>A bar from the pool (made on first use from "HpBar" under the pool root); null when the template cannot be had.</summary>
    public static HpBar? GetOneHpBar() => hpBarPool.Pool?.GetInstance();

    /// <summary>Clears the bar and returns it to the pool.</summary>
    public static void RecycleOneHpBar(HpBar bar)
    {
        bar.Clear();
        hpBarPool.Pool?.RecycleInstance(bar);
    }

    /// <summary>Called when the controller is reset: the pool lives on.</summary>
    public static void Clear()
    {
    }

    public static KQAudioSource? PlayAttackingSoundEffect(MapObject mapObject, bool recycle)
    {
        _ = recycle;
        int sound = mapObject.Data?.attackingSoundEffect ?? 0;
        return sound == 0 ? null : SoundMgr.Instance.Play(sound);
    }

    /// <summary>The attack sounds of a design id: its creature row's and its tower row's, each when set.</summary>
    public static void PlayAttackingSoundEffect(int id)
    {
        if (TableDataMgr.TryGetSingleMonsterTableData(id, out MonsterTableData? monster) && monster.attackSound != 0)
        {
            SoundMgr.Instance.Play(monster.attackSound);
        }
        if (TableDataMgr.TryGetSingleTowerTableData(id, out TowerTableData? tower) && tower.attackSound != 0)
        {
            SoundMgr.Instance.Play(tower.attackSound);
        }
    }

    public static void PlayAttackForwardSoundEffect(MapObject mapObject) => PlayIfSet(mapObject.Data?.attackForwardSoundEffect ?? 0);

    /// <summary>The death sound of the object (a sound, despite the name).</summary>
    public static void PlayDeathEffect(MapObject mapObject) => PlayIfSet(mapObject.Data?.deathSoundEffect ?? 0);

    public static void PlaySkillDelaySound(SkillBase skill) => PlayIfPositive(SkillRow(skill)?.delaySound ?? 0);

    public static void PlaySkillReleasingSound(SkillBase skill) => PlayIfPositive(SkillRow(skill)?.releaseSound ?? 0);

    public static void PlayBeAttackedSoundEffect(MapObject mapObject) => PlayIfPositive(mapObject.Data?.beAttackingSoundEffect ?? 0);

    /// <summary>The attacker's attack effect at a point (its target's position).</summary>
    public static void PlayAttackEffect(MapObject attacker, Vector3 position)
    {
        if (attacker.Data?.attackingParticleEffect is { Length: > 0 } effect) VFXMgr.PlayBeAttackEffect(effect, position);
    }

    public static void PlayBeAttackedEffect(MapObject mapObject)
    {
        if (mapObject.Data?.beAttackingParticleEffect is { Length: > 0 } effect) VFXMgr.PlayBeAttackEffect(effect, mapObject.LogicPosition);
    }

    /// <summary>Every death effect of the object, in order, at its position.</summary>
    public static void PlayDeadEffect(MapObject mapObject)
    {
        if (mapObject.Data?.deathParticleEffect is not { } effects) return;
        Vector3 position = mapObject.LogicPosition;
        foreach (string effect in effects)
        {
            if (!string.IsNullOrEmpty(effect)) VFXMgr.PlayDeadEffect(effect, position);
        }
    }

    /// <summary>The hit flash, for creatures only.</summary>
    public static void PlayBeAttackedAnimation(MapObject mapObject)
    {
        if (mapObject.Data is { IsMonster: true }) mapObject.PlayBeAttackedAniamtion();
    }

    private static SkillTableData? SkillRow(SkillBase skill) =>
        skill.logicSkill?.tableData is { } row ? TableDataMgr.GetSingleSkillTableData(row.id) : null;

    private static void PlayIfSet(int sound)
    {
        if (sound != 0) SoundMgr.Instance.Play(sound);
    }

    private static void PlayIfPositive(int sound)
    {
        if (sound > 0) SoundMgr.Instance.Play(sound);
    }
}
