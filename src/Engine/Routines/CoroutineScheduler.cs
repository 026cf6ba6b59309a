/*
 * Keeps the started routines in one list and resumes them from two passes per frame. Start runs a
 * routine's first step at once; after that Run asks IsDue about its stored wait, and Advance steps
 * the iterator on top of its stack until a value has to be waited for. Stopping only sets IsDone,
 * and the end of a pass drops the flagged routines.
 */
using System.Collections;

namespace Engine;

/// <summary>Resumes the running routines in the Continuations and EndOfFrame phases.</summary>
internal static class CoroutineScheduler
{
    /// <summary>
    /// In start order, which is also the order of resuming.
    /// </summary>
    private static readonly List<Coroutine> Running = new();

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.isDestroyed)
        {
            LogConsole.LogError("Coroutine couldn't be started because '" + owner.name + "' is inactive or destroyed.");
            co.IsDone = true;
            return co;
        }
        // Added before its first step, so a routine started inside that step comes after it.
        Running.Add(co);
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine? co)
    {
        if (co is not null)
        {
            co.IsDone = true;
        }
    }

    /// <summary>
    /// Matches the iterator first passed to Start by reference; a nested one is not found.
    /// </summary>
    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (Coroutine co in Running)
        {
            if (ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Root, routine))
            {
                co.IsDone = true;
            }
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (Coroutine co in Running)
        {
            if (ReferenceEquals(co.Owner, owner))
            {
                co.IsDone = true;
            }
        }
    }

    /// <summary>Continuations phase: resume every routine whose wait is over (routines started meanwhile wait for the next frame).</summary>
    internal static void RunDue() => Run(endOfFrame: false);

    /// <summary>EndOfFrame phase: resume the routines waiting for the end of the frame.</summary>
    internal static void RunEndOfFrame() => Run(endOfFrame: true);

    private static void Run(bool endOfFrame)
    {
        // Steps may append to the list; the count taken here leaves those for a later pass.
        int n = Running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = Running[i];
            if (co.IsDone)
            {
                continue;
            }
            if (co.Owner.isDestroyed || !co.Owner.gameObject.activeInHierarchy)
            {
                co.IsDone = true;
                continue;
            }
            // Each pass takes only its own kind of wait, so an end-of-frame wait is skipped in
            // Continuations.
            if ((co.Waiting is WaitForEndOfFrame) == endOfFrame && IsDue(co))
            {
                Advance(co);
            }
        }
        // Removal waits until after the loop so that the indexes stay valid.
        Running.RemoveAll(static c => c.IsDone);
    }

    private static bool IsDue(Coroutine co)
    {
        try
        {
            return co.Waiting switch
            {
                null => Time.frameCount > co.YieldFrame,
                WaitForEndOfFrame => true,
                WaitForSeconds => Time.Reached(co.DueTime),
                WaitForSecondsRealtime => Time.Reached(co.DueTime, unscaled: true),
                CustomYieldInstruction c => !c.keepWaiting,
                Coroutine other => other.IsDone,
                Task t => t.IsCompleted,
                _ => Time.frameCount > co.YieldFrame,
            };
        }
        catch (Exception e)
        {
            // A custom wait's keepWaiting may throw; the routine then ends without another step.
            LogConsole.LogException(e);
            co.IsDone = true;
            return false;
        }
    }

    /// <summary>Runs the routine until its next real wait (nested iterators run at once), or its end.</summary>
    private static void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
                co.IsDone = true;
                return;
            }
            if (co.IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!more)
            {
                // The outer iterator goes on in the same call: a nested one's end costs no frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    return;
                }
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = yielded;
            co.YieldFrame = Time.frameCount;
            // Counted from the moment of the yield: 1.5 seconds yielded at time 12 fall due at
            // 13.5. IsDue reads this only for the two timed waits.
            co.DueTime = yielded switch
            {
                WaitForSeconds w => Time.timeAsDouble + w.Seconds,
                WaitForSecondsRealtime r => Time.unscaledTimeAsDouble + r.Seconds,
                _ => 0,
            };
            return;
        }
    }

    /// <summary>
    /// Not to be called from within a step, as Run is still indexing up to its earlier count.
    /// </summary>
    internal static void Reset() => Running.Clear();
}
