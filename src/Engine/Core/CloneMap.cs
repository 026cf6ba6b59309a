namespace Engine;

/// <summary>The originals of a cloned tree mapped to their copies, handed to <see cref="Component.OnCloned"/>.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    internal int Count => _map.Count;

    // Forgets the tree for the next clone, keeping the room.
    internal void Clear() => _map.Clear();

    /// <summary>The copy of <paramref name="original"/> when it belongs to the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject? =>
        original is not null && _map.TryGetValue(original, out EngineObject? copy) ? (T)copy : original;

    /// <summary>True when the object belongs to the cloned tree.</summary>
    public bool Contains(EngineObject original) => _map.ContainsKey(original);

    /// <summary>A new list with every element remapped (null stays null).</summary>
    public List<T>? RemapList<T>(List<T>? originals) where T : EngineObject?
    {
        if (originals is null)
        {
            return null;
        }
        var list = new List<T>(originals.Count);
        foreach (T item in originals)
        {
            list.Add(Remap(item));
        }
        return list;
    }

    /// <summary>A new array with every element remapped (null stays null).</summary>
    public T[]? RemapArray<T>(T[]? originals) where T : EngineObject?
    {
        if (originals is null)
        {
            return null;
        }
        var array = new T[originals.Length];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = Remap(originals[i]);
        }
        return array;
    }
}
