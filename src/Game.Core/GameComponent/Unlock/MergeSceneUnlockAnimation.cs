using Engine;

namespace GameComponent.Unlock;

/// <summary>
/// The merge scene's unlock animations on one pooled object: the cloud's tap ("click2", looping) and unlock
/// ("unlock", once), and the forest's and advanced land's views. Instances come from one pool under the merge
/// loader's pool parent; those running the tap are listed so that they can all be taken back. Main thread.
/// </summary>
public class MergeSceneUnlockAnimation : Behaviour
{
    public const string TemplateName = "MergeSceneUnlockAnimation";
    public const string CloudClick = "click2";
    public const string CloudUnlock = "unlock";
    public const string ForestUnlock = "idle2";

    public SkeletonAnimation? cloud;
    public SkeletonAnimation? forest;
    public SkeletonAnimation? advanceland;

    /// <summary>The cloud's renderer, which takes the tapped cloud's sorting.</summary>
    public Renderer? cloudRenderer;

    private static ComponentPool<MergeSceneUnlockAnimation>? animationPool;

    public static readonly List<MergeSceneUnlockAnimation> cloudClickAnimationList = new(20);

    [StaticReset]
    public static void Reset()
    {
        animationPool = null;
        cloudClickAnimationList.Clear();
    }

    /// <summary>An instance from the pool (made on first use from the template, under the merge loader's pool parent).</summary>
    public static MergeSceneUnlockAnimation? GetMergeSceneUnlockAnimation()
    {
        if (animationPool is null || animationPool.Template == null)
        {
            MergeSceneUnlockTemplates.Register();
            if (Resources.Load<GameObject>(TemplateName)?.GetComponent<MergeSceneUnlockAnimation>() is not { } template)
            {
                KQFramework.Debug.LogError("解锁动画模板不存在：" + TemplateName);
                return null;
            }

            var parent = (GameMgr.mergeSceneLoader as SceneLoaderBase ?? MapMgr.currentSceneMapLoad)?.poolTransParent;
            animationPool = new ComponentPool<MergeSceneUnlockAnimation>(template, parent);
        }

        return animationPool.GetInstance();
    }

    public void ShowAnimation(bool showCloud, bool showForest, bool showAdvanceland)
    {
        if (cloud != null) cloud.gameObject.SetActive(showCloud);
        if (forest != null) forest.gameObject.SetActive(showForest);
        if (advanceland != null) advanceland.gameObject.SetActive(showAdvanceland);
    }

    /// <summary>The cloud's tap, looping, one order above the tapped cloud.</summary>
    public void PlayCloudClickAnimation(string sortingLayer, int sortingOrder)
    {
        ShowAnimation(true, false, false);
        Play(sortingLayer, sortingOrder + 1, CloudClick, loop: true);
        cloudClickAnimationList.Add(this);
    }

    /// <summary>The cloud's unlock, once, at the cloud's own sorting.</summary>
    public void PlayCloudUnlockAnimation(string sortingLayer, int sortingOrder)
    {
        ShowAnimation(true, false, false);
        Play(sortingLayer, sortingOrder, CloudUnlock, loop: false);
    }

    public float GetCloundUnlockAnimationTime() => cloud?.skeletonData?.FindAnimation(CloudUnlock)?.Duration ?? 0f;

    public void PlayForestUnlockAnimation() => ShowAnimation(false, true, false);

    public void PlayAdvancedUnlockAnimation() => ShowAnimation(false, false, true);

    private void Play(string sortingLayer, int sortingOrder, string animation, bool loop)
    {
        if (cloudRenderer != null)
        {
            cloudRenderer.sortingLayerName = sortingLayer;
            cloudRenderer.sortingOrder = sortingOrder;
        }

        if (cloud is null) return;
        cloud.AnimationState.ClearTracks();
        cloud.Skeleton.SetToSetupPose();
        if (cloud.HasAnimation(animation)) cloud.AnimationState.SetAnimation(0, animation, loop);
        cloud.Update(0f);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        cloud = map.Remap(cloud);
        forest = map.Remap(forest);
        advanceland = map.Remap(advanceland);
        cloudRenderer = map.Remap(cloudRenderer);
    }

    public static void RecycleAllCloudClickAnimation()
    {
        foreach (var animation in cloudClickAnimationList) RecycleMergeSceneUnlockAnimaiton(animation);
        cloudClickAnimationList.Clear();
    }

    public static void RecycleAllMergeSceneUnlockAnimaiton()
    {
        cloudClickAnimationList.Clear();
        animationPool?.RecycleAllInstance();
    }

    public static void RecycleMergeSceneUnlockAnimaiton(MergeSceneUnlockAnimation animation)
    {
        if (animation == null || animationPool is null) return;
        animationPool.RecycleInstance(animation);
    }
}
