/*
 * Drives the breakthrough dialog against the fixture's one recipe: 2 Ant1, 20 of article 8 and 500
 * of article 1 become one Bat2. The first tests call the static slot and delay calculations
 * directly. The others set the player's stock with Own, call BindCamp to fill the registry, open
 * the dialog, click its handlers and compare stock, cached requests and buttons. Time moves only
 * when the host is stepped.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Creatures;

/// <summary>The breakthrough dialog: its material slots, its checks, the show and its dead buttons.</summary>
public sealed class BreakthroughDialogTests : CreaturesFixture
{
    /// <summary>
    /// The base constructor has already initialised the tables, so they are initialised again once
    /// the toast's text row is added.
    /// </summary>
    public BreakthroughDialogTests()
    {
        Table(nameof(TextTableData), """[{"dataDic":{"English":"Not enough"},"id":203000026}]""");
        TableDataMgr.Initialize();
        TimerMgr.AttachToFrameLoop();
        ResMgr.Initialize();
    }

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    private static MonsterBreakthroughTableData Row(int creatures, params (int Id, int Count)[] resources) => new()
    {
        id = Ant1, targetMonster = Bat2, needCreatureNumber = creatures,
        consumeResource = resources.Select(r => new Article(r.Id, r.Count)).ToArray(),
    };

    /// <summary>
    /// For five creatures and resources 8 and 1, the slots are three Ant1, then 1 and 8 in reverse
    /// order, then the last two Ant1. An index counts the creatures so far, so a resource repeats
    /// the number before it: 1, 2, 3, 3, 3, 4, 5.
    /// </summary>
    public static TheoryData<int, (int, int)[], int[], int[]> Layouts => new()
    {
        { 3, [(8, 20)], [Ant1, Ant1, Ant1, 8], [1, 2, 3, 3] },
        { 5, [(8, 20), (1, 500)], [Ant1, Ant1, Ant1, 1, 8, Ant1, Ant1], [1, 2, 3, 3, 3, 4, 5] },
        // Fewer than three creatures: the resources follow them (the shipped 520105 needs two).
        { 2, [(8, 20), (1, 500)], [Ant1, Ant1, 1, 8], [1, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_slots_hold_three_creatures_then_the_resources_last_first_then_the_other_creatures(int creatures, (int, int)[] resources, int[] ids, int[] indexes)
    {
        List<Article> costs = MonsterbreakthroughUICtrl.BuildCostList(Row(creatures, resources));

        Assert.Equal(ids, costs.Select(c => c.id));
        Assert.Equal(indexes, MonsterbreakthroughUICtrl.SlotIndexes(costs));
    }

    [Fact]
    public void Four_slots_start_flying_a_quarter_then_four_two_five_six_and_seven_three_tenths_of_a_second_in()
    {
        // Rounding to three decimals hides float error; the gaps between starts are 0.175, 0.18
        // and 0.125 seconds.
        Assert.Equal(new[] { 0.25f, 0.425f, 0.605f, 0.73f }, MonsterbreakthroughUICtrl.StartDelays(4).Select(d => MathF.Round(d, 3)));
    }

    /// <summary>
    /// Needs BindCamp first, since Kind looks Ant1 up in the registry.
    /// </summary>
    private MonsterbreakthroughUICtrl Open()
    {
        var dialog = MonsterbreakthroughUICtrl.Show(Kind(Ant1))!;
        host.Step();
        return dialog;
    }

    [Fact]
    public void A_short_resource_shows_red_and_the_check_toasts_without_changing_anything()
    {
        Player.BreakThroughStone = 10;
        Player.Gold = 800;
        Own(Ant1, 1);
        BindCamp();
        var dialog = Open();

        Assert.Equal(4, dialog.breakThroughList.Count(s => s.gameObject.activeSelf));
        // The only Ant1 fills the first slot, which leaves 0 of 1 for the second.
        Assert.Equal("<color=#FF7777>0/</color>1", dialog.breakThroughList[1].progressText!.text);
        Assert.StartsWith("<color=#FF7777>10/</color>", dialog.breakThroughList.Single(s => s.Cost?.id == 8).progressText!.text);
        dialog.OnBreakThroughButtonClick();

        Assert.Equal(new[] { "Not enough" }, Toasts);
        Assert.False(dialog.playAnimation);
        Assert.Equal(0, CachedCount);
        Assert.Equal((10, 800, 1), (Player.BreakThroughStone, Player.Gold, Kind(Ant1).monsterList.Count));
    }

    [Fact]
    public void Exact_materials_break_through_to_zero_and_the_buttons_are_dead_until_the_close_button_at_four_and_a_half_seconds()
    {
        Player.BreakThroughStone = 20;
        Player.Gold = 500;
        Own(Ant1, 2);
        BindCamp();
        var dialog = Open();

        dialog.OnBreakThroughButtonClick();

        Assert.Single(Sent<Network.MonsterBreakthroughEvent>(MyMonsterModel.Cmd_MonsterBreakthrough));
        Assert.Equal((0, 0, 0, 1), (Player.BreakThroughStone, Player.Gold, Kind(Ant1).monsterList.Count, Kind(Bat2).monsterList.Count));
        Assert.True(dialog.playAnimation);
        // These three clicks come during the animation and must do nothing; the request count at
        // the end proves that the repeated breakthrough sent no second request.
        dialog.OnBackButtonClick();
        dialog.OnHelpButtonClick();
        dialog.OnBreakThroughButtonClick();
        // The steps stop at 4.3 and 4.7 seconds, either side of the moment the close button
        // appears.
        host.StepSeconds(4.3f);
        Assert.True(UIMgr.IsOpen<MonsterbreakthroughUICtrl>());
        Assert.False(UIMgr.IsOpen<IntroduceUICtrl>());
        Assert.False(dialog.closeButton!.gameObject.activeSelf);
        host.StepSeconds(0.4f);
        Assert.True(dialog.closeButton.gameObject.activeSelf);
        Assert.False(dialog.breakThroughButton!.gameObject.activeSelf);
        Assert.False(dialog.playAnimation);
        Assert.Single(Sent<Network.MonsterBreakthroughEvent>(MyMonsterModel.Cmd_MonsterBreakthrough));
    }

    [Fact]
    public void Outside_the_merge_scene_the_dialog_does_not_animate_a_breakthrough_that_did_not_happen()
    {
        Player.BreakThroughStone = 20;
        Player.Gold = 500;
        Own(Ant1, 2);
        BindCamp();
        var dialog = Open();
        // The materials are sufficient, so the scene state, switched after opening, is all that
        // stops the breakthrough.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);

        dialog.OnBreakThroughButtonClick();

        Assert.False(dialog.playAnimation);
        Assert.Equal(0, CachedCount);
        Assert.True(dialog.backButton!.gameObject.activeSelf);
    }
}
