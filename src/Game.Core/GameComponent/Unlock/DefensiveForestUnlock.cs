using Engine;

namespace GameComponent.Unlock;

/// <summary>
/// The opening of one defensive cell: a pooled animation at the cell's land, the stone's view when a stone left the
/// cell, else the forest's; "disappear" once, then it hides and goes back to its pool. Main thread.
/// </summary>
public class DefensiveForestUnlock : Behaviour
{
    public const string TemplateName = "DefensiveForestUnlock";
    public const string Animation = "disappear";

    public SkeletonAnimation? stoneAnimation;
    public SkeletonAnimation? forestAnimation;

    private static ComponentPool<DefensiveForestUnlock>? pool;

    [StaticReset]
    public static void Reset() => pool = null;

    public static void ShowUnlockAnime(Transform unlockGrid, bool isStone)
    {
        if (pool is null || pool.Template == null)
        {
            MergeSceneUnlockTemplates.Register();
            if (Resources.Load<GameObject>(TemplateName)?.GetComponent<DefensiveForestUnlock>() is not { } template) return;
            pool = new ComponentPool<DefensiveForestUnlock>(template, PoolMgr.PoolRoot);
        }

        if (pool.GetInstance() is not { } unlock) return;
        SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_unlock_normal_land_tree);
        if (unlock.stoneAnimation != null) unlock.stoneAnimation.gameObject.SetActive(isStone);
        if (unlock.forestAnimation != null) unlock.forestAnimation.gameObject.SetActive(!isStone);
        unlock.transform.position = unlockGrid.position;
        unlock.transform.localScale = Vector3.one;
        var shown = isStone ? unlock.stoneAnimation : unlock.forestAnimation;
        if (shown is null || !shown.HasAnimation(Animation))
        {
            unlock.Back();
            return;
        }

        shown.sortingLayerName = SortingLayerName.EntityEffect;
        shown.Initialize(true);
        var entry = shown.AnimationState.SetAnimation(0, Animation, false);
        entry.Complete += _ => unlock.Back();
    }

    /// <summary>Every opening animation still playing stops and goes back to the pool.</summary>
    public static void RecycleAllDefensiveForest()
    {
        if (pool is null) return;
        foreach (DefensiveForestUnlock unlock in pool.GetOutPoolList())
        {
            if (unlock == null) continue;
            unlock.stoneAnimation?.AnimationState.ClearTracks();
            unlock.forestAnimation?.AnimationState.ClearTracks();
            unlock.gameObject.SetActive(false);
        }
        pool.RecycleAllInstance();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        stoneAnimation = map.Remap(stoneAnimation);
        forestAnimation = map.Remap(forestAnimation);
    }

    private void Back()
    {
        gameObject.SetActive(false);
        pool?.RecycleInstance(this);
    }
}
