namespace Engine;

/// <summary>
/// The behaviours of one per-frame pass (Update or LateUpdate) in execution order, with a copy of them that a pass
/// walks, so changes made during the pass take effect at the next one. The copy is made again only after the set
/// changed: a frame in which nothing enters or leaves the pass allocates nothing. Main thread only.
/// </summary>
internal sealed class UpdatePass
{
    private readonly SortedSet<Behaviour> set;
    private Behaviour[] snapshot = new Behaviour[64];
    private int count;
    private bool changed;
    private int running;

    public UpdatePass(IComparer<Behaviour> order)
    {
        set = new SortedSet<Behaviour>(order);
    }

    public void Add(Behaviour b) => changed |= set.Add(b);

    public void Remove(Behaviour b) => changed |= set.Remove(b);

    public void Clear()
    {
        set.Clear();
        Array.Clear(snapshot);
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
        int n = set.Count;
        if (running > 0 || snapshot.Length < n)
        {
            // A pass in progress (a frame run from inside a frame) keeps walking the copy it started with.
            snapshot = new Behaviour[Math.Max(n, snapshot.Length * 2)];
        }
        else if (count > n)
        {
            Array.Clear(snapshot, n, count - n);
        }
        set.CopyTo(snapshot);
        count = n;
        changed = false;
    }
}
