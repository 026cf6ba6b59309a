/*
 * Runs the game client against a local server and checks both ends: the client through its open
 * windows and static models, the server through its accounts and log. Each test enters the camp
 * first, then creates the second account Bob and ties him to the player with a server knob, a
 * friendship in one test and a request in the other. From there input goes through the X pointer,
 * and every action is followed by a StepUntil on the state it should lead to, because later lines
 * read objects that exist only once that state is reached.
 */
using Data;
using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it with a second account befriended in the save: the friend window opened
/// as the chat's entrance opens it, the friend's home button pressed with the real pointer (xdotool), the visited
/// camp with its wandering creatures and the visit bar, the defensive entrance and the way back home. Screenshots of
/// the window and of both visited maps. And a player found by the search who becomes a friend (his request agreed to)
/// leaves the search results, which show no friends, instead of keeping his add-friend button.
/// </summary>
public sealed class FriendVisitRealPointerTests : GameWindowSession
{
    private const string Title = "Friend visit real pointer";
    /// <summary>
    /// Lies under the test binaries' directory. Each test creates it before its first capture; the
    /// pictures are only written, never compared.
    /// </summary>
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public FriendVisitRealPointerTests()
        : base(Title, "friend-visit-", readDevices: true)
    {
    }

    /// <summary>
    /// Turns the widget's world position into a window pixel through the UI camera, moves the
    /// pointer there and clicks. The window has to be mapped and the widget at rest, since the
    /// position is read once, before the move.
    /// </summary>
    private void Press(Component widget, string what)
    {
        Camera camera = UIMgr.UICamera!;
        var at = WindowPixel.Of(camera, widget.transform.position);
        XPointer.Run($"mousemove {at.X} {at.Y}");
        // X counts rows from the top and the engine from the bottom, so y is flipped: in a window
        // 720 high, row 100 is awaited as 620. Pressing before the engine has seen the move could
        // click at the old position.
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on " + what);
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
        host.Step(3);
    }

    [Fact]
    public void TheFriendsHomeButtonVisitsHisCampWithItsCreaturesAndTheBarLeadsToHisDefenceAndHome()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        uint me = (uint)LaunchMgr.AccountData.userId;
        (LocalServer.Accounts.Account bob, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        // These values come back later in the test: level 12 as the bar's level text, the three
        // kinds as the wandering creatures.
        server.Accounts.Update(bob, (_, save) =>
        {
            save.Base.Level = 12;
            foreach (uint kind in new uint[] { 520101, 520201, 520102 })
            {
                var item = new MonsterItem();
                // The inner key is the kind times ten, so 520101 gets its one attribute entry
                // under 5201010.
                item.List[kind * 10] = new MonsterAttribute();
                (save.Game.Monster ??= new MonsterData()).List[kind] = item;
            }
            return 0;
        });
        server.Knobs.Befriend(me, bob.UserId);

        FriendUICtrl window = FriendUICtrl.Show()!;
        // The pattern fails for a missing row, a row of another type and a row without data, so
        // the cast and the name check below can rely on all three.
        StepUntil(() => window.friendView!.myFriendSubView!.myFriendScrollView!.GetItem(0) is MyFriendItemCtrl { data: not null }, "the friend row");
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-window.png"));
        var row = (MyFriendItemCtrl)window.friendView!.myFriendSubView!.myFriendScrollView!.GetItem(0)!;
        Assert.Equal("Bob", row.view!.nameText!.text);

        Press(row.view.enterHomeButton!, "the home button");
        // The state alone is not enough: the checks below also need the map enabled and the bar
        // open.
        StepUntil(() => GameMgr.CurrentState == GameState.VisitOthersMergeScene && MapMgr.MapEnabled && UIMgr.IsOpen<VisitOthersUICtrl>(), "the visited camp");
        // Matching the end of the message keeps a longer id that merely begins with Bob's from
        // counting.
        Assert.Contains(server.Log.Entries, e => e.Message.EndsWith("visit of user " + bob.UserId, StringComparison.Ordinal));
        StepUntil(() => VisitOthersModel.wanderMonsterList.Count > 0, "the wanderers");
        // The wait above ends at the first wanderer and no step follows, so all three have to
        // appear together. The message is built on passing runs too, not only when the count is
        // wrong.
        Assert.True(VisitOthersModel.wanderMonsterList.Count == 3,
            $"{VisitOthersModel.wanderMonsterList.Count} wanderers; nest {(MapObject.FindNest() is { } nest ? nest.StaticPos.ToString() : "missing")}; " +
            $"visited kinds {VisitOthersModel.monsterData?.List.Count}; bound {MapMgr.currentSceneMapLoad?.CurrentState} loading {MapMgr.currentSceneMapLoad?.loadingMap}; " +
            $"nests {string.Join(",", MapMgr.GetMapObjectsByType(MapObjectGameData.ObjectType_BiologicalNest, false).Select(n => n.StaticPos + ":" + string.Join("", n.StaticMapGridList.Select(g => (int)g.Data!.State))))}; " +
            $"nest rows {TableDataMgr.GetObjectsByType(MapObjectGameData.ObjectType_BiologicalNest)?.Count}");
        // Compares in order: the wanderers follow the order in which the kinds were seeded, which
        // is not ascending.
        Assert.Equal([520101, 520201, 520102], VisitOthersModel.wanderMonsterList.Select(w => w.Data!.Id));
        VisitOthersView bar = UIMgr.GetUI<VisitOthersUICtrl>()!.view!;
        Assert.Equal(("Bob", "12"), (bar.nameText!.text, bar.levelText!.text));
        // The bar hides the entrance to the place being visited; in the defence it is the other
        // button that is hidden.
        Assert.False(bar.entranceBaseCampButton!.gameObject.activeSelf);
        host.Step(90);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-visit-camp.png"));

        Press(bar.entranceDefensiveCampButton!, "the defensive entrance");
        StepUntil(() => GameMgr.CurrentState == GameState.VisitOthersDefensiveScene && MapMgr.MapEnabled && UIMgr.IsOpen<VisitOthersUICtrl>(), "the visited defence");
        Assert.Empty(VisitOthersModel.wanderMonsterList);
        // Fetched again after the scene change, so the checks and the next press use the bar that
        // is open now.
        bar = UIMgr.GetUI<VisitOthersUICtrl>()!.view!;
        Assert.False(bar.entranceDefensiveCampButton!.gameObject.activeSelf);
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-visit-defence.png"));

        Press(bar.backBaseCampButton!, "the back button");
        // Home counts as reached only when the own camp's loader is in place and the visited
        // camp's entity data is cleared.
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.currentSceneMapLoad is MergeSceneLoader && VisitOthersModel.BaseCampEntityDataDic.Count == 0, "the own camp");
        Assert.False(UIMgr.IsOpen<VisitOthersUICtrl>());
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-visit-home.png"));
    }

    [Fact]
    public void A_searched_player_who_becomes_a_friend_leaves_the_search_results()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        (LocalServer.Accounts.Account bob, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        // Bob is the one asking and the player the one asked, which is why the request shows up on
        // the player's requests page below.
        server.Knobs.Apply(bob.UserId, me);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        // The host is passed as a lambda, so each use reads the current field and not the value
        // held at construction.
        var ui = new WindowUI(() => host, StepUntil);

        FriendUICtrl window = FriendUICtrl.Show()!;
        FriendView view = window.friendView!;
        host.Step(30);
        ui.Click(view.searchFriendTapButton!);
        FriendSearchSubView search = view.friendSearchSubView!;
        StepUntil(() => search.gameObject.activeInHierarchy, "the search page");
        ui.Type(search.inputField!, "Bob");
        ui.Click(search.searchButton!);
        // Reads the list afresh on each call and skips rows that are inactive or have no data, so
        // only results actually on show count.
        List<SearchItemViewCtrl> Found() => search.searchScrollView!.ItemList.OfType<SearchItemViewCtrl>().Where(r => r.gameObject.activeInHierarchy && r.data is not null).ToList();
        StepUntil(() => Found().Any(r => r.data!.UserId == bob.UserId), "Bob found");
        // Shows that Bob is offered while still a stranger, which gives his absence at the end its
        // meaning. Single also fails if he is listed twice.
        Assert.True(Found().Single(r => r.data!.UserId == bob.UserId).view!.applyButton!.gameObject.activeInHierarchy);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-search-found.png"));

        // Bob's request agreed to on the requests page: the two are friends at the server.
        ui.Click(view.applyTapButton!);
        FriendApplySubView requests = view.friendApplySubView!;
        StepUntil(() => requests.applyScrollView!.ItemList.OfType<FriendApplyItem>().Any(r => r.gameObject.activeInHierarchy && r.data?.Player?.UserId == bob.UserId), "Bob's request");
        host.Step(20);
        ui.Click(requests.applyScrollView!.ItemList.OfType<FriendApplyItem>().Single(r => r.gameObject.activeInHierarchy && r.data?.Player?.UserId == bob.UserId).agressButton!);
        // Server and client are awaited separately: the agreement first has to reach the player's
        // record, then the client's own friend list. Going back to the search page earlier could
        // show results from before the change.
        StepUntil(() => server.Accounts.Read(server.Accounts.Find(me)!, (record, _) => record.Friends.Contains(bob.UserId)), "the two friends at the server");
        StepUntil(() => FriendModel.friendData.FriendList.Any(p => p.UserId == bob.UserId), "Bob among the client's friends");

        // The search page no longer offers him.
        ui.Click(view.searchFriendTapButton!);
        StepUntil(() => search.gameObject.activeInHierarchy, "the search page again");
        host.Step(20);
        // No new search is made, so Bob has to drop out of the results already found.
        Assert.DoesNotContain(Found(), r => r.data!.UserId == bob.UserId);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "friend-search-after-agree.png"));
    }
}
