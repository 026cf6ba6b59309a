/*
 * Checks how a visited player's two maps are built from a server reply, and how the request for
 * that reply is sent and answered. The constructor installs layouts, unlock tables and recording
 * links in static members, then initialises the models that use them. Some tests hand a reply
 * straight to Apply; others call RequestVisitOtherPlayer, take the sent message from the links and
 * invoke its callback themselves, as the network would. Results are read from the static members
 * of VisitOthersModel, which hold one visit at a time.
 */
using Data;
using Game.Tests.Friend;
using Game.Tests.MergeScene;
using KQFramework;
using Network;

namespace Game.Tests.Visit;

/// <summary>A visit's reply: both maps built over the layouts, the terrain by the visited progress, the request and its callback.</summary>
public sealed class VisitOthersModelTests : MergeSceneFixture
{
    private readonly RecordingFriendLinks friends = new();

    public VisitOthersModelTests()
    {
        // Both layouts 6 x 6 of land: a cloud and a forest on every cell of row y = 0, object A at (5, 5).
        var rows = new List<string>();
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                bool area = y == 0;
                // In a raw string with two dollar signs, single braces are literal JSON and double
                // braces insert values.
                rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{Land}},"entity":{{(x == 5 && y == 5 ? A : 0)}},"forest":{{(area ? 620401 : 0)}},"clound":{{(area ? Cloud : 0)}},"od":{{(x == 5 && y == 5 ? 10_000_001 : 0)}},"lockId":0}""");
            }
        }
        string text = $$"""{"width":6,"height":6,"dataList":[{{string.Join(",", rows)}}]}""";
        // The requested name is ignored, so the merge map and the defensive map read the same
        // layout.
        MapDataAnalyzeHelper.LayoutTextSource = _ => text;
        // An area is a flat list of x, y pairs. Row n opens the single cell (n - 1, 0), so the
        // progress number equals the count of open cells in row y = 0.
        Table(nameof(MapUnlockTableData), """
            [{"id":1,"area":[0,0]},{"id":2,"area":[1,0]},{"id":3,"area":[2,0]},{"id":4,"area":[3,0]},{"id":5,"area":[4,0]},{"id":6,"area":[5,0]}]
            """);
        // Row 101 covers two cells, (1, 0) and (2, 0). The cells (4, 0) and (5, 0) belong to no
        // row, so no progress opens them.
        Table(nameof(DefensiveUnlockTableData), """[{"id":100,"area":[0,0]},{"id":101,"area":[1,0,2,0]},{"id":102,"area":[3,0]}]""");
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        // Requests end up in this recorder, so nothing is answered until a test calls the stored
        // callback.
        FriendModel.Links = friends;
        new FriendModel().Initialize();
        new VisitOthersModel().Initialize();
    }

    /// <summary>
    /// Builds a valid reply by default: land is the last opened merge row, foggy the last opened
    /// defensive row. A width other than the layout's 6 makes a reply that Apply must reject.
    /// </summary>
    private static VisitFriendResponse Reply(uint land = 2, uint foggy = 101, int width = 6)
    {
        var camp = new CampData { MapSize = new MapSize { Width = (uint)width, Height = 6 }, GridData = new GridData { UnlockProgress = new UnlockProcessData { Land = land } } };
        camp.GridData.Grid[1] = new GridInfo { Coordinate = new Config.Coordinate { X = 1, Y = 1 }, Entity = new MapObjectData { Id = (uint)B } };
        // A cell that is sent without an entity means the server emptied it, which has to override
        // the object in the layout.
        camp.GridData.Grid[2] = new GridInfo { Coordinate = new Config.Coordinate { X = 5, Y = 5 } };
        var defensive = new DefensiveData { GridData = new DefensiveGridData { Size = new MapSize { Width = 6, Height = 6 }, UnlockFoggyId = foggy } };
        defensive.GridData.GridMap[2003] = new Grid { Id = (uint)D, OnlyId = 777 };
        return new VisitFriendResponse { Base = new BaseData { Nickname = "Bob", Avatar = "https://cdn.example/bob.png", Level = 9 }, Camp = camp, Defensive = defensive };
    }

    // Each cell of row y = 0: O open, F forest without cloud, C cloud over forest.
    private static string Terrain(MapGridGameData[,] grids) => string.Concat(Enumerable.Range(0, 6).Select(x =>
    {
        // An empty slot holds the MapObjectGameData.Null object, so it is compared with that and
        // not with null. A cloud without a forest would also read as 'O'.
        var cell = grids[x, 0];
        bool forest = cell.Forest != MapObjectGameData.Null, cloud = cell.Clound != MapObjectGameData.Null;
        return forest ? cloud ? 'C' : 'F' : 'O';
    }));

    /// <summary>
    /// Character i stands for the cell (i, 0). With land = 2, rows 1 and 2 are open, rows 3 to 5
    /// lose their cloud but keep the forest, and row 6 stays covered.
    /// </summary>
    [Theory]
    [InlineData(0u, "FFFCCC")]
    [InlineData(2u, "OOFFFC")]
    [InlineData(6u, "OOOOOO")]
    public void Land_progress_opens_its_areas_and_uncovers_the_next_three(uint land, string terrain)
    {
        Assert.True(VisitOthersModel.Apply(Reply(land), 42));
        Assert.Equal(terrain, Terrain(VisitOthersModel.MergeSceneMapGridDatas_Friend!));
        Assert.Equal((int)land, VisitOthersModel.MergeForestProgress_Friend);
    }

    /// <summary>
    /// A 2 × 2 forest anchored at (2, 2), named on its anchor only, under a cloud on its four cells: the area of
    /// unlock row 2 (row 1 is the cell (0, 0)). The visited camp lays every cell as the own camp does from the same
    /// layout and progress, so the forest's cells stay locked while it stands, its cloud lifted or not.
    /// </summary>
    [Theory]
    [InlineData(0u, MapGridState.Locked)]
    [InlineData(1u, MapGridState.Locked)]
    [InlineData(2u, MapGridState.Unlocked)]
    public void A_visited_camp_locks_the_cells_of_a_standing_forest_as_the_own_camp_does(uint land, MapGridState forestCells)
    {
        (int X, int Y)[] forest = [(2, 2), (2, 3), (3, 2), (3, 3)];
        WithObjects("""{"id":620101,"objectType":6201,"area":[2,2]},{"id":620301,"objectType":6203}""");
        var rows = new List<string>();
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                // The cloud lies on all four forest cells, the forest id on the anchor (2, 2)
                // alone. The other three cells can be locked only if the anchor's footprint is
                // applied to them.
                bool covered = forest.Contains((x, y)) || (x, y) == (0, 0);
                rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{Land}},"entity":0,"forest":{{((x, y) == (2, 2) ? Forest2 : 0)}},"clound":{{(covered ? Cloud : 0)}},"od":0,"lockId":0}""");
            }
        }
        string layout = $$"""{"width":6,"height":6,"dataList":[{{string.Join(",", rows)}}]}""";
        // Replaces the constructor's layout and must come before the own camp and the visit are
        // built, as both read it.
        MapDataAnalyzeHelper.LayoutTextSource = _ => layout;
        Table(nameof(MapUnlockTableData), """[{"id":1,"area":[0,0]},{"id":2,"area":[2,2,2,3,3,2,3,3]}]""");
        VisitFriendResponse reply = Reply(land);
        // The own camp logs in with the very camp data of the reply, so any difference between the
        // two maps comes from how they are built.
        SceneMapSources.LoginData = () => new GetLoginDataResponse { Game = new GameData { Camp = reply.Camp } };
        new MergeSceneModel().InitializeGameData();

        Assert.True(VisitOthersModel.Apply(reply, 42));

        MapGridGameData[,] visited = VisitOthersModel.MergeSceneMapGridDatas_Friend!;
        Assert.Equal(States(MergeSceneModel.MapGridDatas), States(visited));
        // With land = 1, row 2 is among the next three, so its cloud is lifted while the forest
        // stands and the cells remain locked. Only land = 2 removes the forest.
        Assert.All(forest, c => Assert.Equal(forestCells, visited[c.X, c.Y].State));
        // A cell with neither forest nor cloud is unlocked at every progress, so the locked cells
        // above are not just a map locked as a whole.
        Assert.Equal(MapGridState.Unlocked, visited[4, 4].State);
    }

    /// <summary>
    /// Writes one group per y with one letter per x, so a failed comparison shows both maps as
    /// readable grids.
    /// </summary>
    private static string States(MapGridGameData[,] grids) => string.Join(" ", Enumerable.Range(0, grids.GetLength(1)).Select(y =>
        string.Concat(Enumerable.Range(0, grids.GetLength(0)).Select(x => grids[x, y].State == MapGridState.Locked ? 'L' : 'U'))));

    [Fact]
    public void Both_maps_take_the_visited_objects_and_the_open_fog_areas()
    {
        Assert.True(VisitOthersModel.Apply(Reply(foggy: 101), 42));

        // The merge map: B where the server put it, the layout's A gone from the cell the server emptied.
        Assert.Equal([B], VisitOthersModel.BaseCampEntityDataDic.Keys);
        Assert.Equal(B, VisitOthersModel.MergeSceneMapGridDatas_Friend![1, 1].Entity!.Id);
        Assert.Equal(MapObjectGameData.Null, VisitOthersModel.MergeSceneMapGridDatas_Friend[5, 5].Entity);
        // The defensive map: key 2003 is cell (2, 3); areas 100 and 101 open, 102 not.
        MapGridGameData[,] defensive = VisitOthersModel.DefendSceneMapGridDatas_Friend!;
        Assert.Equal((D, 777), (defensive[2, 3].Entity!.Id, defensive[2, 3].Entity!.OnlyID));
        // The defensive objects are kept in two levels, first by object id and then by OnlyID.
        Assert.Equal(777, VisitOthersModel.FightDefEntityDataDic[D].Keys.Single());
        // An open area loses its forest along with its cloud. Area 102 and the two cells without
        // an area remain covered.
        Assert.Equal("OOOCCC", Terrain(defensive));
        Assert.Equal(("Bob", 42), (VisitOthersModel.baseData!.Nickname, VisitOthersModel.UserId));
        // Same, not Equal: the scene data must share the visit's grid array, so that a change to
        // one is seen in the other.
        Assert.Same(VisitOthersModel.MergeSceneMapGridDatas_Friend, VisitOthersModel.MergeSceneData()!.Grids);
    }

    [Theory]
    [InlineData("camp")]
    [InlineData("defensive")]
    [InlineData("size")]
    public void A_reply_without_a_maps_data_abandons_the_visit(string missing)
    {
        // Width 7 contradicts the layout's 6, so this case has complete data that still cannot be
        // laid over the map.
        VisitFriendResponse reply = missing == "size" ? Reply(width: 7) : Reply();
        if (missing == "camp") reply.Camp = null;
        if (missing == "defensive") reply.Defensive.GridData = null;

        Assert.False(VisitOthersModel.Apply(reply, 42));
        // The merge map stays null even when only the defensive data is missing, so a failed visit
        // leaves no half of itself behind.
        Assert.Null(VisitOthersModel.MergeSceneMapGridDatas_Friend);
        Assert.Contains(Errors, e => e.Contains(VisitOthersModel.AbandonedLog, StringComparison.Ordinal));
    }

    [Fact]
    public void The_visit_is_sent_once_and_its_callback_always_runs()
    {
        var results = new List<bool>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        VisitOthersModel.RequestVisitOtherPlayer(42, results.Add, false);
        // A repeated request for the same player, while the first is unanswered, is not sent. Its
        // callback gets false at once, which is the one result seen before the reply.
        VisitOthersModel.RequestVisitOtherPlayer(42, results.Add, false);
        var sent = Assert.Single(friends.Sent);
        Assert.Equal(((int)Cmd.FriendCmd.VisitFriend, new VisitFriendEvent { UserId = 42 }), (sent.Cmd, sent.Message));
        Assert.Equal([false], results);

        // The answer carries back the command and the parameter that were sent; the parameter is
        // the request that holds the layouts parsed for this visit.
        var reply = new InteractiveData { sendCMD = sent.Cmd, responseBytes = Google.Protobuf.MessageExtensions.ToByteArray(Reply()), successful = true, paraml = sent.Param };
        sent.Callback!(reply);
        Assert.Equal([false, true], results);
        Assert.Equal(GameState.VisitOthersMergeScene, GameMgr.CurrentState);

        // Another visit, of nobody: the link stays, the callback hears of the failure.
        VisitOthersModel.RequestVisitOtherPlayer(43, results.Add, false);
        // The reply does not set successful, yet it must read true after the callback, while the
        // visit's own callback still hears false.
        var unknown = new InteractiveData { sendCMD = friends.Sent[^1].Cmd, responseCode = 21, paraml = friends.Sent[^1].Param };
        friends.Sent[^1].Callback!(unknown);
        Assert.True(unknown.successful);
        Assert.Equal([false, true, false], results);
    }

    [Theory]
    [InlineData("visited", true)]
    [InlineData("unknown player", false)]
    [InlineData("refused", false)]
    [InlineData("garbled", false)]
    [InlineData("no camp", false)]
    [InlineData("camp of another size", false)]
    public void The_layouts_parsed_ahead_for_a_visit_are_held_by_its_request_alone_whatever_its_reply(string outcome, bool visits)
    {
        var results = new List<bool>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        VisitOthersModel.RequestVisitOtherPlayer(42, results.Add, false);
        string[] layouts = [VisitOthersModel.BaseCampResourcesFileName, VisitOthersModel.FightDefMapResourcesFileName];
        var sent = Assert.Single(friends.Sent);
        var request = Assert.IsType<VisitOthersModel.VisitRequest>(sent.Param);
        MapDataAnalyzeHelper.ParsedLayout[] parsed = [request.MergeLayout!, request.DefensiveLayout!];
        Assert.All(parsed, Assert.NotNull);
        // The request has taken both parses out of the store that is looked up by name, so no
        // other load can pick them up.
        Assert.All(layouts, name => Assert.False(MapDataAnalyzeHelper.IsParsedAhead(name), name));

        VisitFriendResponse reply = outcome == "camp of another size" ? Reply(width: 7) : Reply();
        if (outcome == "no camp") reply.Camp = null;
        var data = new InteractiveData { sendCMD = sent.Cmd, paraml = sent.Param, successful = outcome is not ("unknown player" or "refused") };
        data.responseCode = outcome switch { "unknown player" => (int)Network.Status.UserIdNotFind, "refused" => 1, _ => 0 };
        // Each 0xff byte says that another follows, so the data ends inside its first number and
        // the protobuf parser fails.
        data.responseBytes = outcome == "garbled" ? [0xff, 0xff, 0xff] : Google.Protobuf.MessageExtensions.ToByteArray(reply);
        sent.Callback!(data);

        Assert.Equal([visits], results);
        Assert.All(layouts, name => Assert.False(MapDataAnalyzeHelper.IsParsedAhead(name), name));
        // The loads took the request's own parses; a reply that never reaches them leaves them to go with it.
        bool loaded = outcome is "visited" or "camp of another size";
        // A wrong size shows only when the reply is laid over the layouts, so that outcome takes
        // them although the visit fails. The other failures end before any load.
        Assert.Equal((loaded, loaded), (parsed[0].Taken, parsed[1].Taken));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_visits_in_flight_each_lay_their_reply_over_their_own_layouts_parsed_ahead(bool firstRefused)
    {
        var results = new List<bool>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        VisitOthersModel.RequestVisitOtherPlayer(42, results.Add, false);
        // A different player is a separate visit, so unlike a repeated request for player 42 this
        // one is sent while the first is open.
        VisitOthersModel.RequestVisitOtherPlayer(43, results.Add, false);
        Assert.Equal(2, friends.Sent.Count);
        var requests = friends.Sent.Select(s => Assert.IsType<VisitOthersModel.VisitRequest>(s.Param)).ToArray();
        // The two requests must hold separate parses, or the first reply would use up the layouts
        // that the second needs.
        Assert.NotSame(requests[0].MergeLayout, requests[1].MergeLayout);
        Assert.NotSame(requests[0].DefensiveLayout, requests[1].DefensiveLayout);

        // The first reply, a refusal or a visit, leaves the second's layouts to it.
        byte[] body = Google.Protobuf.MessageExtensions.ToByteArray(Reply());
        friends.Sent[0].Callback!(new InteractiveData { sendCMD = friends.Sent[0].Cmd, paraml = requests[0], successful = !firstRefused, responseCode = firstRefused ? 1 : 0, responseBytes = body });
        Assert.False(requests[1].MergeLayout!.Taken);
        Assert.False(requests[1].DefensiveLayout!.Taken);
        friends.Sent[1].Callback!(new InteractiveData { sendCMD = friends.Sent[1].Cmd, paraml = requests[1], successful = true, responseBytes = body });

        Assert.Equal([!firstRefused, true], results);
        // A refused request never takes its layouts, while an answered one takes both, whatever
        // happened to the other request.
        Assert.Equal((!firstRefused, !firstRefused), (requests[0].MergeLayout!.Taken, requests[0].DefensiveLayout!.Taken));
        Assert.Equal((true, true), (requests[1].MergeLayout!.Taken, requests[1].DefensiveLayout!.Taken));
        // The reply that was applied last decides whose visit is current.
        Assert.Equal(43, VisitOthersModel.UserId);
    }

    [Fact]
    public void Going_home_clears_the_visit_tables()
    {
        // Applying a reply first puts B and D into the tables, so the empty checks below have
        // something to prove.
        Assert.True(VisitOthersModel.Apply(Reply(), 42));
        new GameRootLinks().ClearVisitData();
        Assert.Empty(VisitOthersModel.BaseCampEntityDataDic);
        Assert.Empty(VisitOthersModel.FightDefEntityDataDic);
        Assert.Equal(0, VisitOthersModel.UserId);
    }
}
