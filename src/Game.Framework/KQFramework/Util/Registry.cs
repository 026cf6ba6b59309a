using System.Runtime.InteropServices;

namespace KQFramework.Util;

/// <summary>Writes to the two-level registries (object id → onlyId → entry) that <see cref="RegistryView{T}"/> shows.</summary>
public static class Registry
{
    /// <summary>Sets the entry of <paramref name="onlyId"/> under <paramref name="id"/>, making the id's entries when it has none; true when an entry of that onlyId was replaced.</summary>
    public static bool Set<T>(Dictionary<int, Dictionary<int, T>> registry, int id, int onlyId, T value)
    {
        if (!registry.TryGetValue(id, out var byOnlyId)) registry[id] = byOnlyId = new Dictionary<int, T>();
        CollectionsMarshal.GetValueRefOrAddDefault(byOnlyId, onlyId, out bool replaced) = value;
        return replaced;
    }
}
