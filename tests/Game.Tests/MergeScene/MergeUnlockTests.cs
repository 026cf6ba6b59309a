/*
 * Tests how covered land opens in the merge scene and what the player sees around it. The
 * constructor loads object, text and unlock rows, ties timers to the frame loop and fixes the
 * animations' random values. A test covers cells with forests or clouds, calls Bind, triggers an
 * opening or a tap, and then steps host frames to catch the state between animation steps. What
 * may open depends on shared state: the progress in MergeSceneModel, and the power and purchases
 * in Links. Later tests cover the forest tip, the condition window, the seal burst and the guide's
 * highlight.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>Opening forest areas and advanced lands, the clouds three areas ahead, the cloud tap, the tips and a defensive cell.</summary>
public class MergeUnlockTests : MergeSceneFixture
{
    /// <summary>
    /// Covers that open differently: Tree waits in the list of uncleared forests while it vanishes,
    /// SealLock leaves that list at once, and DefStone brings the stone animation on a defensive
    /// cell.
    /// </summary>
    public const int Tree = 620102, SealLock = 620402, DefStone = 620305;

    public MergeUnlockTests()
    {
        WithObjects("""
            {"id":620102,"objectType":6201,"area":[1,1]},
            {"id":620402,"objectType":6204,"area":[1,1]},
            {"id":620301,"objectType":6203},
            {"id":620305,"objectType":6203,"objectIdentification":256},
            {"id":200201,"objectType":2002,"area":[1,1],"objectIdentification":8},
            {"id":200202,"objectType":2002,"area":[1,1],"objectIdentification":8},
            {"id":200301,"objectType":2003,"area":[1,1],"objectIdentification":128},
            {"id":200302,"objectType":2003,"area":[1,1],"objectIdentification":128}
            """);
        Table(nameof(TextTableData), """
            [{"dataDic":{"Chinese":"区域内的物品"},"id":222000012},{"dataDic":{"Chinese":"{0}级开放钻石商店"},"id":213000053}]
            """);
        // An area is a flat list of x,y pairs, so row 1 covers (0,0), (1,0), (0,1) and (1,1) with
        // eight numbers. Type 1 rows open in sequence by progress, while the type 2 row opens
        // through purchase 9.
        Table(nameof(MapUnlockTableData), """
            [{"id":1,"type":1,"monsterPower":10,"barPos":[0,0],"area":[0,0,1,0,0,1,1,1]},
             {"id":2,"type":1,"monsterPower":20,"barPos":[4,0],"area":[4,0]},
             {"id":3,"type":1,"monsterPower":30,"barPos":[5,0],"area":[5,0,6,0]},
             {"id":4,"type":1,"monsterPower":40,"barPos":[5,5],"area":[5,5,6,5]},
             {"id":5,"type":1,"monsterPower":50,"barPos":[0,4],"area":[0,3,1,3,2,3,3,3,4,3,5,3]},
             {"id":201,"type":2,"purchaseId":9,"monsterPower":5,"barPos":[7,7],"area":[7,7]}]
            """);
        // Without this the timers would not advance with host.StepSeconds, and the timed checks
        // below would wait in vain.
        TimerMgr.AttachToFrameLoop();
        // Returns the lower bound each time, so random parts of the animations cannot shift the
        // moments checked.
        AnimMgr.Random = static (min, _) => min;
    }

    private static MapUnlockTableData Row(int id) => TableDataMgr.GetSingleMapUnlockTableData(id)!;

    /// <summary>
    /// Counts forests whose alpha has dropped below 1, which means that their fading has begun, not
    /// that it has ended.
    /// </summary>
    private static int Faded(IEnumerable<MapObject> forests) => forests.Count(f => f.spriteRenderer!.color.a < 1f);

    [Fact]
    public void AFourCellAreaVanishesAnEighthOfASecondApartAndTheCloudThreeAheadClears()
    {
        // The only object on the land. The report therefore carries an id and object data for (0,
        // 0), and id 0 with a null object for the other three cells.
        Put(0, 0, C);
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) }) Cover(grids, x, y, Tree);
        // This cell belongs to area 4, three ahead of area 1. Its cloud must clear when area 1
        // opens, while its forest stays.
        Cover(grids, 5, 5, Tree);
        Cover(grids, 5, 5, Cloud, cloud: true);
        Bind();
        // Collected before the opening so that the same forests can be followed even if their
        // cells let go of them.
        var forests = new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(p => Cell(p.Item1, p.Item2).Forest!).ToList();

        MapMgr.UnlockTheForest(Row(1));
        Assert.False(MapMgr.CanSwitch);
        Assert.Equal(1, MergeSceneModel.ForestProgress);
        Assert.All(forests, f => Assert.Contains(f, MapMgr.remainingUnclearForest));
        // The cell's state, the progress and the report change with the call itself. Only the
        // visuals take time, and CanSwitch stays false meanwhile.
        Assert.True(Cell(1, 1).Data!.State == MapGridState.Unlocked);
        var report = Assert.Single(MergeTapTests.Sent<Network.UnlockTerrainEvent>(MapMgr.Cmd_UnlockTerrain));
        Assert.Equal("0,0:300301 1,0:0 0,1:0 1,1:0", string.Join(" ", report.List.Select(i => $"{i.Coordinate.Coordinate.X},{i.Coordinate.Coordinate.Y}:{i.Coordinate.Id}")));
        Assert.NotNull(report.List[0].Object);
        Assert.All(report.List.Skip(1), i => Assert.Null(i.Object));

        var faded = new List<int>();
        // Eight numbers in the area make a step of 1/8 s, so fades start at 0, 0.125, 0.25 and
        // 0.375 s. The samples at 0.06, 0.185, 0.31 and 0.435 s fall midway between starts, and
        // frames of 5 ms keep rounding away from those edges.
        foreach (float t in new[] { 0.06f, 0.125f, 0.125f, 0.125f })
        {
            host.StepSeconds(t, 1f / 200f);
            faded.Add(Faded(forests));
        }

        Assert.Equal(new[] { 1, 2, 3, 4 }, faded);
        Assert.Null(Cell(5, 5).Clound);
        // Brings the time to 0.635 s, after the last fade has begun but with switching still
        // blocked. At 0.935 s it is allowed again, and the list of uncleared forests is checked
        // later still.
        host.StepSeconds(0.2f);
        Assert.False(MapMgr.CanSwitch);
        host.StepSeconds(0.3f);
        Assert.True(MapMgr.CanSwitch);
        host.StepSeconds(1.5f);
        Assert.Empty(MapMgr.remainingUnclearForest);
        Assert.Equal(Vector3.one, Cell(5, 5).Forest!.transform.localScale);
    }

    /// <summary>
    /// Twenty cells take 20 * 0.1 = 2 s. Below that the step is one over the count of numbers, two
    /// per cell, so 19 cells take 19 / 38 and 4 cells take 4 / 8, both half a second.
    /// </summary>
    [Theory]
    [InlineData(20, 2f)]
    [InlineData(19, 0.5f)]
    [InlineData(4, 0.5f)]
    public void TheStepIsATenthForTwentyCellsOrMoreElseOneOverTheAreasNumbers(int cells, float total)
    {
        var row = new MapUnlockTableData { id = 9, area = Enumerable.Range(0, cells * 2).ToArray() };
        Bind();
        // With no forest to play, the total is 0 even though the row lists cells.
        Assert.Equal(0f, MapMgr.PlaySealLockUnlockAnimation(row, new List<MapObject>()));
        var forests = Enumerable.Range(0, cells).Select(_ => MapMgr.AddOneMapObject_Floating(Pet, Vector3.zero)!).ToList();
        Assert.Equal(total, MapMgr.PlaySealLockUnlockAnimation(row, forests), 3);
    }

    [Fact]
    public void ASealLockOpensAtOnceAndLeavesTheRemainingListAndUnbindingRecyclesTheRest()
    {
        Cover(grids, 4, 0, SealLock);
        Cover(grids, 5, 0, Tree);
        Cover(grids, 6, 0, Tree);
        Bind();
        // Marks area 1 as open, so that row 2 is the next in sequence.
        MergeSceneModel.SetForestProgress(1);
        var seal = Cell(4, 0).Forest!;
        var refused = new List<string>();
        void OnEntry(LogEntry e)
        {
            if (e.Message.Contains("计时器的计时时间存在问题", StringComparison.Ordinal)) refused.Add(e.Message);
        }

        // The listener sits on a static event, so the finally block must take it off again or it
        // would go on collecting in later tests.
        LogConsole.EntryWritten += OnEntry;
        try
        {
            MapMgr.UnlockTheForest(Row(2));
        }
        finally
        {
            LogConsole.EntryWritten -= OnEntry;
        }

        // Its view has no opening clip: no timer of 0 s is asked for.
        Assert.Empty(refused);
        Assert.DoesNotContain(seal, MapMgr.remainingUnclearForest);
        MapMgr.UnlockTheForest(Row(3));
        // The two trees are still vanishing when the scene is unbound. Unbinding has to empty the
        // list and free CanSwitch itself, as no further frame runs here.
        Assert.Equal(2, MapMgr.remainingUnclearForest.Count);
        MapMgr.UnbindScene();
        Assert.Empty(MapMgr.remainingUnclearForest);
        Assert.True(MapMgr.CanSwitch);
    }

    [Fact]
    public void ACloudTapRunsForItsAreaMovesToAnotherAreaAndWaitsWhileAnAreaOpens()
    {
        // Two clouds each for areas 4 and 3. A tap on one cloud animates its whole area, hence two
        // animations per tap.
        foreach (var (x, y) in new[] { (5, 5), (6, 5), (5, 0), (6, 0) }) Cover(grids, x, y, Cloud, cloud: true);
        Cover(grids, 0, 0, Tree);
        Bind();

        MapMgr.PlayCloudClickAnimation(Cell(5, 5).Clound!);
        Assert.Equal(4, MapMgr.clickedCloundId);
        Assert.Equal(2, MergeSceneUnlockAnimation.cloudClickAnimationList.Count);
        // The other cloud of the same area starts nothing new. A tap on area 3 then replaces the
        // running pair, so the count is 2 again rather than 4.
        MapMgr.PlayCloudClickAnimation(Cell(6, 5).Clound!);
        Assert.Equal(2, MergeSceneUnlockAnimation.cloudClickAnimationList.Count);
        MapMgr.PlayCloudClickAnimation(Cell(5, 0).Clound!);
        Assert.Equal(3, MapMgr.clickedCloundId);
        Assert.Equal(2, MergeSceneUnlockAnimation.cloudClickAnimationList.Count);
        host.StepSeconds(3.4f);
        Assert.Equal(-1, MapMgr.clickedCloundId);
        Assert.Empty(MergeSceneUnlockAnimation.cloudClickAnimationList);

        // While an area is opening, a cloud tap is ignored and the clicked id stays at -1.
        MapMgr.UnlockTheForest(Row(1));
        MapMgr.PlayCloudClickAnimation(Cell(5, 5).Clound!);
        Assert.Equal(-1, MapMgr.clickedCloundId);
    }

    [Fact]
    public void ABoughtAdvancedLandOpensWhenTheCampBindsAndTheForestTipFollowsThePower()
    {
        // Matches the purchaseId of row 201. Bind alone must then open that land, as the test
        // makes no unlock call.
        Links.Purchases.Add(9);
        Links.Power = 10;
        Cover(grids, 7, 7, Tree);
        Bind();

        Assert.Contains(201, MergeSceneModel.AdvancedlandProgress);
        Assert.Equal(201u, Assert.Single(MergeTapTests.Sent<Network.UnlockTerrainEvent>(MapMgr.Cmd_UnlockPayTerrain)).Id);
        Assert.False(MapMgr.advancedlandTipDic[201].gameObject.activeSelf);
        var tip = MapMgr.ForestTip!;
        // Assert.Same compares references, so this also needs the table lookup to return the same
        // row object on each call.
        Assert.Same(Row(1), tip.row);
        Assert.True(tip.unlockButton!.gameObject.activeSelf);
        Assert.Equal("10/10", tip.monsterPowerText!.text);

        // One short of the 10 that row 1 needs; at exactly 10 the button was shown.
        Links.Power = 9;
        MapMgr.RefreshForestTip();
        Assert.False(tip.unlockButton.gameObject.activeSelf);
        // Calls the handler directly, past the hidden button, to prove that it checks the power
        // itself and leaves the progress at 0.
        tip.OnUnlockButtonClick();
        Assert.Equal(0, MergeSceneModel.ForestProgress);
    }

    [Fact]
    public void ADefensiveCellPlaysTheStoneOpeningOnlyWhereTheStoneWas()
    {
        Cover(grids, 2, 2, DefStone, cloud: true);
        Cover(grids, 3, 2, Tree);
        Bind();

        MapMgr.DefendForestCellStep(Cell(2, 2));
        MapMgr.DefendForestCellStep(Cell(3, 2));
        // The search also returns inactive objects, so only active ones with a parent count as
        // shown. Sorting by x puts the stone's cell (2, 2) before the tree's (3, 2).
        var shown = UnityObjects<DefensiveForestUnlock>().Where(u => u.gameObject.activeSelf && u.transform.parent != null).ToList();
        Assert.Equal(new[] { true, false }, shown.OrderBy(u => u.transform.position.x).Select(u => u.stoneAnimation!.gameObject.activeSelf));
        Assert.Null(Cell(2, 2).Clound);
        Assert.Null(Cell(3, 2).Forest);
    }

    [Fact]
    public void TheForestTipShowsAsManyOfTheAreasObjectsAsItHasImagesAndItsLockButtonOpensTheConditionPanel()
    {
        Links.Power = 20;
        // Laid along y = 3 in the cell order of row 5, which is the order the tip must list them
        // in, cut off at MostIcons. D on the sixth cell must not be listed.
        int[] listed = [Pet, 200201, 200301, 200202, 200302];
        for (int i = 0; i < listed.Length; i++) Put(i, 3, listed[i]);
        Put(5, 3, D);
        Bind();
        var tip = MapMgr.ForestTip!;
        tip.Show(Row(5));

        Assert.Equal(listed.Take(ForestTipComponent.MostIcons), tip.itemIdList);
        Assert.All(tip.itemList, i => Assert.True(i.gameObject.activeSelf));
        Assert.Equal(ForestTipComponent.ItemConditionSize, tip.conditionContent!.sizeDelta);
        Assert.Equal(ForestTipComponent.ItemPowerSize, tip.actionPowerRect!.sizeDelta);
        Assert.Equal("区域内的物品", tip.itemDescribe!.text);
        // Power 20 of the 50 needed fills 0.4 of the lock button. The slider in the condition
        // panel shows the same share.
        Assert.Equal((false, true, 0.4f), (tip.unlockButton!.gameObject.activeSelf, tip.lockButton!.gameObject.activeSelf, tip.lockProgress!.fillAmount));
        Assert.False(tip.condition!.gameObject.activeSelf);

        tip.lockButton.onClick.Invoke();
        host.StepSeconds(0.3f);
        Assert.True(tip.condition.gameObject.activeSelf);
        Assert.Equal("20/50", tip.monsterPowerText!.text);
        Assert.Equal(0.4f, tip.slider!.Value, 3);

        // A press at (5, 5) closes the panel without any button being invoked.
        PressAndRelease(host, 5f, 5f);
        host.StepSeconds(0.3f);
        Assert.False(tip.condition.gameObject.activeSelf);
    }

    [Fact]
    public void AForestTipOverAnAreaWithoutListedObjectsHidesItsItems()
    {
        // D is the only object in the area and is not a listed kind, so the tip drops its item row
        // and takes the plain sizes.
        Put(5, 3, D);
        Bind();
        var tip = MapMgr.ForestTip!;
        tip.Show(Row(5));

        Assert.Empty(tip.itemIdList);
        Assert.False(tip.itemContent!.gameObject.activeSelf);
        Assert.Equal(ForestTipComponent.PlainConditionSize, tip.conditionContent!.sizeDelta);
        Assert.Equal(ForestTipComponent.PlainPowerSize, tip.actionPowerRect!.sizeDelta);
    }

    /// <summary>
    /// The full bar is 354 wide: 5 of 10 gives 177, and 1000 of 10 is held at 354 while the text
    /// still shows the real numbers.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 177f, "5/10")]
    [InlineData(10, 10, 354f, "10/10")]
    [InlineData(1000, 10, 354f, "1000/10")]
    public void TheConditionWindowsPowerBarStopsAtItsFullWidth(int power, int need, float width, string text)
    {
        UIFactory.CreateUICamera();
        Links.Power = power;
        // The window reads its row from this static field, so it has to be set before Show.
        SealUnlockConditionUICtrl.tableData = new MapUnlockTableData { id = 201, monsterPower = need };

        var window = SealUnlockConditionUICtrl.Show()!;

        Assert.Equal(new Vector2(width, SealUnlockConditionUICtrl.BarHeight), window.powerSliderValue!.rectTransform.sizeDelta);
        Assert.Equal(text, window.powerSliderValueText!.text);
    }

    /// <summary>
    /// Level 2 is the lowest that opens the shop. The window closes in both cases, and below that
    /// level a toast names the level, with 2 filled into the text's {0}.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ToBuyOpensTheShopFromLevelTwoAndBelowToastsTheLevelItOpensAt(int level, bool shop)
    {
        UIFactory.CreateUICamera();
        PlayerModel.GameData.Level = level;
        SealUnlockConditionUICtrl.tableData = new MapUnlockTableData { id = 201, monsterPower = 10 };
        var window = SealUnlockConditionUICtrl.Show()!;
        host.StepSeconds(0.5f);

        window.toBuyButton!.onClick.Invoke();
        host.StepSeconds(1f);

        Assert.False(window.gameObject.activeSelf);
        Assert.Equal(shop, UIMgr.IsOpen<ShopUICtrl>());
        Assert.Equal(shop ? [] : ["2级开放钻石商店"], AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text));
    }

    [Fact]
    public void TheSealUnlockBurstGoesBackToItsPoolAndCallsBackAfterItsTime()
    {
        PoolMgr.Create();
        var at = new GameObject("sealed").transform;
        at.position = new Vector3(2f, 3f, 0f);
        int called = 0;

        SkeletonVFX_SeallockUnlock.Show(at, () => called++);
        var burst = UnityObjects<SkeletonVFX_SeallockUnlock>().Single(b => b.gameObject.activeSelf && b.transform.parent != null);
        Assert.Equal((at.position, SortingLayerName.EntityEffect), (burst.transform.position, burst.skeleton!.sortingLayerName));
        // The burst is still showing at 1.3 s with no callback made, and at 1.35 s it has called
        // back once and is inactive.
        host.StepSeconds(1.3f);
        Assert.Equal((0, true), (called, burst.gameObject.activeSelf));
        host.StepSeconds(0.05f);
        Assert.Equal((1, false), (called, burst.gameObject.activeSelf));
    }

    [Fact]
    public void TheGuidesForestHighlightStandsAboveTheObjectsBottomAndLoopsItsIdle()
    {
        // Registers the template that the next line loads; without it the load could yield null.
        MergeSceneUnlockTemplates.Register();
        var tip = EngineObject.Instantiate(Resources.Load<GameObject>(ForestHighLightTip.TemplateName)!).GetComponent<ForestHighLightTip>()!;

        tip.Init(new Vector3(1f, 2f, 0f));

        // The highlight stands 0.28 above the position passed in: 2 + 0.28 = 2.28, with x
        // unchanged.
        Assert.Equal(new Vector3(1f, 2.28f, 0f), tip.transform.position);
        Assert.Equal(new Vector3(1.06f, 1.04f, 1f), tip.transform.localScale);
        var track = tip.highLightAnimation!.AnimationState.GetCurrent(0)!;
        Assert.Equal((ForestHighLightTip.IdleAnimation, true), (track.Animation.Name, track.Loop));
    }

    /// <summary>
    /// Inactive objects are included, so callers have to filter by activeSelf themselves.
    /// </summary>
    private static IEnumerable<T> UnityObjects<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true);
}
