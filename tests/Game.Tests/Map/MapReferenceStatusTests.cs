/*
 * Checks how MapMgr takes map objects in, files them and lets them go again. The constructor
 * builds a 5 by 5 merge scene, binds it to MapMgr and empties the call log, so each test starts
 * from a loaded map with nothing recorded. Additions are queued and only classified by the next
 * MapMgr.Update, which is why tests step a frame between adding an object and looking for it in a
 * list. The later tests cover status switches, flying objects that leave the view, creatures whose
 * views are pooled, and the map's bounds.
 */
using Engine;

namespace Game.Tests.Map;

public class MapReferenceStatusTests : SceneFixture
{
    private readonly MergeSceneLoader loader;

    public MapReferenceStatusTests()
    {
        // Valid cells run from (0,0) to (4,4). The last one is locked, so the bounds test at the
        // end of the class also shows that an entity can be added on a locked cell.
        var grids = Grids(5, 5);
        grids[4, 4].SetState(MapGridState.Locked);
        loader = Loader<MergeSceneLoader>();
        // With autoBind off, binding waits for the explicit BindToMapMgr call, made after BuildAll
        // has finished the cells.
        loader.StartLoad(grids, new(), new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        // Loading and binding may record link calls of their own; clearing them lets the tests
        // compare the whole list exactly.
        Links.Calls.Clear();
    }

    [Fact]
    public void AnObjectQueuedTwiceInOneFrameIsDrainedOnceWithItsFirstFlag()
    {
        // Added through the loader, so that the two AddMapObjectReference calls, with their
        // opposite flags, are the queue entries under test.
        var view = loader.AddEntity(0, 0, Item)!;
        MapMgr.AddMapObjectReference(view, true);
        MapMgr.AddMapObjectReference(view, false);

        MapMgr.Update(0.016f);
        // The second frame shows that nothing was left in the queue: a late drain would add
        // further entries to the calls compared below.
        MapMgr.Update(0.016f);

        int only = view.Data!.OnlyID;
        Assert.Equal(new[] { "Task:20105:1", "NewTip:" + only, "Newborn:" + only }, Links.Calls);
    }

    [Fact]
    public void EveryRemovalHandlerHearsARemovedObjectInOrderAndOneThatThrowsIsLogged()
    {
        var view = loader.AddEntity(0, 0, Item)!;
        var heard = new List<string>();
        void First(MapObject o) => heard.Add("first " + o.MapObjectName);
        // Placed between the two recording handlers, so hearing "last" proves that the call goes
        // on past the exception.
        void Throwing(MapObject o) => throw new InvalidOperationException("handler fault");
        void Last(MapObject o) => heard.Add("last " + o.MapObjectName);
        MapMgr.Event_RemoveMapObjectReference_InGame += First;
        MapMgr.Event_RemoveMapObjectReference_InGame += Throwing;
        MapMgr.Event_RemoveMapObjectReference_InGame += Last;
        try
        {
            MapMgr.RemoveMapObjectReference(view);
        }
        finally
        {
            // The handlers hang on MapMgr itself, not on an object owned by this test, so they are
            // detached even if the removal throws.
            MapMgr.Event_RemoveMapObjectReference_InGame -= First;
            MapMgr.Event_RemoveMapObjectReference_InGame -= Throwing;
            MapMgr.Event_RemoveMapObjectReference_InGame -= Last;
        }

        Assert.Equal(["first " + view.MapObjectName, "last " + view.MapObjectName], heard);
        Assert.Single(LogConsole.Entries, e => e.Message.Contains("handler fault", StringComparison.Ordinal));
    }

    [Fact]
    public void AnObjectAddedAndRemovedInOneFrameIsNeverClassified()
    {
        var view = MapMgr.AddEntity(1, 1, Item)!;
        // The flag is set before any Update, so draining the queue would put the object in
        // wallEntityList. The empty list therefore shows that the removal also cancelled the
        // pending classification.
        view.Data!.IsWall = true;
        MapMgr.RemoveEntity(view);

        MapMgr.Update(0.016f);

        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("NewTip", StringComparison.Ordinal));
        Assert.Empty(MapMgr.wallEntityList);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
    }

    /// <summary>
    /// Each row holds a label, a setter for one flag and a function that fetches the matching
    /// collection. It is a function so that the collection is read after the object has been added
    /// or removed, not when the rows are built. The mergeable row flattens the dictionary's lists
    /// into one sequence.
    /// </summary>
    public static TheoryData<string, Action<MapObjectGameData>, Func<IEnumerable<MapObject>>> Flags => new()
    {
        { "survival", d => d.CanSurvical = true, () => MapMgr.survivalEntityDict },
        { "grass land", d => d.IsGrassLandObject = true, () => MapMgr.towerLandObjectEntityList },
        { "wall", d => d.IsWall = true, () => MapMgr.wallEntityList },
        { "wall link", d => d.IsWallLink = true, () => MapMgr.wallLineEntityList },
        { "attack range", d => d.IsShowAttackRange = true, () => MapMgr.showAttackRangeEntityList },
        { "fixed output", d => d.CanFixOut = true, () => MapMgr.fixedOutPutEntityList },
        { "ruins", d => d.IsRuins = true, () => MapMgr.ruinsEntityList },
        { "special ball", d => d.IsSpecialBall = true, () => MapMgr.limitedTimePaidMapObjectList },
        { "high miracle", d => d.IsHighMarvel = true, () => MapMgr.upgradeEntityDict },
        { "blind box", d => d.IsBlindBox = true, () => MapMgr.blindBoxEntityList },
        { "collect", d => d.CanCollect = true, () => MapMgr.msCollectEntityList },
        { "walled", d => d.IsExistWall = true, () => MapMgr.wallObjectEntityList },
        { "mergeable", d => d.CanMerge = true, () => MapMgr.CanMergeMapObjectDic.Values.SelectMany(l => l) },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void EachFlagPutsANewObjectInItsListAndRemovalTakesItOut(string name, Action<MapObjectGameData> flag, Func<IEnumerable<MapObject>> list)
    {
        var data = new MapObjectGameData(Item);
        // The flag has to be on the model before the Update that classifies it.
        flag(data);
        var view = MapMgr.AddEntity(2, 2, data)!;
        MapMgr.Update(0.016f);
        // Counts instead of just looking for the view, so a double entry fails too; the label
        // names the failing row.
        Assert.True(list().Count(v => v == view) == 1, name);

        MapMgr.RemoveEntity(view);
        Assert.DoesNotContain(view, list());
    }

    [Fact]
    public void ABlindBoxWithWallsIsInBothListsAndLeavesBoth()
    {
        // Two flags on one model: classification must not stop at the first match, and removal
        // must visit both lists.
        var data = new MapObjectGameData(Item) { IsBlindBox = true, IsExistWall = true };
        var view = MapMgr.AddEntity(2, 2, data)!;
        MapMgr.Update(0.016f);
        Assert.Contains(view, MapMgr.blindBoxEntityList);
        Assert.Contains(view, MapMgr.wallObjectEntityList);
        MapMgr.RemoveEntity(view);
        Assert.DoesNotContain(view, MapMgr.blindBoxEntityList);
        Assert.DoesNotContain(view, MapMgr.wallObjectEntityList);
    }

    [Fact]
    public void ADuplicateAddKeepsTheMembersOneHandler()
    {
        var data = new MapObjectGameData(Item) { CanSurvical = true, CanFixOut = true };
        var view = MapMgr.AddEntity(2, 2, data)!;
        MapMgr.Update(0.016f);

        // Update has already filed the object under both flags, so these calls are repeats. A
        // second subscription would raise the handler counts to 2 and make the timer-over handling
        // run twice.
        MapMgr.AddSurvivalEntityToList(view);
        MapMgr.AddFixedOutPutEntityToList(view);

        Assert.Equal(1, data.SurvivalTimerOverHandlerCount);
        Assert.Equal(1, data.FixedOutPutTimerOverHandlerCount);
        Assert.NotNull(view.Event_OnReceiveButtonClick);
        Assert.Single(MapMgr.survivalEntityDict);
    }

    [Fact]
    public void ABaseCampInTheMergeSceneRecordsItsLevelButNotTheObject()
    {
        // Basecamp combined with the grass land flag: the id lands in baseCampID, while
        // baseCampMapObject stays null in this scene.
        var data = new MapObjectGameData(Building) { IsGrassLandObject = true, CombatUnitType = CombatUnitEnum.Basecamp };
        MapMgr.AddEntity(0, 0, data);
        MapMgr.Update(0.016f);
        Assert.Equal(Building, MapMgr.baseCampID);
        Assert.Null(MapMgr.baseCampMapObject);
    }

    [Fact]
    public void SwitchesAreRefusedWhileUnboundAndForStatusesNotRegistered()
    {
        var view = MapMgr.AddEntity(0, 0, Item)!;
        // Collecting has no registered status here, so the switch is refused with an error, and
        // both the current and the last status stay Idle.
        MapMgr.SwitchStatus(view, StatusName.Collecting);
        Assert.Equal((StatusName.Idle, StatusName.Idle), (view.CurrentStatus, view.LastStatus));
        Assert.Contains(Errors, e => e.StartsWith("要切换的状态未注册", StringComparison.Ordinal));

        // Drag is a registered status, so this second refusal comes only from the loader being
        // unbound, and it logs a different message.
        loader.UnbindFromMapMgr();
        MapMgr.SwitchStatus(view, StatusName.Drag);
        Assert.Equal(StatusName.Idle, view.CurrentStatus);
        Assert.Contains("地图加载阶段不允许进行状态的切换!!", Errors);
    }

    [Fact]
    public void ASwitchQuitsTheOldStatusAndEntersTheNewEvenWhenTheSame()
    {
        var view = MapMgr.AddEntity(0, 0, Item)!;
        Links.Calls.Clear();

        MapMgr.SwitchStatus(view, StatusName.Drag);
        MapMgr.SwitchStatus(view, StatusName.Drag);
        MapMgr.SwitchStatus(view, StatusName.Idle);

        // Idle to Drag gives the first Enter, Drag to Drag gives a Quit and an Enter, and Drag to
        // Idle gives the last Quit. Idle itself records nothing.
        Assert.Equal(new[] { "Enter:Drag", "Quit:Drag", "Enter:Drag", "Quit:Drag" }, Links.Calls);
        Assert.Equal((StatusName.Idle, StatusName.Drag), (view.CurrentStatus, view.LastStatus));
        Assert.Equal(10, MapMgr.StatusMachineDic!.Count);
    }

    // A flying object of the id at (x, 0), in a view of (-10, -10) to (10, 10).
    private static MapObject Flyer(float x, int id)
    {
        // Rect takes a corner and a size, so -10 with 20 spans -10 to 10 on both axes.
        MapMgr.FlyingViewRange = new Rect(-10f, -10f, 20f, 20f);
        var view = MapMgr.AddSkyObject(id, Vector3.zero)!;
        view.transform.position = new Vector3(x, 0f, 0f);
        MapMgr.AddFlyingObjectView(view);
        return view;
    }

    [Fact]
    public void DraggableFlyersThatLeftTheViewAreRemovedInOneFrame()
    {
        var inside = Flyer(0f, Trophy);
        var outA = Flyer(50f, Trophy);
        var outB = Flyer(-50f, Trophy);
        // Just as far out as outA, but a creature: it must stay in the list, so being outside is
        // not enough for removal.
        var stuck = Flyer(50f, Creature);

        MapMgr.Update(0.016f);

        // Two flyers go in one pass, which would fail if removing one made the loop skip another.
        // The survivors keep their order.
        Assert.Equal(new[] { inside, stuck }, MapMgr.flyingObjectList);
        Assert.False(loader.SkyObjectDict[Trophy].ContainsValue(outA));
        Assert.False(loader.SkyObjectDict[Trophy].ContainsValue(outB));
    }

    // A finger holds a flyer (pressed, or its drag under way) when it leaves the view and goes back to its pool: every
    // selection and the drag forget it, and the lift clicks nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlyerThatLeavesTheViewWhileAFingerHoldsItIsForgottenByTheGestures(bool dragging)
    {
        var scene = new GameObject("SceneGesture");
        var click = scene.AddComponent<ClickObjectMgr>();
        scene.AddComponent<DoubleClickMgr>();
        var drag = scene.AddComponent<DragObjectMgr>();
        var gestures = scene.AddComponent<SceneObjectGestureMgr>();
        var clicked = new List<MapObject>();
        click.Event_ClickObject += (_, o) => clicked.Add(o);
        var flyer = Flyer(0f, Trophy);
        var finger = new FingerEvent(0, Vector2.zero, flyer.gameObject);
        gestures.Event_FingerDown(FingerMgrOperation.OperationObject, finger);
        if (dragging)
        {
            // A short move that starts the drag while the flyer is still well inside the view.
            var to = new Vector2(0.2f, 0f);
            gestures.Event_OnDrag(FingerMgrOperation.OperationObject, new DragGesture(GesturePhase.Started, to, to, Vector2.zero, flyer.gameObject));
            Assert.True(drag.startResponse);
        }
        Assert.Same(flyer, drag.dragObject);
        Assert.Same(flyer, click.detectionMapObject);

        // x = 50 lies beyond the range's edge at 10, so the next Update removes the flyer while
        // the finger is still down.
        flyer.transform.position = new Vector3(50f, 0f, 0f);
        MapMgr.Update(0.016f);

        Assert.Empty(MapMgr.flyingObjectList);
        Assert.Null(flyer.Data);
        Assert.Equal<MapObject?>([null, null, null, null, null],
            [gestures.selectMapObject, drag.dragObject, click.detectionMapObject, click.selectedMapObject, click.SelectedMoveMapObject]);
        gestures.Event_FingerUp(FingerMgrOperation.OperationObject, finger);
        Assert.Empty(clicked);
    }

    // A creature on the map that leaves it, for good or into the nest (its view only, its model kept): its view leaves
    // the merge list, and the next creature that takes the view from the pool stands in the list once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACreatureThatLeavesTheMapLeavesTheMergeListAndItsViewComesBackOnce(bool forGood)
    {
        // Evaluated afresh at each use, so it shows the lists as they are at that moment.
        IEnumerable<MapObject> Mergeable() => MapMgr.CanMergeMapObjectDic.Values.SelectMany(l => l);
        MapObject Arrives()
        {
            var view = MapMgr.AddMonster(Vector3.zero, new MapObjectGameData(Creature) { CanMerge = true }, false, MonsterSource.Other)!;
            MapMgr.Update(0.016f);
            return view;
        }
        var creature = Arrives();
        Assert.Contains(creature, Mergeable());

        if (forGood)
        {
            MapMgr.RemoveMonster(creature);
        }
        else
        {
            MapMgr.RemoveMonsterSimple(creature);
        }
        Assert.Null(creature.Data);
        Assert.DoesNotContain(creature, Mergeable());

        var next = Arrives();
        // Confirms that the pool handed back the same view. Without this, the single entry checked
        // next would say nothing about leftovers from its first stay.
        Assert.Same(creature, next);
        Assert.Single(Mergeable(), v => v == next);
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("重复的解锁物体加入", StringComparison.Ordinal));
    }

    [Fact]
    public void ACreatureAddedNearAPointLandsWithinTwoUnitsAtDepthZeroAndIsAnnounced()
    {
        var events = new List<MonsterSource>();
        MapMgr.Event_AddMonster += (_, s) => events.Add(s);
        // Always drawing the maximum makes the spot predictable: 1 + 2 = 3 on both axes. The given
        // depth of 7 is dropped in favour of the one computed for that spot.
        MapMgr.RandomRange = (min, max) => max;

        var creature = MapMgr.AddOneMapObject_Floating(Creature, new Vector3(1f, 1f, 7f))!;

        Assert.Equal(new Vector3(3f, 3f, SceneLoaderBase.FreeObjectDepth(new Vector3(3f, 3f, 0f))), creature.transform.localPosition);
        Assert.Equal(new[] { MonsterSource.Other }, events);
        Assert.Null(MapMgr.AddOneMapObject_Floating(Item, Vector3.zero));
        // A floating creature occupies no cell, so looking it up by its model finds nothing.
        Assert.Null(MapMgr.GetEntity(creature.Data!));
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(4, 4, true)]
    public void AddEntityRefusesCellsOutsideTheMap(int x, int y, bool built)
    {
        Assert.Equal(built, MapMgr.AddEntity(x, y, Item) is not null);
        Assert.Equal(!built, Errors.Contains($"给定位置[{x},{y}]超出了地图边界请检查"));
    }
}
