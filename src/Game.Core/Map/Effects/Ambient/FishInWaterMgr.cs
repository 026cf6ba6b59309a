using Engine;
using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>
/// The school of fish around the camp: 6 swim along the upper two edges of the diamond map (right corner, top, left
/// corner) and 5 along the lower two (left corner, bottom, right corner), each for 30-60 s along a curve through
/// waypoints near the corners, after a hidden wait of 5-8 s; a fish that has swum is replaced by a new one of its
/// group after the next wait. In a visited camp they are half size. A fish's swims and waits after its first make
/// nothing new: each fish keeps its swim's tween and its callbacks. State is static; main thread.
/// </summary>
public static class FishInWaterMgr
{
    public const int fishNumberUp = 6;
    public const int fishNumberDown = 5;
    public const float maxAngle = 40f;
    public const float minAlpha = 0.4f;
    public const float minSize = 0.6f;
    public const float MinSwim = 30f;
    public const float MaxSwim = 60f;
    public const float DepthMargin = 3f;
    public const float TiltX = 0.000001f;

    public static Vector3 motionUpPos;
    public static Vector3 motionDownPos;
    public static Vector3 motionLeftPos;
    public static Vector3 motionRightPos;
    public static readonly List<FishInWater> fishInWaterList = new();
    public static Vector2 angleRightToUp;
    public static Vector2 angleUpToLeft;
    public static Vector2 angleLeftToDown;
    public static Vector2 angleDownToRight;
    public static Vector2 CenterPos;

    // The fish's swim clips, by the number drawn (1 to 4).
    private static readonly string[] SwimClips = { "", "fish1", "fish2", "fish3", "fish4" };

    /// <summary>The corners, centre and edge tilts of the bound map, then a fresh school (the fish of an earlier start go back first).</summary>
    public static void GetAllMotionPosByMap()
    {
        if (MapMgr.currentSceneMapLoad is not { } loader) return;
        SetGeometry(MapMgr.GetWorld(new Point(loader.Width, loader.Height)), MapMgr.GetWorld(new Point(0, 0)),
            MapMgr.GetWorld(new Point(0, loader.Height)), MapMgr.GetWorld(new Point(loader.Width, 0)));
        InitializeAllNewFish();
    }

    /// <summary>The map's corners: its centre and the tilt factor of each edge (atan of the edge's slope times pi).</summary>
    public static void SetGeometry(Vector3 up, Vector3 down, Vector3 left, Vector3 right)
    {
        motionUpPos = up;
        motionDownPos = down;
        motionLeftPos = left;
        motionRightPos = right;
        CenterPos = new Vector2((right.x + left.x) / 2f, (up.y + down.y) / 2f);
        angleRightToUp = new Vector2(TiltX, Tilt((up.y - right.y) / (right.x - up.x)));
        angleUpToLeft = new Vector2(TiltX, Tilt((up.y - left.y) / (up.x - left.x)));
        angleLeftToDown = new Vector2(TiltX, Tilt((left.y - down.y) / (down.x - left.x)));
        angleDownToRight = new Vector2(TiltX, Tilt((right.y - down.y) / (right.x - down.x)));
    }

    /// <summary>The tilt factor of an edge of that slope.</summary>
    public static float Tilt(float slope) => MathF.Atan(slope) * MathF.PI;

    /// <summary>A fish's rotation in degrees at a world x: along the edge of its half, growing with the distance from the centre's x, at most 40.</summary>
    public static float TiltAt(bool isUp, float x)
    {
        float d = x - CenterPos.x;
        float T(Vector2 factor) => Mathf.Min(factor.y * Mathf.Abs(d), maxAngle);
        if (d >= 0f) return isUp ? -T(angleRightToUp) : T(angleDownToRight);
        return isUp ? T(angleUpToLeft) : -T(angleLeftToDown);
    }

    /// <summary>From <paramref name="min"/> at 3 units above the top corner to 1 at 3 units below the bottom corner.</summary>
    public static float DepthFactor(float min, float y) =>
        min + Mathf.Abs((motionUpPos.y + DepthMargin - y) * (1f - min) / ((motionUpPos.y + DepthMargin - motionDownPos.y) + DepthMargin));

    /// <summary>Builds the school (upper fish first), each hidden until its first wait ends.</summary>
    public static void InitializeAllNewFish()
    {
        RecyleAllFishInWater();
        for (int i = 0; i < fishNumberUp; i++) fishInWaterList.Add(BuildNewUpFish());
        for (int i = 0; i < fishNumberDown; i++) fishInWaterList.Add(BuildNewDownFish());
        fishInWaterList.RemoveAll(static f => f == null);
        foreach (FishInWater fish in fishInWaterList)
        {
            fish.gameObject.SetActive(false);
            Prepare(fish);
            Wait(fish, fish.firstWaitEnded!);
        }
    }

    public static FishInWater BuildNewUpFish() => Build(true, motionRightPos, CreateUpRandomVector, motionUpPos, motionLeftPos)!;

    public static FishInWater BuildNewDownFish() => Build(false, motionLeftPos, CreateDownRandomVector, motionDownPos, motionRightPos)!;

    /// <summary>An offset of -5 to 4.99 across and -5 to 2.99 up, in hundredths.</summary>
    public static Vector3 CreateUpRandomVector() => new(EngineRandom.Range(-500, 500) / 100f, EngineRandom.Range(-500, 300) / 100f, 0f);

    /// <summary>An offset of -5 to 5 across and -3 to 5 up.</summary>
    public static Vector3 CreateDownRandomVector() => new(EngineRandom.Range(-500f, 500f) / 100f, EngineRandom.Range(-300f, 500f) / 100f, 0f);

    /// <summary>One swim along the fish's curve; at its end the fish hides, waits, and a new fish of its group swims.</summary>
    public static void GoSwimming(FishInWater fishInWater)
    {
        if (fishInWater.motionPosList.Count < 4) return;
        Vector3[] path = fishInWater.swimPath;
        path[0] = fishInWater.motionPosList[1];
        path[1] = fishInWater.motionPosList[2];
        path[2] = fishInWater.motionPosList[3];
        Prepare(fishInWater);
        fishInWater.swim!.ChangePath(path, fishInWater.time);
    }

    /// <summary>
    /// What the fish's swims and waits take, made once (when the school is built, with the map's binding): its
    /// callbacks and its swim's tween, paused until the first swim and kept after each swim's end (a recycling of the
    /// school kills it; the next swim makes it again).
    /// </summary>
    private static void Prepare(FishInWater fish)
    {
        // The callbacks are made apart: a closure over the fish is made at the entry of the method that holds it.
        if (fish.firstWaitEnded is null) MakeCallbacks(fish);
        if (fish.swim is { } swim && swim.IsActive() && ReferenceEquals(swim.Target, fish.transform)) return;
        fish.swim = fish.transform.DOPath(fish.swimPath, fish.time, PathType.CatmullRom, PathMode.TopDown2D, 10)
            .SetEase(Ease.Linear).SetAutoKill(false).OnComplete(fish.swum!);
        fish.swim.Pause();
    }

    private static void MakeCallbacks(FishInWater fish)
    {
        fish.firstWaitEnded = _ =>
        {
            fish.waitTimer = 0;
            fish.gameObject.SetActive(true);
            GoSwimming(fish);
        };
        fish.swimWaitEnded = _ =>
        {
            fish.waitTimer = 0;
            ReplaceAfterSwim(fish);
        };
        fish.swum = () =>
        {
            fish.gameObject.SetActive(false);
            Wait(fish, fish.swimWaitEnded!);
        };
    }

    // After a swim's wait: the fish goes back to its pool and a new fish of its group swims.
    private static void ReplaceAfterSwim(FishInWater fishInWater)
    {
        bool up = fishInWater.isUp;
        PoolMgr_FishInWater.RecycleOneFishInWater(fishInWater);
        ListByIdentity.Remove(fishInWaterList, fishInWater);
        FishInWater? next = up ? BuildNewUpFish() : BuildNewDownFish();
        if (next == null) return;
        next.gameObject.SetActive(true);
        fishInWaterList.Add(next);
        GoSwimming(next);
    }

    /// <summary>Every fish's wait closed and swim stopped, and every fish back in its pool.</summary>
    public static void RecyleAllFishInWater()
    {
        foreach (FishInWater fish in fishInWaterList)
        {
            if (fish == null) continue;
            TimerMgr.CloseTimer(ref fish.waitTimer);
            Tweening.Kill(fish.transform);
        }
        PoolMgr_FishInWater.RecycleAllFishInWater();
        fishInWaterList.Clear();
    }

    // The size of the fish in the game state: full in the own camp, half in a visited one.
    private static float SceneScale => GameMgr.CurrentState == GameState.MergeScene ? 1f : 0.5f;

    private static FishInWater? Build(bool up, Vector3 from, Func<Vector3> offset, Vector3 via, Vector3 to)
    {
        if (PoolMgr_FishInWater.GetFishInWater() is not { } fish) return null;
        fish.time = EngineRandom.Range(MinSwim, MaxSwim);
        fish.isUp = up;
        fish.skeletonAnimation?.AnimationState.ReserveEntries(2);
        fish.skeletonAnimation?.AnimationState.SetAnimation(0, SwimClips[EngineRandom.Range(1, 5)], true);
        fish.transform.position = from + offset();
        float s = SceneScale;
        fish.transform.localScale = new Vector3(up ? s : -s, s, 1f);
        fish.motionPosList.Clear();
        fish.motionPosList.Add(new Vector3(CenterPos.x, CenterPos.y, 0f));
        fish.motionPosList.Add(fish.transform.position);
        fish.motionPosList.Add(via + offset());
        fish.motionPosList.Add(to + offset());
        TimerMgr.CloseTimer(ref fish.waitTimer);
        return fish;
    }

    // A hidden wait of 5.00 to 7.99 s (whole hundredths); the callback sets the fish's timer back to 0 first.
    private static void Wait(FishInWater fish, TimerCallback then)
    {
        TimerMgr.CloseTimer(ref fish.waitTimer);
        fish.waitTimer = TimerMgr.StartTimerWithTimeInterval(EngineRandom.Range(500, 800) / 100f, then);
    }

    [StaticReset]
    private static void ResetStatics()
    {
        fishInWaterList.Clear();
        motionUpPos = motionDownPos = motionLeftPos = motionRightPos = Vector3.zero;
        angleRightToUp = angleUpToLeft = angleLeftToDown = angleDownToRight = CenterPos = Vector2.zero;
    }
}
