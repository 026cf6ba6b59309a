/*
 * Exercises map bubbles on bound scenes and on loose objects. Bind walks through game states,
 * builds a 6 x 6 map and binds it, which already evaluates the standing bubbles and, in the merge
 * scene, starts the ruins search; tables, links and player values must therefore be in place
 * before it. Tests then change data or state, move time on with RunFor, and compare a view with
 * the static register in PoolMgr_ObjectTip through AssertShows and AssertNoTip. Floating serves
 * tests that need a view without a cell.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

/// <summary>The bubbles of map objects: the widget, the pool and register, the standing and tap bubbles, timers and the ruins search.</summary>
public sealed class ObjectTipTests : SceneFixture, IDisposable
{
    private const int Ruins = 30201;
    /// <summary>
    /// Kept as a field so that a test can switch the guide on after the map is bound.
    /// </summary>
    private readonly TipLinks links = new();
    private int level = 5;

    public ObjectTipTests()
    {
        // The next locked forest is area 2: area 1 is open.
        MergeSceneModel.SetForestProgress(1);
        // Row 520 is the level limit of the tap bubble. The tests step just past the values set
        // here: level 11 against 10, and 1 action point against 2.
        Table(nameof(ConstValueTableData), """[{"id":520,"value":10},{"id":506,"value":10},{"id":805,"value":2}]""");
        // Area 1 contains cell (4, 4), where the ruins tests put their ruins. Its cell (9, 9) lies
        // outside the 6 x 6 map that Bind makes, so the search also meets a cell with no grid.
        Table(nameof(MapUnlockTableData), """[{"id":1,"area":[9,9,4,4,1,1]},{"id":2,"area":[3,3]}]""");
        Table(nameof(TextTableData), """
            [{"dataDic":{"Chinese":"简体中文"},"id":1},{"dataDic":{"Chinese":"点我"},"id":221000005},
             {"dataDic":{"Chinese":"新物品！"},"id":221000013},{"dataDic":{"Chinese":"修理"},"id":221000016}]
            """);
        L10Mgr.CurrentLanguageSource = static () => new LanguageTableData { name = "Chinese" };
        ObjectTipRules.PlayerLevel = () => level;
        MapMgr.Links = links;
        // Enough for a collect, so a ruins is not passed over for lack of points unless a test
        // lowers this.
        PlayerModel.GameData.ActionPower = 5;
        VFXMgr.Initialize(PoolMgr.PoolRoot);
    }

    /// <summary>
    /// Hides the base method and is the one reached through IDisposable, so it has to call the base
    /// itself. The values reset here are static and would otherwise carry over into the next test.
    /// </summary>
    public new void Dispose()
    {
        PlayerModel.GameData.ActionPower = 0;
        GameMgr.mergeSceneLoader = null;
        base.Dispose();
    }

    private sealed class TipLinks : MapLinks
    {
        public bool ForcedGuide;

        public override bool IsInForcedGuide() => ForcedGuide;
    }

    /// <summary>Enters <paramref name="state"/> after <paramref name="path"/> (login first), then binds a 6 x 6 map with items at the given cells.</summary>
    private SceneLoaderBase Bind(GameState state, Action<MapObjectGameData>? set = null, GameState[]? path = null, params (int X, int Y, int Id)[] items)
    {
        // The tap rule looks at the state before the current one. With no path that is Login, so
        // tap bubbles may appear; a path ending in DefensiveScene makes that the previous state
        // and rules them out.
        GameMgr.SwitchGameState(GameState.Login);
        foreach (GameState s in path ?? []) GameMgr.SwitchGameState(s);
        GameMgr.SwitchGameState(state);
        var grids = Grids(6, 6);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        int onlyId = 10_000_001;
        // Items are placed only when set is given, because a null set skips its argument, the Put
        // call, as well. Pass an empty action to place plain items. Ids count up from 10,000,001
        // in the order of the items.
        foreach (var (x, y, id) in items) set?.Invoke(Put(grids, entities, x, y, id, onlyId++));
        SceneLoaderBase loader = state == GameState.DefensiveScene ? Loader<DefensiveSceneLoader>() : Loader<MergeSceneLoader>();
        // Automatic binding is off so that the views are built and the merge loader is registered
        // before BindToMapMgr evaluates the bubbles.
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        if (state == GameState.MergeScene) GameMgr.mergeSceneLoader = loader;
        loader.BindToMapMgr();
        return loader;
    }

    /// <summary>
    /// The cell must hold an object: the null-forgiving mark only silences the compiler and does
    /// not check.
    /// </summary>
    private static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    private static void Tappable(MapObjectGameData d)
    {
        d.CanClick = true;
        // The click flag and a charge are not enough for every object type: in the rules tests
        // 20105 has both and gets no bubble. The nest flag makes the object qualify.
        d.IsEggNest = true;
        d.ClickOutputCurrentMount = 1;
    }

    /// <summary>
    /// Makes a bound view that is on no cell and in no map register. Each call uses the same
    /// OnlyID, so a test that needs two such views must give one another id in set, which runs
    /// after the id is assigned.
    /// </summary>
    private static MapObject Floating(int id, Action<MapObjectGameData> set)
    {
        var view = new GameObject(id + "(Clone)").AddComponent<MapObject>();
        var data = new MapObjectGameData(id) { OnlyID = 20_000_001 };
        set(data);
        view.BindData(data);
        return view;
    }

    /// <summary>
    /// A shown bubble is recorded in several places that must agree: the view's field, the set of
    /// bubbles in use, the list of its kind, and the bubble's link back to its view. Whether the
    /// widget is active is left out on purpose, since a bubble can be held while its timer or the
    /// developer switch hides it.
    /// </summary>
    private static void AssertShows(MapObject view, ObjectTipEnum kind)
    {
        ObjectTip tip = Assert.IsType<ObjectTip>(view.objectTip);
        Assert.Equal(kind, tip.objectTipEnum);
        Assert.Contains(tip, PoolMgr_ObjectTip.groundTip);
        Assert.Contains(view, PoolMgr_ObjectTip.objectTipDict[(int)kind]);
        Assert.Same(view, tip.tagert);
    }

    /// <summary>
    /// The lists by kind are not checked, because hiding a single bubble may leave the view listed
    /// there.
    /// </summary>
    private static void AssertNoTip(MapObject view)
    {
        Assert.False(view.ShowObjectTip);
        Assert.DoesNotContain(PoolMgr_ObjectTip.groundTip, t => t.tagert == view);
    }

    [Fact]
    public void The_bubble_shows_text_icon_or_both_over_the_top_anchor_and_a_second_delay_replaces_the_first()
    {
        var view = Floating(Item, _ => { });
        var top = new GameObject("top");
        top.transform.SetParent(view.transform, false);
        top.transform.localPosition = new Vector3(0f, 2f, 0f);
        view.topTransform = top.transform;
        // Reading this property supplies a bubble although none has been shown for the view yet.
        ObjectTip tip = view.ObjectTip!;

        tip.ShowTip(view, MapObject.Text_TapTip, SenceTipEnum.TextAndIcon);
        Assert.Equal("点我", tip.tipText!.text);
        Assert.True(tip.icon!.gameObject.activeSelf);
        Assert.Equal(2f, tip.icon.transform.localScale.x);
        // The view stands at the origin, so the anchor's local height of 2 is also the bubble's
        // world position.
        Assert.Equal(new Vector3(0f, 2f, 0f), tip.transform.position);
        Assert.Equal(ObjectTip.TipScale, tip.transform.localScale.x);
        Assert.False(tip.clickConfirmButton!.gameObject.activeSelf);
        Assert.True(tip.debug_RecordShowActive);

        tip.ShowTip(view, "x3", SenceTipEnum.Text);
        Assert.False(tip.icon.gameObject.activeSelf);
        Assert.Equal("x3", tip.tipText.text);
        Assert.Equal(0, TextExpansion.GetTextId(tip.tipText)); // a language change leaves the string alone

        tip.ShowTip(view, "", SenceTipEnum.Icon);
        Assert.False(tip.tipText.gameObject.activeSelf);
        Assert.True(tip.icon.gameObject.activeSelf);

        tip.HideAfterDelay(2);
        // The second call must cancel the first timer. At 3 seconds the 2-second delay would
        // already have hidden the bubble; at 5.1 seconds the 5-second one has.
        tip.HideAfterDelay(5);
        RunFor(3000);
        Assert.True(tip.gameObject.activeSelf);
        RunFor(2100);
        Assert.False(tip.gameObject.activeSelf);
        Assert.False(tip.debug_RecordShowActive);
        Assert.True(view.ShowObjectTip); // hidden by its own timer, still held
    }

    [Fact]
    public void After_login_a_tappable_object_shows_the_tap_bubble_until_it_has_stock()
    {
        Bind(GameState.MergeScene, Tappable, items: (2, 2, Item));
        MapObject view = At(2, 2);
        AssertShows(view, ObjectTipEnum.TapObjectTip);
        Assert.Same(view.transform, view.objectTip!.transform.parent);
        Assert.Equal(MapObject.Text_TapTip, TextExpansion.GetTextId(view.objectTip.tipText!));

        view.Data!.AddToStock(new Article { id = 1, count = 3 });
        // Held in a local so that the widget itself can be checked once the view has given it up.
        ObjectTip shown = view.objectTip;
        PoolMgr_ObjectTip.ShowMapObjectTip(view);

        AssertNoTip(view);
        Assert.False(shown.gameObject.activeSelf);
        Assert.Equal(ObjectTipEnum.NoneTip, shown.objectTipEnum);
        Assert.Contains(view, PoolMgr_ObjectTip.objectTipDict[(int)ObjectTipEnum.TapObjectTip]); // hiding one bubble keeps the register
    }

    [Fact]
    public void Tap_bubbles_appear_only_in_the_first_scene_after_login()
    {
        // The order of states is login, merge, defensive, merge: the same scene as in the test
        // above, but no longer the first after login.
        Bind(GameState.MergeScene, Tappable, path: [GameState.MergeScene, GameState.DefensiveScene], items: (2, 2, Item));
        AssertNoTip(At(2, 2));
    }

    [Fact]
    public void A_gold_coin_prop_keeps_its_bubble_through_evaluation_and_loses_it_when_moved_to_another_cell()
    {
        PlayerModel.GameData.GoldCeiling = 100;
        Bind(GameState.MergeScene, d => d.IsGoldCoinProps = true, items: (2, 2, Item));
        MapObject prop = At(2, 2);
        // Binding evaluates the prop but makes no bubble for it; the coin bubble has to be asked
        // for explicitly, as on the next line.
        AssertNoTip(prop);
        prop.ShowTip(ObjectTipEnum.GoldCoinProps, "");
        AssertShows(prop, ObjectTipEnum.GoldCoinProps);

        PoolMgr_ObjectTip.ShowMapObjectTip(prop);
        // The cell passed is the one the prop already stands on, so this does not count as a move.
        PoolMgr_ObjectTip.HideTipOnMoveObject(prop, MapMgr.GetMapGrid(new Point(2, 2))!);
        AssertShows(prop, ObjectTipEnum.GoldCoinProps);

        PoolMgr_ObjectTip.HideTipOnMoveObject(prop, MapMgr.GetMapGrid(new Point(4, 4))!);
        AssertNoTip(prop);
    }

    [Fact]
    public void Dropping_a_gold_coin_prop_on_another_cell_hides_its_bubble()
    {
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        try
        {
            PlayerModel.GameData.GoldCeiling = 100;
            Bind(GameState.MergeScene, d => d.IsGoldCoinProps = true, items: (2, 2, Item));
            MapObject prop = At(2, 2);
            prop.ShowTip(ObjectTipEnum.GoldCoinProps, "");
            MapGrid target = MapMgr.GetMapGrid(new Point(4, 4))!;

            // Goes through the real end of a drag, not through the hide call directly, so it also
            // proves that the drop triggers the hiding.
            MapMgr.DragEnd(prop, target, target, null);

            Assert.Same(prop, At(4, 4));
            AssertNoTip(prop);
        }
        finally
        {
            // In a finally block, so that a failed assertion leaves no pending operation or
            // network state to the next test.
            MapMgr.ResetOperations();
            GameNetMgr.Reset();
        }
    }

    [Theory]
    [InlineData(GameState.MergeScene, true)]
    [InlineData(GameState.DefensiveScene, false)]
    public void A_floating_creature_gets_the_new_creature_bubble_only_in_the_merge_scene(GameState state, bool shown)
    {
        // Sets the state without passing through login or binding a map; a creature needs neither
        // for its bubble.
        GameMgr.SetStateDirectly(state);
        var creature = Floating(Creature, d => d.IsMonster = true);
        creature.ShowTip(ObjectTipEnum.NewMonsterTip, "");
        // The evaluation is what separates the two cases: in the merge scene it confirms the
        // bubble just shown, in the defensive scene it takes it away.
        PoolMgr_ObjectTip.ShowMapObjectTip(creature);

        Assert.Equal(shown, creature.ShowObjectTip);
        if (!shown) return;
        AssertShows(creature, ObjectTipEnum.NewMonsterTip);
        Assert.Contains(creature.GetComponentsInChildren<Transform>(includeInactive: true), t => t.name.StartsWith(VFXMgr.monsterAppearLight, StringComparison.Ordinal));
        RunFor(3100);
        Assert.False(creature.objectTip!.gameObject.activeSelf);
        // The three-second timer only deactivates the widget; the creature still holds its bubble.
        Assert.True(creature.ShowObjectTip);
    }

    /// <summary>
    /// The numbers are pairs of article id and count. 1,5,3,2,1,30 reads as 5 of article 1, 2 of
    /// article 3 and 30 of article 1, so the last gold entry gives "x30"; entries are not summed.
    /// With 3,7 there is no article 1 and the text stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 3, 2, 1, 30 }, "x30")]
    [InlineData(new[] { 3, 7 }, "")]
    public void A_gold_overflow_object_shows_the_count_of_its_last_gold_article(int[] stock, string expected)
    {
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        var store = Floating(Item, d =>
        {
            d.IsGoldOverFlowObject = true;
            for (int i = 0; i + 1 < stock.Length; i += 2) d.stockDataList.Add(new Article { id = stock[i], count = stock[i + 1] });
        });
        store.ShowTip(ObjectTipEnum.GoldOverFlowTip, "");

        AssertShows(store, ObjectTipEnum.GoldOverFlowTip);
        Assert.Equal(expected, store.objectTip!.tipText!.text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_secondary_miracle_asks_for_a_tap_only_while_an_upgradable_object_of_its_type_stands(bool upgradable, bool shown)
    {
        if (upgradable) Table(nameof(ItemUpgradeTableData), """[{"id":20105}]""");
        // Has to follow the table rows and precede Bind: the index is built from the tables, and
        // binding already asks whether an upgradable object exists.
        TableDataMgr.Initialize(); // the index of objects by type
        Bind(GameState.MergeScene, d => d.IsSecondaryMiracle = true, items: (2, 2, Item));

        MapObject miracle = At(2, 2);
        Assert.Equal(shown, miracle.ShowObjectTip);
        if (!shown) return;
        AssertShows(miracle, ObjectTipEnum.SecondaryMiracleTapTip);

        miracle.HideTip();
        miracle.EnableMapObject(); // as feed it breathes and asks again
        AssertShows(miracle, ObjectTipEnum.SecondaryMiracleTapTip);
        Assert.True(miracle.breathAnim4FeedItem!.IsPlaying());
    }

    [Fact]
    public void The_developer_switch_keeps_new_bubbles_inactive_and_restores_the_visible_ones()
    {
        Bind(GameState.MergeScene, Tappable, items: [(1, 1, Item), (3, 3, Item)]);
        MapObject visible = At(1, 1), timedOut = At(3, 3);
        // This bubble goes inactive by its own timer before the switch is used, so that turning
        // the switch back can be shown not to revive it.
        timedOut.objectTip!.HideAfterDelay(1);
        RunFor(1100);

        DebugUI_VisualBranchInterface.OnHideTipTextToggleChanged(true);
        Assert.False(visible.objectTip!.gameObject.activeSelf);
        // Made while the switch is on: it is registered like any other bubble but stays inactive
        // until the switch goes off.
        var creature = Floating(Creature, d => d.IsMonster = true);
        PoolMgr_ObjectTip.ShowMapObjectTip(creature);
        AssertShows(creature, ObjectTipEnum.NewMonsterTip);
        Assert.False(creature.objectTip!.gameObject.activeSelf);

        DebugUI_VisualBranchInterface.OnHideTipTextToggleChanged(false);
        Assert.True(visible.objectTip.gameObject.activeSelf);
        Assert.True(creature.objectTip.gameObject.activeSelf);
        Assert.False(timedOut.objectTip!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row gives a case name, the list before the call and the list expected after it. In the
    /// second row the twin comes first, so the twin is removed and the view's own entry stays.
    /// </summary>
    public static TheoryData<string, string[], string[]> TipRemovals => new()
    {
        { "its own entry after another's", ["other", "view"], ["other"] },
        { "another view of its record listed first", ["twin", "view", "other"], ["view", "other"] },
        { "not listed", ["other"], ["other"] },
    };

    // An object leaving the map unlists the first entry of its bubble's kind that is it or another view of its record
    // (a copy standing in for it) and hides its bubble; when none is listed it keeps both.
    [Theory]
    [MemberData(nameof(TipRemovals))]
    public void A_leaving_object_unlists_the_first_entry_of_its_record(string name, string[] listed, string[] left)
    {
        Bind(GameState.MergeScene, Tappable, items: [(1, 1, Item), (3, 3, Item)]);
        var views = new Dictionary<string, MapObject> { ["view"] = At(1, 1), ["other"] = At(3, 3) };
        MapObject twin = new GameObject("twin").AddComponent<MapObject>();
        // The shared OnlyID is what makes the twin count as another view of the same record.
        twin.BindData(new MapObjectGameData(Item) { OnlyID = views["view"].Data!.OnlyID });
        views["twin"] = twin;
        List<MapObject> list = PoolMgr_ObjectTip.objectTipDict[(int)ObjectTipEnum.TapObjectTip];
        // Binding has filled this list already; it is emptied and refilled to control the order,
        // which decides the entry removed.
        list.Clear();
        list.AddRange(listed.Select(n => views[n]));

        PoolMgr_ObjectTip.RemoveMapObjectObjectTip(views["view"]);

        // The case name is part of both tuples so that a failure message tells which row broke.
        Assert.Equal((name, string.Join(",", left)), (name, string.Join(",", list.Select(v => views.First(p => p.Value == v).Key))));
        // Equal lengths mean that nothing was unlisted, and then the view must keep its bubble as
        // well.
        if (left.Length == listed.Length) Assert.Equal(ObjectTipEnum.TapObjectTip, views["view"].objectTip?.objectTipEnum);
        else AssertNoTip(views["view"]);
    }

    // Every object leaving the map asks for its bubble's entry: one with no bubble, or whose bubble's kind does not list
    // it, makes nothing.
    [Fact]
    public void Asking_to_unlist_an_object_with_no_bubble_or_not_listed_allocates_nothing()
    {
        Bind(GameState.MergeScene, Tappable, items: [(1, 1, Item), (3, 3, Item)]);
        MapObject unlisted = At(1, 1), bare = At(3, 3);
        // Taken out of the list directly, so the object keeps its bubble but is no longer listed.
        // The other object is the opposite case, with no bubble at all.
        PoolMgr_ObjectTip.objectTipDict[(int)ObjectTipEnum.TapObjectTip].Remove(unlisted);
        bare.HideTip();
        // Run once before measuring, so that allocations made by a first call are not counted.
        PoolMgr_ObjectTip.RemoveMapObjectObjectTip(unlisted);
        PoolMgr_ObjectTip.RemoveMapObjectObjectTip(bare);

        // The counter belongs to this thread, so work on other threads does not disturb it.
        // Nothing but the two calls may stand between the readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PoolMgr_ObjectTip.RemoveMapObjectObjectTip(unlisted);
        PoolMgr_ObjectTip.RemoveMapObjectObjectTip(bare);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(ObjectTipEnum.TapObjectTip, unlisted.objectTip?.objectTipEnum);
    }

    [Fact]
    public void Drag_bubbles_are_hidden_by_kind_and_hiding_a_kind_nobody_has_does_nothing()
    {
        Bind(GameState.MergeScene, Tappable, items: [(1, 1, Item), (3, 3, Item)]);
        MapObject dragged = At(1, 1), tapped = At(3, 3);
        // Nobody has a drag bubble yet; the call must cope with that and leave the tap bubbles
        // alone.
        PoolMgr_ObjectTip.HideAllObjectTip(ObjectTipEnum.ObjectDragTip);
        AssertShows(dragged, ObjectTipEnum.TapObjectTip);

        // Replaces the tap bubble of this object, so hiding the drag kind afterwards leaves it
        // with none while its neighbour keeps its own.
        dragged.ShowTip(ObjectTipEnum.ObjectDragTip, "拖我");
        Assert.Same(dragged.transform, dragged.objectTip!.transform.parent);
        Assert.Equal("拖我", dragged.objectTip.tipText!.text);
        MapOperationLinks.Current.HideDragTips();

        AssertNoTip(dragged);
        Assert.Empty(PoolMgr_ObjectTip.objectTipDict[(int)ObjectTipEnum.ObjectDragTip]);
        AssertShows(tapped, ObjectTipEnum.TapObjectTip);
    }

    [Fact]
    public void A_new_object_bubble_lives_three_seconds_and_then_the_standing_bubble_is_evaluated()
    {
        Bind(GameState.MergeScene, Tappable, items: (2, 2, Item));
        MapObject view = At(2, 2);
        view.ShowTip(ObjectTipEnum.NewMapObjectTip, "");
        AssertShows(view, ObjectTipEnum.NewMapObjectTip);
        // The object is tappable, so a plain evaluation would pick the tap bubble; the new-object
        // bubble takes precedence while it lasts.
        PoolMgr_ObjectTip.ShowMapObjectTip(view); // the new-object bubble stands
        Assert.True(view.IsNewMapObjectTip);

        RunFor(3100);

        // The timer that ran out clears its id and evaluates the object again, which brings the
        // tap bubble back without a further call.
        Assert.Equal(0, view.newObjectTipTimer);
        AssertShows(view, ObjectTipEnum.TapObjectTip);
    }

    [Fact]
    public void The_bubbles_made_ahead_show_nothing_and_the_first_bubble_takes_one_of_them()
    {
        Bind(GameState.MergeScene, static _ => { }, items: (2, 2, Item));
        MapObject view = At(2, 2);
        Assert.Empty(PoolMgr_ObjectTip.groundTip);

        // The comparison walks the whole sequence, so both steps have run before the pool is read.
        Assert.Equal(["bubble pool", "bubbles"], PoolMgr_ObjectTip.WarmUpSteps());

        ComponentPool<ObjectTip> pool = PoolMgr_ObjectTip.objectTipPool!;
        Assert.Equal(PoolMgr_ObjectTip.WarmedBubbles, pool.IdleCount);
        Assert.Equal(0, pool.OutCount);
        Assert.Empty(PoolMgr_ObjectTip.groundTip);
        Assert.Empty(PoolMgr_ObjectTip.objectTipDict);
        Assert.All(pool.Parent.GetComponentsInChildren<ObjectTip>(true), tip => Assert.False(tip.gameObject.activeSelf));
        AssertNoTip(view);

        view.ShowTip(ObjectTipEnum.NewMapObjectTip, "");

        AssertShows(view, ObjectTipEnum.NewMapObjectTip);
        // One idle bubble fewer and one out: the bubble came from the prepared stock and was not
        // newly made.
        Assert.Equal(PoolMgr_ObjectTip.WarmedBubbles - 1, pool.IdleCount);
        Assert.Equal(1, pool.OutCount);
    }

    [Fact]
    public void A_new_object_timer_that_outlives_the_data_only_logs()
    {
        var view = Floating(Item, _ => { });
        GameMgr.SetStateDirectly(GameState.MergeScene);
        view.ShowTip(ObjectTipEnum.NewMapObjectTip, "");
        // The data go away while the timer is still running. Its callback then has nothing to
        // evaluate, so the bubble stays held, but the timer id is cleared all the same.
        view.Data = null;
        RunFor(3100);
        Assert.True(view.ShowObjectTip);
        Assert.Equal(0, view.newObjectTipTimer);
    }

    public static TheoryData<string> Leaves => new() { "removed from the map", "recycled after a hide", "scene unbound" };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_new_object_timer_is_closed_when_its_object_leaves(string how)
    {
        Bind(GameState.MergeScene, Tappable, items: (2, 2, Item));
        MapObject view = At(2, 2);
        view.ShowTip(ObjectTipEnum.NewMapObjectTip, "");
        // Copied first, because leaving sets the field to 0 and the closed timer could not be
        // looked up any more.
        int timer = view.newObjectTipTimer;
        switch (how)
        {
            case "removed from the map":
                MapMgr.RemoveMapObjectReference(view);
                break;
            case "recycled after a hide":
                // The bubble is already gone when the object is recycled, so the timer has to be
                // closed even without one.
                view.HideTip();
                view.ClearMapObject();
                break;
            default:
                MapMgr.UnbindScene();
                break;
        }

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal(0, view.newObjectTipTimer);
        AssertNoTip(view);
        // Runs past the three seconds to show that no late callback gives the departed object a
        // bubble again.
        RunFor(3100);
        AssertNoTip(view);
    }

    [Fact]
    public void The_ruins_search_repeats_every_ten_seconds_until_a_ruins_can_be_collected()
    {
        // Not collectable yet, so the search started by binding finds nothing and has to wait for
        // its next round.
        Bind(GameState.MergeScene, d => { d.IsMergeSceneRuins = true; d.CanCollect = false; }, items: (4, 4, Ruins));
        MapObject ruins = At(4, 4);
        int first = PoolMgr_ObjectTip.timer;
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(first));

        RunFor(10_100);
        // A new id shows that the search armed another timer after the first one ran out.
        Assert.NotEqual(first, PoolMgr_ObjectTip.timer);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(PoolMgr_ObjectTip.timer));
        AssertNoTip(ruins);

        ruins.Data!.CanCollect = true;
        // The flag alone shows nothing; the next round, due about 20 seconds after binding, finds
        // the ruins. A hit stores its cell in collectPoint and ends the repetition.
        RunFor(10_000);
        AssertShows(ruins, ObjectTipEnum.CollectRuinsTip);
        Assert.Equal(ruins.LogicPoint, PoolMgr_ObjectTip.collectPoint);
        Assert.Equal(0, PoolMgr_ObjectTip.timer);

        // Takes no object: the ruins just marked is known from the search.
        PoolMgr_ObjectTip.HideMergeRuinsCollectTipOnCollectFinish();
        AssertNoTip(ruins);
    }

    public static TheoryData<string> Stops => new() { "scene left", "level above the limit", "forced guide", "scene unbound" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_ruins_search_stops(string how)
    {
        Bind(GameState.MergeScene, items: (2, 2, Item));
        int waiting = PoolMgr_ObjectTip.timer;
        switch (how)
        {
            case "scene left":
                GameMgr.SetStateDirectly(GameState.FightingScene);
                // Changing the state directly does not stop the search; it ends when it is next
                // run and sees another scene.
                PoolMgr_ObjectTip.FindFirstRuinsShowCollectTip();
                break;
            case "level above the limit":
                level = 11;
                PoolMgr_ObjectTip.ShowObjectTip_OnActionPowerChanged();
                break;
            case "forced guide":
                links.ForcedGuide = true;
                // The guide flag is noticed only when the search runs, so the waiting timer has to
                // run out first.
                RunFor(10_100);
                break;
            default:
                MapMgr.UnbindScene();
                break;
        }

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(waiting));
        Assert.Equal(0, PoolMgr_ObjectTip.timer);
        Assert.Equal(Point.zero, PoolMgr_ObjectTip.collectPoint);
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, false)]
    public void A_ruins_is_marked_only_with_action_points_for_one_collect_and_inside_an_opened_forest(int actionPower, int lockedForest, bool found)
    {
        Bind(GameState.MergeScene, d => { d.IsMergeSceneRuins = true; d.CanCollect = true; }, items: (4, 4, Ruins));
        // Binding has already marked this collectable ruins. The timer and the bubble are cleared
        // so that the result below comes from the direct call alone.
        PoolMgr_ObjectTip.CloseMergeRuinsCollectTipOpenTimer();
        At(4, 4).HideTip();
        PlayerModel.GameData.ActionPower = actionPower;
        // Progress is one less than the next locked forest. For 2 it is 1, so area 1 with cell (4,
        // 4) is open; for 1 it is 0 and no area is open.
        MergeSceneModel.SetForestProgress(lockedForest - 1);

        Assert.Equal(found, PoolMgr_ObjectTip.FindMegreRuinsTip());
        Assert.Equal(found, At(4, 4).ShowObjectTip);
    }

    [Fact]
    public void A_change_of_action_points_reevaluates_collectable_objects_and_above_the_level_limit_ends_the_search()
    {
        Table(nameof(HarvestEventTableData), """[{"id":20105}]""");
        // The harvest table was set after the fixture was built, so the map manager is set up
        // again, and before binding.
        MapMgr.SetUp();
        Bind(GameState.MergeScene, d => { Tappable(d); d.CanCollect = true; }, items: (2, 2, Item));
        MapObject view = At(2, 2);
        // Hidden first, so that the bubble seen below can only come from the change of action
        // points.
        view.HideTip();

        PlayerModel.GameData.ModifyPlayerData(global::Data.Variable.Ap, 1, false);
        AssertShows(view, ObjectTipEnum.TapObjectTip);
        Assert.NotEqual(0, PoolMgr_ObjectTip.timer);

        // 11 is above the limits set in the constructor, so the same change now removes the tap
        // bubble and stops the search.
        level = 11;
        PlayerModel.GameData.ModifyPlayerData(global::Data.Variable.Ap, 1, false);
        AssertNoTip(view);
        Assert.Equal(0, PoolMgr_ObjectTip.timer);
    }

    [Fact]
    public void In_the_defensive_scene_an_open_ruins_asks_for_repair_except_type_4401()
    {
        Bind(GameState.DefensiveScene, d => { d.IsRuins = true; d.CanClick = true; }, items: (2, 2, Item));
        MapObject ruins = At(2, 2);
        AssertShows(ruins, ObjectTipEnum.RepairObjectTip);
        Assert.Equal("修理", ruins.objectTip!.tipText!.text);
        Assert.True(ruins.objectTip.icon!.gameObject.activeSelf);

        ruins.HideTip();
        // The area names the ruins' cell (2, 2), a cell (9, 9) off the map and a last number
        // without a partner; the latter two must not stop the ruins from being found.
        PoolMgr_ObjectTip.FindDefensiveSceneBuildingRuinsReapirTip(new DefensiveUnlockTableData { area = [2, 2, 9, 9, 5] });
        AssertShows(ruins, ObjectTipEnum.RepairObjectTip);
        Assert.Equal(0, PoolMgr_ObjectTip.timer); // no ruins search outside the merge scene
    }

    [Fact]
    public void Binding_a_fighting_scene_and_unbinding_hide_every_bubble()
    {
        Bind(GameState.MergeScene, Tappable, items: (2, 2, Item));
        MapObject view = At(2, 2);
        // Nested as the pool expects it: item id, then OnlyID, then the view.
        var entities = new Dictionary<int, Dictionary<int, MapObject>> { [Item] = new() { [view.Data!.OnlyID] = view } };
        AssertShows(view, ObjectTipEnum.TapObjectTip);

        GameMgr.SetStateDirectly(GameState.FightingScene);
        PoolMgr_ObjectTip.InitShowMapObjectTip(entities);
        AssertNoTip(view);

        // Shown again so that unbinding has a bubble to remove. Unlike hiding a single bubble, it
        // also empties the lists by kind.
        view.ShowTip(ObjectTipEnum.TapObjectTip, "");
        MapMgr.UnbindScene();
        AssertNoTip(view);
        Assert.Empty(PoolMgr_ObjectTip.objectTipDict);
        Assert.Empty(PoolMgr_ObjectTip.groundTip);
    }
}
