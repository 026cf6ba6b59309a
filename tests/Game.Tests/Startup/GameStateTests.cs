/*
 * Follows GameMgr through its scene states and checks, as ordered lists of recorded calls, what
 * happens to maps and screens. SwitchGameState does the first part at once; the rest waits in
 * Links.Completions for the covering screen, and the tests run those actions by hand. The fake
 * loaders and Links write into the same Calls list, so a comparison shows the order across both,
 * and the list is cleared between phases to keep them apart.
 */
using Engine;

namespace Game.Tests.Startup;

public sealed class GameStateTests : StartupFixture
{
    /// <summary>
    /// These names serve both for GameObject.Find and as the prefix of the recorded calls, so they
    /// must match the loader objects that CreateLoaders makes.
    /// </summary>
    private const string M = "MergeSceneLoader", D = "DefensiveSceneLoader", F = "FightingSceneLoader", VM = "VisitMergeSceneLoader", VD = "VisitDefensiveSceneLoader";

    public GameStateTests()
    {
        CreateLoaders();
        GameMgr.InitializeScene();
        // Drops what the set-up recorded, since the tests compare the whole list.
        Links.Calls.Clear();
    }

    /// <summary>
    /// A row holds the last state, the next one, the calls made during the switch and those made
    /// when its completions run. From Login both own maps start loading; between own maps they are
    /// just unbound and bound again. Going home from a fight clears the fight's map, and going home
    /// from a visit clears both visit maps and the visit data, while moving between the two visit
    /// maps keeps them. Rows with two empty arrays change the state and nothing else that is
    /// recorded.
    /// </summary>
    public static TheoryData<GameState, GameState, string[], string[]> Transitions => new()
    {
        { GameState.Login, GameState.MergeScene, ["PlayMusic 3", $"ShowLoading {M}+{D}", $"{M}.StartLoad manual", $"{D}.StartLoad manual"], [] },
        { GameState.Login, GameState.DefensiveScene, ["PlayMusic 2", $"ShowLoading {M}+{D}", $"{M}.StartLoad manual", $"{D}.StartLoad manual"], [] },
        { GameState.Login, GameState.FightingScene, ["PlayMusic 1"], [] },
        { GameState.MergeScene, GameState.MergeScene, ["PlayMusic 3"], [] },
        { GameState.MergeScene, GameState.DefensiveScene, ["PlayMusic 2", "HideAllUI", $"ShowCloundEnter {D}"], [$"{M}.Unbind", $"{D}.BindOverFrames"] },
        { GameState.DefensiveScene, GameState.MergeScene, ["PlayMusic 3", "HideAllUI", $"ShowCloundEnter {M}"], [$"{D}.Unbind", $"{M}.BindOverFrames"] },
        { GameState.FightingScene, GameState.MergeScene, ["PlayMusic 3", $"ShowCloundEnter {M}"], [$"{F}.Unbind", $"{F}.Clear", $"{M}.BindOverFrames"] },
        { GameState.VisitOthersDefensiveScene, GameState.MergeScene, ["PlayMusic 3", $"ShowCloundEnter {M}"],
            [$"{VD}.Unbind", $"{VM}.Clear", $"{VD}.Clear", "ClearVisitData", $"{M}.BindOverFrames"] },
        { GameState.VisitOthersMergeScene, GameState.DefensiveScene, ["PlayMusic 2", $"ShowCloundEnter {D}"],
            [$"{VM}.Unbind", $"{VM}.Clear", $"{VD}.Clear", "ClearVisitData", $"{D}.BindOverFrames"] },
        { GameState.DefensiveScene, GameState.FightingScene, ["PlayMusic 1", "HideAllUI", $"ShowCloundEnter {F}"], [$"{D}.Unbind", $"{F}.StartLoad auto"] },
        { GameState.FightingScene, GameState.FightingScene, ["PlayMusic 1", "HideAllUI", $"ShowCloundEnter {F}"], [$"{F}.Unbind", $"{F}.Clear", $"{F}.StartLoad auto"] },
        { GameState.VisitOthersMergeScene, GameState.FightingScene, ["PlayMusic 1"], [] },
        { GameState.MergeScene, GameState.VisitOthersMergeScene, ["HideAllUI", $"{VM}.StartLoad manual", $"{VD}.StartLoad manual", $"ShowCloundEnter {VM}+{VD}"],
            [$"{M}.Unbind", $"{VM}.BindOverFrames", $"{VM}.CameraReset"] },
        { GameState.DefensiveScene, GameState.VisitOthersDefensiveScene, ["HideAllUI", $"{VM}.StartLoad manual", $"{VD}.StartLoad manual", $"ShowCloundEnter {VM}+{VD}"],
            [$"{D}.Unbind", $"{VD}.BindOverFrames", $"{VD}.CameraReset"] },
        { GameState.VisitOthersMergeScene, GameState.VisitOthersDefensiveScene, ["HideAllUI", $"ShowCloundEnter {VD}"], [$"{VM}.Unbind", $"{VD}.BindOverFrames", $"{VD}.CameraReset"] },
        { GameState.VisitOthersDefensiveScene, GameState.VisitOthersMergeScene, ["HideAllUI", $"ShowCloundEnter {VM}"], [$"{VD}.Unbind", $"{VM}.BindOverFrames", $"{VM}.CameraReset"] },
        { GameState.FightingScene, GameState.VisitOthersMergeScene, [], [] },
        { GameState.VisitOthersMergeScene, GameState.VisitOthersMergeScene, [], [] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void SwitchBuildsOrRebindsByLastState(GameState from, GameState to, string[] atSwitch, string[] atCompletion)
    {
        // Login is the starting state, so it needs no switch.
        if (from != GameState.Login)
        {
            GameMgr.SwitchGameState(from);
        }
        Links.Calls.Clear();
        // The first switch's completions are dropped unrun; otherwise they would be run below and
        // mix into the calls of the switch under test.
        Links.Completions.Clear();

        GameMgr.SwitchGameState(to);

        Assert.Equal(atSwitch, Links.Calls);
        Links.Calls.Clear();
        // Running the held-back actions plays the part of the cover having closed.
        foreach (Action completion in Links.Completions)
        {
            completion();
        }
        Assert.Equal(atCompletion, Links.Calls);
        Assert.Equal(to, GameMgr.CurrentState);
        Assert.Equal(from, GameMgr.LastState);
        Assert.Equal(to, GameMgr.StateHistory.Last());
    }

    [Theory]
    [InlineData(false, "BindOverFrames")]
    [InlineData(true, "Bind")]
    public void AVisitedMapStillBuildingWhenTheCloudHasClosedBindsInOneGo(bool building, string bind)
    {
        GameMgr.SwitchGameState(GameState.MergeScene);
        Links.Completions.Clear();
        GameMgr.SwitchGameState(GameState.VisitOthersMergeScene);
        // Set between the switch and its completion, which chooses by it: a map still loading is
        // bound in one call with Bind, a finished one with BindOverFrames.
        GameObject.Find(VM)!.GetComponent<FakeLoader>()!.loadingMap = building;
        Links.Calls.Clear();

        Assert.Single(Links.Completions).Invoke();

        Assert.Equal([$"{M}.Unbind", $"{VM}.{bind}", $"{VM}.CameraReset"], Links.Calls);
    }

    // The cloud's completion only unbinds the map left and starts the binding: the left map is emptied in the
    // binding's first pieces, in the frames after it.
    [Theory]
    [InlineData(GameState.FightingScene, GameState.MergeScene, F, new[] { F + ".Clear" })]
    [InlineData(GameState.FightingScene, GameState.DefensiveScene, F, new[] { F + ".Clear" })]
    [InlineData(GameState.VisitOthersDefensiveScene, GameState.MergeScene, VD, new[] { VM + ".Clear", VD + ".Clear", "ClearVisitData" })]
    public void AFoughtOrVisitedMapIsEmptiedInTheBindingsPiecesNotWhereTheCloudCloses(GameState from, GameState to, string left, string[] inThePieces)
    {
        GameMgr.SwitchGameState(from);
        var target = GameObject.Find(to == GameState.MergeScene ? M : D)!.GetComponent<FakeLoader>()!;
        // With a list here the fake loader stores the pieces it is given. Without one they run
        // inside the call, which is why the Transitions rows show Clear before BindOverFrames.
        target.KeptPieces = [];
        Links.Completions.Clear();
        GameMgr.SwitchGameState(to);
        Links.Calls.Clear();

        Assert.Single(Links.Completions).Invoke();
        Assert.Equal([left + ".Unbind", target.gameObject.name + ".BindOverFrames"], Links.Calls);
        Links.Calls.Clear();

        // The pieces are lazy, so walking through them is what does the clearing, and the loop
        // needs no body. Single also checks that one set of pieces was handed over.
        foreach (string _ in Assert.Single(target.KeptPieces))
        {
        }
        Assert.Equal(inThePieces, Links.Calls);
    }

    // The next opponent: the cloud's completion only unbinds the fight's map; it is emptied, and the new map's load
    // started, in the pieces the loader runs in the frames after it.
    [Fact]
    public void TheNextOpponentsCloudOnlyUnbindsTheFoughtMapAndItsClearAndTheNewLoadComeInThePiecesAfter()
    {
        GameMgr.SwitchGameState(GameState.FightingScene);
        var fighting = GameObject.Find(F)!.GetComponent<FakeLoader>()!;
        // The map left and the map loaded belong to the same loader here, so Clear must come
        // before StartLoad, or the new map would be emptied.
        fighting.KeptPieces = [];
        Links.Completions.Clear();
        GameMgr.SwitchGameState(GameState.FightingScene);
        Links.Calls.Clear();

        Assert.Single(Links.Completions).Invoke();
        Assert.Equal([F + ".Unbind"], Links.Calls);
        Links.Calls.Clear();

        foreach (string _ in Assert.Single(fighting.KeptPieces))
        {
        }
        Assert.Equal([F + ".Clear", F + ".StartLoad auto"], Links.Calls);
    }

    [Fact]
    public void LeaveSeesTheOldStateAndEnterComesAfterTheSwitch()
    {
        var seen = new List<string>();
        // Leave handlers run while CurrentState is still the old state, enter handlers when it is
        // already the new one. Switching to the state already in force raises both again and adds
        // another entry to the history.
        GameMgr.Event_OnGameStateLeave += (old, next) => seen.Add($"leave {old}->{next} current {GameMgr.CurrentState}");
        GameMgr.Event_OnGameStateEnter += (last, next) => seen.Add($"enter {last}->{next} current {GameMgr.CurrentState}");

        GameMgr.InMergeScene();
        GameMgr.InMergeScene();

        Assert.Equal(
            [
                "leave Login->MergeScene current Login", "enter Login->MergeScene current MergeScene",
                "leave MergeScene->MergeScene current MergeScene", "enter MergeScene->MergeScene current MergeScene",
            ], seen);
        Assert.Equal([GameState.Login, GameState.MergeScene, GameState.MergeScene], GameMgr.StateHistory);
    }

    [Fact]
    public void LastMainStateIsTheSceneABattleOrVisitCameFrom()
    {
        Assert.Null(GameMgr.LastMainState);
        GameMgr.InDefensiveScnene();
        GameMgr.InFightingScene(BattleType.Match, null, null);
        Assert.Equal(GameState.DefensiveScene, GameMgr.LastMainState);

        GameMgr.InMergeScene();
        GameMgr.InFriendMergeScene();
        GameMgr.InFriendDefensiveScene();
        // Two visit states were entered after MergeScene, yet it stays the answer: moving between
        // a friend's maps does not lose the scene to go back to.
        Assert.Equal(GameState.MergeScene, GameMgr.LastMainState);
        Assert.Contains("LoadPvpData", Links.Calls);
    }

    [Fact]
    public void AfterLoginTheSceneIsBoundOnlyWhenBothOwnMapsAreBuilt()
    {
        var merge = GameObject.Find(M)!.GetComponent<FakeLoader>()!;
        var defensive = GameObject.Find(D)!.GetComponent<FakeLoader>()!;
        merge.loadingMap = defensive.loadingMap = true;
        GameMgr.InMergeScene();
        Links.Calls.Clear();

        // One finished map is not enough while the other still loads. When the second one
        // finishes, the map bound is that of the current state, MergeScene, although the event
        // comes from the defensive loader.
        merge.loadingMap = false;
        SceneLoaderEvents.RaiseCreateMapFinished(merge);
        Assert.Empty(Links.Calls);

        defensive.loadingMap = false;
        SceneLoaderEvents.RaiseCreateMapFinished(defensive);
        Assert.Equal([$"{M}.BindOverFrames"], Links.Calls);

        // Later maps bind themselves or through the cloud cover.
        GameMgr.InDefensiveScnene();
        Links.Calls.Clear();
        SceneLoaderEvents.RaiseCreateMapFinished(defensive);
        Assert.Empty(Links.Calls);
    }

    [Theory]
    [InlineData(true, GameState.DefensiveScene)]
    [InlineData(false, GameState.MergeScene)]
    public void LaunchCompletedEntersTheFirstScene(bool defensiveFirst, GameState expected)
    {
        Links.DefensiveFirst = defensiveFirst;
        GameMgr.LaunchType = LaunchTypeEnum.NormalLogin;

        GameMgr.LaunchCompleted();

        Assert.Equal(expected, GameMgr.CurrentState);
        Assert.Equal(LaunchTypeEnum.None, GameMgr.LaunchType);
        // Take and TakeLast leave out what lies between, such as the music, which differs with the
        // first scene.
        Assert.Equal(["HideLaunchUI", "HideAutoDisconnectUI", "EnterGameForPurchases", "FirstSceneIsDefensive"], Links.Calls.Take(4));
        Assert.Equal([$"ShowLoading {M}+{D}", $"{M}.StartLoad manual", $"{D}.StartLoad manual", "Analytics 20000"], Links.Calls.TakeLast(4));
    }

    [Theory]
    [InlineData(false, GameState.MergeScene, "PlayMusic 3")]
    [InlineData(true, GameState.DefensiveScene, "PlayMusic 2")]
    public void TheLaunchsEndInPiecesEndsItsFirstWithTheLoadingScreenShownAndTheMapsNotStarted(bool defensiveFirst, GameState first, string music)
    {
        Links.DefensiveFirst = defensiveFirst;
        GameMgr.LaunchType = LaunchTypeEnum.NormalLogin;
        GameMgr.Event_OnGameStateEnter += (_, next) => Links.Calls.Add("enter " + next);
        using IEnumerator<string> pieces = GameMgr.LaunchCompletedPieces().GetEnumerator();

        // The first step runs up to the loading screen. The state and LaunchType have already
        // changed, but no map has started and the enter event has not been raised, so the caller
        // can let a frame pass before the loads.
        Assert.True(pieces.MoveNext());
        Assert.Equal(["HideLaunchUI", "HideAutoDisconnectUI", "EnterGameForPurchases", "FirstSceneIsDefensive", music, $"ShowLoading {M}+{D}"], Links.Calls);
        Assert.Equal(first, GameMgr.CurrentState);
        Assert.Equal(LaunchTypeEnum.None, GameMgr.LaunchType);
        Links.Calls.Clear();

        // False means that the rest ran to its end in this step: the maps start before the enter
        // event is raised, and the analytics call comes last.
        Assert.False(pieces.MoveNext());
        Assert.Equal([$"{M}.StartLoad manual", $"{D}.StartLoad manual", "enter " + first, "Analytics 20000"], Links.Calls);
    }

    [Fact]
    public void WithoutTheLoadingScreenAVisitBindsOnceTheFirstVisitMapIsBuilt()
    {
        // Plain links replace the recording ones, so GameMgr's own calls through them are no
        // longer listed. The fake loaders still write to the fixture's Links.Calls.
        GameMgr.Links = new GameRootLinks();
        var visitMerge = GameObject.Find(VM)!.GetComponent<FakeLoader>()!;
        var visitDefensive = GameObject.Find(VD)!.GetComponent<FakeLoader>()!;
        GameMgr.SwitchGameState(GameState.MergeScene);
        visitMerge.loadingMap = visitDefensive.loadingMap = true;
        Links.Calls.Clear();

        GameMgr.InFriendMergeScene();
        Assert.DoesNotContain($"{VM}.Bind", Links.Calls);

        visitDefensive.loadingMap = false;
        SceneLoaderEvents.RaiseCreateMapFinished(visitDefensive);
        SceneLoaderEvents.RaiseCreateMapFinished(visitMerge);
        // Both visit maps report as finished, yet the binding happens once. visitMerge is still
        // marked as loading, so the call is Bind and not BindOverFrames, as for a map still
        // building.
        Assert.Single(Links.Calls, $"{VM}.Bind");
        Assert.Equal($"{VM}.CameraReset", Links.Calls[^1]);
    }
}
