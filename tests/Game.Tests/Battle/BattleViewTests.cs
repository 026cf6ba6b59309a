/*
 * Checks what the battle shows on screen by writing simulation state by hand and then calling the
 * BattleSystem step that copies it to the views. Fight builds a map, binds it, prepares two
 * creatures and starts the battle; a test then edits runtimeData or attack relations and applies
 * one step, or lets Host run frames where a fade or an aim needs time. Views and lists are read
 * back from BattleSystem and MapMgr, which hold them in static state. The bar tests need no
 * battle: they take a bar from NewBar and drive it directly.
 */
using Engine;

namespace Game.Tests.Battle;

/// <summary>The simulation's output on the map-object views, the aiming towers and the hit-point bars.</summary>
public sealed class BattleViewTests : FightFixture
{
    /// <summary>
    /// Put receives both the grid and the dictionary, so one call enters an object in each.
    /// Instance ids run from 200 in argument order, which keeps two walls of the same id apart.
    /// </summary>
    private static Dictionary<int, Dictionary<int, MapObjectGameData>> Entities(MapGridGameData[,] grids, params (int X, int Y, int Id)[] objects)
    {
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        int onlyId = 200;
        foreach (var (x, y, id) in objects) Put(grids, entities, x, y, id, onlyId++);
        return entities;
    }

    /// <summary>
    /// The order matters: the map has to be bound before the battle is prepared on it, and the
    /// battle prepared before it starts. Both creatures wait in the army, so attackerList is still
    /// empty when this returns.
    /// </summary>
    private void Fight(params (int X, int Y, int Id)[] objects)
    {
        MapGridGameData[,] grids = FightGrids();
        Bind(grids, Entities(grids, objects));
        Prepare(BattleType.Match, Single, Single);
        BattleSystem.StartBattle();
    }

    /// <summary>
    /// Single throws unless exactly one listed defender stands on the cell, so fetch a view before
    /// killing it: a dead defender leaves the list.
    /// </summary>
    private static MapObject DefenderAt(int x, int y) => BattleSystem.defenderList.Single(v => v.StaticPos == new Point(x, y));

    [Fact]
    public void A_new_attacker_already_dead_gets_no_view_and_its_switches_are_ignored()
    {
        Fight((10, 10, Camp));
        LogicBattleSystem sim = BattleSystem.logicBattleSystem;
        LogicMapObject dead = sim.GetOneLogicMapObject(Single, true);
        // The unit must be dead before the frame is applied, as if it had been added and killed
        // within one simulation frame.
        dead.runtimeData.currentStatus = StatusName.DeadStatus;
        var frame = new BattleOutputDataPerFrame();
        frame.addAttackerUnits.Add(dead);
        // This switch names a unit that never received a view, so applying it has nothing to act
        // on and must stay silent.
        frame.statusChangedUnits.Add(new StatusChange(dead, StatusName.Idle, StatusName.MoveToAttack));

        BattleSystem.ApplyAttackerFrameData(frame);
        BattleSystem.ApplyStatusFrameData(frame);

        Assert.Empty(BattleSystem.attackerList);
        Assert.Empty(BattleSystem.attackerDic);
        // The text looked for is part of the error an unregistered status logs, so a switch
        // wrongly tried on the dead unit would show here.
        Assert.DoesNotContain(ErrorLog, static e => e.Contains("状态", StringComparison.Ordinal));
    }

    [Fact]
    public void A_status_without_an_object_is_refused_with_its_error_and_changes_nothing()
    {
        Fight((10, 10, Camp));
        MapObject camp = DefenderAt(10, 10);

        BattleSystem.SwitchStatus(camp, StatusName.Drag);

        Assert.Equal(StatusName.Idle, camp.CurrentStatus);
        Assert.Contains(ErrorLog, static e => e.Contains("要切换的状态未注册，请先注册该状态！状态名：Drag", StringComparison.Ordinal));
    }

    [Fact]
    public void Hit_points_that_change_either_way_play_the_hit_and_set_the_bar_and_many_hits_in_a_frame_play_one_attack_effect()
    {
        Fight((10, 10, Camp), (4, 4, Tower));
        MapObject camp = DefenderAt(10, 10);
        camp.Data!.beAttackingParticleEffect = "fx_be_hit";
        LogicMapObject unit = camp.LogicMapObject!;

        // The camp's row gives 3000 hit points. Falling to 2400 and then rising to 2700 are two
        // changes in opposite directions, and each must play the hit effect.
        unit.runtimeData.hp = 2400;
        BattleSystem.ApplyBattleLogic(camp);
        unit.runtimeData.hp = 2700;
        BattleSystem.ApplyBattleLogic(camp);

        Assert.Equal(2700, camp.Data.currentHp);
        Assert.Equal(2, EffectsNamed("fx_be_hit"));
        Assert.NotNull(camp.hpBar);
        // The bar holds a fraction of full health: 2700 / 3000 = 0.9.
        Assert.Equal(0.9f, camp.hpBar!.hpValue, 3);

        // A tower that counted two hits since its view last looked plays its attack effect once at its target.
        MapObject tower = DefenderAt(4, 4);
        tower.Data!.attackingParticleEffect = "fx_fire";
        // The effect is played at the tower's target, so the relation has to be recorded before
        // ApplyAttacking runs.
        BattleSystem.logicBattleSystem.RecordMainAttackRelate(tower.LogicMapObject!, unit);
        // The view keeps its own attackedNumber. The first call finds 2 against the view's older
        // count, plays one effect and catches up; the second finds the counts equal and plays
        // none.
        tower.LogicMapObject!.runtimeData.attackedNumber = 2;
        BattleSystem.ApplyAttacking(tower);
        BattleSystem.ApplyAttacking(tower);
        Assert.Equal(1, EffectsNamed("fx_fire"));
        Assert.Equal(2, tower.attackedNumber);
    }

    [Fact]
    public void A_wall_falling_between_walls_plays_its_death_then_leaves_its_cell_empty_and_its_neighbours_join_anew()
    {
        Fight((10, 10, Camp), (5, 5, FightWall), (6, 5, FightWall), (7, 5, FightWall));
        MapObject left = DefenderAt(5, 5), middle = DefenderAt(6, 5), right = DefenderAt(7, 5);
        // The outer walls are joined explicitly first, so the values saved below include the
        // middle wall as a neighbour.
        left.SetWallPerformance();
        right.SetWallPerformance();
        int leftBefore = left.wallArroundValue, rightBefore = right.wallArroundValue;
        Assert.NotEqual(0, leftBefore);

        middle.LogicMapObject!.runtimeData.hp = 0;
        // The switch starts the death and UpdateDefender then takes the wall out of defenderList.
        // The map keeps the view until the fade ends, so the neighbours must not rejoin yet.
        BattleSystem.SwitchStatus(middle, StatusName.DeadStatus);
        BattleSystem.UpdateDefender();

        // Out of the battle at once, on the map while its death plays.
        Assert.DoesNotContain(middle, BattleSystem.defenderList);
        Assert.Same(middle, MapMgr.GetEntity(new Point(6, 5)));
        Assert.Equal(leftBefore, left.wallArroundValue);
        // Halfway through the fade alpha should be near 0.5; the wide range allows for whole-frame
        // steps.
        Host.StepSeconds(BattleSystem.DeathTime / 2f);
        Assert.InRange(middle.spriteRenderer!.color.a, 0.3f, 0.7f);
        // The extra 0.05 seconds carries the clock past the end of the fade despite frame
        // rounding.
        Host.StepSeconds(BattleSystem.DeathTime / 2f + 0.05f);

        Assert.Null(MapMgr.GetEntity(new Point(6, 5)));
        Assert.Empty(BattleSystem.dyingViewList);
        // The fade must not leave its mark on the renderer: alpha is back at 1 once the view is
        // gone from the map.
        Assert.Equal(1f, middle.spriteRenderer.color.a);
        // The middle wall was the only neighbour of each outer wall, so both values drop to 0.
        Assert.Equal(0, left.wallArroundValue);
        Assert.Equal(0, right.wallArroundValue);
        Assert.NotEqual(rightBefore, right.wallArroundValue);
    }

    [Fact]
    public void A_destroyed_defender_s_death_output_stands_on_its_cell_unless_it_is_no_map_object()
    {
        Fight((10, 10, Camp));

        // One entry holds the whole weight, so the draw can only give the trap.
        BattleSystem.CalculateDeathOutput(new Point(4, 4), [new ItemRate { id = Trap, weights = 100 }]);
        // Id 1 has no row in the fixture's map-object table, so the output is refused with an
        // error and the cell stays empty.
        BattleSystem.CalculateDeathOutput(new Point(6, 4), [new ItemRate { id = 1, weights = 100 }]);

        Assert.Equal(Trap, MapMgr.GetEntity(new Point(4, 4))?.Data?.Id);
        Assert.Null(MapMgr.GetEntity(new Point(6, 4)));
        Assert.Contains(ErrorLog, static e => e.Contains("死亡产出1不是地图物体", StringComparison.Ordinal));
    }

    /// <summary>
    /// The side cases mirror each other about straight up: 45 + 135 = 180.
    /// </summary>
    public static TheoryData<float, float> TurretCases => new()
    {
        // Target x relative to the turret, the angle its aim points at.
        { 40f, 45f },
        { -40f, 135f },
        { 0f, 90f },
    };

    [Theory]
    [MemberData(nameof(TurretCases))]
    public void A_half_circle_turret_aims_by_its_targets_side_and_distance(float dx, float degrees)
    {
        Fight((10, 10, Camp), (4, 4, Turret));
        MapObject turret = DefenderAt(4, 4);
        LogicMapObject target = BattleSystem.logicBattleSystem.GetOneLogicMapObject(Single, true);
        // The offset is measured from the entity's own transform when there is one, otherwise from
        // the view's root.
        float x = (turret.EntityTransform ?? turret.transform).position.x + dx;
        target.runtimeData.calculatePos = new Vec2(x, 20f);
        BattleSystem.logicBattleSystem.RecordMainAttackRelate(turret.LogicMapObject!, target);

        BattleSystem.SpecialTreatment_4102(turret);

        Vector2 aim = BattleSystem.updateAttackingWaitIk[turret].Position;
        // Atan2 turns the aim back into an angle: equal positive x and y give 45 degrees, x of 0
        // with positive y gives 90.
        Assert.Equal(degrees, MathF.Atan2(aim.y, aim.x) * 180f / MathF.PI, 2);
        // The aim lies on a circle of SwingRadius, however far off the target is.
        Assert.Equal(BattleSystem.SwingRadius, aim.magnitude, 3);
        Assert.False(BattleSystem.updateAttackingWaitIk[turret].Hold);
    }

    [Fact]
    public void A_turret_that_waits_between_attacks_keeps_its_last_aim()
    {
        // The loader must be replaced before Fight, because binding the map builds the views. Only
        // the turret's id gets a skeleton; other names get a plain sprite.
        MapObjectPool.LoadTemplate = name => name == Turret.ToString(System.Globalization.CultureInfo.InvariantCulture) ? SkeletonTurret(name) : PlainTemplate(name);
        Fight((10, 10, Camp), (4, 4, Turret));
        MapObject turret = DefenderAt(4, 4);
        Assert.NotNull(turret.IkBone);
        LogicMapObject target = BattleSystem.logicBattleSystem.GetOneLogicMapObject(Single, true);
        target.runtimeData.calculatePos = new Vec2(turret.transform.position.x + 40f, 20f);
        BattleSystem.logicBattleSystem.RecordMainAttackRelate(turret.LogicMapObject!, target);
        BattleSystem.SwitchStatus(turret, StatusName.Attacking);
        Host.Step();
        (float aimX, float aimY) = (turret.IkBone!.X, turret.IkBone.Y);

        BattleSystem.SwitchStatus(turret, StatusName.AttackWait);
        // Without a target no new aim can be worked out, so what the bone shows next has to be the
        // remembered one.
        BattleSystem.logicBattleSystem.RemoveMainAttackRelate(turret.LogicMapObject!);
        // Zeroing the bone proves that the next frame writes the held aim again, rather than the
        // bone merely being left alone.
        turret.IkBone.X = turret.IkBone.Y = 0f;
        Host.Step();

        Assert.True(BattleSystem.updateAttackingWaitIk[turret].Hold);
        Assert.Equal((aimX, aimY), (turret.IkBone.X, turret.IkBone.Y));
    }

    [Theory]
    [InlineData(true, 0.3f, "82DC3B")]
    [InlineData(true, 0.24f, "FF0A38")]
    [InlineData(false, 0.01f, "CC02FE")]
    public void A_bar_takes_its_sides_colour_and_an_attackers_turns_red_below_a_quarter(bool offensive, float value, string colour)
    {
        HpBar bar = NewBar();
        bar.Initialize(1f, offensive, true);

        // The colour is checked without running a frame, so it must change at once and not wait
        // for the fill's tween. The cases 0.3 and 0.24 lie either side of the quarter; a defender
        // keeps its colour even at 0.01.
        bar.SetHpValue(value);

        Assert.Equal(ColorUtil.ParseHexString(colour), bar.hpSprite!.color);
    }

    [Fact]
    public void A_healed_attackers_bar_is_green_again_whatever_the_size_of_its_fill()
    {
        HpBar bar = NewBar();
        // With a fill 2 wide, a value of 0.2 is 0.4 units. Comparing that width with 0.25 would
        // miss the red, so the colour must follow the value.
        bar.hpSprite!.size = new Vector2(2f, 0.12f);
        bar.width = 2f;
        bar.Initialize(1f, true, true);

        bar.SetHpValue(0.2f);
        Assert.Equal(HpBar.Color_Offensive_Death, bar.hpSprite.color);
        bar.SetHpValue(0.6f);
        Assert.Equal(HpBar.Color_Offensive_Noraml, bar.hpSprite.color);
    }

    [Fact]
    public void A_second_hit_kills_the_first_fill_tween_and_animates_from_where_the_fill_stands()
    {
        HpBar bar = NewBar();
        bar.Initialize(1f, false, true);

        bar.SetHpValue(0.5f);
        Host.StepSeconds(0.05f);
        float midway = bar.hpSprite!.size.x;
        Assert.InRange(midway, 0.5f * HpBar_Width, HpBar_Width);
        bar.SetHpValue(0.2f);
        // One short frame after the second hit the fill may be no wider than midway; a tween
        // restarted from full width would exceed it.
        Host.Step(0.01f);
        Assert.InRange(bar.hpSprite.size.x, 0.2f * HpBar_Width, midway);
        Host.StepSeconds(0.1f);

        Assert.Equal(0.2f * HpBar_Width, bar.hpSprite.size.x, 3);
        // The finished tween clears its reference, so a later hit has no dead tween to kill.
        Assert.Null(bar.currentTween);
    }

    [Fact]
    public void A_bar_hides_three_seconds_after_its_last_change_and_shows_again_at_the_next()
    {
        HpBar bar = NewBar();
        bar.Initialize(1f, true, true);
        bar.SetHpValue(0.8f);

        Host.StepSeconds(2.9f);
        Assert.True(bar.gameObject.activeSelf);
        // 2.9 + 0.2 = 3.1 seconds since the change, just past the limit of three.
        Host.StepSeconds(0.2f);
        Assert.False(bar.gameObject.activeSelf);
        bar.SetHpValue(0.7f);
        Assert.True(bar.gameObject.activeSelf);
    }

    [Fact]
    public void A_bar_draws_on_the_floating_layer_above_its_unit_whatever_layer_it_is_given()
    {
        HpBar bar = NewBar();

        bar.SetSortingLayer(SortingLayerName.UnlockedEntity, 7);

        Assert.Equal((SortingLayerName.Floating, 11), (bar.hpBg!.sortingLayerName, bar.hpBg.sortingOrder));
        // The fill's order is one above the background's, so it draws over it.
        Assert.Equal((SortingLayerName.Floating, 12), (bar.hpSprite!.sortingLayerName, bar.hpSprite.sortingOrder));
    }

    private const float HpBar_Width = BattleTemplates.HpBarWidth;

    private static HpBar NewBar() => FightingSystem.GetOneHpBar()!;

    /// <summary>
    /// Counts only effects still in use, so call it before stepping far enough for them to be
    /// recycled.
    /// </summary>
    private static int EffectsNamed(string name) => VFXMgr.usingManualRecycleVFX.Values.Count(r => r.name == name);

    private static GameObject PlainTemplate(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        root.GetComponent<MapObject>()!.spriteRenderer = body.AddComponent<SpriteRenderer>();
        return root;
    }

    // A turret view drawn by a skeleton with an aiming bone "ik".
    private static GameObject SkeletonTurret(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        // The attack clip lasts 0.8 seconds, matching originalAnimationDuration in the turret's
        // row.
        skeleton.skeletonData = SkeletonData.Parse(name, """{"bones":[{"name":"ik","x":0,"y":5}],"clips":[{"name":"idle","duration":1},{"name":"attack","duration":0.8}]}""");
        root.GetComponent<MapObject>()!.skeletonAnimation = skeleton;
        return root;
    }
}
