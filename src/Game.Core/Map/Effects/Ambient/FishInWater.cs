using Engine;

namespace Map.Effects.Ambient;

/// <summary>
/// One fish of the school around the camp: its swim (time, waypoints, group) and, every frame while it is out of
/// its pool and shown, its look: tilted along the map's edge it swims by, fainter and smaller the higher up it is.
/// Main thread.
/// </summary>
public class FishInWater : BindableBehaviour
{
    public float time;
    public float motionAngle;
    public bool isUp;
    public SkeletonAnimation? skeletonAnimation;
    public List<Vector3> motionPosList = new();
    public int waitTimer;

    // What a swim takes again and again, made once per fish by the school (see FishInWaterMgr): the swim's tween
    // (kept after its end), its waypoints and its end, and the ends of the first wait and of the wait after a swim.
    internal PathTweener? swim;
    internal Vector3[] swimPath = new Vector3[3];
    internal TweenCallback? swum;
    internal TimerCallback? firstWaitEnded;
    internal TimerCallback? swimWaitEnded;

    /// <summary>
    /// A depth factor from <paramref name="minNumber"/> at 3 units above the top corner to 1 at 3 units below the
    /// bottom corner, by the fish's height.
    /// </summary>
    public float GetNowParml(float minNumber) => FishInWaterMgr.DepthFactor(minNumber, transform.position.y);

    protected override void Update()
    {
        if (PoolMgr_FishInWater.IsOut(this)) ChangeFishStatus();
    }

    /// <summary>The tilt, alpha and size of the fish where it is now.</summary>
    public void ChangeFishStatus()
    {
        transform.localRotation = Quaternion.Euler(0f, 0f, FishInWaterMgr.TiltAt(isUp, transform.position.x));
        if (skeletonAnimation is null) return;
        skeletonAnimation.skeleton.color = new Color(1f, 1f, 1f, GetNowParml(FishInWaterMgr.minAlpha));
        float s = GetNowParml(FishInWaterMgr.minSize);
        skeletonAnimation.transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        motionPosList = new List<Vector3>();
        waitTimer = 0;
        swim = null;
        swimPath = new Vector3[3];
        swum = null;
        firstWaitEnded = swimWaitEnded = null;
    }
}
