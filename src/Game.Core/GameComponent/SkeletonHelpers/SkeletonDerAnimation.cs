using Engine;

namespace GameComponent.SkeletonHelpers;

/// <summary>Starts a skeleton's looping "idle" after a random 0-4 s, once, so that copies of one skeleton do not move in step. Main thread.</summary>
public class SkeletonDerAnimation : BindableBehaviour
{
    public const string IdleAnimation = "idle";
    public const float MaxDelay = 4f;

    public SkeletonAnimation? skeleton;
    public bool play;

    /// <summary>Queues "idle" on track 0 after the random delay, the first time only.</summary>
    public void PlayAnimation()
    {
        if (play) return;
        if (skeleton != null && skeleton!.valid) skeleton!.AnimationState.AddAnimation(0, IdleAnimation, true, EngineRandom.Range(0f, MaxDelay));
        play = true;
    }
}
