/*
 * Checks what feeding does to an upgradable map object: its progress, its replacement by the next
 * form, the report and the flight of the fed copy. The constructor fills the tables and sets up
 * the language, timers and pools that labels and flights need. The overload with a consumable
 * takes that object off the map and reports the feed in the merge scene; the one without sends
 * nothing and returns the new form. Map data changes at once, while a new form's visibility and
 * the nest's label wait until host.StepSeconds plays the flight.
 */
using Engine;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>
/// Feeding high miracles: the replacement rule (past the form's target with the rest, past the stars reached with all
/// of it, never for the last form), the report, a form without room in a trophy ball, a nest's action points after
/// the flight, the feed without consumable and the grade an amount reaches.
/// </summary>
public sealed class MergeFeedTests : MergeSceneFixture
{
    // A group of three stars (type 3010, level 3) with targets 50, 100, 150; a form of another group too big for one
    // cell (type 3011), its last form; a nest (type 6004) whose row gives action points for B.
    public const int Star1 = 301001, Star2 = 301002, Star3 = 301003, Small = 301101, Big = 301102, Nest = 600401;

    public MergeFeedTests()
    {
        WithObjects("""
            {"id":301001,"objectType":3010,"area":[1,1],"level":3},
            {"id":301002,"objectType":3010,"area":[1,1],"level":3},
            {"id":301003,"objectType":3010,"area":[1,1],"level":3},
            {"id":301101,"objectType":3011,"area":[1,1],"level":1},
            {"id":301102,"objectType":3011,"area":[2,2],"level":1},
            {"id":600401,"objectType":6004,"area":[1,1],"level":1}
            """);
        // Each targetProgress is the amount needed within that form alone, and a targetItem of 0
        // marks the last form. The nest's row lists 100701 twice, with 2 and 3, which together
        // make the 5 action points its test expects.
        Table(nameof(ItemUpgradeTableData), """
            [{"id":300102},
             {"id":301001,"starLevel":0,"consumable":[{"id":100501,"count":30}],"targetProgress":50,"targetItem":301002},
             {"id":301002,"starLevel":1,"consumable":[{"id":100501,"count":30}],"targetProgress":100,"targetItem":301003},
             {"id":301003,"starLevel":2,"consumable":[{"id":100501,"count":30}],"targetProgress":150,"targetItem":0},
             {"id":301101,"starLevel":0,"consumable":[{"id":100501,"count":30}],"targetProgress":10,"targetItem":301102},
             {"id":301102,"starLevel":1,"consumable":[{"id":100501,"count":30}],"targetProgress":10,"targetItem":0},
             {"id":600401,"starLevel":0,"consumable":[{"id":100701,"count":5}],"targetProgress":100,"targetItem":0,
              "consumablGetStrength":[{"id":100701,"count":2},{"id":100701,"count":3}]}]
            """);
        Table(nameof(LanguageTableData), """[{"nameID":101,"name":"English","gamerLevel":["en-US"],"id":102}]""");
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"+{0} exp"},"id":201000080},{"dataDic":{"English":"Lv.{0}"},"id":222000012},
             {"dataDic":{"English":"Locked"},"id":219000003},{"dataDic":{"English":"Unlock"},"id":222000001}]
            """);
        // The row can only be read once its table is filled above. The source then hands out this
        // same row, so texts come from the "English" entries, such as "+{0} exp".
        LanguageTableData? english = TableDataMgr.GetSingleLanguageTableData(102);
        L10Mgr.CurrentLanguageSource = () => english;
        // Puts the timers on the frame loop, which host.StepSeconds advances in the flight tests.
        TimerMgr.AttachToFrameLoop();
        PoolMgr.Create();
    }

    /// <summary>
    /// Fails on a missing report as well as on a second one, so each use also proves the feed was
    /// reported exactly once.
    /// </summary>
    private static Network.FeedObjectUpgradeEvent SingleReport() =>
        Assert.Single(MergeTapTests.Sent<Network.FeedObjectUpgradeEvent>(MapMgr.Cmd_FeedObjectUpgrade));

    /// <summary>
    /// Progress is set after Bind, on the data of the live object. Bind runs in here, so a
    /// consumable is added afterwards with AddEntity; tests that place several objects first call
    /// Put and Bind themselves.
    /// </summary>
    private MapObject Miracle(int x, int y, int id, long exp)
    {
        Put(x, y, id);
        Bind();
        MapObject miracle = At(x, y);
        miracle.Data!.MapObjectExp = exp;
        return miracle;
    }

    [Fact]
    public void PastTheTargetTheNextFormTakesTheCellWithTheRest()
    {
        MapObject miracle = Miracle(4, 4, Star2, 90);
        MapObject consumable = MapMgr.AddEntity(new Point(1, 1), A)!;

        // 90 + 30 = 120 passes Star2's target of 100, so Star3 takes over with the remaining 20.
        MapMgr.UpgradeTagertMapObject(consumable, miracle, 30);

        MapObject form = At(4, 4);
        Assert.Equal(Star3, form.Data!.Id);
        Assert.Equal(20, form.Data.MapObjectExp);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        Network.FeedObjectUpgradeEvent report = SingleReport();
        // The report names the form that was fed, not the new one, and carries the full 30 fed,
        // not the 20 left over.
        Assert.Equal(($"{Star2}@4,4", $"{A}@1,1", 30u), ($"{report.Coordinate.Id}@{report.Coordinate.Coordinate.X},{report.Coordinate.Coordinate.Y}",
            $"{report.Remove.Id}@{report.Remove.Coordinate.X},{report.Remove.Coordinate.Y}", report.Exp));
        Assert.Equal((uint)Star3, report.NewObject.Coordinate.Id);
        Assert.Null(report.AirStorage);
        Assert.Null(report.Reward);
        Assert.Equal($"task {MapMgr.TaskType_FeedMiracle}:{Star2}x1", Assert.Single(Ops.Calls));
    }

    /// <summary>
    /// From 80, feeding 80 makes 160, which passes the target of 100 and leaves 60 for Star3.
    /// Feeding 10 makes 90, so Star2 stays and the report has no new object. The consumable is used
    /// up either way.
    /// </summary>
    [Theory]
    [InlineData(80, Star3, 60)]
    [InlineData(10, Star2, 90)]
    public void BelowTheTargetTheStarsReachedSoFarDecide(int fed, int expectedId, long expectedExp)
    {
        MapObject miracle = Miracle(4, 4, Star2, 80);
        MapObject consumable = MapMgr.AddEntity(new Point(1, 1), A)!;

        MapMgr.UpgradeTagertMapObject(consumable, miracle, fed);

        Assert.Equal((expectedId, expectedExp), (At(4, 4).Data!.Id, At(4, 4).Data!.MapObjectExp));
        Assert.Equal(expectedId != Star2, SingleReport().NewObject is not null);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
    }

    [Fact]
    public void TheLastFormKeepsCollectingAndShowsItsStars()
    {
        MapObject miracle = Miracle(4, 4, Star3, 140);
        MapObject consumable = MapMgr.AddEntity(new Point(1, 1), A)!;

        MapMgr.UpgradeTagertMapObject(consumable, miracle, 30);

        // 140 + 30 = 170 passes the target of 150, but there is no next form: the same instance
        // stays and its progress is not capped.
        Assert.Same(miracle, At(4, 4));
        Assert.Equal(170, miracle.Data!.MapObjectExp);
        Assert.True(miracle.GradeStarShown);
        Assert.Null(SingleReport().NewObject);
    }

    [Fact]
    public void AFormWithoutRoomGoesIntoATrophyBallReportedAsAirStorage()
    {
        Put(4, 4, Small);
        Put(1, 1, A);
        // The two cells left out hold the miracle and the consumable. Feeding frees both, but they
        // do not touch, so the 2 × 2 form still finds no room and goes into the ball.
        FillAllBut((4, 4), (1, 1));
        Bind();

        MapMgr.UpgradeTagertMapObject(At(1, 1), At(4, 4), 30);

        Network.FeedObjectUpgradeEvent report = SingleReport();
        Assert.Null(report.NewObject);
        Assert.NotNull(report.AirStorage);
        Assert.Equal(1u, report.AirStorage.List[Big]);
        Assert.Null(MapMgr.GetEntity(new Point(4, 4)));
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
    }

    [Fact]
    public void ANestGivesItsActionPointsOnceAfterTheFlightWithTheLabel()
    {
        MapObject nest = Miracle(4, 4, Nest, 0);
        MapObject consumable = MapMgr.AddEntity(new Point(0, 4), B)!;

        MapMgr.UpgradeTagertMapObject(consumable, nest, 5);

        Network.FeedObjectUpgradeEvent report = SingleReport();
        Assert.Equal((global::Data.Variable.Ap, 5u), (report.Reward.Variable, report.Reward.Count));
        // The points are credited during the call itself; only the label waits for the flight. The
        // check after the step makes sure the arrival does not credit them a second time.
        Assert.Equal(new[] { (global::Data.Variable.Ap, 5, false) }, Player.Calls);
        Assert.Empty(PoolMgr_WorldTextLabel.worldTextLabelList);

        // A flight lasts one second at most, so 1.1 seconds is enough for the copy to arrive.
        host.StepSeconds(1.1f);
        WorldTextLabel label = Assert.Single(PoolMgr_WorldTextLabel.worldTextLabelList);
        Assert.Equal("+5 exp", label.labelText!.text);
        Assert.Equal(5, nest.Data!.MapObjectExp);
        Assert.Single(Player.Calls);
    }

    [Fact]
    public void OutsideTheMergeSceneTheFeedIsLocalOnly()
    {
        MapObject miracle = Miracle(4, 4, Nest, 0);
        MapObject consumable = MapMgr.AddEntity(new Point(0, 4), B)!;
        // The state changes only after the objects are in place. The progress still rises to 5,
        // but no report, action points or task follow.
        GameMgr.SetStateDirectly(GameState.VisitOthersMergeScene);

        MapMgr.UpgradeTagertMapObject(consumable, miracle, 5);

        Assert.Equal(5, miracle.Data!.MapObjectExp);
        Assert.Empty(MergeTapTests.Sent<Network.FeedObjectUpgradeEvent>(MapMgr.Cmd_FeedObjectUpgrade));
        Assert.Empty(Player.Calls);
        Assert.Empty(Ops.Calls);
    }

    /// <summary>
    /// Here the expected values fit the running totals of the group's targets: 50, 150 and 300. 120
    /// lies between 50 and 150, so Star2 stays. 160 passes 150, and Star3 keeps the full amount.
    /// 310 passes the whole group's 300, so Star3 starts with the remaining 10 and the flag is
    /// true.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 120, null, false)]
    [InlineData(100, 60, 160, Star3, false)]
    [InlineData(250, 60, 10, Star3, true)]
    public void AFeedWithoutConsumableSendsNothingAndReplacesPastTheStarsOrTheGrade(long old, int fed, long expectedExp, int? form, bool whole)
    {
        MapObject miracle = Miracle(4, 4, Star2, old);

        (MapObject? newForm, bool wholeGrade) = MapMgr.UpgradeTagertMapObject(miracle, fed);

        Assert.Equal(form, newForm?.Data?.Id);
        Assert.Equal(whole, wholeGrade);
        Assert.Empty(MergeTapTests.Sent<Network.FeedObjectUpgradeEvent>(MapMgr.Cmd_FeedObjectUpgrade));
        Assert.Equal(expectedExp, (newForm ?? miracle).Data!.MapObjectExp);
        // No time has been stepped: without a consumable there is no flight to wait for, and the
        // label is there at once.
        Assert.Single(PoolMgr_WorldTextLabel.worldTextLabelList);
    }

    /// <summary>
    /// The walk subtracts each target in turn and moves on when it is met exactly: 50 gives Star2
    /// with 0, and 170 - 50 - 100 gives Star3 with 20. It starts at the group's first star
    /// whichever star is passed, so Star2 with 10 gives Star1. An amount beyond the group's total
    /// of 300 comes back whole, as does the one for M.
    /// </summary>
    [Theory]
    [InlineData(Star1, 0, Star1, 0)]
    [InlineData(Star1, 49, Star1, 49)]
    [InlineData(Star1, 50, Star2, 0)]
    [InlineData(Star1, 170, Star3, 20)]
    [InlineData(Star1, 400, Star1, 400)]
    [InlineData(Star2, 10, Star1, 10)]
    [InlineData(M, 400, M, 400)]
    public void TheGradeAnAmountReachesWalksTheStarsOfTheFirstGroupItDoesNotCover(int from, long amount, int id, long rest) =>
        Assert.Equal((id, rest), MapMgr.GetLevelUpChangeId(amount, from));

    /// <summary>
    /// Five units would take 0.35 s and are raised to 0.5; ten take 0.7; fifteen would take 1.05
    /// and are cut to 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0.7f)]
    [InlineData(15f, 1f)]
    public void TheFedCopyFlies035SecondsPerFiveUnitsWithinHalfASecondAndOne(float units, float seconds) =>
        Assert.Equal(seconds, AnimMgrClass.LevelUpTime(Vector3.zero, new Vector3(units, 0f, 0f)), 3);

    [Fact]
    public void TheNewFormShowsOnlyWhenTheFlightHasArrivedAndTheCopiesGoBack()
    {
        MapObject miracle = Miracle(6, 6, Star2, 90);
        MapObject consumable = MapMgr.AddEntity(new Point(0, 0), A)!;

        MapMgr.UpgradeTagertMapObject(consumable, miracle, 30);
        // The form already holds the cell in the map data while its game object is still hidden.
        MapObject form = At(6, 6);
        Assert.False(form.gameObject.activeSelf);
        Assert.NotNull(AnimMgr.upgradeAnimationClass);

        // Three seconds lie well past the longest flight, so the arrival and its clean-up are both
        // done.
        host.StepSeconds(3f);
        Assert.True(form.gameObject.activeSelf);
        Assert.True(form.GradeStarShown);
        Assert.Empty(AnimMgr.upgradeAnimationClass!.copyMapObjectList);
        Assert.Equal(Array.Empty<string>(), UnexpectedErrors);
    }

    [Fact]
    public void ANewUpgradeClearsTheLastOneAndItsFormShowsAtOnce()
    {
        Put(2, 6, Star2);
        Put(6, 6, Star2);
        Put(0, 0, A);
        Put(0, 1, A);
        Bind();
        At(2, 6).Data!.MapObjectExp = 90;
        At(6, 6).Data!.MapObjectExp = 90;

        MapMgr.UpgradeTagertMapObject(At(0, 0), At(2, 6), 30);
        MapObject first = At(2, 6);
        Assert.False(first.gameObject.activeSelf);
        // The first flight has not been stepped at all, so its form can only become visible
        // through this second call. Without that, clearing the first upgrade would leave the form
        // hidden on its cell.
        MapMgr.UpgradeTagertMapObject(At(0, 1), At(6, 6), 30);

        Assert.True(first.gameObject.activeSelf);
        Assert.False(At(6, 6).gameObject.activeSelf);
        host.StepSeconds(3f);
        Assert.True(At(6, 6).gameObject.activeSelf);
        Assert.Equal(Array.Empty<string>(), UnexpectedErrors);
    }

    [Fact]
    public void ANewFormRemovedWhileTheCopyFliesIsNotShownAgain()
    {
        MapObject miracle = Miracle(6, 6, Star2, 90);
        MapObject consumable = MapMgr.AddEntity(new Point(0, 0), A)!;
        MapMgr.UpgradeTagertMapObject(consumable, miracle, 30);
        MapObject form = At(6, 6);

        // The flight is still under way and refers to this form. Its arrival must cope with the
        // form being gone: the cell stays empty and no error is logged.
        MapMgr.RemoveOneMapObject(form);
        host.StepSeconds(3f);

        Assert.Null(MapMgr.GetEntity(new Point(6, 6)));
        Assert.Equal(Array.Empty<string>(), UnexpectedErrors);
    }
}
