using Engine;

/// <summary>The arrows' skeletal animation: re-initialised, "idle" looping on track 0.</summary>
public static class NoviceGuideArrows
{
    public const string IdleClip = "idle";

    public static void PlayIdle(SkeletonGraphic? anime)
    {
        if (anime == null) return;
        anime.Initialize(true);
        if (anime.HasAnimation(IdleClip)) anime.AnimationState.SetAnimation(0, IdleClip, true);
    }
}
