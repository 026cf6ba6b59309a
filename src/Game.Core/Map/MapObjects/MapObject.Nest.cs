using Engine;

namespace Map.MapObjects;

/// <summary>
/// A creature added to the merge map walks to the creature nest and leaves the map there: it turns to the nest,
/// waits 1 s of game time, walks straight to the nest's centre and is removed by its source. Leaving the merge scene
/// stops the walk and removes the creature at once. Main thread.
/// </summary>
public partial class MapObject
{
    public const int NestWaitMs = 1000;
    public const float NestShrinkSeconds = 1f;
    public const float NestInterruptedShrinkSeconds = 0.1f;

    /// <summary>Why the creature heading for the nest appeared.</summary>
    public MonsterSource source;

    // The end of the walk into the nest, made once (it reads the source when it runs), and its shrink, run again at
    // the next walk's end (a clone drops both: they act on their own object).
    private TweenCallback? nestWalkDone;
    private TweenerCore<Vector3>? nestShrink;

    /// <summary>The creature nest of the bound map: the first unlocked object of its type; null when there is none.</summary>
    public static MapObject? FindNest() => MapMgr.FirstMapObjectOfType(MapObjectGameData.ObjectType_BiologicalNest, true);

    public async Task MoveToNest(MonsterSource monsterSource)
    {
        source = monsterSource;
        MapMgr.Links.AddMonsterToMoveToNestList(this);
        LogConsole.Log($"{name} MoveToNest:{gameObject.activeSelf}");
        if (FindNest() is not { } nest)
        {
            return;
        }
        Vector3 nestCenter = MapMgr.GetMapObjectCenterPoint(nest);
        Vector3 local = ToParentSpace(nestCenter);
        UpdateDirection(nestCenter);
        MapObjectGameData? walker = Data;
        isCanceled = await new CancellableWait(FrameTask.DelayMilliseconds(NestWaitMs, false, cts.Token));
        if (!isCanceled)
        {
            PlayMoveAnimation();
            gameObject.SetActive(true);
            UpdateDirection(nestCenter);
            moveTween = WalkTo(local, null, nestWalkDone ??= () =>
            {
                ScaleAgain(ref nestShrink, 0f, NestShrinkSeconds);
                MapMgr.Links.RemoveMonsterFromMoveToNestList(this);
                RemoveMonster(source);
            });
            return;
        }
        if (!ReferenceEquals(Data, walker))
        {
            // The stop that cancelled the wait has already sent this view back to its pool.
            return;
        }
        Vector3 before = transform.localPosition;
        transform.localPosition = local;
        transform.DOScale(0f, NestInterruptedShrinkSeconds).OnComplete(() => LogConsole.Log($"3 scale:{transform.localScale}"));
        LogConsole.Log("1 " + name + "生物移向巢穴操作被打断，直接隐藏");
        LogConsole.Log($"2 {before} => {local}, scale:{transform.localScale}");
    }

    /// <summary>The creature leaves the map: kept in the game data after an egg merge on the map, else view and dictionary entry go.</summary>
    public void RemoveMonster(MonsterSource monsterSource)
    {
        LogConsole.Log($"移除生物{name}, souce:{monsterSource}");
        if (monsterSource == MonsterSource.EggMergeInMap)
        {
            MapMgr.RemoveMonsterExcludeData(this);
        }
        else if (gameObject.activeSelf)
        {
            MapMgr.RemoveMonsterSimple(this);
        }
    }

    public void StopToNestAndDestroy()
    {
        StopWander();
        PlayIdleAnimation(false, false);
        RemoveMonster(source);
    }

    // The handler of a game state's end, made once (a clone drops it: it acts on its own object).
    private Action<GameState, GameState>? gameStateLeave;

    private Action<GameState, GameState> GameStateLeave => gameStateLeave ??= OnGameStateLeaveHandler;

    public void AddListener()
    {
        GameMgr.Event_OnGameStateLeave -= GameStateLeave;
        GameMgr.Event_OnGameStateLeave += GameStateLeave;
    }

    public void OnGameStateLeaveHandler(GameState previous, GameState next)
    {
        if (previous != GameState.MergeScene)
        {
            return;
        }
        LogConsole.Log("离开合成场景，移除" + name);
        MapMgr.Links.RemoveMonsterFromMoveToNestList(this);
        StopToNestAndDestroy();
        GameMgr.Event_OnGameStateLeave -= GameStateLeave;
    }
}
