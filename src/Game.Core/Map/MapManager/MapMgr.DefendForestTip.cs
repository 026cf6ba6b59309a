using Engine;

namespace Map.MapManager;

// The seal-lock tip over the defensive map's next closed area: shown when the scene binds and after an area opened,
// returned to its pool when the area opens or the scene is unbound. Main thread.
public static partial class MapMgr
{
    private static readonly ListedPool<FightSeallockTipComponent> defendForestPool =
        new(FightSeallockTipComponent.TemplateName, () => PoolMgr.PoolRoot, FightSeallockTipTemplate.Build);

    /// <summary>The running sequences of an area's opening (each cell's, then the end's).</summary>
    public static ListView<Sequence> defendForestSequences => new(forestOpenings.DefendForestSequences);

    /// <summary>The tip on show, or none.</summary>
    public static FightSeallockTipComponent? defendForestSeallockTipComponent => sceneTips.DefendForestSeallockTipComponent;

    /// <summary>The tip of the first closed area in table order, shown; nothing when every area is open.</summary>
    public static void RefreshDefendForestTip()
    {
        List<int> closed = DefensiveSceneModel.GetCurrentDefensiveForest();
        if (closed.Count == 0) return;
        if (GetDefendForestTipComponent() is not { } tip) return;
        tip.gameObject.SetActive(true);
        tip.Initialize(closed[0]);
        sceneTips.DefendForestSeallockTipComponent = tip;
    }

    /// <summary>The tip on show, else one from the pool.</summary>
    public static FightSeallockTipComponent? GetDefendForestTipComponent() => sceneTips.DefendForestSeallockTipComponent ?? defendForestPool.Get();

    /// <summary>The tip on show goes back to its pool.</summary>
    public static void RecycleDefendForestTip()
    {
        if (sceneTips.DefendForestSeallockTipComponent is null) return;
        defendForestPool.RecycleOne(sceneTips.DefendForestSeallockTipComponent, static t => t.gameObject.SetActive(false));
        sceneTips.DefendForestSeallockTipComponent = null;
    }

    /// <summary>Every tip taken from the pool goes back.</summary>
    public static void ClearDefendForestTip()
    {
        defendForestPool.RecycleAll(static t => t.gameObject.SetActive(false));
        sceneTips.DefendForestSeallockTipComponent = null;
    }

    /// <summary>The cells of an area, at its (x, y) pairs in order; cells outside the map are left out.</summary>
    public static List<MapGrid> GetDefendForestsByDefendForestId(int id)
    {
        var cells = new List<MapGrid>();
        if (TableDataMgr.GetSingleDefensiveUnlockTableData(id) is not { } row) return cells;
        foreach (var (x, y) in DefensiveSceneModel.AreaCells(row))
        {
            if (GetMapGrid(new Point(x, y)) is { } cell) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The entities on an area's cells by object id, each once, in cell order.</summary>
    public static Dictionary<int, List<MapObject>> GetUnlockCanGetMapObjectList(DefensiveUnlockTableData row)
    {
        var result = new Dictionary<int, List<MapObject>>();
        foreach (MapGrid cell in GetDefendForestsByDefendForestId(row.id))
        {
            if (cell.Entity is not { Data: { } data } entity) continue;
            if (!result.TryGetValue(data.Id, out var list)) result[data.Id] = list = new List<MapObject>();
            if (!list.Contains(entity)) list.Add(entity);
        }
        return result;
    }

    public const string FightDefUnlockAnimationLandEffectName = "DefensiveLandUnlockEffect";

    private static readonly ListedPool<Behaviour> FightDefUnlockAnimationLandEffectPool =
        new(FightDefUnlockAnimationLandEffectName, () => currentSceneMapLoad?.poolTransParent ?? PoolMgr.PoolRoot, DefensiveEffectTemplates.BuildLandUnlockEffect);

    /// <summary>A land effect at the position: its first child's "idle" once, then back to the pool.</summary>
    public static Behaviour? CreateFightDefUnlockAnimationLandEffect(Vector3 position)
    {
        if (FightDefUnlockAnimationLandEffectPool.Get() is not { } effect) return null;
        effect.transform.position = position;
        effect.transform.localScale = Vector3.one;
        SkeletonAnimation? skeleton = effect.transform.childCount > 0 ? effect.transform.GetChild(0).GetComponent<SkeletonAnimation>() : null;
        float duration = skeleton?.skeletonData?.FindAnimation(DefensiveEffectTemplates.IdleAnimation)?.Duration ?? 0f;
        if (skeleton is not null)
        {
            skeleton.Initialize(true);
            skeleton.AnimationState.SetAnimation(0, DefensiveEffectTemplates.IdleAnimation, false);
        }
        TimerMgr.StartOneTimeWithMillsecond(Math.Max(1f, duration * 1000f), _ => FightDefUnlockAnimationLandEffectPool.RecycleOne(effect), null, true);
        return effect;
    }

    /// <summary>Unbinding: the land effects still out go back, unless the game link is connected.</summary>
    public static void RecycleAllFightDefUnlockAnimationLandEffect()
    {
        if (GameNetMgr.GameNetwork?.client.State == SocketState.Connected) return;
        FightDefUnlockAnimationLandEffectPool.RecycleAll();
    }

    /// <summary>
    /// Unbinding: the scenes may switch again, an opening under way stops where it is (its remaining steps do not
    /// run), and the tip and the cells' opening animations go back.
    /// </summary>
    public static void ClearDefendForestUnlockAnime()
    {
        CanSwitch = true;
        foreach (Sequence sequence in defendForestSequences) sequence.Kill(false);
        forestOpenings.DefendForestSequences.Clear();
        ClearDefendForestTip();
        DefensiveForestUnlock.RecycleAllDefensiveForest();
        RecycleAllFightDefUnlockAnimationLandEffect();
    }

    private static void ResetDefendForestTip()
    {
        sceneTips.DefendForestSeallockTipComponent = null;
        forestOpenings.DefendForestSequences.Clear();
    }
}
