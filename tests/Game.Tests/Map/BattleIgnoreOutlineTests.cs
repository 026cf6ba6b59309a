/*
 * Checks the outline laid over the cells where a drop is refused: the edges of a piece, the show
 * time of the grid, the return of pieces and timers on hiding, and the flash. The constructor
 * marks (1, 1), (2, 1) and (1, 2), an L shape whose three cells explain the expected counts and
 * edges. Pieces come from PoolMgr_BattleIgnoreOutline, which lists those in use, and time moves
 * only when a test steps it.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

public sealed class BattleIgnoreOutlineTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;

    public BattleIgnoreOutlineTests()
    {
        host = new HeadlessHost(clock: Clock);
        MapMgr.AddBattleIgnoreCells(new Point(1, 1), new Point(2, 1), new Point(1, 2));
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here. The marked cells go first, then the base teardown runs.
    /// </summary>
    public new void Dispose()
    {
        MapMgr.ClearBattleIgnoreCells();
        base.Dispose();
    }

    /// <summary>
    /// Single makes the test fail when a rule of that name is missing or doubled.
    /// </summary>
    private static SpriteRenderer Piece(BattleIgnoreOutline outline, string name) =>
        outline.customRuleTile!.m_TilingRules.Select(r => r.m_SpriteRenderer!).Single(r => r.gameObject.name == name);

    [Fact]
    public void A_piece_shows_its_edges_towards_cells_that_are_not_no_drop_cells()
    {
        BattleIgnoreOutline outline = PoolMgr_BattleIgnoreOutline.GetBattleIgnoreOutline()!;

        outline.ShowSelf(new Point(1, 1));

        // The marked neighbours (2, 1) and (1, 2) switch off the two upper edges. The fill and the
        // two lower edges remain, which accounts for the three true flags.
        Assert.Equal([true, false, true, true, false, false, false, false, false], outline.orderedList);
        Assert.True(Piece(outline, "Fill").enabled);
        Assert.True(Piece(outline, "EdgeDownRight").enabled);  // (1, 0)
        Assert.True(Piece(outline, "EdgeDownLeft").enabled);   // (0, 1)
        Assert.False(Piece(outline, "EdgeUpRight").enabled);   // (2, 1)
        Assert.False(Piece(outline, "EdgeUpLeft").enabled);    // (1, 2)
    }

    [Fact]
    public void The_grid_lays_one_piece_per_cell_hides_them_after_the_show_time_and_hiding_closes_their_timers()
    {
        MapMgr.ShowBattleIgnoreGrid(2f);
        var pieces = PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList.ToList();
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.gameObject.activeSelf));
        // 2100 ms is just past the 2 second show time. Expiry deactivates the pieces but leaves
        // them in the list.
        RunFor(2100);
        Assert.All(pieces, p => Assert.False(p.gameObject.activeSelf));
        Assert.Equal(3, PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList.Count);

        MapMgr.ShowBattleIgnoreGrid(5f);
        // Timer ids are read before hiding, since hiding empties the list they come from.
        int[] timers = PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList.Select(p => p.HideTimer).ToArray();
        // Three and not six: showing the grid again does not leave the earlier pieces checked out
        // beside the new ones.
        Assert.Equal(3, PoolMgr_BattleIgnoreOutline.BattleIgnoreOutlinePool!.GetOutPoolList().Count);
        MapMgr.HideBattleIgnoreGrid();

        Assert.Empty(PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList);
        Assert.All(timers, t => Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(t)));
        Assert.Empty(PoolMgr_BattleIgnoreOutline.BattleIgnoreOutlinePool.GetOutPoolList());
    }

    [Fact]
    public void A_refused_drop_flashes_every_piece_once_in_four_tenths_of_a_second()
    {
        MapMgr.ShowBattleIgnoreGrid(0f);
        SpriteRenderer edge = Piece(PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList[0], "EdgeDownRight");

        Sequence flash = PoolMgr_BattleIgnoreOutline.PlayFlashingAnimation();
        host.Step(0.1f);
        Assert.Equal(0.4f, edge.color.a, 3);
        Assert.Equal((1f, 1f, 1f), (edge.color.r, edge.color.g, edge.color.b));
        host.Step(0.1f);
        Assert.Equal(1f, edge.color.a, 3);
        // 0.1 + 0.1 + 0.25 = 0.45 seconds in total, past the 0.4 second end of the flash.
        host.StepSeconds(0.25f);

        Assert.False(flash.IsActive());
        Assert.Equal(1f, edge.color.a, 3);
    }

    [Fact]
    public void Flashing_without_pieces_runs_its_time_and_changes_nothing()
    {
        // No grid was shown, so there is nothing to tint, yet the sequence must still run out
        // without an error.
        Sequence flash = PoolMgr_BattleIgnoreOutline.PlayFlashingAnimation();

        host.StepSeconds(0.45f);

        Assert.False(flash.IsActive());
        Assert.Empty(PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList);
        Assert.Empty(Errors);
    }
}
