namespace Engine;

/// <summary>
/// The phases of one frame, in the order they run — the same in every host (<see cref="FrameLoop.RunFrame"/>):
/// <list type="number">
/// <item><b>Input</b>: the host's queued pointer, wheel and key events become this frame's <see cref="Input"/> state.</item>
/// <item><b>Update</b>: Start of every behaviour enabled since the last Start pass (execution order, then
/// creation order), then every Update in the same order.</item>
/// <item><b>Continuations</b>: work posted to the main thread (<see cref="MainThreadDispatcher"/>, awaited tasks)
/// before this phase began, then frame-task waits that are due (<see cref="FrameTask"/>) in the order they were
/// awaited, then routines whose wait is over (<see cref="Coroutine"/>) in the order they were started, then delayed
/// calls that fell due (<see cref="Behaviour.Invoke"/>).</item>
/// <item><b>LateUpdate</b>: every LateUpdate, in execution order.</item>
/// <item><b>Tween</b>: every playing tween advances (<see cref="Tweening"/>).</item>
/// <item><b>EndOfFrame</b>: routines waiting for the end of the frame, then queued and timed destroys, then a
/// requested scene load.</item>
/// <item><b>Draw</b>: the draw list is built from the cameras and renderers (<see cref="DrawList"/>).</item>
/// </list>
/// Managers add their own per-frame step to a phase with <see cref="FrameLoop.AddStep"/>: steps of a negative
/// order run before the phase's own work, the others after it; equal orders run in the order added.
/// </summary>
public enum FramePhase
{
    Input = 0,
    Update = 1,
    Continuations = 2,
    LateUpdate = 3,
    Tween = 4,
    EndOfFrame = 5,
    Draw = 6,
}
