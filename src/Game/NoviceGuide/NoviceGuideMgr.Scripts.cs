// The section scripts' shared state and their entries from the controller's handlers.
public sealed partial class NoviceGuideMgr
{
    /// <summary>The three eggs of the merge-egg section, raised above the map.</summary>
    public static readonly List<MapObject> mergeObjectList = new();

    /// <summary>The game-start script's current step.</summary>
    public static int gameStartStep;

    private static void ResetScripts()
    {
        mergeObjectList.Clear();
        gameStartStep = 0;
        needMoveMapCamera = false;
    }

    /// <summary>The game-start battle's per-frame step; the section never runs after a login (it is forced done).</summary>
    private static void UpdateGameStartGuide()
    {
    }

    private static void GuideUnlockHandler_GameStart(int section, int step)
    {
        if (section != GAME_START_GUIDE_SECTION) return;
        gameStartStep = step;
    }

    private static void GuideUnlockHandler_Defence(int section, int step)
    {
    }

    private static void GuideUnlockHandler_Merge(int section, int step)
    {
    }

    private static void GuideUnlockHandler_Collect(int section, int step)
    {
    }

    private static void GuideUnlockHandler_EditLineup(int section, int step)
    {
    }

    private static void GuideFinishHandler_Egg(int section, int step)
    {
    }

    /// <summary>The object tips look for the first ruin to carry a collect tip again.</summary>
    private static void SectionFinishedHandler_Collect()
    {
    }

    private static void SkipScripts()
    {
        mergeObjectList.Clear();
    }

    private static void ClearScripts()
    {
        mergeObjectList.Clear();
        gameStartStep = 0;
    }
}
