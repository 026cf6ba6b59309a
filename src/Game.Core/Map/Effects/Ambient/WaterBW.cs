using Engine;
using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>
/// A wave piece on the sea around the camp: after a start delay of 1-5 s it jumps near its base cell, plays the
/// wave animation that points away from the map's centre (fainter the farther out it is) and goes again at the end
/// of every cycle. The pieces of the bound map live in <see cref="dict"/>, taken from <see cref="pool"/> under the
/// scene loader's pool parent. Main thread.
/// </summary>
public class WaterBW : BindableBehaviour
{
    public const string TemplateName = "WaterBW";
    public const int CellStepX = 8;
    public const int CellStepY = 6;
    public const int FixedX = 42;
    public const float OpaqueDistance = 30f;
    public const float FadePerUnit = 0.01f;
    public const float JumpMin = -8f;
    public const float JumpMax = 9f;

    /// <summary>The y of the ten pieces placed beyond the map's right side (at x = 42).</summary>
    public static readonly int[] FixedY = { -5, 0, 5, 10, 15, 20, 25, 30, 35, 40 };

    public static readonly Dictionary<Point, WaterBW> dict = new();
    public static ComponentPool<WaterBW>? pool;

    public Vector3 contentPos;
    public Vector3 basePos;
    public int timer;
    public int count;
    public SkeletonAnimation? loadAnimation;
    public int animationTimer;

    // The two timer callbacks, made once per piece: a cycle starts no new delegate.
    private TimerCallback? delayEnded;
    private TimerCallback? cycleEnded;

    private TimerCallback CycleEnded => cycleEnded ??= _ =>
    {
        animationTimer = 0;
        RefreshBW();
    };

    /// <summary>Places the wave pieces of the bound map: its land-less cells every 8 x 6 cells, then ten beyond its right side.</summary>
    public static void CreateBaseCampBW()
    {
        dict.Clear();
        if (MapMgr.currentSceneMapLoad is not { } loader) return;
        MapGrid[,] grids = MapMgr.MapGrids;
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                if (grids[x, y]?.Land is null && x % CellStepX == 0 && y % CellStepY == 0) Place(loader, new Point(x, y));
            }
        }
        foreach (int y in FixedY) Place(loader, new Point(FixedX, y));
    }

    /// <summary>Every piece stopped and back in the pool.</summary>
    public static void RecycleBW()
    {
        foreach (WaterBW piece in dict.Values)
        {
            piece.Clear();
            pool?.RecycleInstance(piece);
        }
        dict.Clear();
    }

    /// <summary>How opaque a piece is at a distance from the map's centre: 1 up to 30 units, then 0.01 less per unit.</summary>
    public static float AlphaAt(float distance) => distance <= OpaqueDistance ? 1f : 1f - FadePerUnit * distance;

    /// <summary>The wave animation of a piece: the direction from the map's centre to it.</summary>
    public static string AnimationFor(Vector3 piece, Vector3 centre)
    {
        if (centre.x > piece.x) return centre.y < piece.y ? "zuoshang" : "zuoxia";
        return centre.y > piece.y ? "youxia" : "youshang";
    }

    /// <summary>Starts the piece: the map's centre cell, then a whole 1-5 s wait before its first cycle.</summary>
    public void Show(SceneLoaderBase loadBase)
    {
        var centre = new Point(loadBase.Width / 2, loadBase.Height / 2);
        contentPos = loadBase.TileMaps?.landTileMap?.Coordinate2WorldPosition(centre, false) ?? MapMgr.GetWorld(centre);
        // Clip after clip, no entry kept: the cycles use their ended entries again, the first ones those made now.
        loadAnimation ??= GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        loadAnimation?.AnimationState.ReserveEntries(2);
        _ = CycleEnded; // made now, with the binding, not in the first cycle
        timer = AmbientTimers.After(EngineRandom.Range(1, 6), delayEnded ??= _ =>
        {
            timer = 0;
            RefreshBW();
        });
    }

    /// <summary>One cycle: a new spot near the base, the colour by distance, the direction's animation, the next cycle at its end.</summary>
    public void RefreshBW()
    {
        count = 1;
        transform.localPosition = basePos + new Vector3(EngineRandom.Range(JumpMin, JumpMax), EngineRandom.Range(JumpMin, JumpMax), 0f);
        Vector3 p = transform.localPosition;
        float distance = new Vector2(p.x - contentPos.x, p.y - contentPos.y).magnitude;
        loadAnimation ??= GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (loadAnimation is null) return;
        loadAnimation.skeleton.color = new Color(1f, 1f, 1f, AlphaAt(distance));
        loadAnimation.gameObject.SetActive(true);
        loadAnimation.AnimationState.ReuseEntries = true;
        loadAnimation.AnimationState.ClearTracks();
        loadAnimation.skeleton.SetToSetupPose();
        string name = AnimationFor(p, contentPos);
        loadAnimation.AnimationState.SetAnimation(0, name, true);
        float length = (loadAnimation.skeletonData?.FindAnimation(name)?.Duration ?? 0f) * count;
        animationTimer = AmbientTimers.After(Mathf.Max(length, 0.1f), CycleEnded);
    }

    /// <summary>Stops the start delay and the cycle timer.</summary>
    public void Clear()
    {
        TimerMgr.CloseTimer(ref timer);
        TimerMgr.CloseTimer(ref animationTimer);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        timer = animationTimer = 0;
        delayEnded = cycleEnded = null;
    }

    private static void Place(SceneLoaderBase loader, Point cell)
    {
        if (Pool(loader)?.GetInstance() is not { } piece) return;
        dict[cell] = piece;
        piece.basePos = MapMgr.GetWorld(cell);
        piece.Show(loader);
    }

    /// <summary>The stand-in template, unless the resources have one of that name.</summary>
    public static void RegisterTemplate()
    {
        if (!ResMgr.Have(TemplateName) && !Engine.Resources.HasTemplate(TemplateName)) Engine.Resources.RegisterTemplateInParts(TemplateName, AmbientTemplates.BuildWaterBWInParts);
    }

    private static ComponentPool<WaterBW>? Pool(SceneLoaderBase loader)
    {
        if (pool is not null && !pool.Parent.IsDestroyed) return pool;
        RegisterTemplate();
        WaterBW? template = ResMgr.Load<GameObject>(TemplateName)?.GetComponent<WaterBW>();
        if (template is null)
        {
            KQFramework.Debug.LogError("对象池模板" + TemplateName + "上没有" + nameof(WaterBW));
            return null;
        }
        pool = new ComponentPool<WaterBW>(template, loader.poolTransParent ?? PoolMgr.PoolRoot);
        return pool;
    }

    [StaticReset]
    private static void ResetStatics()
    {
        dict.Clear();
        pool = null;
    }
}
