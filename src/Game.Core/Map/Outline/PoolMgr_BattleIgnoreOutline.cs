using Engine;

namespace Map.Outline;

/// <summary>
/// The no-drop cell outlines: one pool (template "BattleIgnoreOutline", under the pool root), the live list, and
/// the flashing all listed outlines share when a drop is refused. Main thread.
/// </summary>
public static class PoolMgr_BattleIgnoreOutline
{
    public const float FlashLow = 0.4f;
    public const float FlashStep = 0.1f;

    private static readonly ListedPool<BattleIgnoreOutline> family = new(BattleIgnoreOutline.TemplateName, () => PoolMgr.PoolRoot, BattleIgnoreOutline.BuildTemplate);

    public static List<BattleIgnoreOutline> battleIgnoreOutlineList => family.List;

    public static ComponentPool<BattleIgnoreOutline>? BattleIgnoreOutlinePool => family.Pool;

    public static BattleIgnoreOutline? GetBattleIgnoreOutline() => family.Get();

    /// <summary>Returns the outline (its hide timer closed) when it is listed; otherwise nothing happens.</summary>
    public static void RecycleOneBattleIgnoreOutline(BattleIgnoreOutline outline) => family.RecycleOne(outline, CloseHideTimer);

    public static void RecycleAllBattleIgnoreOutline() => family.RecycleAll(CloseHideTimer);

    private static void CloseHideTimer(BattleIgnoreOutline outline) => outline.CloseHideTimer();

    /// <summary>One 0.4 s flash of every listed outline: the shared alpha goes 1 → 0.4 → 1 → 0.4 → 1, 0.1 s a step; each call plays its own.</summary>
    public static Sequence PlayFlashingAnimation()
    {
        float value = 1f;
        Sequence sequence = Tweening.Sequence();
        foreach (float to in new[] { FlashLow, 1f, FlashLow, 1f })
        {
            sequence.Append(Tweening.To(() => value, v => value = v, to, FlashStep).OnUpdate(() => RefreshSpriteColoe(value)));
        }
        return sequence;
    }

    /// <summary>Every piece of every listed outline drawn white with the given alpha.</summary>
    public static void RefreshSpriteColoe(float value)
    {
        foreach (BattleIgnoreOutline outline in battleIgnoreOutlineList)
        {
            if (outline.customRuleTile is not { } tile) continue;
            foreach (CustomRuleTile.TilingRule rule in tile.m_TilingRules)
            {
                if (rule.m_SpriteRenderer is { } renderer) renderer.color = new Color(1f, 1f, 1f, value);
            }
        }
    }
}
