using Engine;

namespace UI.Tasks.MainScreens;

/// <summary>The clips of the main-task screens' animations and how they are played.</summary>
public static class TaskClips
{
    public const string In = "in", Idle = "idle", Out = "out";

    /// <summary>Plays a clip from cleared tracks on track 0, applied at once so its first pose shows this frame.</summary>
    public static TrackEntry? Play(SkeletonGraphic? skeleton, string clip, bool loop)
    {
        if (skeleton == null) return null;
        skeleton.AnimationState.ClearTracks();
        TrackEntry entry = skeleton.AnimationState.SetAnimation(0, clip, loop);
        skeleton.Update(0f);
        return entry;
    }

    /// <summary>The completion handler of every "in": the idle loop follows on the same animation; other clips' ends are ignored.</summary>
    public static void IdleAfterIn(SkeletonGraphic? skeleton, TrackEntry trackEntry)
    {
        if (trackEntry.Animation.Name == In) Play(skeleton, Idle, true);
    }

    /// <summary>A stand-in clip set: "in", "idle" and "out" of the given lengths.</summary>
    public static SkeletonData StandIn(string name, float inSeconds, float outSeconds) =>
        SkeletonData.Create(name, (In, inSeconds, []), (Idle, 1f, []), (Out, outSeconds, []));
}
