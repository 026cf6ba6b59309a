namespace Engine;

/// <summary>
/// How a tween repeats: <see cref="Restart"/> jumps back to the start, <see cref="Yoyo"/> plays every second loop
/// backwards, <see cref="Incremental"/> adds the change again each loop (a sequence treats it as Restart).
/// </summary>
public enum LoopType
{
    Restart = 0,
    Yoyo = 1,
    Incremental = 2,
}
