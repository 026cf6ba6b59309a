using Engine;
using KQFramework;

namespace Battle;

// The small battle markers: target-lock markers, drop flags, drop feedback, the flying stars, the key pick-up, the
// dragged-unit picture and the base-camp destroyed animation. All made on first use and kept for later battles.
public sealed partial class BattleSystem
{
    public const string BattleLockTemplate = "BattleComponent_Locking";
    public const string BattleFlagTemplate = "BattleComponent_Flag";
    public const string BattleFeedbackTemplate = "BattleComponent_Feedback";
    public const string BattleStarTemplate = "BattleComponent_Star";
    public const string BattleKeyTemplate = "BattleComponent_Key";
    public const string DraggingTemplate = "DraggingCombatUnit";
    public const string BasecampDestroyedTemplate = "BasecampDestroyed";
    public const string BasecampDestroyedClip = "effect_camp";
    public const string BasecampDestroyedEvent = "start";

    /// <summary>Seconds between the stars of one rise.</summary>
    public const float StarDelayStep = 0.5f;

    private static readonly TemplatePool<BattleComponent_Locking> battleLockPool = new(BattleLockTemplate, () => PoolMgr.PoolRoot, BattleTemplates.BuildLocking);
    private static readonly TemplatePool<BattleComponent_Flag> battleFlagPool = new(BattleFlagTemplate, () => PoolMgr.PoolRoot, BattleTemplates.BuildFlag);
    private static readonly TemplatePool<BattleComponent_Feedback> battleFeedbookPool = new(BattleFeedbackTemplate, () => PoolMgr.PoolRoot, BattleTemplates.BuildFeedback);
    private static readonly TemplatePool<BattleComponent_Star> starPool = new(BattleStarTemplate, () => PoolMgr.PoolRoot, BattleTemplates.BuildStar);

    private static readonly List<BattleComponent_Locking> outLocks = new();
    private static readonly List<BattleComponent_Flag> outFlags = new();
    private static readonly List<BattleComponent_Feedback> outFeedback = new();
    private static readonly List<BattleComponent_Star> outStars = new();

    /// <summary>The key pick-up, one instance per scene.</summary>
    public static BattleComponent_Key? key;

    /// <summary>The base-camp destroyed animation and the copy of the base camp shown in it.</summary>
    public static SkeletonAnimation? basecampDestroyed;
    public static MapObject? copyBasecamp;

    /// <summary>Stars in flight; the settlement panel waits for them.</summary>
    public static int StarsOut => outStars.Count;

    /// <summary>Lock markers, flags and drop feedback markers out of their pools.</summary>
    public static (int Locks, int Flags, int Feedback) MarkersOut => (outLocks.Count, outFlags.Count, outFeedback.Count);

    public static BattleComponent_Locking? GetOneBattleLocking() => Take(battleLockPool, outLocks);

    public static void RecycleBattleLocking(BattleComponent_Locking marker)
    {
        marker.Clear();
        Give(battleLockPool, outLocks, marker);
    }

    public static BattleComponent_Flag? GetOneBattleFlag() => Take(battleFlagPool, outFlags);

    public static void RecycleBattleFlag(BattleComponent_Flag flag)
    {
        flag.Clear();
        Give(battleFlagPool, outFlags, flag);
    }

    public static BattleComponent_Feedback? GetOneBattleFeedbook() => Take(battleFeedbookPool, outFeedback);

    public static void RecycleBattleFeed(BattleComponent_Feedback feedback) => Give(battleFeedbookPool, outFeedback, feedback);

    /// <summary>A drop feedback marker at a calculation-space point (shown in world space, z 0).</summary>
    public static void ShowBattleFeedback(Vec2 calculatePoint)
    {
        if (GetOneBattleFeedbook() is not { } marker) return;
        Vec2 p = LogicBattleSystem.ConvertCalculatePositionToActualPosition(calculatePoint);
        marker.transform.position = new Vector3(p.x, p.y, 0f);
        marker.Initialize();
    }

    /// <summary>A star on the battle screen at unit scale and local position zero.</summary>
    public static BattleComponent_Star? GetOneBattleStar()
    {
        if (Take(starPool, outStars) is not { } star) return null;
        if (battleUI?.Root is { } root) star.transform.SetParent(root, false);
        star.transform.localScale = Vector3.one;
        star.transform.localPosition = Vector3.zero;
        return star;
    }

    /// <summary>A star whose burst ended goes back; the settlement panel may now show.</summary>
    public static void RecycleBattleStar(BattleComponent_Star star)
    {
        Give(starPool, outStars, star);
        TryShowSettlement();
    }

    public static void ClearBattleStar()
    {
        foreach (BattleComponent_Star star in outStars) star.Clear();
        starPool.ReturnAll(outStars);
    }

    /// <summary>
    /// The rating rose: one star per new star number flies from the screen's centre to its slot on the battle
    /// screen, 0.5 s after the one before; its slot lights when it arrives.
    /// </summary>
    public static void HandleGenerateStar(int oldStar, int newStar)
    {
        if (battleUI is not { Root: not null } screen) return;
        Camera? ui = ScreenGestureTool.Instance?.UICamera;
        Vector3 centre = ui is null ? Vector3.zero : ui.ScreenToWorldPoint(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));
        float delay = 0f;
        for (int index = oldStar; index < newStar; index++)
        {
            if (GetOneBattleStar() is not { } star) return;
            int lit = index;
            Vector2 end = screen.GetStarPosition(index);
            star.Show(centre, new Vector3(end.x, end.y, 0f), delay, () => battleUI?.OnStarChanged(lit));
            delay += StarDelayStep;
        }
    }

    /// <summary>The key pops out of a destroyed unit that carried a lottery ticket and flies to the key counter.</summary>
    public static void PlayKeyAnimation(Vector3 point)
    {
        if (key is null || key == null)
        {
            if (ResMgr.Load<GameObject>(EnsureTemplate(BattleKeyTemplate, BattleTemplates.BuildKey)) is not { } template) return;
            GameObject made = Instantiate(template);
            made.transform.position = Vector3.zero;
            made.transform.localScale = Vector3.one;
            key = made.GetComponent<BattleComponent_Key>();
            if (key is null) return;
        }
        key.Show(new Vector2(point.x, point.y));
    }

    /// <summary>The dragged-unit picture, made once under the pool root and hidden.</summary>
    public static void RefreshGesture()
    {
        if (draggingCombatUnit is null || draggingCombatUnit == null)
        {
            if (ResMgr.Load<GameObject>(EnsureTemplate(DraggingTemplate, BattleTemplates.BuildDragging)) is not { } template) return;
            draggingCombatUnit = Instantiate(template, PoolMgr.PoolRoot).GetComponent<DraggingCombatUnit>();
        }
        draggingCombatUnit?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The base camp falls: a copy of it stands in the destruction animation, which at its "start" event shows the
    /// copy's death effects, hides it and shakes the camera; when it ends the settlement panel may show.
    /// </summary>
    public static void PlayBasecampDestroyedAnimation(MapObject baseCamp)
    {
        if (copyBasecamp is null || copyBasecamp == null)
        {
            copyBasecamp = CopyMapObjectPropertiesModel.GetOneMapobject(baseCamp);
            if (copyBasecamp is not null) copyBasecamp.transform.position = baseCamp.transform.position;
        }
        if (basecampDestroyed is null || basecampDestroyed == null)
        {
            if (ResMgr.Load<GameObject>(EnsureTemplate(BasecampDestroyedTemplate, BattleTemplates.BuildBasecampDestroyed)) is not { } template) return;
            basecampDestroyed = Instantiate(template, PoolMgr.PoolRoot).GetComponentInChildren<SkeletonAnimation>(true);
            if (basecampDestroyed is null)
            {
                LogConsole.LogError(BasecampDestroyedTemplate + " 没有骨骼动画");
                return;
            }
            basecampDestroyed.AnimationState.Event += BasecampDestroyedEventHandler;
            basecampDestroyed.AnimationState.Complete += BasecampDestroyedCompleteHandler;
        }
        SkeletonAnimation effect = basecampDestroyed;
        effect.gameObject.SetActive(true);
        effect.transform.position = copyBasecamp?.LogicPosition ?? baseCamp.LogicPosition;
        effect.AnimationState.ClearTracks();
        effect.Skeleton.SetToSetupPose();
        effect.AnimationState.SetAnimation(0, BasecampDestroyedClip, false);
        effect.Update(0f);
    }

    private static void BasecampDestroyedEventHandler(TrackEntry entry, SkeletonEventData e)
    {
        if (e.Name != BasecampDestroyedEvent) return;
        if (copyBasecamp is { } copy && copy != null)
        {
            FightingSystem.PlayDeadEffect(copy);
            copy.gameObject.SetActive(false);
        }
        ScreenGestureTool.Instance?.ShakeCamera(0.5f, new Vector2(1.5f, 1.5f), 25, 90f);
    }

    private static void BasecampDestroyedCompleteHandler(TrackEntry entry)
    {
        if (entry.Animation.Name != BasecampDestroyedClip) return;
        basecampDestroyed?.gameObject.SetActive(false);
        TryShowSettlement();
    }

    /// <summary>The copy back to its pool and forgotten; the effect hidden.</summary>
    public static void ClearBaseCampDestroyedAnimation()
    {
        if (copyBasecamp is { } copy && copy != null)
        {
            copy.gameObject.SetActive(true);
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
        }
        copyBasecamp = null;
        if (basecampDestroyed is { } effect && effect != null) effect.gameObject.SetActive(false);
    }

    /// <summary>Every flag and lock marker still out is cleared and returned, and every feedback marker.</summary>
    private static void ClearMarkers()
    {
        if (battleFlagPool.Made is not null) battleFlagPool.ReturnAll(outFlags, static f => f.Clear());
        if (battleLockPool.Made is not null) battleLockPool.ReturnAll(outLocks, static l => l.Clear());
        if (battleFeedbookPool.Made is not null) battleFeedbookPool.ReturnAll(outFeedback);
    }

    /// <summary>The key hidden; every star returned.</summary>
    private static void ClearKeyAndStars()
    {
        if (key is { } k && k != null) k.Hide();
        if (starPool.Made is not null) ClearBattleStar();
    }

    private static T? Take<T>(TemplatePool<T> pool, List<T> outList) where T : Component => pool.TakeInto(outList);

    private static void Give<T>(TemplatePool<T> pool, List<T> outList, T item) where T : Component
    {
        if (!outList.Remove(item)) return;
        pool.Made?.RecycleInstance(item);
    }

    private static string EnsureTemplate(string name, Func<GameObject> standIn)
    {
        if (!ResMgr.Have(name)) Engine.Resources.RegisterTemplate(name, standIn);
        return name;
    }

    private static void ResetMarkers()
    {
        outLocks.Clear();
        outFlags.Clear();
        outFeedback.Clear();
        outStars.Clear();
        key = null;
        basecampDestroyed = null;
        copyBasecamp = null;
    }
}
