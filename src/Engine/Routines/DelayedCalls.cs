using System.Reflection;

namespace Engine;

/// <summary>
/// Delayed calls by method name (<see cref="Behaviour.Invoke"/>): due in scaled game time, fired in the
/// Continuations phase in the order they fall due (ties in the order scheduled); cancelled when the behaviour is
/// destroyed. A call still fires while the behaviour is disabled or its object inactive.
/// </summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Run;
        public double Due;
        public float Repeat;
        public long Seq;
        public bool Cancelled;
    }

    private static readonly List<Call> Calls = new();
    private static long _seq;

    internal static void Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        MethodInfo? method = owner.GetType().GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy, Type.EmptyTypes);
        if (method is null)
        {
            LogConsole.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }
        Calls.Add(new Call
        {
            Owner = owner,
            Name = methodName,
            Run = () => method.Invoke(owner, null),
            Due = Time.timeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
            Seq = ++_seq,
        });
    }

    internal static void Cancel(Behaviour owner, string? methodName)
    {
        foreach (Call c in Calls)
        {
            if (ReferenceEquals(c.Owner, owner) && (methodName is null || c.Name == methodName))
            {
                c.Cancelled = true;
            }
        }
    }

    internal static bool IsPending(Behaviour owner, string? methodName) =>
        Calls.Exists(c => !c.Cancelled && ReferenceEquals(c.Owner, owner) && (methodName is null || c.Name == methodName));

    internal static void RunDue()
    {
        if (Calls.Count == 0)
        {
            return;
        }
        // The due calls in the order they fall due (the earlier asked first on a tie), in a list kept from frame to
        // frame: a repeating call is pending in every frame.
        List<Call> due = DueCalls.Count == 0 ? DueCalls : new List<Call>();
        foreach (Call c in Calls)
        {
            if (!c.Cancelled && Time.Reached(c.Due))
            {
                due.Add(c);
            }
        }
        due.Sort(ByDue);
        try
        {
            RunInOrder(due);
        }
        finally
        {
            due.Clear();
        }
        Calls.RemoveAll(static c => c.Cancelled || c.Owner.isDestroyed);
    }

    private static readonly List<Call> DueCalls = new();
    private static readonly Comparison<Call> ByDue =
        static (a, b) => a.Due.CompareTo(b.Due) is var d and not 0 ? d : a.Seq.CompareTo(b.Seq);

    private static void RunInOrder(List<Call> due)
    {
        foreach (Call c in due)
        {
            if (c.Cancelled || c.Owner.isDestroyed)
            {
                c.Cancelled = true;
                continue;
            }
            if (c.Repeat > 0f)
            {
                c.Due += c.Repeat;
            }
            else
            {
                c.Cancelled = true;
            }
            try
            {
                c.Run();
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                LogConsole.LogException(e.InnerException);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    internal static void Reset() => Calls.Clear();
}
