namespace Map.MapManager;

/// <summary>
/// The map's per-frame queue of new and available objects waiting for classification, each with its is-new flag (the
/// first queuing's flag stands), and the batch being classified. <see cref="MapMgr"/> keeps one; unbinding drops the
/// queue unclassified, a relaunch empties both.
/// </summary>
public sealed class ReferenceQueue
{
    private readonly Dictionary<MapObject, bool> waiting = new(20);
    private readonly Dictionary<MapObject, bool> taken = new(20);

    /// <summary>The objects waiting, with their is-new flags.</summary>
    public IReadOnlyDictionary<MapObject, bool> Waiting => waiting;

    /// <summary>The batch taken by <see cref="TakeAll"/>, until <see cref="ClearTaken"/>.</summary>
    public Dictionary<MapObject, bool> Taken => taken;

    /// <summary>Queues an object; one already queued keeps its first flag.</summary>
    public void Enqueue(MapObject mapObject, bool newInstance) => waiting.TryAdd(mapObject, newInstance);

    /// <summary>Every waiting object moves to the batch; false when none waited.</summary>
    public bool TakeAll()
    {
        if (waiting.Count == 0) return false;
        foreach (var entry in waiting) taken.Add(entry.Key, entry.Value);
        waiting.Clear();
        return true;
    }

    public void ClearTaken() => taken.Clear();

    /// <summary>The object waits no longer.</summary>
    public void Remove(MapObject mapObject) => waiting.Remove(mapObject);

    /// <summary>The queue is dropped unclassified.</summary>
    public void DropWaiting() => waiting.Clear();

    public void Clear()
    {
        waiting.Clear();
        taken.Clear();
    }
}
