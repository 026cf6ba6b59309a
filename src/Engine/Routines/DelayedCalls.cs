using System.Reflection;
using System.Runtime.CompilerServices;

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
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Method = null!;
        public double Due;
        public float Repeat;
        public long Seq;
        public bool Cancelled;
    }

    // Room for the calls a camp keeps pending, so a call asked in a steady frame grows nothing.
    private static readonly List<Call> Calls = new(32);
    private static long _seq;

    // The methods found by type and name, each as a delegate that calls it on an owner (made once: a call through
    // reflection builds its invoker over its first calls), and the calls done with, for the next ones: a call asked
    // again and again (a behaviour that invokes itself every few seconds) allocates nothing, from the first.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Methods = new(new MethodKey());
    private static readonly Stack<Call> SpareCalls = new(32);

    internal static void Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        (Type, string) key = (owner.GetType(), methodName);
        if (!Methods.TryGetValue(key, out Action<Behaviour>? method))
        {
            MethodInfo? found = key.Item1.GetMethod(methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy, Type.EmptyTypes);
            method = found is null ? null : Caller(found);
            Methods[key] = method;
        }
        if (method is null)
        {
            LogConsole.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }
        // The running call goes back to the spares only after the frame's calls, so a method that asks for itself again
        // from its own call (the usual repeat) would make a record at its first run: one is made ahead with the first.
        if (!SpareCalls.TryPop(out Call? call))
        {
            call = new Call();
            SpareCalls.Push(new Call());
        }
        call.Owner = owner;
        call.Name = methodName;
        call.Method = method;
        call.Due = Time.timeAsDouble + Math.Max(0f, delay);
        call.Repeat = repeat;
        call.Seq = ++_seq;
        call.Cancelled = false;
        Calls.Add(call);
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
        RemoveDone();
    }

    // The cancelled and the orphaned calls out of the list, back to the spares.
    private static void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < Calls.Count; i++)
        {
            Call c = Calls[i];
            if (c.Cancelled || c.Owner.isDestroyed)
            {
                c.Owner = null!;
                c.Method = null!;
                SpareCalls.Push(c);
                continue;
            }
            Calls[kept++] = c;
        }
        Calls.RemoveRange(kept, Calls.Count - kept);
    }

    private static readonly List<Call> DueCalls = new(16);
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
                c.Method(c.Owner);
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

    // A void method as an open delegate of its declaring type; one that returns a value through reflection.
    private static Action<Behaviour> Caller(MethodInfo method)
    {
        if (method.ReturnType != typeof(void) || method.DeclaringType is not { } declaring || declaring.ContainsGenericParameters)
        {
            return owner => method.Invoke(owner, null);
        }
        return (Action<Behaviour>)OpenCaller.MakeGenericMethod(declaring).Invoke(null, [method])!;
    }

    private static readonly MethodInfo OpenCaller =
        typeof(DelayedCalls).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Behaviour> Open<TOwner>(MethodInfo method) where TOwner : class
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return owner => call((TOwner)(object)owner);
    }

    // The type by identity and the name by ordinal: a tuple's own equality goes through the default comparers of its
    // parts, which the process makes at its first call asked again (in a steady frame).
    private sealed class MethodKey : IEqualityComparer<(Type Type, string Name)>
    {
        public bool Equals((Type Type, string Name) a, (Type Type, string Name) b) =>
            ReferenceEquals(a.Type, b.Type) && string.Equals(a.Name, b.Name, StringComparison.Ordinal);

        public int GetHashCode((Type Type, string Name) key) => HashCode.Combine(RuntimeHelpers.GetHashCode(key.Type), key.Name.GetHashCode(StringComparison.Ordinal));
    }

    internal static void Reset()
    {
        Calls.Clear();
        SpareCalls.Clear();
    }
}
