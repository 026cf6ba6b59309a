namespace Engine;

/// <summary>
/// The behaviours of one per-frame pass (Update or LateUpdate) in execution order, with a copy of them that a pass
/// walks, so changes made during the pass take effect at the next one. The copy is made again only after the set
/// changed, by merging the behaviours that entered since (sorted) into the last copy less those that left: a frame in
/// which nothing enters or leaves the pass allocates nothing, and one in which some do allocates nothing either once
/// the lists have grown to the pass's size. Main thread only.
/// </summary>
internal sealed class UpdatePass
{
    private readonly IComparer<Behaviour> order;
    // The order as a delegate made once: sorting through the comparer makes one each time.
    private readonly Comparison<Behaviour> compare;
    private readonly HashSet<Behaviour> members = new(ReferenceEqualityComparer.Instance);
    // Entered since the last copy, in no order (one that left and came back may stand twice).
    private readonly List<Behaviour> entered = new();
    // Room for a camp's behaviours from the start (2 KB each), so their count first passing a smaller size grows
    // nothing in a frame that is otherwise steady.
    private Behaviour[] snapshot = new Behaviour[256];
    private Behaviour[] spare = new Behaviour[256];
    private int count;
    private bool changed;
    private int running;

    /// <param name="order">A total order: two behaviours compare equal only when they are the same.</param>
    public UpdatePass(IComparer<Behaviour> order)
    {
        this.order = order;
        compare = order.Compare;
    }

    public void Add(Behaviour b)
    {
        if (members.Add(b))
        {
            entered.Add(b);
            changed = true;
        }
    }

    public void Remove(Behaviour b) => changed |= members.Remove(b);

    public void Clear()
    {
        members.Clear();
        entered.Clear();
        Array.Clear(snapshot);
        Array.Clear(spare);
        count = 0;
        changed = false;
    }

    /// <summary>Calls <paramref name="step"/> for each behaviour of the pass that is still enabled, active and alive (an exception is logged).</summary>
    public void Run(Action<Behaviour> step)
    {
        if (changed)
        {
            TakeSnapshot();
        }
        Behaviour[] pass = snapshot;
        int n = count;
        running++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                Behaviour b = pass[i];
                if (b.enabledInLoop && !b.destroyPending && !b.isDestroyed)
                {
                    Lifecycle.Call(b, step);
                }
            }
        }
        finally
        {
            running--;
        }
    }

    private void TakeSnapshot()
    {
        entered.Sort(compare);
        int n = members.Count;
        // A pass in progress (a frame run from inside a frame) keeps walking the copy it started with.
        bool walked = running > 0;
        Behaviour[] into = !walked && spare.Length >= n ? spare : new Behaviour[Math.Max(n, snapshot.Length * 2)];
        int written = 0, i = 0, j = 0;
        Behaviour? last = null;
        while (i < count || j < entered.Count)
        {
            Behaviour next;
            if (j >= entered.Count || (i < count && order.Compare(snapshot[i], entered[j]) <= 0))
            {
                next = snapshot[i++];
            }
            else
            {
                next = entered[j++];
            }
            // In both lists, or twice among the entered: once. Gone since: not at all.
            if (ReferenceEquals(next, last) || !members.Contains(next))
            {
                continue;
            }
            into[written++] = next;
            last = next;
        }
        Behaviour[] old = snapshot;
        int oldCount = count;
        snapshot = into;
        count = written;
        if (!walked)
        {
            Array.Clear(old, 0, oldCount);
            if (ReferenceEquals(into, spare))
            {
                spare = old;
            }
            else if (old.Length < into.Length)
            {
                spare = new Behaviour[into.Length];
            }
            else
            {
                spare = old;
            }
        }
        entered.Clear();
        changed = false;
    }
}
