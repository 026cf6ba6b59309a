/*
 * Checks how an object's defence range is decided and how the marks and circles drawn for it are
 * taken from pools, styled and handed back. The constructor loads small tables, Case turns a case
 * name into a view built by View, and the tests pass that view to DefenceRange.Decide,
 * PoolMgr_OutLine or PoolMgr_RangeOutline. The pool managers and MapMgr are static, so the tests
 * read shared lists that have to be empty at the start of a test. Dispose therefore resets the
 * MapMgr switch and entity list before the fixture's own clean-up. Timer tests move the clock with
 * RunFor, which counts in milliseconds.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

public sealed class MapObjectOutlineTests : MapFixture, IDisposable
{
    public MapObjectOutlineTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":410201,"objectType":4102},{"id":410101,"objectType":4101},{"id":420101,"objectType":4201},
             {"id":430101,"objectType":4301},{"id":50101,"group":5,"detachGrid":true},{"id":20105,"objectType":2010}]
            """);
        // Only 410201 has a non-zero inner radius, so it is the row that yields two circles;
        // 410101 yields the outer one alone.
        Table(nameof(TowerTableData), """[{"id":410201,"attackDistance":5,"innerRadius":2},{"id":410101,"attackDistance":4,"innerRadius":0}]""");
        // The trap lists two skills, but only 9001 has a skill row. The inner radius of 2.5
        // expected for the trap is that row's skillRange, while the outer 1.5 is the triggerRange
        // here.
        Table(nameof(TrapTableData), """[{"id":420101,"triggerRange":1.5,"skillId":[9001,9002]}]""");
        Table(nameof(SkillTableData), """[{"id":9001,"skillRange":2.5}]""");
        // One monster row serves two cases: mounted on a sentry it gives its patrolRadius of 3,
        // and standing as a creature itself it gives its viewRadius of 6.
        Table(nameof(MonsterTableData), """[{"id":50101,"patrolRadius":3,"viewRadius":6}]""");
    }

    /// <summary>
    /// Hides the base method instead of overriding it. The class lists IDisposable again, so a call
    /// through the interface lands here. The switch and the entity list are static and would carry
    /// over into the next test, so they are reset before the base clean-up runs.
    /// </summary>
    public new void Dispose()
    {
        MapMgr.showAttackRange = false;
        MapMgr.ClearShowAttackRangeEntity();
        base.Dispose();
    }

    /// <summary>
    /// Builds a view by hand, without a pool. The flag for showing the range starts out true, so a
    /// case that wants no range has to turn it off in its callback. The callback runs before
    /// BindData, so the view is bound to data that is already complete.
    /// </summary>
    private static MapObject View(int id, Action<MapObjectGameData> set)
    {
        var root = new GameObject(id + "(Clone)");
        // The child has the bare id as its name, without the "(Clone)" suffix of the root, which
        // matches the root-and-body shape of the views that come from the pool.
        new GameObject(id.ToString()).transform.SetParent(root.transform, false);
        var view = root.AddComponent<MapObject>();
        var data = new MapObjectGameData(id) { IsShowAttackRange = true };
        set(data);
        view.BindData(data);
        return view;
    }

    /// <summary>
    /// Columns are the case name, then the expected kind, outer radius, inner radius and
    /// InnerFamilyOut. The names must match the arms in Case exactly, because an unknown name falls
    /// through to the plain item there. The creature's outer 6 comes from its monster row, but its
    /// inner 1.25 comes from AttackDistance on the data.
    /// </summary>
    public static TheoryData<string, DefenceRangeKind, float, float, bool> Cases => new()
    {
        { "no flag", DefenceRangeKind.None, 0f, 0f, true },
        { "sentry with creature", DefenceRangeKind.SentryTower, 3f, 0f, true },
        { "sentry without creature is a tower", DefenceRangeKind.Tower, 4f, 0f, true },
        { "trap", DefenceRangeKind.Trap, 1.5f, 2.5f, true },
        { "tower 4102", DefenceRangeKind.Tower, 5f, 2f, false },
        { "creature", DefenceRangeKind.Monster, 6f, 1.25f, true },
        { "plain item", DefenceRangeKind.None, 0f, 0f, true },
    };

    /// <summary>
    /// The flags overlap, which makes the order of the decision visible. The mounted sentry is also
    /// marked as a Tower, so it gives radius 3 only if the sentry check comes before the tower
    /// check. Without a mounted monster id the same sentry flag is passed over, and the tower row
    /// of 410101 gives radius 4.
    /// </summary>
    private static MapObject Case(string name) => name switch
    {
        "no flag" => View(410101, d => { d.CombatUnitType = CombatUnitEnum.Tower; d.IsShowAttackRange = false; }),
        "sentry with creature" => View(430101, d => { d.IsSentryTower = true; d.SentryTowerMountMonsterId = 50101; d.CombatUnitType = CombatUnitEnum.Tower; }),
        "sentry without creature is a tower" => View(410101, d => { d.IsSentryTower = true; d.CombatUnitType = CombatUnitEnum.Tower; }),
        "trap" => View(420101, d => d.CombatUnitType = CombatUnitEnum.Trap),
        "tower 4102" => View(410201, d => d.CombatUnitType = CombatUnitEnum.Tower),
        "creature" => View(50101, d => { d.IsMonster = true; d.AttackDistance = 1.25f; }),
        _ => View(20105, _ => { }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_matching_case_decides_the_range_marks(string name, DefenceRangeKind kind, float outer, float inner, bool familyOut)
    {
        DefenceRange range = DefenceRange.Decide(Case(name));

        Assert.Equal((kind, outer, inner), (range.Kind, range.Outer, range.Inner));
        // InnerFamilyOut is compared only when there is a range, so the value in the two rows of
        // kind None has no effect.
        if (kind != DefenceRangeKind.None) Assert.Equal(familyOut, range.InnerFamilyOut);
    }

    /// <summary>
    /// The trap row still has its triggerRange of 1.5, yet the whole result is None: a missing
    /// skill row drops the outer circle too and leaves an error that names the table.
    /// </summary>
    [Fact]
    public void A_missing_skill_row_draws_nothing_and_says_so()
    {
        // Replaces the skill rows loaded by the constructor; it has to come before Decide, which
        // reads the table.
        Table(nameof(SkillTableData), "[]");
        Assert.Equal(DefenceRange.None, DefenceRange.Decide(Case("trap")));
        Assert.Contains(Errors, e => e.Contains("SkillTableData", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tower_of_type_4102_gets_an_outer_and_an_inner_circle_scaled_to_their_radii()
    {
        MapObject tower = Case("tower 4102");

        var marks = PoolMgr_OutLine.GetDefenceOutLine(tower);

        Assert.Equal(2, marks.Count);
        // The list handed back and the manager's own tower list hold the same marks in the same
        // order, outer first, so the indexes below can rely on it.
        Assert.Equal(marks, PoolMgr_OutLine.towerOutLine);
        Assert.Equal(MapObjectOutline.SELECT_ATTACK_RANGE, marks[0].range1!.sprite!.name);
        Assert.Equal(MapObjectOutline.SELECT_ATTACK_RANGE2, marks[1].range1!.sprite!.name);
        // The scale is the diameter: outer radius 5 gives 10 and inner radius 2 gives 4, with z
        // left at 1.
        Assert.Equal(new Vector3(10f, 10f, 1f), marks[0].range1!.transform.localScale);
        Assert.Equal(new Vector3(4f, 4f, 1f), marks[1].range1!.transform.localScale);
        Assert.Equal(MapObjectOutline.BATTLE_RED, marks[0].range1!.color);
        Assert.Same(tower.transform, marks[0].transform.parent);
        Assert.Equal(DefenceRange.HighMark, marks[0].transform.localPosition);
        // The inner circle of a tower is a second mark, so the second renderer of the first mark
        // stays off. A trap works differently and uses both renderers of one mark.
        Assert.False(marks[0].range2!.gameObject.activeSelf);
    }

    /// <summary>
    /// RecycleAllOutline takes back click and drag marks but leaves merge hints on show with their
    /// animation running. Hints go back only through their own method, which matches them by
    /// parentMapObject.
    /// </summary>
    [Fact]
    public void The_general_clean_up_keeps_merge_hints_and_reuses_pooled_marks()
    {
        var view = Case("plain item");
        PoolMgr_OutLine.GetClickOutline().parentMapObject = view;
        PoolMgr_OutLine.GetDragOutline();
        MapObjectOutline hint = PoolMgr_OutLine.GetMergeTipOutLine();
        hint.InitMergeTipRange();
        hint.PlayBreathAnimation();
        int created = 0;
        // Subscribed after the three marks exist, so the counter sees only what is created from
        // here on. The click and drag marks returned below cover the two grid outlines requested
        // later, which keeps it at 0.
        PoolMgr_OutLine.outlinePool.OnCreateInstance += _ => created++;

        PoolMgr_OutLine.RecycleAllOutline();

        Assert.Empty(PoolMgr_OutLine.clickOutLine);
        Assert.Empty(PoolMgr_OutLine.dragOutLine);
        Assert.Equal([hint], PoolMgr_OutLine.mergeTipOutLine);
        Assert.NotNull(hint.sequence);
        PoolMgr_OutLine.GetMapGridOutline();
        PoolMgr_OutLine.GetMapGridOutline();
        Assert.Equal(0, created);

        // The hint has no parent object yet, so a request for this view does not match it and the
        // hint stays. Once the parent is set, the same call returns it and clears its sequence.
        PoolMgr_OutLine.RecycleMergeTipOutLineForMapObject(view);
        Assert.Single(PoolMgr_OutLine.mergeTipOutLine);
        hint.parentMapObject = view;
        PoolMgr_OutLine.RecycleMergeTipOutLineForMapObject(view);
        Assert.Empty(PoolMgr_OutLine.mergeTipOutLine);
        Assert.Null(hint.sequence);
    }

    [Fact]
    public void A_recycled_mark_closes_its_hide_timer()
    {
        MapObjectOutline mark = PoolMgr_OutLine.GetClickOutline();
        mark.DelayHide(2f);
        // The id is saved first because recycling sets HideTimer back to 0, after which the closed
        // timer could no longer be looked up through the mark.
        int timer = mark.HideTimer;
        Assert.NotEqual(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));

        PoolMgr_OutLine.RecycleClickOutLine();

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal(0, mark.HideTimer);
    }

    /// <summary>
    /// Marks are reused, so each Init call matters for what it leaves alone as much as for what it
    /// sets. The steps run on one mark, and each check depends on the state left by the step
    /// before.
    /// </summary>
    [Fact]
    public void Init_operations_keep_what_their_state_does_not_set()
    {
        MapObjectOutline mark = PoolMgr_OutLine.GetClickOutline();
        mark.range1!.color = Color.blue;
        // Locked changes the sprite to the square and leaves the blue set just above.
        mark.Init(MapGridState.Locked);
        Assert.Equal(Color.blue, mark.range1.color);
        Assert.Equal(MapObjectOutline.SELECT_OUTLINE_SQUARE, mark.range1.sprite!.name);

        // State 3 touches neither colour nor sprite, whereas state 2 below sets both, to red and
        // the circle.
        mark.InitNoPostion(3);
        Assert.Equal((Color.blue, MapObjectOutline.SELECT_OUTLINE_SQUARE), (mark.range1.color, mark.range1.sprite!.name));
        mark.InitNoPostion(2);
        Assert.Equal((new Color(1f, 0f, 0f, 1f), MapObjectOutline.SELECT_OUTLINE_CIRCLE), (mark.range1.color, mark.range1.sprite!.name));

        mark.InitTowerRange(0.5f, 1f, null);
        Assert.Equal(MapObjectOutline.SELECT_ATTACK_RANGE, mark.range1.sprite!.name);
        // The expected 3 is twice the sum of the two arguments: 2 × (0.5 + 1).
        Assert.Equal(new Vector3(3f, 3f, 1f), mark.range1.transform.localScale);

        mark.InitTrapRange(0f, 2f, 1f);
        Assert.True(mark.range2!.gameObject.activeSelf);
        Assert.Equal((MapObjectOutline.BATTLE_YELLOW, MapObjectOutline.BATTLE_RED), (mark.range1.color, mark.range2.color));
    }

    /// <summary>
    /// Each cell has at most one editor outline and one timer. A second request for the cell
    /// returns the first mark and closes its timer; if that timer kept running, it could end the
    /// second mark's time early.
    /// </summary>
    [Fact]
    public void A_timed_editor_outline_replaces_the_one_on_its_cell_and_goes_back_when_its_time_is_up()
    {
        var cell = new Point(2, 3);
        MapObjectOutline first = PoolMgr_OutLine.HideEditorOutlineAfterDelay(cell, 1f);
        // Read before the second request, which puts a new timer id under the same cell.
        int firstTimer = PoolMgr_OutLine.editorTimer[cell];

        MapObjectOutline second = PoolMgr_OutLine.HideEditorOutlineAfterDelay(cell, 1f);

        Assert.NotSame(first, second);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(firstTimer));
        Assert.Same(second, PoolMgr_OutLine.editorOutLine[cell]);

        // The delay is given in seconds and the clock moves in milliseconds, so 1100 is just past
        // the 1 second asked for.
        RunFor(1100);
        Assert.Empty(PoolMgr_OutLine.editorOutLine);
        Assert.Empty(PoolMgr_OutLine.editorTimer);
        Assert.False(second.gameObject.activeSelf);
    }

    /// <summary>
    /// Outlines are looked up by cell, so a timer that outlived its mark would remove whatever mark
    /// sits on that cell when it fires. Recycling therefore has to close the timers as well as
    /// return the marks.
    /// </summary>
    [Fact]
    public void Recycling_the_editor_outlines_closes_their_timers_so_a_later_mark_on_the_cell_stays()
    {
        var cell = new Point(1, 1);
        MapObjectOutline timed = PoolMgr_OutLine.HideEditorOutlineAfterDelay(cell, 1f);
        int timer = PoolMgr_OutLine.editorTimer[cell];

        PoolMgr_OutLine.RecycleEditorClickOutLine();
        Assert.False(timed.gameObject.activeSelf);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Empty(PoolMgr_OutLine.editorTimer);

        MapObjectOutline later = PoolMgr_OutLine.GetEditorOutline(cell);
        // Runs past the moment when the closed timer would have fired; the untimed mark must still
        // be there.
        RunFor(1100);
        Assert.Same(later, PoolMgr_OutLine.editorOutLine[cell]);
        Assert.True(later.gameObject.activeSelf);
    }

    /// <summary>
    /// The sprite names carry the radius, such as circle_out_5 with circle_in_2 for tower 4102. A
    /// null position means the circle sits at the view's own world position instead of a local
    /// offset. A null inner name means the inner quarters are off, and the white in those rows is
    /// not compared.
    /// </summary>
    public static TheoryData<string, string, Vector3?, string?, Color, Color> RangeCases => new()
    {
        { "sentry with creature", "circle_out_3", new Vector3(0f, 0.75f, 0f), null, RangeOutLine.BATTLE_PATROL, Color.white },
        { "sentry without creature is a tower", "circle_out_4", new Vector3(0f, 1.5f, 0f), null, RangeOutLine.BATTLE_RED, Color.white },
        { "trap", "circle_out_1.5", new Vector3(0f, 0.75f, 0f), "circle_out_2.5", RangeOutLine.BATTLE_YELLOW, RangeOutLine.BATTLE_RED },
        { "tower 4102", "circle_out_5", new Vector3(0f, 1.5f, 0f), "circle_in_2", RangeOutLine.BATTLE_RED, RangeOutLine.BATTLE_RED },
        { "creature", "circle_out_6", null, "circle_out_1.25", RangeOutLine.BATTLE_YELLOW, RangeOutLine.BATTLE_RED },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void A_defence_object_gets_range_circles_of_its_kind(string name, string outer, Vector3? local, string? inner, Color outerColor, Color innerColor)
    {
        MapObject view = Case(name);
        // Moved away from the origin so that a circle left at world zero would fail the creature
        // case, which compares world positions.
        view.transform.position = new Vector3(2f, 3f, 0f);

        RangeOutLine circle = PoolMgr_RangeOutline.GetDefenceRangeOutLine(view)!;

        Assert.Same(view.transform, circle.transform.parent);
        if (local is { } l) Assert.Equal(l, circle.transform.localPosition);
        else Assert.Equal(view.transform.position, circle.transform.position);
        Assert.All(circle.sprite1List, r => Assert.Equal((outer, outerColor), (r.sprite!.name, r.color)));
        if (inner is null)
        {
            Assert.All(circle.sprite2List, r => Assert.False(r.enabled));
        }
        else
        {
            Assert.All(circle.sprite2List, r => Assert.Equal((true, inner, innerColor), (r.enabled, r.sprite!.name, r.color)));
        }
        // A creature's circle is kept in the same list as a mounted sentry's, so two kinds share
        // sentryTowerOutLine.
        var list = name switch
        {
            "trap" => PoolMgr_RangeOutline.trapOutLine,
            "sentry with creature" or "creature" => PoolMgr_RangeOutline.sentryTowerOutLine,
            _ => PoolMgr_RangeOutline.towerOutLine,
        };
        Assert.Equal([circle], list);
    }

    /// <summary>
    /// The first object is a tower with a valid row, yet its switched-off flag is enough to give
    /// null and add nothing to the tower list.
    /// </summary>
    [Fact]
    public void Objects_without_a_range_get_no_circle()
    {
        Assert.Null(PoolMgr_RangeOutline.GetDefenceRangeOutLine(Case("no flag")));
        Assert.Null(PoolMgr_RangeOutline.GetDefenceRangeOutLine(Case("plain item")));
        Assert.Empty(PoolMgr_RangeOutline.towerOutLine);
    }

    [Fact]
    public void Each_quarter_sits_half_a_sprite_from_the_centre_and_a_zero_inner_radius_hides_the_inner_circle()
    {
        RangeOutLine circle = PoolMgr_RangeOutline.GetRangeOutline();
        // Turns the inner quarters on first; otherwise the later check that they are off could
        // pass without Init having done anything.
        circle.Init(2.5f, 1f, true, false);
        Assert.All(circle.sprite2List, r => Assert.True(r.enabled));

        circle.Init(3f, 0f, true, true);

        // The quarters run top left, top right, bottom right, bottom left, each 3 / 2 = 1.5 from
        // the centre on both axes.
        Assert.Equal([new Vector3(-1.5f, 1.5f, 0f), new Vector3(1.5f, 1.5f, 0f), new Vector3(1.5f, -1.5f, 0f), new Vector3(-1.5f, -1.5f, 0f)],
            circle.sprite1List.Select(r => r.transform.localPosition));
        Assert.All(circle.sprite2List, r => Assert.False(r.enabled));
        // Still half of the inner radius 1 from the first call. Radius 0 hides the inner quarters
        // but does not move them.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), circle.sprite2List[0].transform.localPosition);
    }

    /// <summary>
    /// A loose circle from GetRangeOutline goes back in both cases. Tower, trap and bomb circles
    /// stay in their lists only while MapMgr.showAttackRange is true.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_general_clean_up_keeps_the_per_kind_circles_only_while_every_range_is_shown(bool showAll)
    {
        MapMgr.showAttackRange = showAll;
        RangeOutLine tower = PoolMgr_RangeOutline.GetDefenceRangeOutLine(Case("tower 4102"))!;
        RangeOutLine trap = PoolMgr_RangeOutline.GetDefenceRangeOutLine(Case("trap"))!;
        RangeOutLine bomb = PoolMgr_RangeOutline.GetBombRangeOutline();
        RangeOutLine spare = PoolMgr_RangeOutline.GetRangeOutline();
        PoolMgr_OutLine.GetClickOutline();

        PoolMgr_OutLine.RecycleAllOutline();

        Assert.Empty(PoolMgr_OutLine.clickOutLine);
        Assert.Empty(PoolMgr_RangeOutline.rangeOutlineList);
        Assert.False(spare.gameObject.activeSelf);
        Assert.Equal(showAll, PoolMgr_RangeOutline.towerOutLine.Contains(tower));
        Assert.Equal(showAll, PoolMgr_RangeOutline.trapOutLine.Contains(trap));
        Assert.Equal(showAll, PoolMgr_RangeOutline.bombLine.Contains(bomb));
        Assert.Equal(showAll, tower.gameObject.activeSelf);
        // A circle returned by more than one of the clean-up steps would leave this message in the
        // error log.
        Assert.DoesNotContain(Errors, e => e.Contains(GenericPool<RangeOutLine>.DoubleReturnMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Three objects are listed, but the one with its flag off gets no circle, so two are drawn.
    /// They survive the general clean-up while the switch is on, and turning it off brings exactly
    /// those two back as idle.
    /// </summary>
    [Fact]
    public void The_range_switch_draws_every_listed_defence_and_off_returns_every_outline()
    {
        MapMgr.AddShowAttackRangeEntities(Case("tower 4102"), Case("trap"), Case("no flag"));

        MapMgr.ShowOrHideAllAttackRangeOutLine(true);

        Assert.True(MapMgr.showAttackRange);
        Assert.Single(PoolMgr_RangeOutline.towerOutLine);
        Assert.Single(PoolMgr_RangeOutline.trapOutLine);
        PoolMgr_OutLine.RecycleAllOutline();
        Assert.Single(PoolMgr_RangeOutline.towerOutLine);

        MapMgr.ShowOrHideAllAttackRangeOutLine(false);

        Assert.False(MapMgr.showAttackRange);
        Assert.Empty(PoolMgr_RangeOutline.towerOutLine);
        Assert.Empty(PoolMgr_RangeOutline.trapOutLine);
        Assert.Equal(2, PoolMgr_RangeOutline.rangeOutlinePool.IdleCount);
    }

    /// <summary>
    /// If two circles shared quarter renderers, sizing or colouring one would change the other.
    /// </summary>
    [Fact]
    public void Every_range_circle_has_its_own_quarters()
    {
        RangeOutLine a = PoolMgr_RangeOutline.GetRangeOutline(), b = PoolMgr_RangeOutline.GetRangeOutline();
        Assert.Empty(a.sprite1List.Intersect(b.sprite1List));
        Assert.All(a.sprite1List, r => Assert.True(r.transform.IsChildOf(a.transform)));
    }
}
