using Engine;

namespace Manage;

// Game states and scene switching.
public sealed partial class GameMgr
{
    public const int MusicBattle = 1;
    public const int MusicDefence = 2;
    public const int MusicMain = 3;

    private static GameState currentState = GameState.Login;

    /// <summary>Every state the game has been in, oldest first; nothing removes entries.</summary>
    private static readonly LinkedList<GameState> stateLinkList = new();

    public static ISceneLoader? mergeSceneLoader;
    public static ISceneLoader? defensiveSceneLoader;
    public static ISceneLoader? fightingSceneLoader;
    public static ISceneLoader? visitMergeSceneLoader;
    public static ISceneLoader? visitDefensiveSceneLoader;

    /// <summary>Raised before the state changes, while <see cref="CurrentState"/> is still the old one: (old, new).</summary>
    public static event Action<GameState, GameState>? Event_OnGameStateLeave;

    /// <summary>Raised after the new scene's enter handling: (last state, new state).</summary>
    public static event Action<GameState, GameState>? Event_OnGameStateEnter;

    public static GameState CurrentState => currentState;

    /// <summary>The history's next-to-last entry, or the current state while the history holds fewer than two.</summary>
    public static GameState LastState => stateLinkList.Count >= 2 ? stateLinkList.Last!.Previous!.Value : currentState;

    /// <summary>The newest history entry that is the merge or the defensive scene; null before the first of them.</summary>
    public static GameState? LastMainState
    {
        get
        {
            for (LinkedListNode<GameState>? n = stateLinkList.Last; n is not null; n = n.Previous)
            {
                if (n.Value is GameState.MergeScene or GameState.DefensiveScene)
                {
                    return n.Value;
                }
            }
            return null;
        }
    }

    /// <summary>The state history, oldest first.</summary>
    public static IReadOnlyCollection<GameState> StateHistory => stateLinkList;

    /// <summary>
    /// Switches to <paramref name="state"/>: leave event, new state appended to the history, the new scene's enter
    /// handling (build or rebind its map behind a loading screen or a cloud cover, music), enter event. A switch to
    /// the current state runs the whole sequence too.
    /// </summary>
    public static void SwitchGameState(GameState state) => RunAll(Switching(state));

    // The switch in pieces: one ends where the loading screen of a login's first scene is shown, before its maps
    // start building; every other switch is a single piece.
    private static IEnumerable<string> Switching(GameState state)
    {
        LogConsole.Log("游戏状态离开" + currentState + "状态");
        Raise(Event_OnGameStateLeave, currentState, state);
        currentState = state;
        stateLinkList.AddLast(state);
        GameState last = LastState;
        foreach (string piece in Enter(state, last))
        {
            yield return piece;
        }
        Raise(Event_OnGameStateEnter, last, state);
        LogConsole.Log("游戏状态进入" + state + "状态");
    }

    private static void RunAll(IEnumerable<string> pieces)
    {
        foreach (string _ in pieces)
        {
        }
    }

    /// <summary>Sets the state without events or history (logout and repair relaunches).</summary>
    internal static void SetStateDirectly(GameState state) => currentState = state;

    /// <summary>Switches to the launch screen's state, then starts launch step 1.</summary>
    public static void InLoginScene()
    {
        SwitchGameState(GameState.Login);
        Links.VerifyLocalResources();
    }

    public static void InMergeScene() => SwitchGameState(GameState.MergeScene);

    public static void InDefensiveScnene() => SwitchGameState(GameState.DefensiveScene);

    /// <summary>
    /// Loads the opponent's map and enters the fighting scene. A map that cannot be fought (logged by the load) is
    /// not entered: from the fighting scene itself (a re-match, a replay again) the scene is left instead.
    /// </summary>
    public static void InFightingScene(BattleType battleType, Data.PlayerData? opponent, Data.DefensiveData? opponentDefence)
    {
        if (!Links.LoadPvpData(battleType, opponent, opponentDefence))
        {
            LogConsole.LogError("对手的防守地图无法进行战斗，不进入战斗场景");
            if (currentState == GameState.FightingScene) ComUtil.QuitTheFightingScene();
            return;
        }
        SwitchGameState(GameState.FightingScene);
    }

    public static void InFriendMergeScene()
    {
        SwitchGameState(GameState.VisitOthersMergeScene);
        LogConsole.Log("默认访问好友合成场景");
    }

    public static void InFriendDefensiveScene() => SwitchGameState(GameState.VisitOthersDefensiveScene);

    /// <summary>
    /// The game data of the launch is applied: hide the launch screen (and the overlay of an automatic reconnection),
    /// end the launch, hand the player to the store, and enter the defensive scene when the game-start guide can run
    /// or the repair-gold-mine guide is under way, else the merge scene.
    /// </summary>
    public static void LaunchCompleted() => RunAll(LaunchCompletedPieces());

    /// <summary>
    /// <see cref="LaunchCompleted"/> in two pieces, in the same order: the first ends once the first scene's loading
    /// screen is shown in place of the launch screen (the state already switched, its music started), the second
    /// starts building both maps, raises the enter event and sends the analytics. A frame drawn between the two
    /// shows the loading screen.
    /// </summary>
    public static IEnumerable<string> LaunchCompletedPieces()
    {
        Links.HideLaunchUI();
        Links.HideAutoDisconnectUI();
        LaunchType = LaunchTypeEnum.None;
        Links.EnterGameForPurchases();
        GameState first = Links.FirstSceneIsDefensive() ? GameState.DefensiveScene : GameState.MergeScene;
        foreach (string piece in Switching(first))
        {
            yield return piece;
        }
        Links.Analytics(20000);
    }

    /// <summary>
    /// After a login both own maps are built before either is shown: bind the current one once neither loads, over
    /// the coming frames, under the loading screen (which closes when the binding is done). The merge camp's binding
    /// first makes, a part a piece, what it and the HUD's show take that the warm-up has not made yet (a quick login
    /// leaves it no frames for them), and renews the store's empty tables the warm-up has not come to, whose first
    /// steps (the first look at the store's table list, 4-6 ms) would otherwise fall in the bound camp's frames.
    /// </summary>
    public static void CreateMapFinishedHandler(ISceneLoader loader)
    {
        if (LastState != GameState.Login || IsLoading(mergeSceneLoader) || IsLoading(defensiveSceneLoader))
        {
            return;
        }
        if (currentState == GameState.MergeScene)
        {
            mergeSceneLoader?.BindToMapMgrOverFrames(FrameWarmUp.Pieces([.. FrameWarmUp.CampBinding, .. FrameWarmUp.CampShow, StoreEmptyTables]));
        }
        else if (currentState == GameState.DefensiveScene)
        {
            defensiveSceneLoader?.BindToMapMgrOverFrames();
        }
    }

    private static bool IsLoading(ISceneLoader? loader) => loader is { loadingMap: true };

    // The new scene's enter handling; what it returns is still to run, in pieces (see Switching).
    private static IEnumerable<string> Enter(GameState state, GameState last)
    {
        switch (state)
        {
            case GameState.MergeScene:
                Links.PlayMusic(MusicMain);
                return EnterOwnScene(mergeSceneLoader, defensiveSceneLoader, GameState.DefensiveScene, last);
            case GameState.DefensiveScene:
                Links.PlayMusic(MusicDefence);
                return EnterOwnScene(defensiveSceneLoader, mergeSceneLoader, GameState.MergeScene, last);
            case GameState.FightingScene:
                Links.PlayMusic(MusicBattle);
                EnterFighting(last);
                break;
            case GameState.VisitOthersMergeScene:
                EnterVisit(visitMergeSceneLoader, visitDefensiveSceneLoader, GameState.VisitOthersDefensiveScene, last);
                break;
            case GameState.VisitOthersDefensiveScene:
                EnterVisit(visitDefensiveSceneLoader, visitMergeSceneLoader, GameState.VisitOthersMergeScene, last);
                break;
        }
        return [];
    }

    // Merge or defensive scene: "target" is the entered scene's loader, "other" the other own scene's. After a login
    // the building is what it returns.
    private static IEnumerable<string> EnterOwnScene(ISceneLoader? target, ISceneLoader? other, GameState otherState, GameState last)
    {
        if (last == GameState.Login)
        {
            return BuildBehindTheLoadingScreen();
        }
        if (last == otherState)
        {
            Links.HideAllUI();
            Cloud(target, () => BindOverFrames(target, Unbound(other)));
        }
        else if (last == GameState.FightingScene)
        {
            // The fighting map is emptied a column a piece, as the binding's first pieces after the store write, not
            // in the frame the cloud closes in (10-12 ms in one go).
            Cloud(target, () => BindOverFrames(target, Unbound(fightingSceneLoader).Concat(fightingSceneLoader?.ClearSteps() ?? [])));
        }
        else if (last is GameState.VisitOthersMergeScene or GameState.VisitOthersDefensiveScene)
        {
            ISceneLoader? left = last == GameState.VisitOthersMergeScene ? visitMergeSceneLoader : visitDefensiveSceneLoader;
            Cloud(target, () => BindOverFrames(target, Unbound(left).Concat(ClearTheVisit())));
        }
        return [];
    }

    // Both own maps are built behind the loading screen; the screen shown ends a piece.
    private static IEnumerable<string> BuildBehindTheLoadingScreen()
    {
        Links.ShowLoading(Loaders(mergeSceneLoader, defensiveSceneLoader));
        yield return "loading screen";
        StartLoad(mergeSceneLoader, false);
        StartLoad(defensiveSceneLoader, false);
    }

    private static void EnterFighting(GameState last)
    {
        if (last is not (GameState.MergeScene or GameState.DefensiveScene or GameState.FightingScene))
        {
            return;
        }
        Links.HideAllUI();
        Cloud(fightingSceneLoader, () =>
        {
            if (last == GameState.FightingScene)
            {
                // The next opponent: the fight's own map is emptied a column a piece in the frames after the cloud
                // closed (10-12 ms in one go), its store write first, and the new map's load starts after them.
                fightingSceneLoader?.StartLoad(true, Unbound(fightingSceneLoader).Concat(fightingSceneLoader.ClearSteps()));
                return;
            }
            Unbind(LoaderOf(last));
            StartLoad(fightingSceneLoader, true);
        });
    }

    // A visit scene: "target" is the entered visit loader, "other" the other visit loader.
    private static void EnterVisit(ISceneLoader? target, ISceneLoader? other, GameState otherState, GameState last)
    {
        if (last == otherState)
        {
            Links.HideAllUI();
            Cloud(target, () =>
            {
                Unbind(other);
                BindVisit(target);
            });
        }
        else if (last is GameState.MergeScene or GameState.DefensiveScene)
        {
            Links.HideAllUI();
            StartLoad(visitMergeSceneLoader, false);
            StartLoad(visitDefensiveSceneLoader, false);
            ISceneLoader? left = LoaderOf(last);
            Links.ShowCloundEnter(Loaders(visitMergeSceneLoader, visitDefensiveSceneLoader), () =>
            {
                Unbind(left);
                BindVisit(target);
            });
        }
    }

    // A visited map behind the cloud, which opens at its bound report, then its camera reset. One still building when
    // the cloud runs this (the other visited map was built first) binds in one go, as before, and builds on bound.
    private static void BindVisit(ISceneLoader? target)
    {
        if (target is { loadingMap: true })
        {
            Bind(target);
            target.MapCameraReset();
        }
        else if (Present(target, "bind"))
        {
            target!.BindToMapMgrOverFrames(target.MapCameraReset);
        }
    }

    private static ISceneLoader? LoaderOf(GameState state) => state switch
    {
        GameState.MergeScene => mergeSceneLoader,
        GameState.DefensiveScene => defensiveSceneLoader,
        GameState.FightingScene => fightingSceneLoader,
        GameState.VisitOthersMergeScene => visitMergeSceneLoader,
        GameState.VisitOthersDefensiveScene => visitDefensiveSceneLoader,
        _ => null,
    };

    private static IReadOnlyList<ISceneLoader> Loaders(params ISceneLoader?[] loaders) =>
        loaders.Where(l => l is not null).Select(l => l!).ToArray();

    private static void Cloud(ISceneLoader? loader, Action completion)
    {
        if (Present(loader, "cloud cover"))
        {
            Links.ShowCloundEnter(loader!, completion);
        }
    }

    private static void StartLoad(ISceneLoader? loader, bool autoBind)
    {
        if (Present(loader, "load"))
        {
            loader!.StartLoad(autoBind);
        }
    }

    private static void Bind(ISceneLoader? loader)
    {
        if (Present(loader, "bind"))
        {
            loader!.BindToMapMgr();
        }
    }

    // Behind the cloud, which opens at the bound report, the binding's last piece.
    private static void BindOverFrames(ISceneLoader? loader)
    {
        if (Present(loader, "bind"))
        {
            loader!.BindToMapMgrOverFrames();
        }
    }

    // The same, after work given as pieces; without a loader the work runs at once.
    private static void BindOverFrames(ISceneLoader? loader, IEnumerable<string> first)
    {
        if (Present(loader, "bind"))
        {
            loader!.BindToMapMgrOverFrames(first);
            return;
        }
        foreach (string _ in first)
        {
        }
    }

    // A visit left: both visited maps emptied, in pieces, then the visit's data.
    private static IEnumerable<string> ClearTheVisit()
    {
        foreach (string piece in (visitMergeSceneLoader?.ClearSteps() ?? []).Concat(visitDefensiveSceneLoader?.ClearSteps() ?? []))
        {
            yield return piece;
        }
        Links.ClearVisitData();
        yield return "visit data cleared";
    }

    private static void Unbind(ISceneLoader? loader) => loader?.UnbindFromMapMgr();

    // The scene left, released in this call; its store write is given back as pieces for the next binding's start.
    private static IEnumerable<string> Unbound(ISceneLoader? loader) => loader?.UnbindFromMapMgrLeavingTheStoreWrite() ?? [];

    private static bool Present(ISceneLoader? loader, string what)
    {
        if (loader is null)
        {
            LogConsole.LogError("场景加载器缺失，无法" + what + "：" + currentState);
            return false;
        }
        return true;
    }

    private static void Raise(Action<GameState, GameState>? handlers, GameState a, GameState b)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (Action<GameState, GameState> h in handlers.GetInvocationList().Cast<Action<GameState, GameState>>())
        {
            try
            {
                h(a, b);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    private static void ResetStates()
    {
        currentState = GameState.Login;
        stateLinkList.Clear();
        mergeSceneLoader = null;
        defensiveSceneLoader = null;
        fightingSceneLoader = null;
        visitMergeSceneLoader = null;
        visitDefensiveSceneLoader = null;
        Event_OnGameStateLeave = null;
        Event_OnGameStateEnter = null;
        SceneLoaderEvents.Reset();
    }
}
