/*
 * Wraps the owner's live nested dictionary and forwards reads to it, so the owner's later changes
 * show through. The wrapper is needed because IReadOnlyDictionary is not covariant in its value
 * type: the nested Dictionary cannot be cast to this interface. Lookups return the inner
 * dictionaries themselves, typed read-only, and foreach runs on the struct Enumerator.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Map.MapManager;

/// <summary>
/// A read-only view of a registry of map-object records (object id → onlyId → record): readers see the registry as
/// it stands and cannot change it, neither its kinds nor the records of a kind. Enumerating it allocates nothing.
/// </summary>
public sealed class RecordRegistryView : IReadOnlyDictionary<int, IReadOnlyDictionary<int, MapObjectGameData>>
{
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> registry;

    public RecordRegistryView(Dictionary<int, Dictionary<int, MapObjectGameData>> registry) => this.registry = registry;

    public int Count => registry.Count;

    public IReadOnlyDictionary<int, MapObjectGameData> this[int id] => registry[id];

    public IEnumerable<int> Keys => registry.Keys;

    public IEnumerable<IReadOnlyDictionary<int, MapObjectGameData>> Values => registry.Values;

    public bool ContainsKey(int id) => registry.ContainsKey(id);

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out IReadOnlyDictionary<int, MapObjectGameData> records)
    {
        // An out argument must match its parameter's type exactly, so the lookup fills a
        // Dictionary local, which then converts to the interface; on a miss it is null.
        bool found = registry.TryGetValue(id, out var byOnlyId);
        records = byOnlyId;
        return found;
    }

    public Enumerator GetEnumerator() => new(registry.GetEnumerator());

    /// <summary>
    /// Called through the interface, the struct is boxed; foreach on the class itself avoids that
    /// allocation.
    /// </summary>
    IEnumerator<KeyValuePair<int, IReadOnlyDictionary<int, MapObjectGameData>>> IEnumerable<KeyValuePair<int, IReadOnlyDictionary<int, MapObjectGameData>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<KeyValuePair<int, IReadOnlyDictionary<int, MapObjectGameData>>>
    {
        /// <summary>
        /// Must not be readonly: MoveNext would then advance a temporary copy and this enumerator
        /// would stay at its start.
        /// </summary>
        private Dictionary<int, Dictionary<int, MapObjectGameData>>.Enumerator inner;

        internal Enumerator(Dictionary<int, Dictionary<int, MapObjectGameData>>.Enumerator inner) => this.inner = inner;

        public KeyValuePair<int, IReadOnlyDictionary<int, MapObjectGameData>> Current => new(inner.Current.Key, inner.Current.Value);

        object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
