using System.Collections;

namespace Engine;

/// <summary>
/// A routine run by a behaviour (<see cref="Behaviour.StartCoroutine"/>): an iterator the engine resumes frame by
/// frame. Each yielded value says how long to wait: null (the next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, a <see cref="CustomYieldInstruction"/>,
/// another <see cref="Coroutine"/> (until it ends), a <see cref="Task"/> (until it completes) or a nested
/// iterator (run to its end first, starting at once). Routines resume in the Continuations phase, in the order they
/// were started; the first step runs inside StartCoroutine. A routine stops when it ends, throws (logged), is
/// stopped, or when its behaviour is destroyed or its object deactivated.
/// </summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly IEnumerator Root;
    internal object? Waiting;
    internal double DueTime;
    internal int YieldFrame;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
