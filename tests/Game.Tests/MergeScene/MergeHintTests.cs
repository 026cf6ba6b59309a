using Engine;

namespace Game.Tests.MergeScene;

/// <summary>The merge hints of new players: the periodic check, the finger and outline hints, and what ends them.</summary>
public class MergeHintTests : MergeSceneFixture
{
    public MergeHintTests()
    {
        Ops.Level = 1;
    }

    private void Check() => MapMgr.StartCheckMergeOperationOnMapCallBack(null);

    private static string Hinted() => string.Join(" ", MapMgr.tipList.Select(Pos));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThreeInARowGetTheFingerFromTheThirdToTheFirstAndNoFurtherChecks(bool prepared)
    {
        TutorialFingerDrag? warm = null;
        if (prepared)
        {
            // The camp's warm-up: a finger made and put back idle is the one the first hint takes, as clean as a new one.
            PoolMgr_TutorialFingerDrag.Prepare();
            PoolMgr_TutorialFingerDrag.Prepare();
            Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
            warm = PoolMgr_TutorialFingerDrag.GetTutorialFingerDrag();
            Assert.NotNull(warm);
            Assert.False(warm!.handTransform!.gameObject.activeSelf);
            Assert.Empty(warm.movePostionList);
            PoolMgr_TutorialFingerDrag.RecycleOneTutorialFingerDrag(warm);
        }
        Put(2, 2, A);
        Put(3, 2, A);
        Put(6, 6, A);
        Bind();

        RunFor(5100);

        Assert.True(MapMgr.IsExistFingerDragTip);
        // Of the two pairs, the first nearer the third leads.
        Assert.Equal("3,2 2,2 6,6", Hinted());
        var finger = Assert.Single(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
        if (prepared)
        {
            Assert.Same(warm, finger);
        }
        Assert.Equal(new[] { Picture(6, 6), Picture(3, 2) }, finger.movePostionList);
        Assert.Equal(0, MapMgr.checkMergeTimer);
        RunFor(400);
        Assert.True(finger.handTransform!.gameObject.activeSelf);
        Assert.Equal(TutorialFingerDrag.AnimationName_Click2, finger.skeletonAnimation!.CurrentAnimation());
        RunFor(400);
        Assert.Equal(TutorialFingerDrag.AnimationName_Drag, finger.skeletonAnimation.CurrentAnimation());
    }

    [Fact]
    public void EachFingerHasItsOwnMovesNotTheTemplatesNorAnotherFingers()
    {
        var template = TutorialFingerDragTemplate.Build();
        var first = EngineObject.Instantiate(template).GetComponent<TutorialFingerDrag>()!;
        var second = EngineObject.Instantiate(template).GetComponent<TutorialFingerDrag>()!;
        Assert.NotSame(template.GetComponent<TutorialFingerDrag>()!.movePostionList, first.movePostionList);
        Assert.NotSame(first.movePostionList, second.movePostionList);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    public void TheWarmUpMakesAFingerOnlyForAPlayerBelowTheMergeHintLevel(int level, int made)
    {
        Ops.Level = level;
        PoolMgr_TutorialFingerDrag.Prepare();
        Assert.Equal(made, PoolMgr.PoolRoot.GetComponentsInChildren<TutorialFingerDrag>(true).Length);
    }

    private static Vector2 Picture(int x, int y)
    {
        var o = At(x, y);
        var bottom = MapMgr.GetGridPosition_Bottom(o.StaticPos);
        var local = o.spriteRenderer!.transform.localPosition;
        return new Vector2(bottom.x + local.x, bottom.y + local.y);
    }

    [Fact]
    public void ThreeApartGetBreathingOutlinesAndTheCheckGoesOn()
    {
        Put(1, 1, A);
        Put(4, 4, A);
        Put(6, 1, A);
        Bind();

        Check();

        Assert.False(MapMgr.isExistAdjacentObject);
        Assert.Equal(3, PoolMgr_OutLine.mergeTipOutLine.Count);
        Assert.Equal(MapMgr.tipList.ToHashSet(), PoolMgr_OutLine.mergeTipOutLine.Select(o => o.parentMapObject!).ToHashSet());
        Assert.NotEqual(0, MapMgr.checkMergeTimer);

        // A touching pair appears: the next check turns the outlines into the finger.
        Put(2, 1, A);
        MapMgr.AddEntity(2, 1, A);
        Check();
        Assert.True(MapMgr.IsExistFingerDragTip);
        Assert.Empty(PoolMgr_OutLine.mergeTipOutLine);
    }

    [Fact]
    public void OnEqualCountsTheOutlinesGoToTheIdMetFirst()
    {
        Put(1, 1, B);
        Put(4, 4, B);
        Put(6, 1, B);
        Put(1, 6, A);
        Put(4, 7, A);
        Put(7, 5, A);
        Bind();

        Check();

        int first = MapMgr.mergeDic.Keys.First();
        Assert.All(MapMgr.tipList, o => Assert.Equal(first, o.Data!.Id));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void NoHintsFromTheLevelOfRow516AndALevelChangeThereClearsTheHint(int level, bool hinted)
    {
        Put(1, 1, A);
        Put(4, 4, A);
        Put(6, 1, A);
        Ops.Level = level;
        Bind();
        RunFor(5100);
        Assert.Equal(hinted, MapMgr.tipList.Count > 0);

        Ops.Level = 4;
        MapMgr.Event_OnLevelChangedOnceHandler(1);
        Assert.Empty(MapMgr.tipList);
        Assert.Empty(PoolMgr_OutLine.mergeTipOutLine);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(MapMgr.checkMergeTimer));
    }

    [Fact]
    public void TwoOfAnIdAndUniversalStonesGiveNoHint()
    {
        Put(1, 1, A);
        Put(4, 4, A);
        Put(5, 5, Stone);
        Put(6, 5, Stone);
        Put(7, 5, Stone);
        Bind();

        Check();

        Assert.Empty(MapMgr.tipList);
    }

    [Fact]
    public void ADropOnItsOwnCellKeepsTheFingerHintAndADropElsewhereEndsIt()
    {
        Put(2, 2, A);
        Put(3, 2, A);
        Put(6, 6, A);
        Bind();
        Check();
        var third = At(6, 6);

        MapMgr.HideMergeTipGestureIcon(third);
        Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
        MapMgr.InterruptMergeOperationTipOnDrag(third, Cell(6, 6));
        Assert.True(MapMgr.IsExistFingerDragTip);
        Assert.Single(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);

        MapMgr.InterruptMergeOperationTipOnDrag(third, Cell(5, 6));
        Assert.Empty(MapMgr.tipList);
        Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
        Assert.NotEqual(0, MapMgr.checkMergeTimer);
    }

    [Fact]
    public void AMergeClearsTheHint()
    {
        Put(2, 2, A);
        Put(3, 2, A);
        Put(6, 6, A);
        Bind();
        Check();

        MapMgr.DragEnd(At(6, 6), Cell(2, 2), Cell(2, 2), null);

        Assert.Empty(MapMgr.tipList);
        Assert.False(MapMgr.isExistAdjacentObject);
        Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
    }

    [Fact]
    public void TheFiveMergeHelpsToggleHoldsUntilARestart()
    {
        UIMgr.Reset();
        BaseCampUITemplates.Register();
        var dialog = UIMgr.ShowUI<Match5PlusTipUICtrl>("task")!;
        Assert.False(dialog.toggle!.isOn);
        Assert.False(dialog.toggleCheck!.activeSelf);

        dialog.toggle.isOn = true;
        dialog.OnConfirmButtonClick();
        Assert.False(Match5PlusTipUICtrl.IsShowMatch5PlusPanel);
        Assert.False(UIMgr.IsOpen<Match5PlusTipUICtrl>());
        dialog = UIMgr.ShowUI<Match5PlusTipUICtrl>("task")!;
        Assert.True(dialog.toggle!.isOn);
        Assert.True(dialog.toggleCheck!.activeSelf);

        GameRuntime.Reset(Clock);
        Assert.True(Match5PlusTipUICtrl.IsShowMatch5PlusPanel);
    }

    [Fact]
    public void FiveOfAnIdOnTheMapCanMergeFive()
    {
        for (int x = 0; x < 4; x++) Put(x, 0, A);
        Put(0, 5, A);
        Lock(0, 5);
        Bind();
        Assert.False(MapMgr.IsThereCan5MergeObjects());

        MapMgr.AddEntity(6, 6, A);
        Assert.True(MapMgr.IsThereCan5MergeObjects());
    }

    /// <summary>
    /// The camp loaded from the layout and the save: a 2 × 2 forest anchored at (4, 4), the one area to open next,
    /// whose cloud the progress lifted, with three woods of a kind inside it on the cells the layout names no forest
    /// on; after <paramref name="opened"/> the forest is gone.
    /// </summary>
    [Theory]
    [InlineData(false, MapGridState.Locked, "")]
    [InlineData(true, MapGridState.Unlocked, "5,5 4,5 5,4")]
    public void WoodsUnderAForestStillToOpenGetNoHintAfterTheCampsLoad(bool opened, MapGridState state, string hinted)
    {
        LoadCampWithAForest(opened, woods: [(4, 5), (5, 4), (5, 5)], forestOnEveryCell: false);

        Check();
        Assert.Equal(hinted, Hinted());
        Assert.Equal(opened, MapMgr.IsExistFingerDragTip);
        Assert.All(ForestCells, c => Assert.Equal(state, Cell(c.X, c.Y).Data!.State));
        Assert.Equal(opened, At(5, 5).IsUnLocked);
    }

    /// <summary>
    /// The open cells around the standing forest stay open after the camp's load, whether the layout names the forest
    /// on its anchor only or on every cell it covers (as its view binds it there): three woods beside it get the
    /// hint, the forest's cells stay locked.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCellsBesideAStandingForestStayOpenAfterTheCampsLoad(bool forestOnEveryCell)
    {
        LoadCampWithAForest(opened: false, woods: [(6, 6), (6, 5), (5, 6)], forestOnEveryCell);

        var around = new List<(int X, int Y)>();
        for (int x = 3; x <= 6; x++)
        {
            for (int y = 3; y <= 6; y++)
            {
                if (!ForestCells.Contains((x, y))) around.Add((x, y));
            }
        }
        Assert.All(around, c => Assert.Equal(MapGridState.Unlocked, Cell(c.X, c.Y).Data!.State));
        Assert.All(ForestCells, c => Assert.Equal(MapGridState.Locked, Cell(c.X, c.Y).Data!.State));
        Check();
        Assert.Equal("6,6 5,6 6,5", Hinted());
        Assert.True(MapMgr.IsExistFingerDragTip);
    }

    private static readonly (int X, int Y)[] ForestCells = [(4, 4), (4, 5), (5, 4), (5, 5)];

    /// <summary>
    /// An 8 × 8 camp through <see cref="MergeSceneModel"/> and its loader: a 2 × 2 forest anchored at (4, 4) under a
    /// cloud, the area of forest row 1 (opened after <paramref name="opened"/>, else the next to open, its cloud
    /// lifted), woods of one kind on <paramref name="woods"/>; the layout names the forest on its anchor only or on
    /// all four cells.
    /// </summary>
    private void LoadCampWithAForest(bool opened, (int X, int Y)[] woods, bool forestOnEveryCell)
    {
        WithObjects("""{"id":620101,"objectType":6201,"area":[2,2]},{"id":620301,"objectType":6203}""");
        var rows = new List<string>();
        int od = 10_000_001;
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                bool inForest = ForestCells.Contains((x, y)), wood = woods.Contains((x, y));
                int forest = (x, y) == (4, 4) || (inForest && forestOnEveryCell) ? Forest2 : 0;
                rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{Land}},"entity":{{(wood ? A : 0)}},"forest":{{forest}},"clound":{{(inForest ? Cloud : 0)}},"od":{{(wood ? od++ : 0)}},"lockId":{{(inForest ? 1 : 0)}}}""");
            }
        }
        string layout = $$"""{"width":8,"height":8,"dataList":[{{string.Join(",", rows)}}]}""";
        MapDataAnalyzeHelper.LayoutTextSource = _ => layout;
        Table(nameof(MapUnlockTableData), """[{"id":1,"area":[4,4,4,5,5,4,5,5]},{"id":2,"area":[0,0]}]""");
        var camp = new Data.CampData
        {
            MapSize = new Data.MapSize { Width = 8, Height = 8 },
            GridData = new Data.GridData { UnlockProgress = new Data.UnlockProcessData { Land = opened ? 1u : 0u } },
        };
        SceneMapSources.LoginData = () => new Network.GetLoginDataResponse { Game = new Data.GameData { Camp = camp } };
        new MergeSceneModel().InitializeGameData();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(MergeSceneModel.SceneData(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }
}
