using Engine;
using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>
/// The defensive scene's sky: two layers of clouds (20 from "Cloud1", 10 from "Cloud2") drifting diagonally over the
/// camera's view range, coming back at its lower or left edge when they leave at the upper or right one, moving
/// partly with the camera when it pans (half and 0.8 of its move), and four cloud smokes near the map's upper corners,
/// shown only in the defensive scenes. The drift is per second (the per-frame steps as at 60 frames per second). It
/// sits on the pool manager's object; its lists and pools are static. Main thread.
/// </summary>
public sealed class SkyEffect : Behaviour
{
    public const int CLOUD1_COUNT = 20;
    public const int CLOUD2_COUNT = 10;
    public const float CLOUD1_MAX_WIDTH = 0.5f;
    public const float CLOUD1_MAX_HEIGHT = 0.5f;
    public const float CLOUD2_MAX_WIDTH = 1f;
    public const float CLOUD2_MAX_HEIGHT = 1f;
    public const string Cloud1Template = "Cloud1";
    public const string Cloud2Template = "Cloud2";
    public const float Edge = 0.25f;
    public const float FramesPerSecond = 60f;

    public static SkyEffect? instance;
    public static readonly List<Transform> cloud1List = new(CLOUD1_COUNT);
    public static readonly List<Transform> cloud2List = new(CLOUD2_COUNT);
    public static GameObjectPool? cloud1Pool;
    public static GameObjectPool? cloud2Pool;
    public static bool canGO;
    public static readonly List<GameObject> cloudSmokeList = new();

    /// <summary>Uniform random in [min, max]; the engine's by default (tests fix it).</summary>
    public static Func<float, float, float> RandomRange { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    public float CLOUD1_X_RECYCLE = 812.25f;
    public float CLOUD1_Y_RECYCLE = 501.25f;
    public float CLOUD2_X_RECYCLE = 812f;
    public float CLOUD2_Y_RECYCLE = 501f;
    public Vector3 CLOUD1_MOVE_DELTA = new(0.03f, 0.03f, 0f);
    public Vector3 CLOUD2_MOVE_DELTA = new(0.01f, 0.01f, 0f);
    public float CLOUD1_DRAG_COEFF = -0.5f;
    public float CLOUD2_DRAG_COEFF = -0.8f;

    private ScreenGestureTool? heard;

    /// <summary>The scene's sky (made with the pool manager when there is none).</summary>
    public static SkyEffect Instance =>
        instance != null && instance!.gameObject.IsInLoadedScene() ? instance! : PoolMgr.Instance.GetComponent<SkyEffect>()!;

    protected override void Awake() => instance = this;

    protected override void Start() => Listen();

    protected override void OnDestroy()
    {
        if (heard != null) heard!.Event_CameraMove -= EventCameraMoveHandler;
        if (instance == this) instance = null;
    }

    /// <summary>The cloud pools under the bound scene's pool parent (once), and the clouds switched on.</summary>
    public static void Init()
    {
        Transform? parent = PoolParent();
        cloud1Pool = Live(cloud1Pool) ?? Pool(Cloud1Template, parent);
        cloud2Pool = Live(cloud2Pool) ?? Pool(Cloud2Template, parent);
        Instance.Listen();
        canGO = true;
    }

    /// <summary>Lays the clouds over the view range (as many as the map's size asks, at most 20 and 10) and the four smokes.</summary>
    public static void CreateCloudAndMove()
    {
        foreach (string _ in CreateCloudAndMoveSteps())
        {
        }
    }

    /// <summary><see cref="CreateCloudAndMove"/> in pieces, each name yielded after its piece ran: each layer's clouds, the smokes.</summary>
    public static IEnumerable<string> CreateCloudAndMoveSteps()
    {
        SkyEffect sky = Instance;
        Rect r = ViewRange();
        sky.CLOUD1_X_RECYCLE = r.xMax + Edge;
        sky.CLOUD1_Y_RECYCLE = r.yMax + Edge;
        sky.CLOUD2_X_RECYCLE = r.xMax;
        sky.CLOUD2_Y_RECYCLE = r.yMax;
        Fill(cloud1List, cloud1Pool, CLOUD1_COUNT);
        yield return "clouds 1";
        Fill(cloud2List, cloud2Pool, CLOUD2_COUNT);
        SceneLoaderBase? loader = MapMgr.currentSceneMapLoad;
        int w = loader?.Width ?? 0, h = loader?.Height ?? 0;
        var (count1, count2) = CloudCounts(w, h);
        Lay(cloud1List, count1, r);
        Lay(cloud2List, count2, r);
        yield return "clouds 2";
        if (cloudSmokeList.Count > 0) yield break;
        Vector3[] at = { new(-w / 2, h / 2, 0f), new(-w / 2, h, 0f), new(w / 2, h, 0f), new(w / 2, h / 2, 0f) };
        foreach (Vector3 local in at)
        {
            if (VFXMgr.PlayCloudSmokeEffect() is not { } smoke) continue;
            smoke.transform.SetParent(PoolParent(), false);
            smoke.transform.localPosition = local;
            cloudSmokeList.Add(smoke);
        }
        yield return "smokes";
    }

    /// <summary>The layers' cloud counts for a map: (w + h) / 2 / 30 times 20 and 10, rounded.</summary>
    public static (int cloud1, int cloud2) CloudCounts(int width, int height)
    {
        float k = (width + height) / 2 / 30f;
        return ((int)MathF.Round(k * CLOUD1_COUNT), (int)MathF.Round(k * CLOUD2_COUNT));
    }

    /// <summary>Every cloud back in its pool; the smokes hidden (kept for the next layout); the clouds stopped.</summary>
    public static void ClearCloud()
    {
        foreach (Transform cloud in cloud1List) Return(cloud1Pool, cloud);
        foreach (Transform cloud in cloud2List) Return(cloud2Pool, cloud);
        cloud1List.Clear();
        cloud2List.Clear();
        foreach (GameObject smoke in cloudSmokeList)
        {
            if (smoke != null) smoke.SetActive(false);
        }
        canGO = false;
    }

    /// <summary>The camera moved: the layers follow by half and 0.8 of its move.</summary>
    public void EventCameraMoveHandler(Vector3 moveDelta)
    {
        foreach (Transform cloud in cloud1List) cloud.position -= moveDelta * CLOUD1_DRAG_COEFF;
        foreach (Transform cloud in cloud2List) cloud.position -= moveDelta * CLOUD2_DRAG_COEFF;
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the sky: the smokes by the game state, then each layer's drift and recycling.</summary>
    public void Step(float deltaTime)
    {
        if (Time.timeScale == 0f || !canGO || deltaTime <= 0f) return;
        if (cloudSmokeList.Count > 0)
        {
            bool defensive = GameMgr.CurrentState is GameState.DefensiveScene or GameState.VisitOthersDefensiveScene;
            foreach (GameObject smoke in cloudSmokeList)
            {
                if (smoke != null) smoke.SetActive(defensive);
            }
        }
        float frames = deltaTime * FramesPerSecond;
        Rect r = ViewRange();
        Drift(cloud1List, CLOUD1_MOVE_DELTA * frames, CLOUD1_X_RECYCLE, CLOUD1_Y_RECYCLE, r, Edge);
        Drift(cloud2List, CLOUD2_MOVE_DELTA * frames, CLOUD2_X_RECYCLE, CLOUD2_Y_RECYCLE, r, Edge);
    }

    // The camera's moves reach the clouds once the map's camera tool exists.
    private void Listen()
    {
        ScreenGestureTool? tool = ScreenGestureTool.Instance;
        if (tool == null || tool == heard) return;
        if (heard != null) heard!.Event_CameraMove -= EventCameraMoveHandler;
        tool!.Event_CameraMove += EventCameraMoveHandler;
        heard = tool;
    }

    private static void Drift(List<Transform> clouds, Vector3 delta, float xRecycle, float yRecycle, Rect r, float edge)
    {
        foreach (Transform cloud in clouds)
        {
            Vector3 p = cloud.position + delta;
            if (p.x >= xRecycle || p.y >= yRecycle)
            {
                p = RandomRange(0f, 1f) < 0.5f
                    ? new Vector3(RandomRange(r.xMin - edge, r.xMax - edge), r.yMin - edge, 0f)
                    : new Vector3(r.xMin - edge, RandomRange(r.yMin - edge, r.yMax - edge), 0f);
                SetSprite(cloud);
            }
            cloud.position = p;
        }
    }

    private static void Fill(List<Transform> list, GameObjectPool? pool, int count)
    {
        while (list.Count < count && pool?.GetInstance() is { } cloud)
        {
            cloud.transform.localPosition = Vector3.zero;
            cloud.transform.localScale = Vector3.one;
            list.Add(cloud.transform);
        }
    }

    private static void Lay(List<Transform> clouds, int shown, Rect r)
    {
        for (int i = 0; i < clouds.Count; i++)
        {
            clouds[i].gameObject.SetActive(i < shown);
            SetSprite(clouds[i]);
            clouds[i].position = new Vector3(RandomRange(r.xMin, r.xMax), RandomRange(r.yMin, r.yMax), 0f);
        }
    }

    private static void SetSprite(Transform cloud)
    {
        if (cloud.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.sprite = AmbientTemplates.CloudSprite(EngineRandom.Range(8, 12));
        }
    }

    private static void Return(GameObjectPool? pool, Transform cloud)
    {
        if (cloud != null) pool?.RecycleInstance(cloud.gameObject);
    }

    private static GameObjectPool? Live(GameObjectPool? pool) => pool is not null && !pool.Parent.IsDestroyed ? pool : null;

    private static GameObjectPool? Pool(string name, Transform? parent)
    {
        if (!ResMgr.Have(name)) Engine.Resources.RegisterTemplate(name, () => AmbientTemplates.BuildCloud(name));
        GameObject? template = ResMgr.Load<GameObject>(name);
        return template is null ? null : new GameObjectPool(template, parent);
    }

    private static Transform PoolParent() => MapMgr.currentSceneMapLoad?.poolTransParent ?? PoolMgr.PoolRoot;

    private static Rect ViewRange() => ScreenGestureTool.Instance?.ViewRange ?? MapMgr.currentSceneMapLoad?.viewRange ?? new Rect(-50f, -50f, 100f, 100f);

    [StaticReset]
    private static void ResetStatics()
    {
        instance = null;
        cloud1List.Clear();
        cloud2List.Clear();
        cloud1Pool = cloud2Pool = null;
        canGO = false;
        cloudSmokeList.Clear();
        RandomRange = static (min, max) => EngineRandom.Range(min, max);
    }
}
