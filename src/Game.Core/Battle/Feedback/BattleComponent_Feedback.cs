using Engine;

namespace Battle.Feedback;

/// <summary>The drop feedback marker: "fankui" looping where a unit was put into battle, returned after 0.4 s.</summary>
public sealed class BattleComponent_Feedback : BindableBehaviour
{
    public const string AnimationName = "fankui";
    public const float LifeSeconds = 0.4f;

    public SkeletonAnimation? skeleton;
    public float timer;

    public void Initialize()
    {
        timer = 0f;
        if (skeleton is null) return;
        skeleton.Skeleton.SetToSetupPose();
        skeleton.AnimationState.SetAnimation(0, AnimationName, true);
        skeleton.Update(0f);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= LifeSeconds) BattleSystem.RecycleBattleFeed(this);
    }
}
