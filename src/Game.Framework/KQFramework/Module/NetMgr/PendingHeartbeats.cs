namespace KQFramework.Module.NetMgr;

/// <summary>
/// The heartbeats of one link that were sent and not yet processed, kept apart from the pending table in a few
/// records made with the link. A record is used again only once its heartbeat has been processed (its reply
/// handled, its failure reported, or the link cleared), so a heartbeat round makes no record and no table entry.
/// </summary>
/// <remarks>
/// Threads: <see cref="Take"/>, <see cref="Release"/> and <see cref="Clear"/> run on the main thread,
/// <see cref="Claim"/> on the socket's receive thread. Each record has a state: free (0), waiting for the reply of
/// its flow (the flow), or its reply matched and queued for the main thread (the flow negated). A reply is matched
/// once: a second reply of the same flow finds no waiting heartbeat.
/// </remarks>
internal sealed class PendingHeartbeats
{
    private const int Free = 0;

    private readonly InteractiveData[] records;
    private readonly int[] states;

    public PendingHeartbeats(int count)
    {
        records = new InteractiveData[count];
        states = new int[count];
        for (int i = 0; i < count; i++)
        {
            records[i] = new InteractiveData();
        }
    }

    /// <summary>
    /// A free record made the request of heartbeat <paramref name="flow"/> (no message, no callback) and marked waiting,
    /// or null when every record is still in use.
    /// </summary>
    public InteractiveData? Take(int flow, int cmd, string tag)
    {
        for (int i = 0; i < records.Length; i++)
        {
            if (Volatile.Read(ref states[i]) != Free)
            {
                continue;
            }
            InteractiveData record = records[i];
            record.Clear();
            record.id = flow;
            record.flow = flow;
            record.sendCMD = cmd;
            record.messageName = null;
            record.tag = tag;
            Volatile.Write(ref states[i], flow);
            return record;
        }
        return null;
    }

    /// <summary>
    /// The record waiting for the reply of <paramref name="flow"/>, now marked replied; null when none waits for it.
    /// Requests have positive flows: a frame of flow 0 (a push) or below answers none, and would match a free record.
    /// </summary>
    public InteractiveData? Claim(int flow)
    {
        if (flow <= 0)
        {
            return null;
        }
        for (int i = 0; i < records.Length; i++)
        {
            if (Interlocked.CompareExchange(ref states[i], -flow, flow) == flow)
            {
                return records[i];
            }
        }
        return null;
    }

    /// <summary>Frees <paramref name="data"/> for a later heartbeat; false when it is not one of these records.</summary>
    public bool Release(InteractiveData data)
    {
        for (int i = 0; i < records.Length; i++)
        {
            if (ReferenceEquals(records[i], data))
            {
                Volatile.Write(ref states[i], Free);
                return true;
            }
        }
        return false;
    }

    /// <summary>True while some heartbeat waits for its reply or for its processing.</summary>
    public bool AnyInUse
    {
        get
        {
            for (int i = 0; i < states.Length; i++)
            {
                if (Volatile.Read(ref states[i]) != Free)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Frees every record (the link forgets its pending requests).</summary>
    public void Clear()
    {
        for (int i = 0; i < states.Length; i++)
        {
            Volatile.Write(ref states[i], Free);
        }
    }
}
