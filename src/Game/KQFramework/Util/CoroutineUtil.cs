using System.Collections;
using Engine;

namespace KQFramework;

/// <summary>
/// The one persistent runner of routines ("CoroutineTool", kept across scenes). A routine is an enumerator: it runs
/// at once up to its first yield, then one step per frame in the runner's Update. Yielding another enumerator runs
/// that one to its end first (as a nested routine); yielding anything else waits for the next frame. A routine that
/// throws is logged and dropped without its callback. Main thread only.
/// </summary>
public sealed class CoroutineUtil : Behaviour
{
    public static CoroutineUtil? instance;

    private sealed class Run(IEnumerator routine, Action? callback)
    {
        public readonly IEnumerator Routine = routine;
        public readonly Action? Callback = callback;
        public readonly Stack<IEnumerator> Stack = new([routine]);
        public bool Stopped;
    }

    private readonly List<Run> runs = new();

    /// <summary>Runs <paramref name="routine"/> on the runner and calls <paramref name="callback"/> once it has finished.</summary>
    public static void DoCoroutine(IEnumerator routine, Action? callback = null)
    {
        var runner = EnsureRunner();
        var run = new Run(routine, callback);
        runner.runs.Add(run);
        runner.Advance(run);
    }

    /// <summary>Stops the run that <see cref="DoCoroutine"/> started for <paramref name="routine"/>; its callback is
    /// not called.</summary>
    public static void DoStopCoroutine(IEnumerator routine, Action? callback = null)
    {
        if (instance == null)
        {
            return;
        }
        foreach (var run in instance.runs)
        {
            if (ReferenceEquals(run.Routine, routine))
            {
                run.Stopped = true;
            }
        }
        instance.runs.RemoveAll(r => r.Stopped);
    }

    /// <summary>Stops every routine running on the runner.</summary>
    public static void DoStopAllCoroutine()
    {
        if (instance == null)
        {
            return;
        }
        foreach (var run in instance.runs)
        {
            run.Stopped = true;
        }
        instance.runs.Clear();
    }

    /// <summary>Forgets the runner (after an engine reset, or in tests).</summary>
    public static void Reset()
    {
        DoStopAllCoroutine();
        instance = null;
    }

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

    protected override void Update()
    {
        foreach (var run in runs.ToArray())
        {
            if (!run.Stopped)
            {
                Advance(run);
            }
        }
    }

    /// <summary>Steps a run to its next wait; nested routines start, and finished ones hand back, in the same frame.</summary>
    private void Advance(Run run)
    {
        try
        {
            while (!run.Stopped && run.Stack.Count > 0)
            {
                var top = run.Stack.Peek();
                if (!top.MoveNext())
                {
                    run.Stack.Pop();
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    run.Stack.Push(nested);
                    continue;
                }
                return;
            }
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
            Finish(run);
            return;
        }
        if (!run.Stopped)
        {
            Finish(run);
            try
            {
                run.Callback?.Invoke();
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    private void Finish(Run run)
    {
        run.Stopped = true;
        runs.Remove(run);
    }
}
