/*
 * Drives the dropping of units into a battle on the headless host and checks what comes out: tips
 * as toasts, input frames waiting in the simulation, and sent reports. Fight binds a small map and
 * prepares a battle, which stays in the reconnoiter until a drop is accepted. The tests then enter
 * at three depths: the rule check alone, the drop call with a world point, or pointer gestures on
 * the pixel where that point is seen. Gesture tests call LookAt between Fight and the gesture,
 * because the pixel of a point depends on the camera.
 */
using Data;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Drops: the rules and their tips, taps, long presses, the drop's input frame and reports.</summary>
public sealed class BattleDropTests : FightFixture
{
    /// <summary>
    /// Passing defence as false leaves the map without a building, which is how the rule theory
    /// gets a battle that is already over. Each army entry becomes one combat unit, so Single,
    /// Single is an army of two.
    /// </summary>
    private void Fight(BattleType type, bool defence = true, params int[] army)
    {
        MapGridGameData[,] grids = FightGrids();
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        if (defence) Put(grids, entities, 10, 10, Camp, 300);
        Bind(grids, entities, type);
        Prepare(type, army);
    }

    private void LookAt(Vector3 world) => MapCamera.transform.position = new Vector3(world.x, world.y, -10f);

    /// <summary>
    /// BattleOver and Allowed have no case in the theory's switch: the first comes from Fight
    /// without a defence, the second is the prepared battle left as it is.
    /// </summary>
    public enum Rule
    {
        BattleOver,
        AllDispatchedAndGone,
        AllDispatched,
        NotSelected,
        NoCell,
        NoDropCell,
        Allowed,
        Used,
        EdgeCell,
    }

    /// <summary>
    /// The tip switch silences just some refusals: AllDispatched and NoDropCell are listed with
    /// both settings and lose their tip when it is on, while BattleOver and NoCell keep theirs.
    /// </summary>
    public static TheoryData<Rule, bool, int?> Rules => new()
    {
        // The rule, the tip switch, the tip shown (none for an allowed drop or a hidden tip).
        { Rule.BattleOver, true, BattleSystem.Tip_BattleOver },
        { Rule.AllDispatchedAndGone, false, BattleSystem.Tip_BattleOver },
        { Rule.AllDispatched, false, BattleSystem.Tip_AllDispatched },
        { Rule.AllDispatched, true, null },
        { Rule.NotSelected, false, BattleSystem.Tip_NoUnitSelected },
        { Rule.NoCell, true, BattleSystem.Tip_CellRefused },
        { Rule.NoDropCell, false, BattleSystem.Tip_CellRefused },
        { Rule.NoDropCell, true, null },
        { Rule.Allowed, false, null },
        { Rule.Used, false, BattleSystem.Tip_UnitUsed },
        { Rule.EdgeCell, false, BattleSystem.Tip_CellRefused },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_first_drop_rule_that_applies_decides_and_shows_its_tip(Rule rule, bool tipSwitch, int? tip)
    {
        // The Used case needs two units: with the first one used the second is still free, so the
        // answer is Tip_UnitUsed and not Tip_AllDispatched.
        Fight(BattleType.Match, defence: rule != Rule.BattleOver, Single, Single);
        ComUtil.TOUFANG_TIP = tipSwitch;
        CombatUnitItemData unit = BattleModel.CurrentCombatArmy[0];
        Vector3 point = CellCentre(5, 5);
        switch (rule)
        {
            case Rule.AllDispatched:
                // Every unit is out and one of them still fights.
                BattleSystem.StartBattle();
                foreach (CombatUnitItemData u in BattleModel.CurrentCombatArmy) u.used = true;
                // This attacker on the field is what separates the case from AllDispatchedAndGone;
                // without it the same used army gives Tip_BattleOver.
                BattleSystem.logicBattleSystem.AddCombatUnit(BattleSystem.logicBattleSystem.GetOneLogicMapObject(Single, true), true, false);
                break;
            case Rule.AllDispatchedAndGone:
                BattleSystem.StartBattle();
                foreach (CombatUnitItemData u in BattleModel.CurrentCombatArmy) u.used = true;
                break;
            case Rule.NotSelected:
                unit.selected = false;
                break;
            case Rule.NoCell:
                point = CellCentre(5, 5) + new Vector3(0f, -500f, 0f);
                break;
            case Rule.NoDropCell:
                // The cell is beside the camp's anchor at (10, 10), so it is on the map but
                // refuses drops.
                point = CellCentre(10, 9);
                break;
            case Rule.Used:
                unit.used = true;
                break;
            case Rule.EdgeCell:
                // Column 1 is far from the camp, so the refusal comes from the edge of the map and
                // not from a building.
                point = CellCentre(1, 8);
                break;
        }

        bool allowed = BattleSystem.CheckCanGoIntoBattleCombatUnit(unit, new Vector2(point.x, point.y));

        Assert.Equal(rule == Rule.Allowed, allowed);
        // A null tip covers both an allowed drop and a silenced refusal, so empty toasts prove
        // little without the check of the result above.
        if (tip is { } id) Assert.Equal([L10Mgr.GetText(id)], Toasts);
        else Assert.Empty(Toasts);
    }

    [Fact]
    public void A_drop_is_one_input_frame_at_the_simulations_time_with_one_report_item_per_creature_sent_once()
    {
        Fight(BattleType.Match, true, Quad, Single);
        Vector3 point = CellCentre(5, 5);

        BattleSystem.GoIntoBattleCombatUnit(point);

        // No host step runs between the drop and this check, so the frame is still queued and can
        // be inspected before the simulation takes it.
        BattleInputDataPerFrame frame = Assert.Single(BattleSystem.logicBattleSystem.PendingInputFrames);
        Assert.Equal(0, frame.time);
        Assert.Equal(4, frame.addAttack.Count);
        // Four creatures of radius 1 stand about 1.414 from the point, at 0, 90, 180 and 270 degrees.
        var angles = new List<float>();
        foreach (LogicMapObject soldier in frame.addAttack)
        {
            Vec2 p = soldier.runtimeData.ActualPosition;
            float dx = p.x - point.x, dy = p.y - point.y;
            Assert.Equal(1.414f, MathF.Sqrt(dx * dx + dy * dy), 2);
            // Atan2 answers from -180 to 180 degrees; adding 360 and taking the remainder turns
            // -90 into 270.
            angles.Add((MathF.Atan2(dy, dx) * 180f / MathF.PI + 360f) % 360f);
            Assert.Equal(0, soldier.runtimeData.attackIndex);
        }
        Assert.Equal([0f, 90f, 180f, 270f], angles.Select(static a => MathF.Round(a)));
        List<PVPItem> report = Assert.Single(Reports(BattleSystem.Cmd_ReportFightProcess));
        Assert.Equal([1u, 2u, 3u, 4u], report.Select(static i => i.Flow));
        Assert.All(report, static i => Assert.Equal((0u, PVPEventType.AttackerArmyJoin, (uint)Quad), (i.Time, i.Event, i.Process.Id)));
        // The comparison is exact, so the invariant-culture text in the report must parse back to
        // the very float the simulation holds.
        Assert.Equal(frame.addAttack.Select(static s => s.runtimeData.calculatePos.x),
            report.Select(static i => float.Parse(i.Process.Position.X, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(BattleProgress.Battle, BattleSystem.CurrentProgress);
        Assert.True(BattleModel.CurrentCombatArmy[0].used);
        Assert.Same(BattleModel.CurrentCombatArmy[1], BattleModel.CurrentCombatUnit);
        Assert.Equal(BattleModel.CurrentCombatArmy, BattleSystem.logicBattleSystem.InputData!.attackerArmy);
    }

    [Fact]
    public void A_short_tap_on_the_map_drops_and_its_creatures_appear_walk_and_report()
    {
        Fight(BattleType.Match, true, Single);
        Vector3 point = CellCentre(5, 5);
        LookAt(point);

        Tap(point);
        Host.StepSeconds(1f);

        MapObject creature = Assert.Single(BattleSystem.attackerList);
        Assert.Equal(Single, creature.Data!.Id);
        Assert.NotEqual(new Vector3(point.x, point.y, 0f), creature.transform.position);
        Assert.Equal(SortingLayerName.Floating, creature.GetSortingLayer().LayerName);
        Assert.Single(Reports(BattleSystem.Cmd_ReportFightProcess));
    }

    [Fact]
    public void A_long_tap_or_a_tap_on_the_screen_drops_nothing()
    {
        Fight(BattleType.Match, true, Single);
        Vector3 point = CellCentre(5, 5);
        LookAt(point);

        // Sixteen frames are about 0.27 s at 60 frames a second: too long to count as a tap, and
        // too short for the long press to start dropping.
        Tap(point, heldFrames: 16);
        // The opponent's card at the top left of the screen.
        Host.PointerDown(250f, 100f);
        Host.Step();
        Host.PointerUp(250f, 100f);
        Host.StepFrames(3);

        Assert.Empty(BattleSystem.logicBattleSystem.PendingInputFrames);
        Assert.Empty(Net.Sent);
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);
    }

    [Theory]
    [InlineData(BattleType.Display)]
    [InlineData(BattleType.Replay)]
    [InlineData(BattleType.FencingReply)]
    public void No_gesture_drops_in_a_battle_the_player_only_watches(BattleType type)
    {
        // The playback must be in place before Fight prepares a replay. It is empty, so an
        // attacker in the queue could come from the tap alone.
        BattleModel.CurrentReplayData = new BattlePlayback();
        Fight(type, true, Single);
        Vector3 point = CellCentre(5, 5);
        LookAt(point);

        Tap(point);

        Assert.False(BattleSystem.CanGesture());
        Assert.DoesNotContain(BattleSystem.logicBattleSystem.PendingInputFrames, static f => f.addAttack.Count > 0);
        Assert.Empty(Net.Sent);
    }

    [Fact]
    public void Holding_the_finger_drops_again_every_twelve_hundredths_of_a_second_until_a_drop_is_refused()
    {
        Fight(BattleType.Match, true, Single, Single, Single);
        Vector3 point = CellCentre(5, 5);
        LookAt(point);
        (float x, float y) = Pixel(point);

        Host.PointerDown(x, y);
        // The hold is already a long press here but has dropped nothing yet, so the loop below
        // sees the first drop too.
        Host.StepSeconds(0.55f);
        Assert.True(BattleSystem.longPress);
        Assert.Empty(Net.Sent);
        var dropsAt = new List<float>();
        int seen = 0;
        // Sixty frames are about a second, while three drops at 0.12 s take under half of it, so a
        // fourth try is reached and refused.
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step();
            int now = Reports(BattleSystem.Cmd_ReportFightProcess).Count();
            if (now > seen) dropsAt.Add(Time.time);
            seen = now;
        }
        Host.PointerUp(x, y);
        Host.Step();

        Assert.Equal(3, dropsAt.Count);
        // Drops fall on whole frames: 0.12 s is 7.2 frames at 60 a second, so a gap is 7 or 8
        // frames, 0.117 or 0.133 s.
        Assert.InRange(dropsAt[1] - dropsAt[0], 0.11f, 0.14f);
        Assert.InRange(dropsAt[2] - dropsAt[1], 0.11f, 0.14f);
        Assert.False(BattleSystem.longPress);
        Assert.All(BattleModel.CurrentCombatArmy, static u => Assert.True(u.used));
        Assert.Contains(L10Mgr.GetText(BattleSystem.Tip_AllDispatched), Toasts);
    }
}
