/*
 * Opens a battle through the fixture, reaches the panels through Screen, then calls a handler,
 * steps the host's time or moves the pointer, and asserts on widgets and battle state. xUnit
 * builds a new instance for each test, so the constructor's recorder and gold amounts are in place
 * before a battle opens. The tests and the screen share state through BattleModel, BattleSystem,
 * PlayerModel and ComUtil, so the order inside a test matters: what the screen reads while
 * opening, such as the key count or the replay data, is set before Fight, and battle output is
 * changed after it. The drag tests go through real pointer events, with UIPixel and Drag turning
 * elements and cells into window positions.
 */
using Data;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Battle;

/// <summary>The battle screen's HUD panels and the army bar.</summary>
public sealed class BattleScreenTests : FightFixture
{
    /// <summary>
    /// Keeps the calls the battle makes through its links as strings; the lineup test reads them to
    /// count the task reports.
    /// </summary>
    private readonly Game.Tests.PVP.RecordingBattleLinks model = new();

    public BattleScreenTests()
    {
        // The links hang on BattleModel itself, outside this instance, so every test must install
        // its own recorder or its calls would land in an earlier one.
        BattleModel.Links = model;
        // 500 under a ceiling of 1000 leaves room for 500 more, so one looted amount fits and
        // another is cut. It also covers the 50 gold that the next opponent costs.
        PlayerModel.GameData.Gold = 500;
        PlayerModel.GameData.GoldCeiling = 1000;
    }

    /// <summary>
    /// Looks the screen up on each use, so no reference to an earlier one is held. The
    /// null-forgiving mark checks nothing: a missing screen shows up as a null reference at the
    /// first member used.
    /// </summary>
    private BattleUICtrl Screen => UIMgr.GetUI<BattleUICtrl>()!;

    private void Fight(BattleType type, params int[] army) => CampFight(type, army);

    /// <summary>
    /// With 500 gold in store, 300 looted gives 800, while 700 would give 1200 and is cut to the
    /// ceiling of 1000.
    /// </summary>
    [Theory]
    [InlineData(300, 800)]
    [InlineData(700, 1000)]
    public void The_gold_bar_previews_the_gold_with_the_loot_up_to_the_ceiling(int looted, int shown)
    {
        Fight(BattleType.Match, Single);
        BattleProcess_Normal panel = Screen.normalProcess!;
        // The loot is written straight into the battle's output, so no fighting is needed; the
        // handler called next picks it up from there.
        BattleSystem.logicBattleSystem.OutputData!.lootedGold = looted;

        panel.OnResourcesDropChanged();

        // The target jumps at once while the displayed value counts towards it, so the second
        // check waits CountSeconds plus a 0.1 s margin for the count to end.
        Assert.Equal(shown, panel.goldBar!.TargetValue);
        Host.StepSeconds(BaseBarComponent.CountSeconds + 0.1f);
        Assert.Equal(shown, panel.goldBar.currentValue);
    }

    [Fact]
    public void The_screen_s_bars_are_the_current_ones_and_the_key_bar_hides_until_a_key_flies_to_it()
    {
        // Must come before Fight, because the key bar takes its starting count when the battle
        // opens; the 4 is checked below.
        PlayerModel.GameData.Key = 4;
        Fight(BattleType.Match, Single);
        BattleProcess_Normal panel = Screen.normalProcess!;

        Assert.Same(panel.goldBar, ComUtil.CurrentGoldBar);
        Assert.Same(panel.keyBar, ComUtil.CurrentKeyBar);
        Assert.False(panel.keyBar!.gameObject.activeSelf);
        Assert.Equal(4, panel.keyBar.playerInitKeyCountInBattle);

        // The bar is expected to be active as soon as this call returns, so no frame is stepped
        // before the check.
        BattleSystem.PlayKeyAnimation(new Vector3(4f, 6f, 0f));

        Assert.True(panel.keyBar.gameObject.activeSelf);
    }

    /// <summary>
    /// The text truncates, so 0.999 gives 99% and not 100%. In these rows half the destruction
    /// earns one star, the fallen base camp a second and full destruction a third: 0.5 with the
    /// camp down gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.999f, false, "99%", 1)]
    [InlineData(0.5f, false, "50%", 1)]
    [InlineData(0.5f, true, "50%", 2)]
    [InlineData(1f, true, "100%", 3)]
    public void The_destruction_widget_shows_the_whole_percentage_and_the_ratings_stars(float rate, bool campDown, string text, int bright)
    {
        Fight(BattleType.Match, Single);
        BattleOutputData output = BattleSystem.logicBattleSystem.OutputData!;
        output.destructRate = rate;
        output.basecampDestructed = campDown;
        BattleComponent_DestructionRate widget = Screen.normalProcess!.destructRate!;

        widget.ShowProcess();

        Assert.Equal(text, widget.destructionProgress!.text);
        Assert.Equal(bright, widget.starList.Count(s => s.sprite == widget.brightStar));
        // Faint stars are counted apart from bright ones, so a star left with neither sprite fails
        // the test.
        Assert.Equal(3 - bright, widget.starList.Count(s => s.sprite == widget.faintStar));
    }

    [Theory]
    [InlineData(BattleType.Match, true)]
    [InlineData(BattleType.Revenge, false)]
    [InlineData(BattleType.Fencing, false)]
    public void Only_a_match_offers_the_next_opponent_and_the_others_can_surrender_from_the_reconnoiter_on(BattleType type, bool next)
    {
        Fight(type, Single);
        BattleProcess_Normal panel = Screen.normalProcess!;

        Assert.Equal(next, panel.nextButton!.gameObject.activeSelf);
        // The two buttons are exact opposites here: surrender is visible from the start just where
        // next is not.
        Assert.Equal(!next, panel.surrenderButton!.gameObject.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(Screen.replayProcess!.gameObject.activeSelf);
    }

    [Fact]
    public void Two_taps_on_next_send_one_request_and_a_version_refusal_keeps_the_opponent_and_the_button()
    {
        Fight(BattleType.Match, Single);
        // A known opponent is planted so that the check on id 42 after the refusal proves the
        // reply did not replace him.
        BattleModel.CurrentMatchData.player = new PlayerData { UserId = 42, Nickname = "Bob" };
        BattleProcess_Normal panel = Screen.normalProcess!;

        panel.OnNextButtonClick();
        // The first request has no answer yet, so this tap must be swallowed; the command is
        // therefore found once among the sent messages.
        panel.OnNextButtonClick();
        Assert.Single(Net.Sent, static s => s.Cmd == BattleProcess_Normal.Cmd_Match);
        var request = (PVPMatchEvent)Net.Sent[^1].Message;
        // The refresh asks to spend 50 gold, which the 500 from the constructor covers.
        Assert.Equal((PVPMatchType.Refresh, Variable.Money, 50u, "7"), (request.Type, request.Spend.Variable, request.Spend.Count, request.Version));

        // Answers the last message sent. The exchange itself counts as successful and the refusal
        // sits only in the reply's Code, so the panel has to look at that code and not just at the
        // success flag.
        InteractiveData reply = Net.Answer(Net.Sent.Count - 1, reply: new MatchCommonResponse { Code = Code.MatchVersionInvalid });

        Assert.True(reply.successful);
        Assert.Contains(L10Mgr.GetText(BattleProcess_Normal.VersionInvalidText), Toasts);
        Assert.Equal(42u, BattleModel.CurrentMatchData.player!.UserId);
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);
        Assert.False(panel.interacting);
        // The refusal has released the interacting flag, so a third tap goes through and raises
        // the count from 1 to 2.
        panel.OnNextButtonClick();
        Assert.Equal(2, Net.Sent.Count(static s => s.Cmd == BattleProcess_Normal.Cmd_Match));
    }

    [Fact]
    public void Next_without_the_gold_it_costs_shows_the_toast_and_sends_nothing()
    {
        // Replaces the constructor's 500 with less than the 50 that a new opponent costs, so the
        // panel must stop before sending.
        PlayerModel.GameData.Gold = 10;
        Fight(BattleType.Match, Single);

        Screen.normalProcess!.OnNextButtonClick();

        Assert.DoesNotContain(Net.Sent, static s => s.Cmd == BattleProcess_Normal.Cmd_Match);
        Assert.Contains(L10Mgr.GetText(BattleProcess_Normal.NotEnoughText), Toasts);
    }

    [Fact]
    public void The_lineup_hint_stays_until_the_first_drop_and_the_battle_counts_for_the_tasks_once()
    {
        // Two units allow two drops, which is what shows that the task is reported once and not
        // per drop.
        Fight(BattleType.Match, Single, Single);
        BattleProcess_Normal panel = Screen.normalProcess!;
        Assert.True(panel.lineupDes!.gameObject.activeSelf);

        // Half a second more than the thirty-second reconnoiter, so the battle starts by timeout
        // with nothing dropped. Next gives way to surrender, but the hint stays because it waits
        // for a drop, not for the battle phase.
        Host.StepSeconds(30.5f);
        Assert.Equal(BattleProgress.Battle, BattleSystem.CurrentProgress);
        Assert.True(panel.lineupDes.gameObject.activeSelf);
        Assert.False(panel.nextButton!.gameObject.activeSelf);
        Assert.True(panel.surrenderButton!.gameObject.activeSelf);

        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(6, 5));

        Assert.False(panel.lineupDes.gameObject.activeSelf);
        // Only entries starting with "task" are compared, so other recorded calls cannot disturb
        // the check.
        Assert.Equal(["task BattleNumber 1"], model.Calls.Where(static c => c.StartsWith("task", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_countdown_runs_the_reconnoiter_s_thirty_seconds_then_the_battle_s_time_left()
    {
        Fight(BattleType.Match, Single);
        // One frame has run: 29.98 s left shows 29 (truncated toward zero).
        Assert.Equal(29, BattleProcess_Normal.CountdownSeconds());
        // 29.98 s less 10.5 s leaves 19.48 s, which truncates to 19.
        Host.StepSeconds(10.5f);
        Assert.Equal(19, BattleProcess_Normal.CountdownSeconds());

        // A drop ends the reconnoiter early, and from here the countdown reads the battle timer
        // instead.
        BattleSystem.GoIntoBattleCombatUnit(CellCentre(5, 5));
        Host.StepSeconds(2f);
        long t = BattleSystem.logicBattleSystem.battleTimerMS;
        // The battle lasts 180000 ms and the division is on whole numbers, so it truncates: a
        // timer at 2016 ms leaves 177984 ms and shows 177. Reading the timer first avoids assuming
        // how many frames the two seconds took.
        Assert.Equal((int)((180000 - t) / 1000), BattleProcess_Normal.CountdownSeconds());

        BattleSystem.StartSettlement();
        // Settlement has no running clock, so the result is null and not 0.
        Assert.Null(BattleProcess_Normal.CountdownSeconds());
    }

    [Fact]
    public void The_replay_speed_button_cycles_x1_x2_x4_x1()
    {
        // The replay data has to exist before a replay battle opens; an empty playback is enough,
        // as only the button is tested.
        BattleModel.CurrentReplayData = new BattlePlayback();
        Fight(BattleType.Replay, Single);
        BattleProcess_Replay panel = Screen.replayProcess!;
        // The opening text is stored before any click, so three clicks give four texts and the
        // last one proves the wrap back to x1.
        var shown = new List<string> { panel.speedText!.text };

        for (int i = 0; i < 3; i++)
        {
            panel.OnSpeedButtonClick();
            shown.Add(panel.speedText.text);
        }

        Assert.Equal(["x1", "x2", "x4", "x1"], shown);
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(Screen.normalProcess!.gameObject.activeSelf);
    }

    [Fact]
    public void The_replay_starts_when_its_intro_ends()
    {
        BattleModel.CurrentReplayData = new BattlePlayback();
        Fight(BattleType.Replay, Single);
        // The logic stands still while the intro plays. Stepping 1.5 s gets past it, after which
        // the logic runs and the intro object is hidden.
        Assert.False(BattleSystem.logicBattleSystem.Calculating);

        Host.StepSeconds(1.5f);

        Assert.True(BattleSystem.logicBattleSystem.Calculating);
        Assert.False(Screen.replayProcess!.replayAnimation!.gameObject.activeSelf);
    }

    [Fact]
    public void The_bar_shows_one_cell_per_unit_the_reinforcement_first_used_units_grey_and_the_selected_one_raised()
    {
        Fight(BattleType.Match, Single, Single, Single, Single);
        var reinforce = new CombatUnitItemData().Initialize(Quad, CombatUnitType.Reinforce);
        // Inserting at 0 moves the four units to indexes 1 to 4, so the one marked used on the
        // next line was second in the original army.
        BattleModel.CurrentCombatArmy.Insert(0, reinforce);
        BattleModel.CurrentCombatArmy[2].used = true;
        BattleComponent_ArmyFormation bar = Screen.normalProcess!.armyFormation!;

        bar.RefreshCombatUnit();

        // The bar holds eight cells whatever the army's size; five are filled and the other three
        // are merely inactive.
        Assert.Equal(8, bar.combatUnitList.Count);
        Assert.Equal(5, bar.combatUnitList.Count(static c => c.gameObject.activeSelf));
        Assert.Same(reinforce, bar.combatUnitList[0].data);
        Assert.True(bar.combatUnitList[0].reinforce!.gameObject.activeSelf);
        Assert.False(bar.combatUnitList[1].reinforce!.gameObject.activeSelf);
        Assert.Same(ComUtil.GreyMaterial, bar.combatUnitList[2].masterIcon!.material);
        Assert.Null(bar.combatUnitList[3].masterIcon!.material);
        // The selected unit is raised by 15. The insertion did not move the selection to the
        // reinforcement: the first ordinary unit, now in cell 1, still has it.
        Assert.Equal(15f, ((RectTransform)bar.combatUnitList[1].masterButton!.transform).anchoredPosition.y);
        Assert.Equal(0f, ((RectTransform)bar.combatUnitList[3].masterButton!.transform).anchoredPosition.y);
        // The unit is still marked used, but ignoreUsed makes its cell draw in colour, which
        // appears as a null material.
        bar.combatUnitList[2].RefreshUI(BattleModel.CurrentCombatArmy[2], ignoreUsed: true);
        Assert.Null(bar.combatUnitList[2].masterIcon!.material);

        // Selecting another unit must also lower the former one, so both cells are checked.
        bar.MasterClickHandler(BattleModel.CurrentCombatArmy[3]);
        Assert.Equal(15f, ((RectTransform)bar.combatUnitList[3].masterButton!.transform).anchoredPosition.y);
        Assert.Equal(0f, ((RectTransform)bar.combatUnitList[1].masterButton!.transform).anchoredPosition.y);
    }

    [Fact]
    public void An_empty_team_is_refused_unless_a_reinforcement_can_be_dropped_alone()
    {
        Fight(BattleType.Match, Single);
        // Team 0 gets a copy of the current army and team 1 stays empty, so switching to index 1
        // is a switch to a team with nothing to drop.
        BattleModel.combatUnitDic[0] = [.. BattleModel.CurrentCombatArmy];
        BattleModel.combatUnitDic[1] = [];
        BattleComponent_ArmyFormation bar = Screen.normalProcess!.armyFormation!;

        bar.SelectedArmyFormationHandler(bar.armyFormationList[1]);
        Assert.Contains(L10Mgr.GetText(BattleComponent_ArmyFormation.EmptyTeamText), Toasts);
        Assert.Equal(0, BattleModel.CurrentCombatArmyIndex);

        // With a reinforcement waiting, the same empty team is accepted and the current army
        // becomes a list of that one unit.
        BattleModel.reinforceData = new CombatUnitItemData().Initialize(Quad, CombatUnitType.Reinforce);
        bar.SelectedArmyFormationHandler(bar.armyFormationList[1]);
        Assert.Equal(1, BattleModel.CurrentCombatArmyIndex);
        Assert.Equal([BattleModel.reinforceData], BattleModel.CurrentCombatArmy);
        Assert.Equal(ArmyFormation.Color_Selected, bar.armyFormationList[1].selectedImage!.color);
        Assert.Equal(ArmyFormation.Color_Unselected, bar.armyFormationList[0].selectedImage!.color);
        // The event carries the team number counted from 1, so index 1 is reported as 2. A single
        // value also shows that the refused attempt reported nothing; the conversion makes the
        // check independent of the boxed number type.
        Assert.Equal([2], Analytics.ValuesOf(BattleComponent_ArmyFormation.TeamChangeEvent).Select(static v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)));
    }

    // The window pixel of a UI element's centre.
    private (float X, float Y) UIPixel(Component element)
    {
        Vector3 screen = UICamera.WorldToScreenPoint(element.transform.position);
        // Screen points count y from the bottom and pointer positions from the top, so y is
        // flipped: 700 in a window 720 high becomes 20. Engine is spelled out because the Screen
        // property above hides that name.
        return (screen.x, Engine.Screen.height - screen.y);
    }

    /// <summary>
    /// Presses, moves in eight equal steps of one frame each and releases. Despite its name, midway
    /// runs after the last move, with the pointer at the target and still held down, so it sees the
    /// drag at its fullest.
    /// </summary>
    private void Drag((float X, float Y) from, (float X, float Y) to, Action? midway = null)
    {
        Host.PointerDown(from.X, from.Y);
        Host.Step();
        for (int i = 1; i <= 8; i++)
        {
            Host.PointerMove(from.X + (to.X - from.X) * i / 8f, from.Y + (to.Y - from.Y) * i / 8f);
            Host.Step();
        }
        midway?.Invoke();
        Host.PointerUp(to.X, to.Y);
        // Gives the release two frames to take effect before the caller asserts.
        Host.StepFrames(2);
    }

    [Fact]
    public void A_unit_dragged_from_the_bar_onto_the_map_is_dropped_where_its_picture_stands()
    {
        Fight(BattleType.Match, Single, Single);
        BattleComponent_ArmyFormation bar = Screen.normalProcess!.armyFormation!;
        Vector3 target = CellCentre(5, 5);
        // Centres the map camera on the target cell so that it is on screen; this must precede
        // Pixel(target), which is worked out when Drag is called.
        MapCamera.transform.position = new Vector3(target.x, target.y, -10f);

        Drag(UIPixel(bar.combatUnitList[1]), Pixel(target), () =>
        {
            Assert.Same(BattleModel.CurrentCombatArmy[1], BattleSystem.draggingCombatUnitData);
            Assert.True(BattleSystem.draggingCombatUnit!.gameObject.activeSelf);
        });

        Assert.Null(BattleSystem.draggingCombatUnitData);
        Assert.False(BattleSystem.draggingCombatUnit!.gameObject.activeSelf);
        Assert.True(BattleModel.CurrentCombatArmy[1].used);
        Assert.False(BattleModel.CurrentCombatArmy[0].used);
        // One drop queues exactly one input frame for the battle logic.
        Assert.Single(BattleSystem.logicBattleSystem.PendingInputFrames);
    }

    [Fact]
    public void A_used_unit_cannot_be_dragged_and_one_released_over_the_bar_drops_nothing()
    {
        Fight(BattleType.Match, Single, Single);
        BattleComponent_ArmyFormation bar = Screen.normalProcess!.armyFormation!;
        BattleModel.CurrentCombatArmy[1].used = true;
        bar.RefreshCombatUnit();
        Vector3 target = CellCentre(5, 5);
        MapCamera.transform.position = new Vector3(target.x, target.y, -10f);

        // The unit was marked used beforehand, so no drag may begin, even with the pointer held
        // over a valid cell.
        Drag(UIPixel(bar.combatUnitList[1]), Pixel(target), () => Assert.Null(BattleSystem.draggingCombatUnitData));
        // This unit can be dragged, but the pointer is released on the bar. Cell 3 lies beyond the
        // two units and serves only as a position there.
        Drag(UIPixel(bar.combatUnitList[0]), UIPixel(bar.combatUnitList[3]));

        Assert.Empty(BattleSystem.logicBattleSystem.PendingInputFrames);
        Assert.Empty(Net.Sent);
    }

    [Fact]
    public void A_dragged_reinforcement_shows_its_sprite_and_drops_at_the_pictures_feet()
    {
        Fight(BattleType.Match, Single);
        BattleModel.CurrentCombatArmy.Insert(0, new CombatUnitItemData().Initialize(Quad, CombatUnitType.Reinforce));
        BattleComponent_ArmyFormation bar = Screen.normalProcess!.armyFormation!;
        bar.RefreshCombatUnit();
        Vector3 target = CellCentre(6, 6);
        MapCamera.transform.position = new Vector3(target.x, target.y, -10f);

        // While held, the picture shows the reinforcement's sprite object in place of the creature
        // object used for ordinary units.
        Drag(UIPixel(bar.combatUnitList[0]), Pixel(target), () =>
        {
            DraggingCombatUnit picture = BattleSystem.draggingCombatUnit!;
            Assert.True(picture.reinfoce!.gameObject.activeSelf);
            Assert.False(picture.creature!.gameObject.activeSelf);
        });

        BattleInputDataPerFrame frame = Assert.Single(BattleSystem.logicBattleSystem.PendingInputFrames);
        // The Quad reinforcement joins as four attackers in a single input frame, not as four
        // separate drops.
        Assert.Equal(4, frame.addAttack.Count);
        Assert.Equal(PVPEventType.AttackerReinforceJoin, BattleSystem.processEvent.List[0].Event);
    }
}
