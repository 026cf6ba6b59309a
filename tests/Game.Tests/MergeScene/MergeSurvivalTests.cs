/*
 * Checks objects with a limited life: how the life is drawn and counted down, and what a death
 * puts on the map and sends. Scene tests put their objects on the cells before Bind, which builds
 * the views. A life then ends through RunFor on the manual clock or through a direct call into
 * MapMgr; the death draws outputs from the object's row, places them and sends one report, read
 * back with Deaths. Rolls keeps its scripts by range, so a draw must be scripted under its exact
 * bounds, the upper one excluded, and an unscripted draw takes the lower bound. Further tests run
 * life-end work ahead of time and check that the game state stays as it was.
 */
using Engine;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>Objects with a limited life on the bound merge scene and a fake clock: the countdown, the death, its outputs and report.</summary>
public class MergeSurvivalTests : MergeSceneFixture
{
    /// <summary>
    /// Each id needs both a design row and a death row below; SpecialBall from the shared cast has
    /// a death row too.
    /// </summary>
    public const int Egg = 520301, Mortal = 520401, Barren = 520501, Cramped = 520601, Special = 601201, SprayCan = 610701;

    public MergeSurvivalTests()
    {
        WithObjects("""
            {"id":520301,"objectType":5203,"group":5,"area":[1,1],"objectIdentification":2},
            {"id":520401,"objectType":5204,"area":[1,1]},
            {"id":520501,"objectType":5205,"area":[1,1]},
            {"id":520601,"objectType":5206,"area":[1,1]},
            {"id":601201,"objectType":6012,"area":[1,1]},
            {"id":610701,"objectType":6107,"area":[1,1]}
            """);
        // Mortal's first possible output, 999999, has no design row, which tests skipping. Cramped
        // leaves C, which needs 2 × 2 cells, and SprayCan leaves nothing. A count from 0 to 2 is
        // drawn over [0, 3).
        Table(nameof(NaturalDeathTableData), """
            [{"id":520301,"liveTime":{"min":60,"max":120},"outputCount":{"min":1,"max":1},"output":[{"id":520101,"weights":100}]},
             {"id":520401,"liveTime":{"min":300,"max":300},"outputCount":{"min":2,"max":2},"output":[{"id":999999,"weights":1},{"id":200101,"weights":1}]},
             {"id":520501,"liveTime":{"min":10,"max":10},"outputCount":{"min":0,"max":2},"output":[{"id":200101,"weights":100}]},
             {"id":520601,"liveTime":{"min":10,"max":10},"outputCount":{"min":1,"max":1},"output":[{"id":300301,"weights":100}]},
             {"id":601201,"liveTime":{"min":10,"max":10},"outputCount":{"min":1,"max":1},"output":[{"id":200101,"weights":100}]},
             {"id":610701,"liveTime":{"min":10,"max":10},"outputCount":{"min":0,"max":0}},
             {"id":600102,"liveTime":{"min":10,"max":10},"outputCount":{"min":1,"max":1},"output":[{"id":200101,"weights":100}]}]
            """);
    }

    /// <summary>
    /// Reports are read in the order of the deaths, so the index 1 used below means the second
    /// death.
    /// </summary>
    private static List<Network.DieOutObjectEvent> Deaths() => MergeTapTests.Sent<Network.DieOutObjectEvent>(MapMgr.Cmd_DieOutObject);

    [Theory]
    [InlineData(60)]
    [InlineData(97)]
    [InlineData(120)]
    public void ALifeIsAWholeNumberOfSecondsDrawnFromItsRangeBothEndsIncluded(int drawn)
    {
        // The row's 60 to 120 seconds are drawn over [60, 121), so 120 can still come up. The
        // script comes before the constructor because the life is drawn there.
        Rolls.Script(60, 121, drawn);
        var egg = new MapObjectGameData(Egg);
        Assert.Contains((60, 121), Rolls.Asked);
        Assert.Equal(drawn, egg.SurvivalMaxTime);
        Assert.Equal(drawn, egg.SurvivalRemainTime, 1);
    }

    // Two lives, each held and resumed twice before its end (as a drag or a lock does): each ends once, at its own time,
    // raising its own model.
    [Fact]
    public void LivesHeldAndResumedEndOnceEachAtTheirOwnTimeWithTheirOwnModel()
    {
        // Both draws come from one queue, so the first model gets 60 seconds and the second 90.
        Rolls.Script(60, 121, 60, 90);
        var first = new MapObjectGameData(Egg);
        var second = new MapObjectGameData(Egg);
        long start = TimerMgr.TimestampMillisecond;
        var ended = new List<(MapObjectGameData Model, long At)>();
        first.SurvivalTimerOverEvent += m => ended.Add((m, TimerMgr.TimestampMillisecond - start));
        second.SurvivalTimerOverEvent += m => ended.Add((m, TimerMgr.TimestampMillisecond - start));
        first.EnableGameData();
        second.EnableGameData();
        RunFor(10_000, 100);
        // Each round holds both lives for one second and releases them in the opposite order. Held
        // time does not lengthen a life: after 10 + 2 × 1 seconds on the clock the first still
        // ends 60 seconds after the start, not 62.
        for (int i = 0; i < 2; i++)
        {
            first.FreezeGameData();
            second.FreezeGameData();
            RunFor(1_000, 100);
            second.UnfreezeGameData();
            first.UnfreezeGameData();
        }

        // This takes the clock to 102 seconds, past both ends, so a timer left over from a hold
        // would add a third entry. An end may come up to 100 ms late, one step of the clock.
        RunFor(90_000, 100);
        Assert.Equal(2, ended.Count);
        Assert.Same(first, ended[0].Model);
        Assert.InRange(ended[0].At, 60_000, 60_100);
        Assert.Same(second, ended[1].Model);
        Assert.InRange(ended[1].At, 90_000, 90_100);
    }

    [Fact]
    public void AnObjectDiesWhenItsLifeEndsAndLeavesItsOutputOnItsCellReportedWithIt()
    {
        Rolls.Script(60, 121, 90);
        Put(3, 3, Egg);
        Bind();
        // Kept in a variable because the cell no longer gives this object once it has died.
        var egg = At(3, 3);
        Assert.Contains(egg, MapMgr.survivalEntityDict);

        // The egg is still alive at 89 seconds; 1.2 more reach 90.2 and pass the drawn 90.
        RunFor(89_000, 100);
        Assert.Same(egg, At(3, 3));
        Assert.Empty(Deaths());
        RunFor(1_200, 100);

        Assert.Null(egg.Data);
        var death = Assert.Single(Deaths());
        Assert.Equal($"{Egg}@3,3", Coords(new[] { death.Object }));
        var hatched = Assert.Single(death.AddObject);
        Assert.Equal((uint)Pet, hatched.Coordinate.Id);
        // The output is a creature, so it is looked for in monsterDict and not on the cell, and
        // the report must carry the only id of the creature really placed.
        Assert.Contains(MapMgr.monsterDict.GetValueOrDefault(Pet)?.Values ?? Enumerable.Empty<MapObject>(), c => c.Data?.OnlyID == (int)hatched.Object.OnlyId);
        Assert.DoesNotContain(egg, MapMgr.survivalEntityDict);
    }

    [Fact]
    public void ATimeLeftLongerThanTheRowsMostIsCutAndTheBarIsMeasuredByTheCut()
    {
        var mortal = Put(3, 3, Mortal);
        // The stored time is an end in seconds, 500 from now, while the row allows 300 at most. It
        // is loaded before Bind, which makes the view with the bar.
        mortal.LoadEntityData_MergeScene(new Data.MapObjectData
        {
            Status = Data.MapObjectStatus.Normal,
            Base = new Data.MapObjectBaseData { Time = new Data.MapObjectTimeData { Timestamp = Now / 1000 + 500 } },
        });
        Bind();

        // The most and the remaining time must both be 300; a bar measured by 500 would start
        // partly empty.
        Assert.Equal(300f, mortal.SurvivalMaxTime);
        Assert.Equal(300f, mortal.SurvivalRemainTime, 1);
        var bar = At(3, 3).survivalSlider;
        Assert.NotNull(bar);
        Assert.Equal(300f, bar!.maxValue);
    }

    [Fact]
    public void ADeathWithoutOutputsReportsOnlyTheObjectAndPicksWithoutADesignRowAreSkipped()
    {
        Put(1, 1, Barren);
        Put(5, 5, Mortal);
        // The first two arguments are the range and the rest its values: Barren's count is drawn
        // as 0.
        Rolls.Script(0, 3, 0);
        Bind();

        MapMgr.Dead(At(1, 1));
        var barren = Assert.Single(Deaths());
        Assert.Equal($"{Barren}@1,1", Coords(new[] { barren.Object }));
        Assert.Empty(barren.AddObject);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));

        // Two picks: the first names no object and is skipped, the second is placed.
        Rolls.Script(0, 2, 0, 1);
        // Mortal's count is fixed at 2 and its weights add up to 2, so each pick is drawn over [0,
        // 2): 0 falls on 999999 and 1 on D.
        MapMgr.Dead(At(5, 5));
        var mortal = Deaths()[1];
        Assert.Equal(new uint[] { D }, mortal.AddObject.Select(o => o.Coordinate.Id));
        Assert.Empty(UnexpectedErrors);
    }

    // Two deaths of two outputs each: each death places, answers and reports just its own two objects, each once.
    [Fact]
    public void DeathsOfTwoOutputsEachPlaceAndReportJustTheirOwnTwoEachOnce()
    {
        Put(1, 1, Barren);
        Put(6, 6, Barren);
        Rolls.Script(0, 3, 2, 2);
        Bind();

        // The end of the animation is called directly because it returns the placed objects. The
        // first list is read only after the second death, so a list shared between the calls would
        // show up as wrong contents.
        List<MapObject> first = MapMgr.DisappearAnimationFinish(At(1, 1));
        List<MapObject> second = MapMgr.DisappearAnimationFinish(At(6, 6));
        Assert.Equal(2, first.Count);
        Assert.Equal(2, second.Count);
        Assert.Equal(4, first.Concat(second).Distinct().Count());
        Assert.All(first.Concat(second), o => Assert.Equal(D, o.Data!.Id));
        List<Network.DieOutObjectEvent> deaths = Deaths();
        Assert.Equal(2, deaths.Count);
        // The order counts too: each report names its outputs in the order of the returned list.
        Assert.Equal(first.Select(o => (long)o.Data!.OnlyID), deaths[0].AddObject.Select(o => (long)o.Object.OnlyId));
        Assert.Equal(second.Select(o => (long)o.Data!.OnlyID), deaths[1].AddObject.Select(o => (long)o.Object.OnlyId));
        Assert.Empty(UnexpectedErrors);
    }

    [Fact]
    public void TheSpecialObjectDiesWithoutACopyAndItsOutputsAreShownAtOnce()
    {
        Put(2, 2, Special);
        Bind();
        // Copies in use are summed over all ids, so one made under any id would change the total.
        int copies = CopyMapObjectPropertiesModel.entityCopyDic.Values.Sum(l => l.Count);

        MapMgr.Dead(At(2, 2));
        var output = MapMgr.GetEntity(new Point(2, 2));
        Assert.NotNull(output);
        Assert.Equal(D, output!.Data!.Id);
        // Without a tween the output stands in its final form at once; the tween would run on
        // EntityTransform where there is one.
        Assert.False(Tweening.IsTweening(output.EntityTransform ?? output.transform));
        Assert.Equal(copies, CopyMapObjectPropertiesModel.entityCopyDic.Values.Sum(l => l.Count));
        Assert.Single(Deaths());
    }

    [Fact]
    public void AnOrdinaryDeathRebuildsItsOutputsFromHiddenAfterTheCopyHasGone()
    {
        Put(2, 2, Barren);
        // Left unscripted, the count would be 0 and there would be no output to look at.
        Rolls.Script(0, 3, 1);
        Bind();

        MapMgr.Dead(At(2, 2));
        var output = MapMgr.GetEntity(new Point(2, 2))!;
        // The output holds the cell from the moment of death but stays hidden, so the map is
        // already up to date while the copy still plays.
        Assert.False(output.gameObject.activeSelf);
        RunFor(100);
        host.StepSeconds(1f);
        Assert.True(output.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, output.CurrentStatus);
    }

    [Fact]
    public void ASprayCanSpraysAtItsCellBeforeItLeaves()
    {
        var standard = MapObjectPool.LoadTemplate;
        GameObject? sprayCan = null;
        // Only the spray can's template is replaced; other names go to the standard loader. It
        // must be in place before Bind builds the view, and ??= keeps one template for repeated
        // requests.
        MapObjectPool.LoadTemplate = name => name == "610701" ? sprayCan ??= SprayCanTemplate() : standard(name);
        Put(4, 4, SprayCan);
        Bind();
        var can = At(4, 4);

        MapMgr.Dead(can);
        var spray = Assert.Single(AnimMgr.animMgrList);
        // The copy plays the attack at the cell while the object itself has already left it.
        var copy = spray.copyMapObject!;
        Assert.Equal(MapMgr.GetWorld(new Point(4, 4)), copy.transform.position);
        Assert.Equal("attack", copy.skeletonAnimation!.CurrentAnimation(0));
        Assert.Null(MapMgr.GetEntity(new Point(4, 4)));

        // 1.1 seconds outlast the one-second attack; after it the spray is off the list and has
        // let go of its copy.
        RunFor(1_100, 50);
        Assert.Empty(AnimMgr.animMgrList);
        Assert.Null(spray.copyMapObject);
    }

    // A spray can whose skeleton has a one-second "attack".
    private static GameObject SprayCanTemplate()
    {
        var root = GameObject.CreateTemplate("610701", typeof(MapObject));
        var body = new GameObject("610701");
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SkeletonData.Create("spray", ("attack", 1f, Array.Empty<SkeletonEventData>()), ("idle", 1f, Array.Empty<SkeletonEventData>()));
        // The skeleton sits on the child, so the MapObject on the root must be pointed to it for
        // the attack to be playable.
        root.GetComponent<MapObject>()!.skeletonAnimation = skeleton;
        return root;
    }

    [Fact]
    public void AnOutputThatFindsNoCellGoesIntoATrophyBallReportedAsANewBall()
    {
        // Placed before the fill, which skips occupied cells. The death then frees just this one
        // cell, too little for a 2 × 2 C.
        Put(0, 0, Cramped);
        FillAllBut();
        Bind();

        MapMgr.Dead(At(0, 0));
        // The output is missing from the death report and is found in the ball's storage instead,
        // so it is reported once.
        Assert.Empty(Assert.Single(Deaths()).AddObject);
        var ball = Assert.Single(MergeTapTests.Sent<Network.AddFloatingEvent>(MapMgr.Cmd_AddFloating));
        Assert.Equal((uint)C, Assert.Single(ball.AirStorage.List).Key);
    }

    [Fact]
    public void LivesEndingInOneTimerStepAllDieInThatStepInTheOrderTheyEnded()
    {
        Put(1, 1, Barren);
        Put(5, 5, Barren);
        Put(7, 2, Barren);
        // Three counts of 0 leave the cells empty after the deaths, so a null at each cell shows
        // the removal.
        Rolls.Script(0, 3, 0, 0, 0);
        Bind();

        RunFor(9_900, 100);
        Assert.Empty(Deaths());
        // Their lives end in the same step: all three die there, none is left on the map for a later step.
        RunFor(100, 100);
        // The reports follow the order in which the objects were put on the map.
        Assert.Equal([$"{Barren}@1,1", $"{Barren}@5,5", $"{Barren}@7,2"], Deaths().Select(d => Coords(new[] { d.Object })));
        Assert.All(new[] { new Point(1, 1), new Point(5, 5), new Point(7, 2) }, cell => Assert.Null(MapMgr.GetEntity(cell)));
        Assert.Empty(MapMgr.survivalEntityDict);
        // An end handled twice would raise the count above three in these further steps.
        RunFor(500, 100);
        Assert.Equal(3, Deaths().Count);
        Assert.Empty(UnexpectedErrors);
    }

    [Fact]
    public void TheLifeEndCodeRunAheadChangesNothingAndTheLifeStillEndsOnTime()
    {
        Rolls.Script(60, 121, 90);
        Put(3, 3, Egg);
        Bind();
        var egg = At(3, 3);
        // Experience and the number of cached commands are taken beforehand, so a trace of the run
        // ahead would show in them.
        int exp = PlayerModel.GameData.Exp;
        int cached = GameNetMgr.CachedCommands.Count;

        Assert.Equal(6, MapMgr.WarmUpTheFirstLifeEnd());

        Assert.Same(egg, At(3, 3));
        Assert.Equal(Egg, egg.Data!.Id);
        Assert.Contains(egg, MapMgr.survivalEntityDict);
        Assert.Equal(exp, PlayerModel.GameData.Exp);
        Assert.Equal(cached, GameNetMgr.CachedCommands.Count);
        Assert.Empty(Deaths());
        Assert.Empty(MapMgr.monsterDict.GetValueOrDefault(Pet)?.Values ?? Enumerable.Empty<MapObject>());
        // 91 seconds pass the drawn 90: the life was neither restarted nor used up, and it ends in
        // exactly one death.
        RunFor(91_000, 100);
        Assert.Null(egg.Data);
        Assert.Single(Deaths());
    }

    [Fact]
    public void TheLifeEndMadeAheadHoldsACopyOfEachDyingIdAndTheMostOutputsOfEachRowChangesNothingAndIsWhatTheDeathTakes()
    {
        Rolls.Script(60, 121, 90);
        Put(3, 3, Egg);
        Bind();
        var egg = At(3, 3);
        int cached = GameNetMgr.CachedCommands.Count;
        // Counted after Bind, so the draw of the egg's own life is already included.
        int draws = Rolls.Asked.Count;

        // There is one step for each death row, named in table order; the comparison reads the
        // sequence to its end.
        Assert.Equal(TableDataMgr.GetAllNaturalDeathTableData().Select(r => "life end of " + r.id), MapMgr.PrepareTheLifeEndSteps());

        // One idle copy of each dying id but the special object (its pool only), and of each output that is an object
        // as many as a row of it places at most (200101: two), none handed out; an output without a row has none.
        var copies = CopyMapObjectPropertiesModel.mapObjectPool;
        // The number is the largest of any single row, not the sum: four rows can leave D, at most
        // 2, 2, 1 and 1 of it, and two copies are kept. The id stands in both tuples so that a
        // failure names it.
        Assert.All(new[] { (Egg, 1), (Mortal, 1), (Barren, 1), (Cramped, 1), (SprayCan, 1), (SpecialBall, 1), (Special, 0), (Pet, 1), (D, 2), (C, 1) },
            e => Assert.Equal((e.Item1, e.Item2, 0), (e.Item1, copies[e.Item1].IdleCount, copies[e.Item1].OutCount)));
        Assert.False(copies.ContainsKey(999999));
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
        // Kept so that later checks can tell these very pools from newly made ones.
        ComponentPool<MapObject> eggCopies = copies[Egg], petCopies = copies[Pet];
        GameObject eggCopy = Assert.Single(Children(eggCopies.Parent));
        Assert.False(eggCopy.activeSelf);
        Assert.Null(eggCopy.GetComponent<MapObject>()!.Data);

        // The outputs' views, parked under their pools: one pet, two of 200101; none of an output without a row.
        Transform views = GameObject.Find("MapObjectPool")!.transform;
        // Each id's views sit under a holder named by its number.
        Transform pets = views.Find(Pet.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        GameObject petView = Assert.Single(Children(pets));
        Assert.False(petView.activeSelf);
        Assert.Equal(2, views.Find(D.ToString(System.Globalization.CultureInfo.InvariantCulture))!.childCount);
        Assert.Null(views.Find("999999"));

        // Nothing on the map or sent changed, and no life was drawn for what was made.
        Assert.Same(egg, At(3, 3));
        Assert.Contains(egg, MapMgr.survivalEntityDict);
        Assert.Empty(MapMgr.monsterDict.GetValueOrDefault(Pet)?.Values ?? Enumerable.Empty<MapObject>());
        Assert.Equal(cached, GameNetMgr.CachedCommands.Count);
        Assert.Equal(draws, Rolls.Asked.Count);
        Assert.Empty(Deaths());

        // Made again, nothing more is made; the death then plays the copy made ahead and places the pet view made ahead.
        int pools = copies.Count;
        Assert.Equal(TableDataMgr.GetAllNaturalDeathTableData().Count, MapMgr.PrepareTheLifeEndSteps().Count());
        Assert.Equal(pools, copies.Count);
        Assert.Same(eggCopies, copies[Egg]);
        Assert.Equal((1, 2), (eggCopies.IdleCount, copies[D].IdleCount));
        Assert.Same(eggCopy, Assert.Single(Children(eggCopies.Parent)));
        Assert.Same(petView, Assert.Single(Children(pets)));
        RunFor(91_000, 100);
        Assert.Null(egg.Data);
        Assert.Single(Deaths());
        // Being the same GameObject, the placed pet is the view made ahead and not a new one.
        Assert.Same(petView, Assert.Single(MapMgr.monsterDict[Pet].Values).gameObject);
        Assert.Equal(pools, copies.Count);
        Assert.Same(eggCopies, copies[Egg]);
        Assert.Same(petCopies, copies[Pet]);
        // The copy may be back in its pool or still out, so the sum is checked; a total of one
        // means that no second copy was made.
        Assert.Equal(1, eggCopies.IdleCount + eggCopies.OutCount);
        Assert.Same(eggCopy, Assert.Single(Children(eggCopies.Parent)));
        Assert.Same(pets, views.Find(Pet.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A second holder of this name would mean that the pet's pool had been made again.
        Assert.Single(Enumerable.Range(0, views.childCount), i => views.GetChild(i).name == Pet.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Empty(UnexpectedErrors);
    }

    /// <summary>
    /// Takes direct children only and includes inactive ones, which parked objects are.
    /// </summary>
    private static List<GameObject> Children(Transform holder) => Enumerable.Range(0, holder.childCount).Select(i => holder.GetChild(i).gameObject).ToList();

    [Fact]
    public void AnEndedLifeOfAnObjectNoLongerListedOnlyLogs()
    {
        Put(3, 3, Barren);
        Bind();
        var data = At(3, 3).Data!;
        // Despite its name, this takes the object off the survival list, so the end below finds no
        // listed object.
        MapMgr.RemoveSurvivalEntityToList(At(3, 3));

        MapMgr.SurvivalTimerOverEvent(data);
        // The error must name the id; if the check fails, the last eight log entries are shown.
        Assert.True(Errors.Any(e => e.Contains("没有找到 消亡计时器回调的" + Barren, StringComparison.Ordinal)), string.Join("\n", LogConsole.Entries.Select(e => e.Type + ":" + e.Message).TakeLast(8)));
        Assert.Same(data, At(3, 3).Data);
        Assert.Empty(Deaths());
    }

    [Fact]
    public void AnOpenedSpecialBallNeverDiesAndALockedOneDoes()
    {
        var open = Put(1, 1, SpecialBall);
        // The status is set before Bind. It alone decides here: the same kind lives on as Normal
        // and dies as Lock.
        open.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
        var offer = Put(5, 5, SpecialBall);
        offer.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        offer.SurvivalRemainTime = 10f;
        Bind();

        // 12 seconds outlast the ten of the row; the locked ball has given way to its output D,
        // and the open one is untouched.
        RunFor(12_000, 100);
        Assert.Equal(SpecialBall, At(1, 1).Data!.Id);
        Assert.Equal(D, At(5, 5).Data!.Id);
        Assert.Equal($"{SpecialBall}@5,5", Coords(new[] { Assert.Single(Deaths()).Object }));
    }
}
