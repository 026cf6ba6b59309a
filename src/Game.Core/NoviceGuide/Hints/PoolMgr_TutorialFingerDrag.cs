namespace NoviceGuide.Hints;

/// <summary>Finger-drag hints, from the template "TutorialFingerDrag" under the pool root; each is stopped before it goes back. Main thread.</summary>
public static class PoolMgr_TutorialFingerDrag
{
    private static readonly ListedPool<TutorialFingerDrag> pool = new(nameof(TutorialFingerDrag), () => PoolMgr.PoolRoot, TutorialFingerDragTemplate.Build);

    public static List<TutorialFingerDrag> tutorialFingerDragList => pool.List;

    public static TutorialFingerDrag? GetTutorialFingerDrag() => pool.Get();

    public static void RecycleOneTutorialFingerDrag(TutorialFingerDrag hint) => pool.RecycleOne(hint, static h => h.Recycle());

    public static void RecycleAllTutorialFingerDrag() => pool.RecycleAll(static h => h.Recycle());

    /// <summary>
    /// One hint made, with what its cycles take, and put back idle unless the pool already has one: the first hint
    /// shown then takes it instead of cloning the template in that frame (a warm-up piece of the camp's binding).
    /// None is made for a player past the merge-hint level, who is never shown one.
    /// </summary>
    public static void Prepare()
    {
        if (!MapMgr.IsNeedShowMergeTip) return;
        if (pool.Made is { IdleCount: > 0 } or { OutCount: > 0 }) return;
        if (GetTutorialFingerDrag() is not { } hint) return;
        hint.Prepare();
        RecycleOneTutorialFingerDrag(hint);
    }
}
