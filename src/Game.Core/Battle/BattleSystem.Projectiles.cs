using System.Globalization;
using Engine;
using KQFramework;

namespace Battle;

// Bullet and skill views: one pool per bullet id ("Bullet_{id}") and per skill id ("Skill_{id}") under the pool
// root, the views in use, their per-frame updates and their return together with the simulated objects.
public sealed partial class BattleSystem
{
    public static readonly Dictionary<int, ComponentPool<PVPBulletBase>?> bulletPool = new();
    public static readonly List<PVPBulletBase> usingBulletList = new();
    public static readonly Dictionary<int, ComponentPool<SkillBase>?> skillEntityPool = new();
    public static readonly List<SkillBase> usingSkillList = new();

    /// <summary>The draw order of the next skill view (each later skill above the earlier ones).</summary>
    public static int skillOrder;

    /// <summary>Every new bullet that still flies gets a view at its shooter; one that already landed goes straight back.</summary>
    public static void ApplyBulletFrameData(BattleOutputDataPerFrame frame)
    {
        foreach (LogicBulletBase bullet in frame.addBullets)
        {
            if (!bullet.isAlive)
            {
                logicBattleSystem.RecycleLogicBullet(bullet);
                continue;
            }
            if (GetMapObjectByIndex(bullet.shooterIndex) is { } shooter)
            {
                FireBullet(shooter, bullet);
                continue;
            }
            // A shooter without a view (gone in the same frame): the bullet still flies, from where it was fired.
            Vec3 start = bullet.startPosition;
            GetOneBullet(bullet.tableData?.id ?? 0)?.Initialize(bullet, new Vector3(start.x, start.y / 2f, start.z));
        }
    }

    public static void ApplySkillFrameData(BattleOutputDataPerFrame frame)
    {
        foreach (LogicSkillBase skill in frame.addSkills) ReleaseSkill(skill);
    }

    /// <summary>A view of the bullet's template starting at the shooter's attack bone.</summary>
    public static PVPBulletBase? FireBullet(MapObject attacker, LogicBulletBase logicBullet)
    {
        int id = logicBullet.tableData?.id ?? 0;
        if (GetOneBullet(id) is not { } view)
        {
            logicBattleSystem.RecycleLogicBullet(logicBullet);
            return null;
        }
        view.Initialize(logicBullet, AttackPoint(attacker));
        return view;
    }

    public static PVPBulletBase? GetOneBullet(int id)
    {
        ComponentPool<PVPBulletBase>? pool = PoolOf(bulletPool, id, Bullet_Name, BattleTemplates.BuildBullet);
        if (pool?.GetInstance() is not { } view) return null;
        usingBulletList.Add(view);
        return view;
    }

    /// <summary>Living bullets move; a landed one shows its hit (a following bullet whose target still lives) and goes back.</summary>
    public static void UpdateBullet()
    {
        for (int i = 0; i < usingBulletList.Count;)
        {
            PVPBulletBase view = usingBulletList[i];
            if (view.logicBullet is { isAlive: true })
            {
                view.CustomUpdate();
                i++;
                continue;
            }
            if (view.logicBullet is { canFollowTarget: true } bullet && logicBattleSystem.GetLogicMapobject(bullet.hitIndex) is { IsDead: false })
            {
                PlayBulletHitEffect(view);
                PlayBulletHitSoundEffect(view);
            }
            RecycleBullet(view);
        }
    }

    public static void PlayBulletHitEffect(PVPBulletBase view)
    {
        if (view.logicBullet is not { } bullet || BulletRow(bullet) is not { hitEffect: { Length: > 0 } effect }) return;
        Vec3 p = bullet.viewTargetPoistion;
        VFXMgr.PlayBulletHitTargetEffect(effect, new Vector3(p.x, p.y, p.z));
    }

    public static void PlayBulletHitSoundEffect(PVPBulletBase view)
    {
        if (view.logicBullet is { } bullet && BulletRow(bullet) is { hitSound: > 0 } row) SoundMgr.Instance.Play(row.hitSound);
    }

    /// <summary>The simulated bullet back to the simulation, the view back to its pool, cleared and unlisted.</summary>
    public static void RecycleBullet(PVPBulletBase view)
    {
        if (view.logicBullet is { } bullet)
        {
            // The row id names the pool; the simulation forgets the row when it takes its bullet back.
            int id = bullet.tableData?.id ?? 0;
            logicBattleSystem.RecycleLogicBullet(bullet);
            ReturnToPool(bulletPool, id, view);
        }
        view.Clear();
        usingBulletList.Remove(view);
    }

    /// <summary>Every bullet view back to its pool (the simulated bullets are the simulation's to clear).</summary>
    public static void ClearBullet()
    {
        foreach (PVPBulletBase view in usingBulletList)
        {
            ReturnToPool(bulletPool, view.logicBullet?.tableData?.id ?? 0, view);
            view.Clear();
        }
        usingBulletList.Clear();
    }

    /// <summary>A view of the skill's template, started above every skill view before it.</summary>
    public static void ReleaseSkill(LogicSkillBase logicSkill)
    {
        skillOrder++;
        int id = logicSkill.tableData?.id ?? 0;
        ComponentPool<SkillBase>? pool = PoolOf(skillEntityPool, id, Skill_Name, BattleTemplates.BuildSkill);
        if (pool?.GetInstance() is not { } view)
        {
            // Without a view the skill still runs; it goes back when it ends (see UpdateSkill's orphan pass).
            orphanSkills.Add(logicSkill);
            return;
        }
        view.logicSkill = logicSkill;
        usingSkillList.Add(view);
        view.StartSkill(skillOrder);
    }

    /// <summary>A view and its skill go back together once the view is complete and the skill has ended; the others play on.</summary>
    public static void UpdateSkill()
    {
        for (int i = 0; i < usingSkillList.Count;)
        {
            SkillBase view = usingSkillList[i];
            if (view.logicSkill is not { isAlive: true } && view.progress == SkillBase.SkillProgress.Complete)
            {
                int id = view.logicSkill?.tableData?.id ?? 0;
                if (view.logicSkill is { } skill) logicBattleSystem.RecycleLogicSkill(skill);
                view.Clear();
                ReturnToPool(skillEntityPool, id, view);
                usingSkillList.RemoveAt(i);
                continue;
            }
            view.CustomUpdate();
            i++;
        }
        for (int i = orphanSkills.Count - 1; i >= 0; i--)
        {
            if (orphanSkills[i].isAlive) continue;
            logicBattleSystem.RecycleLogicSkill(orphanSkills[i]);
            orphanSkills.RemoveAt(i);
        }
    }

    /// <summary>Every skill view back to its pool, the draw order from the start.</summary>
    public static void ClearSkill()
    {
        skillOrder = 0;
        foreach (SkillBase view in usingSkillList)
        {
            int id = view.logicSkill?.tableData?.id ?? 0;
            view.Clear();
            ReturnToPool(skillEntityPool, id, view);
        }
        usingSkillList.Clear();
        orphanSkills.Clear();
    }

    /// <summary>Where a view's bullets and chain links start: its attack bone, else (a view without one) the middle of its body.</summary>
    public static Vector3 AttackPoint(MapObject view)
    {
        if (view.AttackBone is not null && view.skeletonAnimation is not null) return view.AttackBonePos;
        Vector3 p = view.LogicPosition;
        return new Vector3(p.x, p.y + view.Height * 0.5f, p.z);
    }

    // Skills released while their template could not be had: they run without a view and go back when they end.
    private static readonly List<LogicSkillBase> orphanSkills = new();

    private static BulletTableData? BulletRow(LogicBulletBase bullet) =>
        bullet.tableData is { } row ? TableDataMgr.GetSingleBulletTableData(row.id) : null;

    internal static ComponentPool<T>? PoolOf<T>(Dictionary<int, ComponentPool<T>?> pools, int id, string pattern, Func<int, GameObject> standIn)
        where T : Component
    {
        if (pools.TryGetValue(id, out ComponentPool<T>? made) && made is not null) return made;
        string name = string.Format(CultureInfo.InvariantCulture, pattern, id);
        if (!ResMgr.Have(name)) Engine.Resources.RegisterTemplate(name, () => standIn(id));
        T? template = ResMgr.Load<GameObject>(name)?.GetComponent<T>();
        if (template is null)
        {
            LogConsole.LogError("战斗视图模板 " + name + " 缺少 " + typeof(T).Name + "，使用替身");
            template = standIn(id).GetComponent<T>();
        }
        ComponentPool<T>? pool = template is null ? null : new ComponentPool<T>(template, PoolMgr.PoolRoot);
        pools[id] = pool;
        return pool;
    }

    private static void ReturnToPool<T>(Dictionary<int, ComponentPool<T>?> pools, int id, T view) where T : Component
    {
        if (pools.TryGetValue(id, out ComponentPool<T>? pool) && pool is not null) pool.RecycleInstance(view);
    }

    private static void ResetProjectileViews()
    {
        bulletPool.Clear();
        usingBulletList.Clear();
        skillEntityPool.Clear();
        usingSkillList.Clear();
        orphanSkills.Clear();
        skillOrder = 0;
    }
}
