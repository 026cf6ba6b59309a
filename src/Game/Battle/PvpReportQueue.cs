/// <summary>
/// The reported events of a battle not yet acknowledged (one queue for match and revenge, one for friendly
/// matches). Each new item goes out with every pending item before it; an acknowledged request removes the items
/// it carried by value, a failed one removes nothing.
/// </summary>
public sealed class PvpReportQueue
{
    private readonly List<Data.PVPItem> _pending = [];
    private uint _nextFlow = 1;

    public IReadOnlyList<Data.PVPItem> Pending => _pending;

    /// <summary>The flow number of the next item: 1 for the first item of a battle.</summary>
    public uint NextFlow => _nextFlow;

    /// <summary>Numbers the item, appends it and returns the body to send: a copy of every pending item, in order.</summary>
    public List<Data.PVPItem> Append(Data.PVPItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Flow = _nextFlow++;
        _pending.Add(item);
        return Snapshot();
    }

    /// <summary>A copy of the pending list, sent again before the settlement when not empty.</summary>
    public List<Data.PVPItem> Snapshot() => _pending.Select(i => i.Clone()).ToList();

    /// <summary>Removes every item of an acknowledged request's copy (flows are unique, so exactly those).</summary>
    public void Acknowledge(IEnumerable<Data.PVPItem> sent)
    {
        foreach (var item in sent)
        {
            int i = _pending.FindIndex(p => p.Equals(item));
            if (i >= 0) _pending.RemoveAt(i);
        }
    }

    /// <summary>Clearing the battle scene: the list empties and flows start again at 1.</summary>
    public void Clear()
    {
        _pending.Clear();
        _nextFlow = 1;
    }

    /// <summary>Flows start again at 1, the pending items stay (the friendly-match queue empties only by acknowledgements).</summary>
    public void ResetFlow() => _nextFlow = 1;
}
