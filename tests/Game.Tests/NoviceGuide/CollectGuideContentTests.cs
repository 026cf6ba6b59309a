/*
 * Plays guide section 40 from step 400010 to completion on a real map. The constructor loads
 * filtered table rows and fixes the dice, then the test alternates collecting from the bush with
 * dragging items, checking cell contents and the current step after nearly every action. Each
 * action's outcome sets up the cells the next one needs, so the order cannot be changed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.Content;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>
/// The collect section played through on the shipped rows: its seven steps, the harvest row of its bush and the
/// wood's merges as the game ships them, with the merge scene's operation links, so collects, drops and merges reach
/// the script as in the game.
/// </summary>
public sealed class CollectGuideContentTests : GuideFixture
{
    private static readonly Point Bush = new(5, 5);

    public CollectGuideContentTests()
        : base(ShippedRows("TutorialTableData", r => r["section"]!.GetValue<int>() == NoviceGuideMgr.COLLECT_GUIDE_SECTION))
    {
        // The bush id is read from the first step's extra data and must equal the fixture's G,
        // which the test places on the map.
        int bush = int.Parse(ShippedContent.Rows<TutorialTableData>().Single(r => r.id == 400010).extraData!, System.Globalization.CultureInfo.InvariantCulture);
        Table(nameof(HarvestEventTableData), ShippedRows(nameof(HarvestEventTableData), r => r["id"]!.GetValue<int>() == bush));
        // Integer division keeps ids 100500 to 100599, the range that holds the wood items merged
        // below.
        Table(nameof(MergeEventTableData), ShippedRows(nameof(MergeEventTableData), r => r["id"]!.GetValue<int>() / 100 == 1005));
        Table(nameof(ConstValueTableData), """[{"id":805,"value":1}]""");
        TableDataMgr.Initialize();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        MapOperationLinks.Current = new MergeSceneOperationLinks();
        Player.ActionPower = 10;
        // A merge's special offer and extra outputs are dice rolls: roll the top, so merges give their ordinary output.
        TableDataMgr.Random = new TopRolls();
        Assert.Equal(G, bush);
    }

    /// <summary>
    /// A JsonNode can have only one parent, so the kept rows are cloned before going into a new
    /// array.
    /// </summary>
    private static string ShippedRows(string table, Func<JsonNode, bool> keep) =>
        new JsonArray(JsonNode.Parse(ShippedContent.Table(table)!)!.AsArray().Where(r => r is not null && keep(r)).Select(r => r!.DeepClone()).ToArray())
            .ToJsonString();

    private static bool Drop(Point from, Point to) => MapMgr.DragEnd(At(from.x, from.y), Cell(to.x, to.y), Cell(to.x, to.y), null);

    /// <summary>
    /// Gives the ids in the order the cells are passed, with "-" for a cell holding nothing.
    /// </summary>
    private static string Held(params (int X, int Y)[] cells) =>
        string.Join(" ", cells.Select(c => MapMgr.GetEntity(new Point(c.X, c.Y))?.Data?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"));

    private void Collect()
    {
        MapMgr.CollectOutput(At(Bush.x, Bush.y));
        // Game time has to pass before the map and the guide step are checked.
        Seconds(1.5f);
    }

    private void DropAndSettle(Point from, Point to)
    {
        Drop(from, to);
        Seconds(1.5f);
    }

    [Fact]
    public void Each_collect_of_the_guides_bush_fills_the_steps_cells_and_the_player_can_do_every_step_the_guide_asks()
    {
        Put(Bush.x, Bush.y, G);
        // The pair (40, 400010) starts the section at its first step, as the assert below
        // confirms.
        guide.LoadGameData(Login((2, -1), (23, -1), (40, 400010)));
        Bind();
        Assert.Equal(400010, NoviceGuideMgr.CollectGuideCurrentStep);

        Collect();
        Assert.Equal("100501 100501 100501", Held((8, 7), (8, 8), (8, 9)));
        Assert.Equal(400020, NoviceGuideMgr.CollectGuideCurrentStep);

        // Dropping one of three adjacent 100501 on its neighbour merges them into a single 100502
        // at the drop cell. The next collect adds two more 100502 beside it, ready for the second
        // merge.
        DropAndSettle(new Point(8, 7), new Point(8, 8));
        Assert.Equal("- 100502 -", Held((8, 7), (8, 8), (8, 9)));
        Assert.Equal(400030, NoviceGuideMgr.CollectGuideCurrentStep);
        Collect();
        Assert.Equal("100502 100502 100502", Held((7, 7), (8, 7), (8, 8)));
        Assert.Equal(400040, NoviceGuideMgr.CollectGuideCurrentStep);

        DropAndSettle(new Point(7, 7), new Point(8, 7));
        Assert.Equal("- 100503 -", Held((7, 7), (8, 7), (8, 8)));
        Assert.Equal(400050, NoviceGuideMgr.CollectGuideCurrentStep);
        Collect();
        Assert.Equal("100503 100503", Held((7, 8), (9, 9)));
        Assert.Equal(400060, NoviceGuideMgr.CollectGuideCurrentStep);

        // This drop only moves the item to an empty cell: two 100503 now lie side by side, and no
        // merge happens until the third arrives from (9, 9).
        DropAndSettle(new Point(7, 8), new Point(7, 7));
        Assert.Equal("100503 100503", Held((7, 7), (8, 7)));
        Assert.Equal(400070, NoviceGuideMgr.CollectGuideCurrentStep);
        DropAndSettle(new Point(9, 9), new Point(8, 7));
        // The merge report lists the dragged item first, at the cell it came from.
        Assert.Equal("100503@9,9 100503@7,7 100503@8,7", Coords(MergeReports()[^1].Report.RemoveList));
        Assert.Equal(NoviceGuideState.Completed, S(40).state);
        Assert.DoesNotContain(Errors, e => e.Contains("目标物品总数量和空格位置数量不一致", StringComparison.Ordinal));
    }

    private sealed class TopRolls : ITableRandom
    {
        /// <summary>
        /// The upper bound is exclusive, so Range(0, 100) gives 99; an empty range gives its
        /// minimum.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

        public float Range(float minInclusive, float maxInclusive) => maxInclusive;
    }
}
