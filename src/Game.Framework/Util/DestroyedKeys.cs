using Engine;

namespace Util;

/// <summary>
/// Registries keyed by scene objects: the entries of objects destroyed since (a screen's row or label that went
/// with its screen) are dropped when a new key finds the registry at its sweep size, which then becomes twice the
/// entries left (at least <see cref="SweepFloor"/>). A registry so holds about the objects alive and not every object
/// it ever saw, at a cost per addition that does not grow with them. Each registry keeps its own sweep size, starting
/// at <see cref="SweepFloor"/>. Main thread.
/// </summary>
public static class DestroyedKeys
{
    /// <summary>The least size at which a new key sweeps the destroyed ones out.</summary>
    public const int SweepFloor = 64;

    [StaticKeep("scratch list, emptied after each use")]
    private static readonly List<EngineObject> Dropped = new();

    /// <summary>
    /// Sets the value of <paramref name="key"/> (replacing a registered key's), after sweeping out the destroyed keys
    /// when the key is new and the registry has reached <paramref name="sweepAt"/>, the registry's sweep size.
    /// </summary>
    public static void Put<TKey, TValue>(Dictionary<TKey, TValue> registry, TKey key, TValue value, ref int sweepAt) where TKey : EngineObject
    {
        if (registry.Count >= sweepAt && !registry.ContainsKey(key))
        {
            Drop(registry);
            sweepAt = Math.Max(SweepFloor, 2 * registry.Count);
        }
        registry[key] = value;
    }

    private static void Drop<TKey, TValue>(Dictionary<TKey, TValue> registry) where TKey : EngineObject
    {
        foreach (TKey key in registry.Keys)
        {
            if (key.IsDestroyed)
            {
                Dropped.Add(key);
            }
        }
        foreach (EngineObject key in Dropped)
        {
            registry.Remove((TKey)key);
        }
        Dropped.Clear();
    }
}
