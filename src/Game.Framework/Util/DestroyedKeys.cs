using Engine;

namespace Util;

/// <summary>
/// Registries keyed by scene objects: the entries of objects destroyed since (a screen's row or label that went
/// with its screen) are dropped when a new object registers, so a registry holds what is alive and not every object
/// it ever saw. Main thread.
/// </summary>
public static class DestroyedKeys
{
    [StaticKeep("scratch list, emptied after each use")]
    private static readonly List<EngineObject> Dropped = new();

    /// <summary>Removes the entries of <paramref name="registry"/> whose key has been destroyed.</summary>
    public static void Drop<TKey, TValue>(Dictionary<TKey, TValue> registry) where TKey : EngineObject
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
