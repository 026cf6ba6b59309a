using Engine;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// Moves the copies thrown along parabolas, one step per frame in the order they were added; a throw whose time
/// has passed calls its end callback and leaves the list (the next one is stepped in the same pass). One sits on
/// the pool manager's object; main thread.
/// </summary>
public sealed class ParabolaFlyMgr : Behaviour
{
    private static ParabolaFlyMgr? instance;

    public readonly List<ParabolaFlyData> allParabolaMapObjectList = new();

    /// <summary>The scene's mover (made with the pool manager when there is none).</summary>
    public static ParabolaFlyMgr Instance => instance != null && instance!.gameObject.IsInLoadedScene() ? instance! : PoolMgr.Instance.GetComponent<ParabolaFlyMgr>()!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddFlyMapObject(ParabolaFlyData data) => allParabolaMapObjectList.Add(data);

    /// <summary>Drops every throw without calling back.</summary>
    public void Clear() => allParabolaMapObjectList.Clear();

    protected override void Update() => Step(Time.deltaTime);

    [StaticReset]
    private static void ResetStatics() => instance = null;

    /// <summary>One frame of every throw.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < allParabolaMapObjectList.Count;)
        {
            ParabolaFlyData data = allParabolaMapObjectList[i];
            if (data.time < data.totalTimeSeconds) data.MoveToTarget();
            data.time += deltaTime;
            if (data.time > data.totalTimeSeconds)
            {
                allParabolaMapObjectList.RemoveAt(i);
                data.MoveOverCallBack?.Invoke();
                continue;
            }
            i++;
        }
    }
}
