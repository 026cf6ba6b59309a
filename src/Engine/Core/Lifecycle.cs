using System.Reflection;

namespace Engine;

/// <summary>
/// Runs the component lifecycle: activation (Awake / OnEnable / OnDisable), the Start pass, the Update and
/// LateUpdate passes in execution order, and the end-of-frame destroy pass. Main thread only.
/// </summary>
internal static class Lifecycle
{
    private sealed class TypeInfo
    {
        public int Order;
        public bool HasUpdate;
        public bool HasLateUpdate;
    }

    private sealed class OrderComparer : IComparer<Behaviour>
    {
        public static readonly OrderComparer Instance = new();

        public int Compare(Behaviour? a, Behaviour? b)
        {
            int c = Info(a!.GetType()).Order.CompareTo(Info(b!.GetType()).Order);
            return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
        }
    }

    private static readonly Dictionary<Type, TypeInfo> Types = new();
    private static readonly UpdatePass Updating = new(OrderComparer.Instance);
    private static readonly UpdatePass LateUpdating = new(OrderComparer.Instance);
    private static readonly List<Behaviour> PendingStart = new();
    private static readonly Stack<List<Behaviour>> StartBatches = new();
    private static readonly Comparison<Behaviour> StartOrder = OrderComparer.Instance.Compare;
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject Target, double Due)> TimedDestroys = new();
    private static long _nextCreationIndex;

    internal static long NextCreationIndex() => ++_nextCreationIndex;

    /// <summary>The execution-order value of a behaviour type.</summary>
    internal static int ExecutionOrderOf(Type type) => Info(type).Order;

    private static TypeInfo Info(Type type)
    {
        if (Types.TryGetValue(type, out TypeInfo? info))
        {
            return info;
        }
        info = new TypeInfo
        {
            Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
            HasUpdate = Overrides(type, "Update"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
        };
        Types[type] = info;
        return info;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Behaviour);

    internal static void Call(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        if (HierarchyVersion.Walked(c))
        {
            HierarchyVersion.Changed(c.gameObject);
        }
        if (c is Behaviour b && c.gameObject.activeInHierarchyCached)
        {
            Activate(b);
        }
    }

    /// <summary>The behaviour's object is (now) active: wake it once and, when enabled, enter the loop.</summary>
    private static void Activate(Behaviour b)
    {
        if (!b.awakened)
        {
            b.awakened = true;
            Call(b, static x => x.InvokeAwake());
        }
        if (!b.isDestroyed && b.enabled && b.gameObject.activeInHierarchyCached && !b.enabledInLoop)
        {
            EnterLoop(b);
        }
    }

    private static void EnterLoop(Behaviour b)
    {
        b.enabledInLoop = true;
        b.OnEnteredLoop();
        Call(b, static x => x.InvokeOnEnable());
        if (!b.enabledInLoop || b.isDestroyed)
        {
            return;
        }
        if (b.started)
        {
            AddToPasses(b);
        }
        else if (!b.startQueued)
        {
            b.startQueued = true;
            PendingStart.Add(b);
            // The type's order and passes are read now, when it is enabled, not in the frame that starts it.
            Info(b.GetType());
        }
    }

    private static void LeaveLoop(Behaviour b)
    {
        if (!b.enabledInLoop)
        {
            return;
        }
        b.enabledInLoop = false;
        b.OnLeftLoop();
        Updating.Remove(b);
        LateUpdating.Remove(b);
        Call(b, static x => x.InvokeOnDisable());
    }

    private static void AddToPasses(Behaviour b)
    {
        TypeInfo info = Info(b.GetType());
        if (info.HasUpdate)
        {
            Updating.Add(b);
        }
        if (info.HasLateUpdate)
        {
            LateUpdating.Add(b);
        }
    }

    internal static void RefreshEnabled(Behaviour b)
    {
        if (b.isDestroyed || !b.awakened)
        {
            return;
        }
        bool should = b.enabled && b.gameObject.activeInHierarchyCached;
        if (should && !b.enabledInLoop)
        {
            EnterLoop(b);
        }
        else if (!should)
        {
            LeaveLoop(b);
        }
    }

    /// <summary>
    /// Brings the tree's active-in-hierarchy state up to date, then runs the wake/enable or disable callbacks of every
    /// object whose state changed, parents first. The whole tree has its new state before the first callback, so a
    /// component waking up finds its active children as active.
    /// </summary>
    // The working lists of RefreshActiveTree, kept for the next call (one set per call under way: callbacks may
    // switch objects too), so switching an object on or off allocates nothing.
    private sealed class ActiveScratch
    {
        public readonly List<GameObject> Nodes = new();
        public readonly List<(GameObject go, bool active)> Changed = new();
        public readonly List<Component> Comps = new();
    }

    private static readonly Stack<ActiveScratch> ActiveScratches = new();

    internal static void RefreshActiveTree(GameObject top)
    {
        ActiveScratch scratch = ActiveScratches.Count > 0 ? ActiveScratches.Pop() : new ActiveScratch();
        try
        {
            RefreshActiveTree(top, scratch.Nodes, scratch.Changed, scratch.Comps);
        }
        finally
        {
            scratch.Nodes.Clear();
            scratch.Changed.Clear();
            scratch.Comps.Clear();
            ActiveScratches.Push(scratch);
        }
    }

    private static void RefreshActiveTree(GameObject top, List<GameObject> nodes, List<(GameObject go, bool active)> changed, List<Component> comps)
    {
        // Each object whose state changes is marked (and the count bumped) below; a switch that changes no state
        // (an object under a hidden parent, or in a template) leaves the last walk standing.
        CollectPreOrder(top, nodes);
        foreach (GameObject go in nodes)
        {
            if (go.isDestroyed)
            {
                continue;
            }
            bool desired = go.ComputeActiveInHierarchy();
            if (desired == go.activeInHierarchyCached)
            {
                continue;
            }
            go.activeInHierarchyCached = desired;
            HierarchyVersion.Placed(go);
            changed.Add((go, desired));
        }
        foreach (var (go, desired) in changed)
        {
            comps.Clear();
            comps.AddRange(go.components);
            foreach (Component c in comps)
            {
                if (go.isDestroyed || go.activeInHierarchyCached != desired)
                {
                    break; // a callback flipped the object again and handled the rest
                }
                if (c is Behaviour b && !b.isDestroyed && ReferenceEquals(b.gameObject, go))
                {
                    if (desired)
                    {
                        Activate(b);
                    }
                    else
                    {
                        LeaveLoop(b);
                    }
                }
            }
        }
    }

    internal static void CollectPreOrder(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.transformInternal.children)
        {
            CollectPreOrder(child.gameObject, into);
        }
    }

    /// <summary>Start for every enabled behaviour not yet started (including those enabled by these Starts).</summary>
    internal static void RunStarts()
    {
        while (PendingStart.Count > 0)
        {
            // A batch list kept for the next frames (a list of its own for a batch inside a Start).
            List<Behaviour> batch = StartBatches.Count > 0 ? StartBatches.Pop() : new List<Behaviour>();
            batch.AddRange(PendingStart);
            PendingStart.Clear();
            batch.Sort(StartOrder);
            foreach (Behaviour b in batch)
            {
                b.startQueued = false;
                if (b.started || b.isDestroyed || b.destroyPending || !b.enabledInLoop)
                {
                    continue;
                }
                b.started = true;
                Call(b, static x => x.InvokeStart());
                if (b.enabledInLoop && !b.isDestroyed)
                {
                    AddToPasses(b);
                }
            }
            batch.Clear();
            StartBatches.Push(batch);
        }
    }

    internal static void RunUpdates() => Updating.Run(static b => b.InvokeUpdate());

    internal static void RunLateUpdates() => LateUpdating.Run(static b => b.InvokeLateUpdate());

    internal static void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed || obj.destroyPending)
        {
            return;
        }
        if (obj is Transform)
        {
            LogConsole.LogError("Destroying a Transform is not allowed; destroy its game object instead ('" + obj.name + "').");
            return;
        }
        MarkPending(obj);
        DestroyQueue.Add(obj);
    }

    private static void MarkPending(EngineObject obj)
    {
        obj.destroyPending = true;
        if (obj is GameObject go)
        {
            foreach (Component c in go.components)
            {
                c.destroyPending = true;
            }
            foreach (Transform child in go.transformInternal.children)
            {
                MarkPending(child.gameObject);
            }
        }
    }

    /// <summary>Destroy after <paramref name="seconds"/> of scaled game time, at the end of the frame they run out in.</summary>
    internal static void QueueDestroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.isDestroyed)
        {
            return;
        }
        if (seconds <= 0f)
        {
            QueueDestroy(obj);
            return;
        }
        TimedDestroys.Add((obj, Time.timeAsDouble + seconds));
    }

    /// <summary>The end-of-frame pass: destroys everything queued or due, including what OnDestroy queues meanwhile.</summary>
    internal static void RunDestroys()
    {
        if (TimedDestroys.Count > 0)
        {
            foreach ((EngineObject target, double due) in TimedDestroys.ToArray())
            {
                if (Time.Reached(due))
                {
                    QueueDestroy(target);
                }
            }
            TimedDestroys.RemoveAll(t => Time.Reached(t.Due) || t.Target.isDestroyed);
        }
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyNow(DestroyQueue[i]);
        }
        DestroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { isDestroyed: true }:
                return;
            case Transform:
                throw new InvalidOperationException("Destroying a Transform is not allowed; destroy its game object instead ('" + obj.name + "').");
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            LeaveLoop(b);
            if (b.awakened)
            {
                Call(b, static x => x.InvokeOnDestroy());
            }
        }
        c.isDestroyed = true;
        c.gameObject.components.Remove(c);
        // After the callbacks: a walk they made still found the component.
        if (HierarchyVersion.Walked(c))
        {
            HierarchyVersion.Changed(c.gameObject);
        }
    }

    private static void DestroyGameObject(GameObject top)
    {
        if (top.dying)
        {
            return;
        }
        // The whole tree goes inactive now, before its callbacks (a walk they make finds none of it).
        HierarchyVersion.Placed(top);
        var nodes = new List<GameObject>();
        CollectPreOrder(top, nodes);
        foreach (GameObject go in nodes)
        {
            go.dying = true;
        }
        foreach (GameObject go in nodes)
        {
            if (!go.activeInHierarchyCached)
            {
                continue;
            }
            go.activeInHierarchyCached = false;
            foreach (Component c in go.components.ToArray())
            {
                if (c is Behaviour b)
                {
                    LeaveLoop(b);
                }
            }
        }
        foreach (GameObject go in nodes)
        {
            foreach (Component c in go.components.ToArray())
            {
                if (c is Behaviour { awakened: true } b && !b.isDestroyed)
                {
                    Call(b, static x => x.InvokeOnDestroy());
                }
                c.isDestroyed = true;
            }
        }
        top.transformInternal.Detach();
        foreach (GameObject go in nodes)
        {
            go.isDestroyed = true;
        }
    }

    /// <summary>Drops every queue and pass without calling anything (engine reset).</summary>
    internal static void Reset()
    {
        Updating.Clear();
        LateUpdating.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
        TimedDestroys.Clear();
    }
}
