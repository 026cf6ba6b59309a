using Engine;

namespace Map.Effects;

// The named effects of battles, collecting, forests and the sky: each fixes its template, placement and recycle mode.
public static partial class VFXMgr
{
    public const string CollectableDoubleClick_1x1 = "DoubleClick_1x1";
    public const string CollectableDoubleClick_2x2 = "DoubleClick_2x2";
    public const string CollectionEffect = "CollectionEffect";
    public const string lockLighting = "LockLighting";
    public const string forest = "Forest";
    public const string smoke = "Smoke";
    public const string FiveMergeEffects = "FiveMergeEffects";
    public const string DeadLandCured = "DeadLandCured";
    public const string BiologySleep = "BiologySleep";
    public const string CloudSmoke = "CloudSmoke";

    public const float ForestMinY = 1.29f;
    public const float ForestMaxY = 1.52f;
    public const float SmokeMinY = 2.49f;
    public const float SmokeMaxY = 2.72f;

    /// <summary>The instances of "Forest" and "Smoke" handed out.</summary>
    public static readonly List<GameObject> forestEffectsList = new();

    /// <summary>A uniform random in [min, max] for the forest heights; the engine's by default (tests fix it).</summary>
    public static Func<float, float, float> RandomRange { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    /// <summary>A hit or attack effect of a battle (auto) at a world position.</summary>
    public static GameObject? PlayBeAttackEffect(string effectName, Vector3 pos) => AtWorld(GetVFXInstance(effectName, true), pos);

    public static GameObject? PlayAttackEffect(string effectName, Vector3 pos) => AtWorld(GetVFXInstance(effectName, true), pos);

    /// <summary>A death effect (auto) at a world position, on the floating-effect layer.</summary>
    public static GameObject? PlayDeadEffect(string name, Vector3 pos) => AtWorld(GetVFXInstance(name, true, SortingLayerName.FloatingEffect), pos);

    /// <summary>A bullet's hit (auto) at a world position, on the floating-effect layer.</summary>
    public static GameObject? PlayBulletHitTargetEffect(string name, Vector3 position) =>
        AtWorld(GetVFXInstance(name, true, SortingLayerName.FloatingEffect), position);

    /// <summary>The double-tap effect of a collectable (auto) at its position, by its width.</summary>
    public static void PlayCollectableDoubleClickEffect(MapObject collectable)
    {
        string name = (collectable.Data?.Area.x ?? 1) == 1 ? CollectableDoubleClick_1x1 : CollectableDoubleClick_2x2;
        AtWorld(GetVFXInstance(name, true), collectable.LogicPosition);
    }

    /// <summary>The collecting effect (manual) at a collectable's position.</summary>
    public static GameObject? PlayCollectionEffect(MapObject collectable) => AtWorld(GetVFXInstance(CollectionEffect, false), collectable.LogicPosition);

    /// <summary>The lock light (manual) under the transform at (0, 0.75, 0).</summary>
    public static GameObject? PlayLockLighting(Transform transform) => Under(GetVFXInstance(lockLighting, false), transform, new Vector3(0f, 0.75f, 0f), false);

    /// <summary>
    /// The five-merge effect under the transform at its origin, unit scale; it returns itself after the delay,
    /// duration and lifetime of its first active particle system.
    /// </summary>
    public static void PlayFiveMergeEffects(Transform transform)
    {
        GameObject? instance = Under(GetVFXInstance(FiveMergeEffects, false), transform, Vector3.zero, true);
        if (instance is null) return;
        float wait = 0f;
        if (ActiveParticleSystems(instance).FirstOrDefault() is { } first)
        {
            var (delay, duration, life) = VFXUtil.GetParticleTime(first, true);
            wait = delay + duration + life;
        }
        Tweening.Sequence().AppendInterval(wait).OnComplete(() => RecycleVFXInstance(instance));
    }

    /// <summary>Leaves of a forest (manual) on the object's layer and order, at a random height 1.29-1.52.</summary>
    public static GameObject? PlayForestEffects(MapObject mapObject) => PlayOnObject(forest, mapObject, ForestMinY, ForestMaxY);

    /// <summary>Smoke over a forest (manual) on the object's layer and order, at a random height 2.49-2.72.</summary>
    public static GameObject? PlaySmokeEffects(MapObject mapObject) => PlayOnObject(smoke, mapObject, SmokeMinY, SmokeMaxY);

    /// <summary>Every forest and smoke effect back to its pool.</summary>
    public static void RecycleAllForestEffects()
    {
        foreach (GameObject instance in forestEffectsList.ToArray()) RecycleVFXInstance(instance);
        forestEffectsList.Clear();
    }

    /// <summary>The purified-land tip (auto) at a world position.</summary>
    public static GameObject? PlayDeadLandPurificationTip(Vector3 pos) => AtWorld(GetVFXInstance(DeadLandCured, true), pos);

    /// <summary>A sleeping creature's effect (manual; the caller places it).</summary>
    public static GameObject? PlayBiologySleepEffect() => GetVFXInstance(BiologySleep, false);

    public static void RecycleBiologySleepEffect(GameObject go) => RecycleVFXInstance(go);

    /// <summary>A cloud smoke of the sky (manual; the sky places and keeps it).</summary>
    public static GameObject? PlayCloudSmokeEffect() => GetVFXInstance(CloudSmoke, false);

    private static GameObject? AtWorld(GameObject? instance, Vector3 position)
    {
        if (instance is not null) instance.transform.position = position;
        return instance;
    }

    private static GameObject? Under(GameObject? instance, Transform parent, Vector3 localPosition, bool unitScale)
    {
        if (instance is null) return null;
        instance.transform.SetParent(parent, false);
        instance.transform.localPosition = localPosition;
        if (unitScale) instance.transform.localScale = Vector3.one;
        return instance;
    }

    private static GameObject? PlayOnObject(string name, MapObject mapObject, float minY, float maxY)
    {
        var (layer, order) = mapObject.GetSortingLayer();
        GameObject? instance = GetVFXInstance(name, false, layer, order);
        if (instance is null) return null;
        foreach (ParticleSystem system in instance.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.sortingLayerName = layer;
            system.sortingOrder = order;
        }
        Under(instance, mapObject.transform, new Vector3(0f, RandomRange(minY, maxY), 0f), true);
        if (!forestEffectsList.Contains(instance)) forestEffectsList.Add(instance);
        return instance;
    }
}
