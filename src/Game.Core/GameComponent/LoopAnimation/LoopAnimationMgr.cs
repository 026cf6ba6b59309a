using Engine;

namespace GameComponent.LoopAnimation;

/// <summary>
/// The idle loops of map objects (eggs on the camp map): one record per object, kept from its first
/// <see cref="Add"/> to the end of the process and only switched off by <see cref="Remove"/> and <see cref="Clear"/>.
/// The scene component steps every record in its Update with the frame's delta; it is made (kept across scene
/// loads) by the first <see cref="Add"/>. Records of objects gone since (destroyed, or of an engine reset since) are dropped when a new component is made.
/// <see cref="Reset"/> restores the start state (relaunch and tests). Main thread only.
/// </summary>
public sealed class LoopAnimationMgr : Behaviour
{
    public const string ObjectName = "LoopAnimationMgr";

    public static readonly Dictionary<MapObject, OneLoopAnimationData> oneLoopAnimationDataDic = new();

    private static LoopAnimationMgr? instance;

    /// <summary>A whole number in [min, max) for the idle intervals; the engine's random by default (tests fix it).</summary>
    public static Func<int, int, int> Random { get; set; } = DefaultRandom;

    private static int DefaultRandom(int min, int max) => EngineRandom.Range(min, max);

    /// <summary>Starts (or restarts) the idle of an object: waiting, timer 0, a first interval drawn.</summary>
    public static void Add(MapObject mapObject, int index)
    {
        ArgumentNullException.ThrowIfNull(mapObject);
        EnsureInstance();
        if (!oneLoopAnimationDataDic.TryGetValue(mapObject, out var data))
        {
            data = new OneLoopAnimationData();
            oneLoopAnimationDataDic[mapObject] = data;
        }
        data.mapObject = mapObject;
        data.animationIndex = index;
        data.PlayingEnityIdleAnimation = IdleAnimType.stop;
        data.entityIdleAnimationTimer = 0f;
        data.Init();
    }

    /// <summary>Switches the object's idle off (its record stays).</summary>
    public static void Remove(MapObject mapObject)
    {
        if (mapObject is not null && oneLoopAnimationDataDic.TryGetValue(mapObject, out var data))
        {
            data.Clear();
        }
    }

    /// <summary>Switches every idle off (a scene is unbound).</summary>
    public static void Clear()
    {
        foreach (var data in oneLoopAnimationDataDic.Values)
        {
            data.Clear();
        }
    }

    /// <summary>Back to the start state: every idle stopped, the records and the component dropped.</summary>
    [StaticReset]
    public static void Reset()
    {
        Clear();
        oneLoopAnimationDataDic.Clear();
        Random = DefaultRandom;
        LoopAnimationMgr? old = instance;
        instance = null;
        if (old != null)
        {
            DestroyImmediate(old!.gameObject);
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (instance != this)
        {
            return;
        }
        float delta = Time.deltaTime;
        // A step only counts and starts a tween: it never adds or drops a record, so no snapshot is needed.
        foreach (var data in oneLoopAnimationDataDic.Values)
        {
            data.Update(delta);
        }
    }

    private static void EnsureInstance()
    {
        if (instance != null && instance!.gameObject.scene is { isLoaded: true })
        {
            return;
        }
        // A new component (first use, or the engine was reset): records of objects that are gone are dropped.
        foreach (var gone in oneLoopAnimationDataDic.Keys.Where(static o => !Live(o)).ToList())
        {
            oneLoopAnimationDataDic.Remove(gone);
        }
        var root = new GameObject(ObjectName);
        instance = root.AddComponent<LoopAnimationMgr>();
        DontDestroyOnLoad(root);
    }

    // An object destroyed, or left in the scenes of an engine reset since, is gone.
    private static bool Live(MapObject o) => o != null && o.gameObject.scene is { isLoaded: true };
}
