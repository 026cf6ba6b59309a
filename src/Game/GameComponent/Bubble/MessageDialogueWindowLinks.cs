using Engine;

/// <summary>
/// What the bubbles call on of services other parts own: the bubble pool. Until a link is
/// set, a self-hidden bubble just stays inactive, a click-to-show element shows nothing (logged).
/// <see cref="Reset"/> empties them (relaunch, tests).
/// </summary>
public static class MessageDialogueWindowLinks
{
    /// <summary>Hands out a bubble at a world position, initialised up/down (direction, text, maximum width, recycle).</summary>
    public static Func<Vector3, int, string, float, bool, MessageDialogueWindow?>? GetDialogueWindow;

    /// <summary>Takes a bubble back into the pool.</summary>
    public static Action<MessageDialogueWindow>? RecycleOneDialogueWindow;

    [StaticReset]
    public static void Reset()
    {
        GetDialogueWindow = null;
        RecycleOneDialogueWindow = null;
    }
}
