using Engine;

namespace Map.Effects;

/// <summary>
/// Plays particle effects by template name. One pool of instances per name, created at the name's first use
/// together with its lifetime (the longest delay + duration + lifetime of its particle systems, 1 s when they
/// give 0). An instance handed out with auto-recycle goes back to its pool by itself when that time is up (a
/// <see cref="TimerMgr"/> timer); a manual one is returned by its owner with <see cref="RecycleVFXInstance"/>.
/// Every instance in use has exactly one record in <see cref="usingManualRecycleVFX"/>. Main thread only; the
/// state lives here and <see cref="Reset"/> restores the start state.
/// </summary>
public static partial class VFXMgr
{
    public const string TimerTargetMissing = "特效计时结束回调对象为空";
    public const string TimerTargetNotInUse = "特效计时结束发现特效不在使用列表中：";
    public const string PoolMissingPrefix = "特效对象池回收时发现：";
    public const string PoolMissingSuffix = "不在";

    /// <summary>Lifetime (s) of a template whose particle systems give none.</summary>
    public const float DefaultLifeTime = 1f;

    public static readonly Dictionary<string, GameObjectPool> vfxPoolDic = new(StringComparer.Ordinal);
    public static readonly GenericPool<VFXGameData> vfxDataPool = new();
    public static readonly Dictionary<GameObject, VFXGameData> usingManualRecycleVFX = new();
    public static readonly Dictionary<string, float> vfxLifeTimeDic = new(StringComparer.Ordinal);
    private static readonly List<GameObject> tempList = new();

    // Names whose template could not be loaded (the load logged once); they hand out nothing.
    private static readonly HashSet<string> missingTemplates = new(StringComparer.Ordinal);

    private static Transform? poolRoot;

    /// <summary>Appear-light effects are on; the developer light switch writes it.</summary>
    public static bool isShowLightVFX_Debug;

    /// <summary>Called once at start-up with the pools' parent.</summary>
    public static void Initialize(Transform parent)
    {
        poolRoot = parent;
        isShowLightVFX_Debug = true;
        VisualSwitches.LightEffectChanged -= Event_HideLightEffectHandler;
        VisualSwitches.LightEffectChanged += Event_HideLightEffectHandler;
    }

    /// <summary>Creates the pool and works out the lifetime of a name (once per name).</summary>
    public static void InitializeVFX(string vfxName, float setTime)
    {
        VfxTemplates.EnsureRegistered(vfxName);
        var template = ResMgr.Load<GameObject>(vfxName);
        if (template is null)
        {
            missingTemplates.Add(vfxName);
            return;
        }
        vfxPoolDic[vfxName] = new GameObjectPool(template, PoolParent);
        float lifeTime = 0f;
        foreach (var system in ActiveParticleSystems(template))
        {
            var (delay, duration, life) = VFXUtil.GetParticleTime(system, true);
            lifeTime = Math.Max(lifeTime, delay + duration + life);
        }
        vfxLifeTimeDic[vfxName] = lifeTime == 0f ? setTime : lifeTime;
    }

    /// <summary>
    /// Makes the pool and the lifetime of a name as its first instance would (ahead of it, in a warm-up), unless they
    /// are made; a pool whose holder went with its scene (the engine was reset) is made again. With
    /// <paramref name="instances"/>, instances are also made into the pool until that many stand idle, parked as
    /// returned ones are, so that many handed out at once clone nothing; none is handed out or timed.
    /// </summary>
    public static void PrepareVFX(string vfxName, int instances = 0)
    {
        bool usable = vfxPoolDic.TryGetValue(vfxName, out var made) && !made.Parent.IsDestroyed;
        if (!usable && !missingTemplates.Contains(vfxName)) InitializeVFX(vfxName, DefaultLifeTime);
        if (instances > 0 && vfxPoolDic.TryGetValue(vfxName, out var pool) && pool.IdleCount < instances) pool.MakeAhead(instances);
    }

    /// <summary>
    /// Hands out an instance of the name. An empty <paramref name="sortingLayer"/>, <paramref name="sortingOrder"/>
    /// -1 and <paramref name="duration"/> -1 each keep what the template has; a sorting order is added to each
    /// renderer's own, a duration replays each system once for that long. Null when the template is missing.
    /// </summary>
    public static GameObject? GetVFXInstance(string vfxName, bool autoRecycle, string sortingLayer = "", int sortingOrder = -1, float duration = -1f)
    {
        PrepareVFX(vfxName);
        if (!vfxPoolDic.TryGetValue(vfxName, out var pool) || pool.GetInstance() is not { } instance) return null;
        var record = vfxDataPool.GetInstance()!;
        record.name = vfxName;
        record.vfx = instance;
        record.lifeTime = vfxLifeTimeDic.GetValueOrDefault(vfxName, DefaultLifeTime);
        if (duration != -1f || sortingOrder != -1 || !string.IsNullOrEmpty(sortingLayer))
        {
            foreach (var system in instance.GetComponentsInChildren<ParticleSystem>(true))
            {
                if (!string.IsNullOrEmpty(sortingLayer)) system.sortingLayerName = sortingLayer;
                if (sortingOrder != -1) system.sortingOrder += sortingOrder;
                if (duration != -1f)
                {
                    system.Stop();
                    system.main.loop = false;
                    system.main.duration = duration;
                    system.Play();
                }
            }
        }

        if (autoRecycle) record.timer = TimerMgr.StartTimerWithTimeInterval(record.lifeTime, VFXEndCallback, instance);
        usingManualRecycleVFX[instance] = record;
        return instance;
    }

    /// <summary>Returns a handed-out instance to its pool and closes its timer; an instance not in use is ignored.</summary>
    public static void RecycleVFXInstance(GameObject? vfxInstance)
    {
        if (vfxInstance is null || !usingManualRecycleVFX.Remove(vfxInstance, out var record)) return;
        TimerMgr.CloseTimer(ref record.timer);
        Release(vfxInstance, record);
    }

    /// <summary>The lifetime timer's end: the instance goes back to its pool.</summary>
    public static void VFXEndCallback(object? paraml)
    {
        if (paraml is not GameObject instance)
        {
            Debug.LogError(TimerTargetMissing);
            return;
        }
        if (!usingManualRecycleVFX.Remove(instance, out var record))
        {
            Debug.LogError(TimerTargetNotInUse + instance.name);
            return;
        }
        string name = record.name;
        if (!Release(instance, record)) Debug.LogError(PoolMissingPrefix + name + PoolMissingSuffix);
    }

    /// <summary>Returns every auto-recycled instance (a scene is unbound); manual ones stay with their owners.</summary>
    public static void ClearAllAutoRecycleVFX() => ClearAutoRecycled(null);

    /// <summary>The developer light switch: off returns every appear light at once; on shows only new ones.</summary>
    public static void Event_HideLightEffectHandler(bool flag)
    {
        isShowLightVFX_Debug = flag;
        tempList.Clear();
        if (flag) return;
        ClearAutoRecycled(monsterAppearLight);
    }

    /// <summary>Back to the start state (relaunch and tests): no pools, lifetimes or records.</summary>
    [StaticReset]
    public static void Reset()
    {
        // The records go back cleared: one still out would keep its instance, and through it the old scene, alive.
        foreach (var record in usingManualRecycleVFX.Values)
        {
            TimerMgr.Close(record.timer);
            record.Clear();
            vfxDataPool.RecycleInstance(record);
        }
        vfxPoolDic.Clear();
        vfxLifeTimeDic.Clear();
        usingManualRecycleVFX.Clear();
        missingTemplates.Clear();
        tempList.Clear();
        poolRoot = null;
        isShowLightVFX_Debug = false;
        isPlayingShouJiEffect = false;
        forestEffectsList.Clear();
        RandomRange = static (min, max) => EngineRandom.Range(min, max);
    }

    // The instance back to its pool (false when its name has none) and its record back to the record pool.
    private static bool Release(GameObject instance, VFXGameData record)
    {
        bool pooled = vfxPoolDic.TryGetValue(record.name, out var pool);
        if (pooled) Park(pool!, instance);
        record.Clear();
        vfxDataPool.RecycleInstance(record);
        return pooled;
    }

    // An instance goes back to its pool; one that went with its scene, or whose pool's holder did (an engine reset),
    // is only forgotten.
    private static void Park(GameObjectPool pool, GameObject instance)
    {
        if (!instance.IsDestroyed && !pool.Parent.IsDestroyed) pool.RecycleInstance(instance);
    }

    // The parent given at start-up while it lives, else the pool manager's root.
    private static Transform PoolParent => poolRoot is { IsDestroyed: false } root ? root : PoolMgr.PoolRoot;

    private static void ClearAutoRecycled(string? onlyName)
    {
        tempList.Clear();
        foreach (var (instance, record) in usingManualRecycleVFX)
        {
            if (record.timer == 0 || (onlyName is not null && record.name != onlyName)) continue;
            if (TimerMgr.GetTimerStatus(record.timer) == TimerStatus.Running) TimerMgr.Close(record.timer);
            tempList.Add(instance);
            Release(instance, record);
        }
        foreach (var instance in tempList) usingManualRecycleVFX.Remove(instance);
        tempList.Clear();
    }

    // The particle systems of a template that are active, its own included (each one and its parents active).
    private static IEnumerable<ParticleSystem> ActiveParticleSystems(GameObject template)
    {
        foreach (var system in template.GetComponentsInChildren<ParticleSystem>(true))
        {
            bool active = system.enabled;
            for (var t = system.transform; active && t is not null; t = t.parent)
            {
                active = t.gameObject.activeSelf;
                if (t == template.transform) break;
            }
            if (active) yield return system;
        }
    }
}
