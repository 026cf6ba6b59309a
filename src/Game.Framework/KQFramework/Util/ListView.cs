using System.Collections;

namespace KQFramework.Util;

/// <summary>
/// A read-only view of a list its owner keeps: readers see the list as it stands and cannot change it. Enumerating it
/// with foreach allocates nothing (the list's own enumerator, which fails when the list changes meanwhile).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public bool Contains(T item) => list.Contains(item);

    public int IndexOf(T item) => list.IndexOf(item);

    public bool Exists(Predicate<T> match) => list.Exists(match);

    /// <summary>A copy of the list as it stands (one to walk while the list changes).</summary>
    public T[] ToArray() => list.ToArray();

    /// <summary>A copy of the list as it stands, the caller's own.</summary>
    public List<T> ToList() => new(list);

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
