/*
 * Tests how a login answer becomes the merge scene's data, and how creatures and flying objects
 * behave on it. The constructor supplies a small layout text and table rows. Where a login is
 * needed, a test builds it with Camp and Login and hands it to Initialize, which fills the static
 * members of MergeSceneModel that the assertions read. Tests that need a live map also call Bind
 * or run a loader, after Initialize where the login matters. The data is static although the model
 * is an instance, so a second login within a test is preceded by model.Clear().
 */
using Engine;
using Network;

namespace Game.Tests.MergeScene;

/// <summary>The merge-scene model: the camp over the layout, the terrain by progress, creatures, and the flying objects.</summary>
public class MergeSceneModelTests : MergeSceneFixture
{
    /// <summary>
    /// The output of flying row 1 and the id of the tap row below, so a gust makes this object and
    /// a tap on it finds its outputs.
    /// </summary>
    private const int Meteor = 601301;
    private readonly MergeSceneModel model = new();

    public MergeSceneModelTests()
    {
        // A 6 x 6 layout: land everywhere, a cloud and a forest on every cell of rows 1-6's areas (one cell each).
        var rows = new List<string>();
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                bool area = y == 0;
                // With two dollar signs only double braces are holes, so single ones stay JSON
                // text. The layout's one object is an A at (5,5), the cell that the wrong-size
                // test looks at.
                rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{Land}},"entity":{{(x == 5 && y == 5 ? A : 0)}},"forest":{{(area ? 620401 : 0)}},"clound":{{(area ? Cloud : 0)}},"od":{{(x == 5 && y == 5 ? 10_000_001 : 0)}},"lockId":0}""");
            }
        }

        string text = $$"""{"width":6,"height":6,"dataList":[{{string.Join(",", rows)}}]}""";
        // The same text answers whatever name is asked for, and it has to be set before a test
        // initializes the model.
        MapDataAnalyzeHelper.LayoutTextSource = _ => text;
        // Row 201 covers the same cell (5,0) as row 6, so an advanced land can open that cell
        // while progress is still short of row 6.
        Table(nameof(MapUnlockTableData), """
            [{"id":1,"area":[0,0]},{"id":2,"area":[1,0]},{"id":3,"area":[2,0]},{"id":4,"area":[3,0]},{"id":5,"area":[4,0]},
             {"id":6,"area":[5,0,0,0]},{"id":201,"type":2,"area":[5,0]}]
            """);
        // Row 1 makes two objects per gust, 60 seconds apart, or 600 once the day's taps exceed
        // tapCount. Row 2 has another outputScenario and no outputs, for the check that it gets no
        // entry.
        Table(nameof(FlyingOutputTableData), """
            [{"id":1,"outputScenario":1,"output":[{"id":601301,"weights":1}],"outputCount":{"min":2,"max":2},
              "outputInterval":{"min":60,"max":60},"changeOutputInterval":{"min":600,"max":600},"tapCount":3,
              "windOutputSpeed":{"min":1,"max":1},"tapCountMax":5},
             {"id":2,"outputScenario":2,"output":[],"tapCountMax":5}]
            """);
        Table(nameof(TapEventTableData), """[{"id":601301,"outputA":[{"id":1,"weights":1}],"outputCountA":{"min":5,"max":5}}]""");
    }

    private static GetLoginDataResponse Login(Data.CampData? camp = null, Data.MonsterData? monsters = null) =>
        new() { Game = new Data.GameData { Camp = camp, Monster = monsters } };

    /// <summary>
    /// The size must equal the layout's 6 x 6, since any difference counts as a data error. land is
    /// the last unlock row already opened, and advanced holds the ids of opened advanced lands.
    /// </summary>
    private static Data.CampData Camp(uint land, params uint[] advanced)
    {
        var camp = new Data.CampData { MapSize = new Data.MapSize { Width = 6, Height = 6 }, GridData = new Data.GridData { UnlockProgress = new Data.UnlockProcessData { Land = land } } };
        camp.GridData.UnlockProgress.AdvancedLand.Add(advanced);
        return camp;
    }

    /// <summary>
    /// The login source is set before InitializeGameData, which takes its answer from there.
    /// </summary>
    private void Initialize(GetLoginDataResponse login)
    {
        // From the level of row 522 the flying objects come.
        PlayerModel.GameData.Level = 4;
        SceneMapSources.LoginData = () => login;
        model.InitializeGameData();
    }

    // Each row's one cell: O open (no forest, no cloud), F forest without cloud, C cloud over forest.
    private static string Terrain() => string.Concat(Enumerable.Range(0, 6).Select(x =>
    {
        var cell = MergeSceneModel.MapGridDatas[x, 0];
        bool forest = cell.Forest != MapObjectGameData.Null, cloud = cell.Clound != MapObjectGameData.Null;
        // The cloud matters only where a forest stands, so a cloud over bare land would read as O.
        return forest ? cloud ? 'C' : 'F' : 'O';
    }));

    /// <summary>
    /// With progress 2, rows 1 and 2 are open, rows 3 to 5 keep their forest but lose the cloud,
    /// and row 6 stays clouded. With progress 0 the same window of three starts at row 1.
    /// </summary>
    [Theory]
    [InlineData(0u, "FFFCCC")]
    [InlineData(2u, "OOFFFC")]
    public void ProgressOpensItsRowsAndUncoversTheNextThree(uint land, string terrain)
    {
        Initialize(Login(Camp(land)));

        Assert.Equal(terrain, Terrain());
        Assert.Equal((int)land, MergeSceneModel.ForestProgress);
        Assert.Equal((int)land + 1, MergeSceneModel.GetCurrentLockedForest());
        Assert.Equal(land == 0 ? MapGridState.Locked : MapGridState.Unlocked, MergeSceneModel.MapGridDatas[0, 0].State);
    }

    [Fact]
    public void ForestRowsOfACellAndTheProgressOfAnUnlock()
    {
        // A cell outside the unlock areas answers 0, while (0,0) answers the id of its row.
        Assert.Equal(0, MergeSceneModel.GetForest(3, 3));
        Assert.Equal(1, MergeSceneModel.GetForest(0, 0));
        MergeSceneModel.SetForestProgress(2);
        // Progress goes up by one, from 2 to 3, and does not jump to the 7 passed in.
        MergeSceneModel.UnlockTheForest(7);
        Assert.Equal(3, MergeSceneModel.ForestProgress);
    }

    [Fact]
    public void AnotherAccountAfterAClearHoldsOnlyItsOwnAdvancedLands()
    {
        // 999 has no unlock row and is dropped. Row 201 opens (5,0), so the sixth letter is O
        // although progress 0 alone would leave that cell clouded.
        Initialize(Login(Camp(0, 201, 999)));
        Assert.Equal([201], MergeSceneModel.AdvancedlandProgress);
        Assert.Equal('O', Terrain()[5]);

        model.Clear();
        Initialize(Login(Camp(0)));
        Assert.Empty(MergeSceneModel.AdvancedlandProgress);
    }

    [Fact]
    public void LoadedCreaturesRaiseThePoolsCounterSoLaterOnesGetHigherOnlyIds()
    {
        var monsters = new Data.MonsterData();
        monsters.List[(uint)Pet] = new Data.MonsterItem();
        // The inner key becomes the creature's OnlyID.
        monsters.List[(uint)Pet].List[20_000_500] = new Data.MonsterAttribute();
        Initialize(Login(Camp(0), monsters));

        Assert.Equal(20_000_500, Assert.Single(MergeSceneModel.MonsterDataDic[Pet].Values).OnlyID);
        Bind();
        // This model is given no OnlyID, so its number comes from the counter; without the raise
        // it could repeat that of a loaded creature.
        var made = MapMgr.AddMonster(Vector3.zero, new MapObjectGameData(Pet2), false, MonsterSource.Other);
        Assert.True(made!.Data!.OnlyID > 20_000_500);
    }

    [Fact]
    public void ACampOfAnotherSizeIsADataErrorTheMapKeepsNoObjectAndTheRepairMenuIsOffered()
    {
        var camp = Camp(0);
        camp.MapSize.Width = 7;
        Initialize(Login(camp));

        // The mismatch is kept as a value and not thrown, so loading goes on with an empty map;
        // even the layout's own A at (5,5) is left out.
        Assert.NotNull(MergeSceneModel.CampDataError);
        Assert.Empty(MergeSceneModel.EntityDataDic);
        Assert.Same(MapObjectGameData.Null, MergeSceneModel.MapGridDatas[5, 5].Entity);

        // Screens are reset first, so a repair menu found open below was opened by this load.
        // Unlike in Bind, the loader is handed no cells.
        UIMgr.Reset();
        var loader = Loader<MergeSceneLoader>();
        MapMgr.Links = new MergeSceneLinks();
        loader.StartLoad(autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        Assert.True(UIMgr.IsOpen<RepairUICtrl>());
    }

    [Fact]
    public void TheFourthTapOfTheDayMakesTheLongerIntervalComeAndTheMostTapsStopTheGusts()
    {
        var data = new FlyingOutputData(TableDataMgr.GetSingleFlyingOutputTableData(1)!);
        // Exactly tapCount taps still give 60 seconds; the fourth exceeds 3 and gives 600.
        data.clickCount = 3;
        data.RefreshFlyingOutputData();
        Assert.Equal(60, data.intervalTime);
        data.clickCount = 4;
        data.RefreshFlyingOutputData();
        Assert.Equal(600, data.intervalTime);
        Assert.Equal("601301x2", string.Join(" ", data.outputList.Select(a => $"{a.id}x{a.count}")));

        Initialize(Login(Camp(0)));
        Assert.True(MergeSceneModel.CouldClickFlyWillow(1));
        // The new count takes effect through the refresh: at 5, equal to tapCountMax, taps are
        // refused and the timer id becomes 0, so no gust is pending.
        MergeSceneModel.FlyingDataDic[1].clickCount = 5;
        MergeSceneModel.RefreshFlyWillowData();
        Assert.False(MergeSceneModel.CouldClickFlyWillow(1));
        Assert.Equal(0, MergeSceneModel.FlyingDataDic[1].flyingObjectTimer);
    }

    /// <summary>
    /// The time left is cut to whole seconds (42,500 gives 42,000), raised to at least one second
    /// (500 gives 1,000) and capped at the 600 second interval (9,000,000 gives 600,000).
    /// </summary>
    [Theory]
    [InlineData(42_500L, 42_000L)]
    [InlineData(500L, 1_000L)]
    [InlineData(9_000_000L, 600_000L)]
    public void TheNextGustComesAfterTheTimeLeftWhenTheSceneWasLeft(long left, long expected)
    {
        using var store = new Game.Tests.Net.TempStore();
        store.Open(7, LocalDBMgr.RegisterTable<FlyingOutputData>);
        LocalDBMgr.SetData(new FlyingOutputData { id = 1, remainingTime = left });
        Initialize(Login(Camp(0)));

        MergeSceneModel.RefreshFlyWillowData();

        Assert.Equal(expected, TimerMgr.GetRemainTimeToMillsecond(MergeSceneModel.FlyingDataDic[1].flyingObjectTimer));
    }

    [Fact]
    public void TheDailyResetFallsAtTheEndOfTheDayWithoutARecordAndCountsStartAtZeroWhenItHasPassed()
    {
        Initialize(Login(Camp(0)));
        Assert.Equal(TimerMgr.EndOfDayTimestampSecond, MergeSceneModel.resetFlyingObjectTime);

        model.Clear();
        var camp = Camp(0);
        // The reset time passed ten seconds ago, so the four taps stored for row 1 are dropped and
        // the next reset moves to the end of the day. Key 9 has no flying row and must not upset
        // the load.
        camp.FlyObject = new Data.FlyObjectData { RefreshTime = TimerMgr.TimestampSecond - 10 };
        camp.FlyObject.Data[1] = 4;
        camp.FlyObject.Data[9] = 2;
        Initialize(Login(camp));
        Assert.Equal(0, MergeSceneModel.FlyingDataDic[1].clickCount);
        Assert.Equal(TimerMgr.EndOfDayTimestampSecond, MergeSceneModel.resetFlyingObjectTime);
        Assert.False(MergeSceneModel.FlyingDataDic.ContainsKey(2));
    }

    [Fact]
    public void AGustDriftsInFromTheReferenceOffsetAndATapOfOnlySuppliesIsReportedAndCounted()
    {
        // This replaces the whole cast and has to come before Bind, when the cells first read the
        // design rows.
        Table(nameof(MapObjectTableData), """[{"id":620501,"objectType":6205},{"id":601301,"objectType":6013,"detachGrid":true,"group":7}]""");
        Initialize(Login(Camp(0)));
        Bind();
        ComUtilLinks.RewardMap = new MapRewardMap();
        var data = MergeSceneModel.FlyingDataDic[1];
        Links.Camera!.transform.position = new Vector3(2f, 3f, -10f);

        // Called directly in place of waiting for the timer. Both objects of the row appear; the
        // first is at the camera's x - 9 and y + 7, here (-7, 10), and a nonzero timer id shows
        // that the next gust is scheduled.
        MergeSceneModel.FlyWillowTimeEndHandler(data);

        Assert.Equal(2, MapMgr.flyingObjectList.Count);
        var flyer = MapMgr.flyingObjectList[0];
        Assert.Equal(new Vector2(2f - 9f, 3f + 7f), new Vector2(flyer.transform.position.x, flyer.transform.position.y));
        Assert.NotEqual(0, data.flyingObjectTimer);

        // The tap yields five of a supply, so gold goes from 100 to 105 and AddOutput stays empty.
        // Only the tapped object leaves, and the row's count rises by one.
        MapMgr.ClickFlyingObject(flyer);
        var report = (TapFlyObjectEvent)Assert.Single(GameNetMgr.CachedCommands.Values, c => c.sendCMD == MapMgr.Cmd_TapFlyObject).sendData!;
        Assert.Equal((1u, (uint)Meteor), (report.OnlyId, report.ObjectId));
        Assert.Empty(report.AddOutput);
        Assert.Equal(100 + 5, Player.Gold);
        Assert.Equal(1, data.clickCount);
        Assert.Single(MapMgr.flyingObjectList);
    }

    [Fact]
    public void RemovingEveryCreatureReportsThemAndWithNoneStillReports()
    {
        Bind();
        var pet = MapMgr.AddMonster(Vector3.zero, new MapObjectGameData(Pet) { OnlyID = 20_000_001 }, false, MonsterSource.Other)!;

        // The second call finds no creature and still sends a report, with an empty list. The
        // first report must carry the pet's only id even though the pet itself has lost its model
        // afterwards.
        MapMgr.RemoveAllMonster();
        MapMgr.RemoveAllMonster();

        var reports = GameNetMgr.CachedCommands.Values.Where(c => c.sendCMD == MapMgr.Cmd_RemoveMonster).OrderBy(c => c.flow)
            .Select(c => (RemoveMonsterEvent)c.sendData!).ToList();
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal(RemoveMonsterType.DebugRemoveAll, r.Type));
        Assert.Equal(20_000_001u, Assert.Single(reports[0].Remove).Attribute.OnlyId);
        Assert.Empty(reports[1].Remove);
        Assert.Null(pet.Data);

        // A release build never reaches the developer removal.
        typeof(GameConfig).GetProperty(nameof(GameConfig.Config))!.SetValue(null, new GameConfigData { buildType = GamePackageType.Release });
        var kept = MapMgr.AddMonster(Vector3.zero, new MapObjectGameData(Pet) { OnlyID = 20_000_009 }, false, MonsterSource.Other)!;
        MapMgr.RemoveAllMonster();
        Assert.NotNull(kept.Data);
        Assert.Equal(2, GameNetMgr.CachedCommands.Values.Count(c => c.sendCMD == MapMgr.Cmd_RemoveMonster));
    }

    /// <summary>
    /// With four current creatures the next count decides: one gives Move, none gives
    /// MoveAndOffset. The cases with 3 and 5 stay.
    /// </summary>
    [Theory]
    [InlineData(3, 0, MergeAnimationEnum.Stay)]
    [InlineData(5, 2, MergeAnimationEnum.Stay)]
    [InlineData(4, 1, MergeAnimationEnum.Move)]
    [InlineData(4, 0, MergeAnimationEnum.MoveAndOffset)]
    public void TheCreatureListsMergeAnimationFollowsTheCounts(int current, int next, MergeAnimationEnum expected)
    {
        var data = new MergeAnimationData { mergeCurrentCount = current, mergeTagertCount = next };
        data.Init();
        Assert.Equal(expected, data.mergeType);
    }

    [Fact]
    public void ACreatureAddedWithoutTheEventIsRegisteredButNotAnnounced()
    {
        Bind();
        var heard = new List<MonsterSource>();
        MapMgr.Event_AddMonster += (_, source) => heard.Add(source);

        // The third argument of AddMonster decides the announcement: false here, true for the next
        // creature, whose source is the only one heard.
        var quiet = MapMgr.AddMonster(new Vector3(1f, 2f, 0f), new MapObjectGameData(Pet) { OnlyID = 20_000_002 }, false, MonsterSource.Other)!;
        MapMgr.AddMonster(Vector3.zero, new MapObjectGameData(Pet) { OnlyID = 20_000_003 }, true, MonsterSource.Recruitment);

        Assert.Equal([MonsterSource.Recruitment], heard);
        Assert.Same(quiet, MapMgr.currentSceneMapLoad!.HeroDict[Pet][20_000_002]);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(quiet.transform.position.x, quiet.transform.position.y));
    }
}
