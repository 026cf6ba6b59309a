using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace KQFramework.Util;

/// <summary>
/// A read-only view of a two-level registry (object id → onlyId → entry): readers see the registry as it stands and
/// cannot change it, neither its ids nor the entries of an id. Neither making it nor enumerating it allocates.
/// </summary>
public readonly struct RegistryView<T> : IReadOnlyDictionary<int, IReadOnlyDictionary<int, T>>
{
    private readonly Dictionary<int, Dictionary<int, T>> registry;

    public RegistryView(Dictionary<int, Dictionary<int, T>> registry) => this.registry = registry;

    public int Count => registry.Count;

    public IReadOnlyDictionary<int, T> this[int id] => registry[id];

    public IEnumerable<int> Keys => registry.Keys;

    public IEnumerable<IReadOnlyDictionary<int, T>> Values => registry.Values;

    public bool ContainsKey(int id) => registry.ContainsKey(id);

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out IReadOnlyDictionary<int, T> entries)
    {
        bool found = registry.TryGetValue(id, out var byOnlyId);
        entries = byOnlyId;
        return found;
    }

    public Enumerator GetEnumerator() => new(registry.GetEnumerator());

    /// <summary>The entries of each id in turn, each counted and walked without allocating (the interface's do).</summary>
    public IdWalk ById => new(registry);

    /// <summary>The entries of one id, read-only.</summary>
    public readonly struct Entries
    {
        private readonly Dictionary<int, T> entries;

        internal Entries(int id, Dictionary<int, T> entries)
        {
            Id = id;
            this.entries = entries;
        }

        public int Id { get; }

        public int Count => entries.Count;

        public Dictionary<int, T>.ValueCollection.Enumerator GetEnumerator() => entries.Values.GetEnumerator();
    }

    /// <summary>The ids' entries in the registry's order.</summary>
    public readonly struct IdWalk
    {
        private readonly Dictionary<int, Dictionary<int, T>> registry;

        internal IdWalk(Dictionary<int, Dictionary<int, T>> registry) => this.registry = registry;

        public IdEnumerator GetEnumerator() => new(registry.GetEnumerator());
    }

    public struct IdEnumerator
    {
        private Dictionary<int, Dictionary<int, T>>.Enumerator inner;

        internal IdEnumerator(Dictionary<int, Dictionary<int, T>>.Enumerator inner) => this.inner = inner;

        public Entries Current => new(inner.Current.Key, inner.Current.Value);

        public bool MoveNext() => inner.MoveNext();
    }

    IEnumerator<KeyValuePair<int, IReadOnlyDictionary<int, T>>> IEnumerable<KeyValuePair<int, IReadOnlyDictionary<int, T>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<KeyValuePair<int, IReadOnlyDictionary<int, T>>>
    {
        private Dictionary<int, Dictionary<int, T>>.Enumerator inner;

        internal Enumerator(Dictionary<int, Dictionary<int, T>>.Enumerator inner) => this.inner = inner;

        public KeyValuePair<int, IReadOnlyDictionary<int, T>> Current => new(inner.Current.Key, inner.Current.Value);

        object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
