using System.Collections;
using Engine;

namespace KQFramework.Util;

/// <summary>
/// The one persistent runner of engine routines ("CoroutineTool", kept across scenes), for code that has no
/// behaviour of its own to run them on. A routine runs as an engine coroutine (its first step at once, then in the
/// frame loop, with every wait the engine's routines know); the callback comes once it has run to its end.
/// Main thread only.
/// </summary>
public sealed class CoroutineUtil : Behaviour
{
    public static CoroutineUtil? instance;

    // The run started for each routine, so it can be stopped by the routine the caller holds.
    private readonly Dictionary<IEnumerator, Coroutine> runs = new(ReferenceEqualityComparer.Instance);

    /// <summary>Runs <paramref name="routine"/> on the runner and calls <paramref name="callback"/> once it has finished.</summary>
    public static void DoCoroutine(IEnumerator routine, Action? callback = null)
    {
        var runner = EnsureRunner();
        var run = runner.StartCoroutine(runner.Wrap(routine, callback));
        if (!run.IsDone)
        {
            runner.runs[routine] = run;
        }
    }

    /// <summary>Stops the run that <see cref="DoCoroutine"/> started for <paramref name="routine"/>; its callback is
    /// not called.</summary>
    public static void DoStopCoroutine(IEnumerator routine, Action? callback = null)
    {
        if (instance == null)
        {
            return;
        }
        if (instance.runs.Remove(routine, out var run))
        {
            instance.StopCoroutine(run);
        }
    }

    /// <summary>Stops every routine running on the runner.</summary>
    public static void DoStopAllCoroutine()
    {
        if (instance == null)
        {
            return;
        }
        instance.StopAllCoroutines();
        instance.runs.Clear();
    }

    /// <summary>Forgets the runner (after an engine reset, or in tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        DoStopAllCoroutine();
        instance = null;
    }

    /// <summary>Makes the runner ahead of the first routine, whose first run would otherwise search the scene for one.</summary>
    public static void PrepareRunner() => EnsureRunner();

    private static CoroutineUtil EnsureRunner()
    {
        if (instance == null)
        {
            var runner = FindObjectOfType<CoroutineUtil>();
            if (runner == null)
            {
                runner = new GameObject("CoroutineTool").AddComponent<CoroutineUtil>();
            }
            DontDestroyOnLoad(runner.gameObject);
            instance = runner;
        }
        return instance;
    }

    private IEnumerator Wrap(IEnumerator routine, Action? callback)
    {
        yield return routine;
        runs.Remove(routine);
        callback?.Invoke();
    }
}
