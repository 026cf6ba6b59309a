using Engine;
using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>
/// Ripples where the camp's water tiles meet: small ones on the edge of two single-cell water tiles, large ones on
/// the shared corner of 2 x 2 tiles. Every 5.667 s, while the game is in the merge scene, a few of the known places
/// are chosen at random and each ripples once after a random delay. The places are rebuilt from the map's water
/// tiles when the scene is bound, and follow land turning into water and back. It sits on the pool manager's
/// object; its state is static. Main thread.
/// </summary>
public sealed class WaterRippleMgr : Behaviour, IManualDisconnected
{
    public const float WATER_RIPPLE_ANIMATION_TIME = 2.667f;
    public const float WAIT_TIME = 3.0f;
    public const string SmallAnimation = "idle";
    public const string LargeAnimation = "idle2";

    public static event Action<Point>? Event_ChangeVector;
    public static event Action<Point>? Event_BirthNewWater;

    public static readonly List<WaterRippleData> smallWaterRipplePosList = new();
    public static readonly List<WaterRippleData> largeWaterRipplePosList = new();
    public static readonly Dictionary<WaterRippleData, SkeletonAnimation> isPlayingPosDict = new();
    public static readonly List<int> timerDataList = new();
    public static readonly Dictionary<int, WaterRippleData> timerDataDict = new();
    public static int timer1;
    public static int timer2;
    public static int timer3;
    public static float waitTime = WAIT_TIME + WATER_RIPPLE_ANIMATION_TIME;
    public static readonly GenericPool<WaterRippleData> waterRippleDataPool = new();

    /// <summary>Uniform random int in [min, max); the engine's by default (tests fix it).</summary>
    public static Func<int, int, int> RandomInt { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    /// <summary>Uniform random float in [min, max]; the engine's by default (tests fix it).</summary>
    public static Func<float, float, float> RandomFloat { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    private static readonly List<WaterRippleData> copySmallList = new();
    private static readonly List<WaterRippleData> copyLargeList = new();
    private static readonly List<WaterRippleData> outputSmallList = new();
    private static readonly List<WaterRippleData> outputLargeList = new();

    public readonly List<int> closingTimerList = new();
    public readonly List<WaterRippleData> closingWaterRippleList = new();

    protected override void Awake()
    {
        DisconnectMgr.RegisterManualDisconnect(this);
        waitTime = WAIT_TIME + WATER_RIPPLE_ANIMATION_TIME;
        Event_ChangeVector += EventChangeVectorHandler;
        Event_BirthNewWater += EventBirthNewWaterHandler;
    }

    protected override void OnDestroy()
    {
        DisconnectMgr.UnregisterManualDisconnect(this);
        Event_ChangeVector -= EventChangeVectorHandler;
        Event_BirthNewWater -= EventBirthNewWaterHandler;
    }

    public void OnManualDisconnected()
    {
    }

    public void OnManualStarReconnection() => ClearAnimation();

    public void OnManualFinishReconnection() => ShowWaterRippleAnimation();

    /// <summary>A cell stopped being usable water.</summary>
    public static void RaiseChangeVector(Point point) => Event_ChangeVector?.Invoke(point);

    /// <summary>A cell became water.</summary>
    public static void RaiseBirthNewWater(Point point) => Event_BirthNewWater?.Invoke(point);

    /// <summary>
    /// The places rebuilt from every water tile of the bound map (right and upper edges, lower-left corners), then a
    /// cycle; a cycle of an earlier start stops, so only one runs.
    /// </summary>
    public static void StartWaterRipple()
    {
        TimerMgr.CloseTimer(ref timer1);
        RefreshGridList();
        MapGrid[,] grids = MapMgr.MapGrids;
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                if (IsWater(new Point(x, y))) GetWaterRipple(new Point(x, y));
            }
        }
        ShowWaterRippleAnimation();
    }

    /// <summary>Empties both place lists, their records back to the pool.</summary>
    public static void RefreshGridList()
    {
        foreach (WaterRippleData data in smallWaterRipplePosList) Return(data);
        foreach (WaterRippleData data in largeWaterRipplePosList) Return(data);
        smallWaterRipplePosList.Clear();
        largeWaterRipplePosList.Clear();
    }

    /// <summary>The places of one water cell: its right and upper edges, its lower-left corner.</summary>
    public static void GetWaterRipple(Point point)
    {
        if (!IsWater(point)) return;
        AddSmall(point, new Point(point.x + 1, point.y));
        AddSmall(point, new Point(point.x, point.y + 1));
        AddLarge(point, new Point(point.x - 1, point.y), new Point(point.x - 1, point.y - 1), new Point(point.x, point.y - 1), cells: 4);
    }

    /// <summary>The places of a cell that became water: all four edges and all four corners (2-wide tiles for the corners).</summary>
    public static void GetChangeWaterRipple(Point point)
    {
        if (!IsWater(point)) return;
        int x = point.x, y = point.y;
        AddSmall(point, new Point(x + 1, y));
        AddSmall(point, new Point(x, y + 1));
        AddSmall(point, new Point(x, y - 1));
        AddSmall(point, new Point(x - 1, y));
        AddLarge(point, new Point(x - 1, y), new Point(x - 1, y - 1), new Point(x, y - 1), width: 2);
        AddLarge(point, new Point(x - 1, y), new Point(x - 1, y + 1), new Point(x, y + 1), width: 2);
        AddLarge(point, new Point(x + 1, y), new Point(x + 1, y + 1), new Point(x, y + 1), width: 2);
        AddLarge(point, new Point(x + 1, y), new Point(x + 1, y - 1), new Point(x, y - 1), width: 2);
    }

    /// <summary>How many of n known places one cycle ripples.</summary>
    public static int SmallChoice(int n) => n < 3 ? 1 : n <= 4 ? 2 : n <= 8 ? 4 : n <= 16 ? 6 : 8;

    public static int LargeChoice(int n) => n < 3 ? 1 : n <= 4 ? 2 : n <= 12 ? 3 : 4;

    /// <summary>The random choice of a cycle: small and large places drawn without repetition.</summary>
    public static (List<WaterRippleData> small, List<WaterRippleData> large) CheckPosToShow()
    {
        Choose(smallWaterRipplePosList, copySmallList, outputSmallList, SmallChoice);
        Choose(largeWaterRipplePosList, copyLargeList, outputLargeList, LargeChoice);
        return (outputSmallList, outputLargeList);
    }

    /// <summary>
    /// One cycle in the merge scene: every chosen place ripples after a random delay within the cycle, and the next
    /// cycle follows 5.667 s later. Outside the merge scene nothing happens and the cycles stop.
    /// </summary>
    public static void ShowWaterRippleAnimation()
    {
        if (GameMgr.CurrentState != GameState.MergeScene) return;
        var (small, large) = CheckPosToShow();
        foreach (WaterRippleData place in small) Schedule(place);
        foreach (WaterRippleData place in large) Schedule(place);
        timer1 = TimerMgr.StartTimerWithTimeInterval(waitTime, static _ =>
        {
            timer1 = 0;
            ShowWaterRippleAnimation();
        });
    }

    /// <summary>Everything stopped: timers closed, lists emptied, every ripple back in its pool.</summary>
    public static void ClearAnimation()
    {
        TimerMgr.CloseTimer(ref timer1);
        foreach (int id in timerDataList) Close(id);
        foreach (int id in timerDataDict.Keys) Close(id);
        timerDataList.Clear();
        timerDataDict.Clear();
        isPlayingPosDict.Clear();
        RefreshGridList();
        PoolMgr_ShowWaterRippleAnimation.RecycleAllShowWaterRippleAnimation();
    }

    /// <summary>A cell stopped being water: its ripples stop, its pending ripples are dropped, its places removed.</summary>
    public void EventChangeVectorHandler(Point point)
    {
        closingWaterRippleList.Clear();
        foreach (var (place, view) in isPlayingPosDict)
        {
            if (!place.Contains(point)) continue;
            PoolMgr_ShowWaterRippleAnimation.RecycleOneShowWaterRippleAnimation(view);
            closingWaterRippleList.Add(place);
        }
        foreach (WaterRippleData place in closingWaterRippleList) isPlayingPosDict.Remove(place);
        closingTimerList.Clear();
        foreach (var (id, place) in timerDataDict)
        {
            if (place.Contains(point)) closingTimerList.Add(id);
        }
        foreach (int id in closingTimerList)
        {
            Close(id);
            timerDataDict.Remove(id);
            timerDataList.Remove(id);
        }
        RemovePlaces(smallWaterRipplePosList, point);
        RemovePlaces(largeWaterRipplePosList, point);
    }

    public static void EventBirthNewWaterHandler(Point point) => GetChangeWaterRipple(point);

    /// <summary>A water tile: an entity whose design row is special terrain 1 on an unlocked cell.</summary>
    public static bool IsWater(Point point) =>
        MapMgr.GetMapGrid(point) is { Entity: { Data.BasicTableData.specialTerrain: 1 }, Data.State: MapGridState.Unlocked };

    private static MapObject Entity(Point point) => MapMgr.GetMapGrid(point)!.Entity!;

    private static int Cells(MapObject o) => o.Data is { } d ? d.Area.x * d.Area.y : 0;

    private static void AddSmall(Point point, Point other)
    {
        if (!IsWater(other)) return;
        MapObject a = Entity(point), b = Entity(other);
        if (a == b || Cells(a) != 1 || Cells(b) != 1) return;
        WaterRippleData data = waterRippleDataPool.GetInstance()!;
        data.Clear();
        data.point1 = point;
        data.point2 = other;
        data.mapObject1 = a;
        data.mapObject2 = b;
        smallWaterRipplePosList.Add(data);
    }

    // A corner (side, diagonal, other side) qualifies when all three are water of big tiles, one of them (at a side)
    // the examined cell's own tile and the other two another tile.
    private static void AddLarge(Point point, Point side, Point diagonal, Point otherSide, int cells = 0, int width = 0)
    {
        MapObject own = MapMgr.GetMapGrid(point)?.Entity!;
        bool Big(MapObject o) => width > 0 ? o.Data?.BasicTableData?.area is { Length: > 0 } area && area[0] == width : Cells(o) == cells;
        if (!Big(own)) return;
        int counted = 0, same = 0, other = 0;
        bool sameAtSide = false;
        Point[] corner = { side, diagonal, otherSide };
        for (int i = 0; i < corner.Length; i++)
        {
            if (!IsWater(corner[i])) continue;
            MapObject o = Entity(corner[i]);
            if (!Big(o)) continue;
            counted++;
            if (o == own)
            {
                same++;
                if (i != 1) sameAtSide = true;
            }
            else
            {
                other++;
            }
        }
        if (counted != 3 || other != 2 || same != 1 || !sameAtSide) return;
        WaterRippleData data = waterRippleDataPool.GetInstance()!;
        data.Clear();
        data.point3 = point;
        data.point4 = side;
        data.point5 = diagonal;
        data.point6 = otherSide;
        data.isLarge = true;
        data.mapObject1 = own;
        data.mapObject2 = Entity(otherSide);
        largeWaterRipplePosList.Add(data);
    }

    private static void Choose(List<WaterRippleData> places, List<WaterRippleData> copy, List<WaterRippleData> output, Func<int, int> count)
    {
        output.Clear();
        if (places.Count == 0) return;
        copy.Clear();
        copy.AddRange(places);
        int n = Math.Min(count(places.Count), copy.Count);
        for (int i = 0; i < n; i++)
        {
            int pick = RandomInt(0, copy.Count);
            output.Add(copy[pick]);
            copy.RemoveAt(pick);
        }
    }

    // The place ripples after a random delay: once, unless it is rippling already; the delay's id is forgotten when it ends.
    private static void Schedule(WaterRippleData place)
    {
        int id = 0;
        id = AmbientTimers.After(RandomFloat(0f, waitTime), _ =>
        {
            timerDataDict.Remove(id);
            timerDataList.Remove(id);
            Ripple(place);
        });
        if (id == 0) return;
        timer2 = id;
        timerDataList.Add(id);
        timerDataDict[id] = place;
    }

    private static void Ripple(WaterRippleData place)
    {
        if (PoolMgr_ShowWaterRippleAnimation.GetShowWaterRippleAnimation() is not { } view) return;
        Vector2 at = place.isLarge
            ? (Centre(place.point3) + Centre(place.point4) + Centre(place.point5) + Centre(place.point6)) / 4f
            : (Centre(place.point1) + Centre(place.point2)) / 2f;
        view.transform.position = new Vector3(at.x, at.y, 0f);
        if (isPlayingPosDict.ContainsKey(place))
        {
            PoolMgr_ShowWaterRippleAnimation.RecycleOneShowWaterRippleAnimation(view);
            return;
        }
        isPlayingPosDict[place] = view;
        string name = place.isLarge ? LargeAnimation : SmallAnimation;
        view.AnimationState.SetAnimation(0, name, false);
        float length = view.skeletonData?.FindAnimation(name)?.Duration ?? 0f;
        int end = 0;
        end = AmbientTimers.After(length, _ =>
        {
            timerDataList.Remove(end);
            if (isPlayingPosDict.TryGetValue(place, out SkeletonAnimation? playing) && playing == view) isPlayingPosDict.Remove(place);
            PoolMgr_ShowWaterRippleAnimation.RecycleOneShowWaterRippleAnimation(view);
        });
        if (end == 0) return;
        timer3 = end;
        timerDataList.Add(end);
    }

    private static Vector2 Centre(Point p) => MapMgr.GetGridPostion_Center(p.x, p.y);

    private static void RemovePlaces(List<WaterRippleData> places, Point point)
    {
        for (int i = places.Count - 1; i >= 0; i--)
        {
            if (!places[i].Contains(point)) continue;
            Return(places[i]);
            places.RemoveAt(i);
        }
    }

    private static void Return(WaterRippleData data)
    {
        data.Clear();
        waterRippleDataPool.RecycleInstance(data);
    }

    private static void Close(int id)
    {
        if (TimerMgr.GetTimerStatus(id) != TimerStatus.Closed) TimerMgr.Close(id);
    }

    [StaticReset]
    private static void ResetStatics()
    {
        Event_ChangeVector = null;
        Event_BirthNewWater = null;
        smallWaterRipplePosList.Clear();
        largeWaterRipplePosList.Clear();
        isPlayingPosDict.Clear();
        timerDataList.Clear();
        timerDataDict.Clear();
        timer1 = timer2 = timer3 = 0;
        waitTime = WAIT_TIME + WATER_RIPPLE_ANIMATION_TIME;
        waterRippleDataPool.RecycleAllInstance();
        RandomInt = static (min, max) => EngineRandom.Range(min, max);
        RandomFloat = static (min, max) => EngineRandom.Range(min, max);
        copySmallList.Clear();
        copyLargeList.Clear();
        outputSmallList.Clear();
        outputLargeList.Clear();
    }
}
