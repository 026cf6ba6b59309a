using System.Collections;

namespace KQFramework.Util;

/// <summary>
/// A read-only view of lists kept by id (id → list): readers see the lists as they stand and can change neither the
/// ids nor a list. Making it, looking an id up and enumerating it with foreach allocate nothing.
/// </summary>
public readonly struct IdListsView<T> : IReadOnlyDictionary<int, ListView<T>>
{
    private readonly Dictionary<int, List<T>> lists;

    public IdListsView(Dictionary<int, List<T>> lists) => this.lists = lists;

    public int Count => lists.Count;

    public ListView<T> this[int id] => new(lists[id]);

    public IEnumerable<int> Keys => lists.Keys;

    public IEnumerable<ListView<T>> Values => lists.Values.Select(static list => new ListView<T>(list));

    public bool ContainsKey(int id) => lists.ContainsKey(id);

    public bool TryGetValue(int id, out ListView<T> list)
    {
        bool found = lists.TryGetValue(id, out var kept);
        list = found ? new ListView<T>(kept!) : default;
        return found;
    }

    public Enumerator GetEnumerator() => new(lists.GetEnumerator());

    IEnumerator<KeyValuePair<int, ListView<T>>> IEnumerable<KeyValuePair<int, ListView<T>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<KeyValuePair<int, ListView<T>>>
    {
        private Dictionary<int, List<T>>.Enumerator inner;

        internal Enumerator(Dictionary<int, List<T>>.Enumerator inner) => this.inner = inner;

        public KeyValuePair<int, ListView<T>> Current => new(inner.Current.Key, new ListView<T>(inner.Current.Value));

        object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
