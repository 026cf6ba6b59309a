namespace NoviceGuide.Hints;

/// <summary>Finger-drag hints, from the template "TutorialFingerDrag" under the pool root; each is stopped before it goes back. Main thread.</summary>
public static class PoolMgr_TutorialFingerDrag
{
    private static readonly ListedPool<TutorialFingerDrag> pool = new(nameof(TutorialFingerDrag), () => PoolMgr.PoolRoot, TutorialFingerDragTemplate.Build);

    public static List<TutorialFingerDrag> tutorialFingerDragList => pool.List;

    public static TutorialFingerDrag? GetTutorialFingerDrag() => pool.Get();

    public static void RecycleOneTutorialFingerDrag(TutorialFingerDrag hint) => pool.RecycleOne(hint, static h => h.Recycle());

    public static void RecycleAllTutorialFingerDrag() => pool.RecycleAll(static h => h.Recycle());
}
