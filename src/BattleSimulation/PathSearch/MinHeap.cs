/// <summary>
/// A min-heap kept in a growable array (item i's children are 2i + 1 and 2i + 2), ordered by the items' own
/// comparison. It neither owns its items nor detects duplicates: the path search enqueues a node again when its key
/// drops and leaves the older entry where it is. Its tie rules are binding: an item equal to its parent stays below
/// it, and a removal prefers the left child unless the right one is strictly smaller.
/// </summary>
public class MinHeap<T>
    where T : IComparable<T>
{
    private readonly List<T> _data = new();

    public int Count => _data.Count;

    public void Enqueue(T item)
    {
        _data.Add(item);
        int i = _data.Count - 1;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_data[i].CompareTo(_data[parent]) >= 0) break;
            Swap(i, parent);
            i = parent;
        }
    }

    /// <summary>Removes and returns the smallest item; fails with "Heap Empty" when there is none.</summary>
    public T Dequeue()
    {
        int n = _data.Count;
        if (n == 0) throw new InvalidOperationException("Heap Empty");
        T result = _data[0];
        _data[0] = _data[n - 1];
        _data.RemoveAt(n - 1);
        int c = 0;
        int k = 1;
        while (k <= n - 2)
        {
            if (k + 1 <= n - 2 && _data[k + 1].CompareTo(_data[k]) < 0) k++;
            if (_data[c].CompareTo(_data[k]) <= 0) break;
            Swap(c, k);
            c = k;
            k = 2 * c + 1;
        }
        return result;
    }

    /// <summary>The smallest item, left in place; fails with "Heap Empty" when there is none.</summary>
    public T Peek() => _data.Count > 0 ? _data[0] : throw new InvalidOperationException("Heap Empty");

    public void Clear() => _data.Clear();

    /// <summary>A copy of the items in heap order.</summary>
    public T[] ToArray() => _data.ToArray();

    /// <summary>The item list itself, in heap order.</summary>
    public List<T> ToList() => _data;

    private void Swap(int a, int b) => (_data[a], _data[b]) = (_data[b], _data[a]);
}
