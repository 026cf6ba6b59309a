/*
 * Binds a merge map in a chosen state and checks which guide sections the bind handler ends or
 * starts. The order matters: map objects and forest progress are put in place and the login is
 * loaded before Bind, because the checks run during the bind and depend on them. Sections are
 * linked, so ending one can start the next within the same bind.
 */
namespace Game.Tests.NoviceGuide;

/// <summary>The checks run at every map bind, on the merge map with eggs on the egg block (7..9, 7..9).</summary>
public sealed class GuideEntryCheckTests : GuideFixture
{
    private MergeSceneLoader? loader;

    private void Eggs(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Put(x, y, Egg);
    }

    /// <summary>
    /// Runs the bind checks a second time on the loader kept from Bind; loader is null until a test
    /// has stored it.
    /// </summary>
    private void BindAgain() => NoviceGuideMgr.MapBindFinishedHandler(loader!);

    [Fact]
    public void The_first_merge_bind_starts_the_egg_guide_and_with_two_eggs_the_next_bind_ends_it_and_starts_the_forest_guide()
    {
        Eggs((7, 7), (8, 8));
        guide.LoadGameData(Login());
        loader = Bind();
        Assert.Equal((NoviceGuideState.Unlocked, 20001), (S(2).state, S(2).currentIndex));
        Assert.Equal(NoviceGuideState.Locked, S(23).state);

        BindAgain();
        Assert.Equal(NoviceGuideState.Completed, S(2).state);
        Assert.Equal((NoviceGuideState.Unlocked, 230000), (S(23).state, S(23).currentIndex));
    }

    [Fact]
    public void With_three_eggs_the_egg_guide_resumes_at_its_step_with_the_eggs_raised_above_the_map()
    {
        Eggs((7, 7), (8, 8), (9, 9), (9, 8));
        guide.LoadGameData(Login((2, 20011)));
        // Dropped so that the unlock found below must come from the bind and not from the login.
        events.Clear();
        loader = Bind();
        Assert.Contains("unlock 2:20001", events);
        Assert.Equal(3, NoviceGuideMgr.mergeObjectList.Count);
        Assert.Equal([(SortingLayerName.NoviceGuide, 130)], NoviceGuideMgr.mergeObjectList.Select(e => e.GetSortingLayer()).Distinct());
        // Four eggs lie on the block but three are raised, and the one at (9, 9) is left out.
        Assert.DoesNotContain(At(9, 9), NoviceGuideMgr.mergeObjectList);
    }

    [Fact]
    public void A_forest_opened_past_the_first_area_ends_the_forest_guide_and_the_collect_guide_starts_in_the_same_run()
    {
        guide.LoadGameData(Login((2, -1), (23, 230000)));
        MergeSceneModel.SetForestProgress(101);
        Bind();
        Assert.Equal(NoviceGuideState.Completed, S(23).state);
        Assert.Contains("unlock 40:400010", events);
    }

    [Theory]
    [InlineData(true, NoviceGuideState.Completed)]
    [InlineData(false, NoviceGuideState.Unlocked)]
    public void A_saved_lineup_ends_the_edit_lineup_guide_and_without_one_it_starts_again(bool saved, NoviceGuideState expected)
    {
        // The sections named before 4 are finished, so the edit-lineup check is the one reached.
        // BattleArray is present in both cases; the single entry in its List decides.
        var login = Login((2, -1), (23, -1), (40, -1), (3, -1), (4, 40010));
        login.Defensive = new Data.DefensiveData { BattleArray = new Data.BattleArrayData() };
        if (saved) login.Defensive.BattleArray.List.Add(new Data.BattleArrayInfo());
        guide.LoadGameData(login);
        events.Clear();
        Bind();
        Assert.Equal(expected, S(4).state);
        Assert.Equal(!saved, events.Contains("unlock 4:40000"));
    }

    [Theory]
    [InlineData(false, 250000)]
    [InlineData(true, 250060)]
    public void The_repair_gold_mine_guide_resumes_in_the_defensive_scene_by_whether_the_mine_stands(bool mine, int step)
    {
        // The saved step is 250060 in both cases: with the mine on the map it is kept, without it
        // the section goes back to 250000.
        if (mine) Put(3, 3, NoviceGuideMgr.GoldMineObjectId);
        guide.LoadGameData(Login((24, -1), (25, 250060)));
        Bind();
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        NoviceGuideMgr.CheckTheRepairGold();
        Assert.Equal((NoviceGuideState.Unlocked, step), (S(25).state, S(25).currentIndex));
    }

    [Fact]
    public void A_five_merge_guide_does_not_survive_a_merge_bind()
    {
        guide.LoadGameData(Login((31, 310010)));
        Bind();
        Assert.Equal(NoviceGuideState.Completed, S(31).state);
    }
}
