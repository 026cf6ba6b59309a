using Engine;

namespace Game.Tests.Map;

/// <summary>
/// The frame's building time and the frame's whole budget: slow cells, and frames already spent by other work, spread
/// the build over more frames, never losing, repeating or reordering a cell.
/// </summary>
public sealed class SceneLoaderBuildTimeTests : SceneFixture
{
    private readonly HeadlessHost host;

    public SceneLoaderBuildTimeTests() => host = new HeadlessHost(clock: Clock);

    /// <summary>A merge loader whose every land takes <see cref="CellMilliseconds"/> of the engine clock, and which
    /// records the cells in the order it built them and the frame of each.</summary>
    private sealed class TimedLoader : MergeSceneLoader
    {
        public ManualClock? Clock;
        public double CellMilliseconds;
        public double LandColumnMilliseconds;
        public readonly List<(int Frame, Point Cell)> Built = new();
        public readonly List<(int Frame, int Column)> LandRefreshed = new();

        public override MapObject? LoadLand(MapGridGameData gridData)
        {
            Built.Add((Time.frameCount, gridData.Point));
            Clock!.Advance(TimeSpan.FromMilliseconds(CellMilliseconds));
            return base.LoadLand(gridData);
        }

        protected override void RefreshLandColumn(int x)
        {
            LandRefreshed.Add((Time.frameCount, x));
            Clock!.Advance(TimeSpan.FromMilliseconds(LandColumnMilliseconds));
            base.RefreshLandColumn(x);
        }
    }

    private TimedLoader Timed(double cellMilliseconds, int width, int height)
    {
        var loader = Loader<TimedLoader>();
        loader.Clock = Clock;
        loader.CellMilliseconds = cellMilliseconds;
        loader.StartLoad(Grids(width, height), new(), null, null, autoBind: false);
        return loader;
    }

    /// <summary>Steps whole frames (the loaders build in their updates) until none is loading; the frames run.</summary>
    private int StepUntilBuilt(params SceneLoaderBase[] loaders)
    {
        int frames = 0;
        while (loaders.Any(l => l.loadingMap))
        {
            Assert.True(frames++ < 1000, "the load did not finish");
            host.Step();
        }
        return frames;
    }

    private static int[] PerFrame(TimedLoader loader) =>
        loader.Built.GroupBy(b => b.Frame).OrderBy(g => g.Key).Select(g => g.Count()).ToArray();

    private static IEnumerable<Point> ColumnByColumn(int width, int height) =>
        Enumerable.Range(0, width * height).Select(i => new Point(i / height, i % height));

    public static TheoryData<double, int[]> CellCosts => new()
    {
        // Free cells: only the count budget (80, +5 a fast frame) bounds a frame.
        { 0.0, [85, 90, 25] },
        // 3 ms a cell: the second reaches the frame's budget (6 ms from its start), so two a frame.
        { 3.0, [.. Enumerable.Repeat(2, 100)] },
        // A cell slower than the whole frame: still one a frame, so the build goes on.
        { 20.0, [.. Enumerable.Repeat(1, 200)] },
    };

    [Theory]
    [MemberData(nameof(CellCosts))]
    public void ASlowBuildSpreadsOverFramesAndBuildsEveryCellOnceInItsOrder(double cellMilliseconds, int[] expected)
    {
        int finished = 0;
        SceneLoaderBase.Event_CreateMapFinished += l => finished++;
        var loader = Timed(cellMilliseconds, 10, 20);

        StepUntilBuilt(loader);

        Assert.Equal(expected, PerFrame(loader));
        Assert.Equal(ColumnByColumn(10, 20), loader.Built.Select(b => b.Cell));
        Assert.Equal(200, loader.LoadedCount);
        Assert.All(ColumnByColumn(10, 20), c => Assert.NotNull(loader.MapGrids![c.x, c.y].Land));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ASlowLandPassAfterTheCellsSpreadsOverFramesAndEndsBeforeTheFinish()
    {
        var finishedAt = new List<(int Frame, int Columns)>();
        TimedLoader? loader = null;
        SceneLoaderBase.Event_CreateMapFinished += l => finishedAt.Add((Time.frameCount, loader!.LandRefreshed.Count));
        loader = Loader<TimedLoader>();
        loader.Clock = Clock;
        loader.LandColumnMilliseconds = 3.0;
        loader.StartLoad(Grids(10, 20), new(), null, null, autoBind: false);

        StepUntilBuilt(loader);

        // 3 ms a column: two a frame, after the last cell's frame, every column once and in order, all before the
        // finished event, which comes in the frame of the last column.
        int lastCellFrame = loader.Built.Max(b => b.Frame);
        Assert.Equal(Enumerable.Range(0, 10), loader.LandRefreshed.Select(r => r.Column));
        Assert.All(loader.LandRefreshed, r => Assert.True(r.Frame > lastCellFrame));
        Assert.Equal(Enumerable.Repeat(2, 5), loader.LandRefreshed.GroupBy(r => r.Frame).Select(g => g.Count()));
        Assert.Equal([(loader.LandRefreshed[^1].Frame, 10)], finishedAt);
        Assert.All(ColumnByColumn(10, 20), c => Assert.NotNull(loader.MapGrids![c.x, c.y].Land));

        // The next load refreshes its own columns from the first.
        loader.LandRefreshed.Clear();
        loader.StartLoad(Grids(3, 2), new(), null, null, autoBind: false);
        StepUntilBuilt(loader);
        Assert.Equal(Enumerable.Range(0, 3), loader.LandRefreshed.Select(r => r.Column));
    }

    [Fact]
    public void LoadersBuildingInOneFrameShareItsTimeAndEachBuildsAtLeastOneCell()
    {
        var first = Timed(3.0, 4, 5);
        var second = Timed(3.0, 4, 5);

        StepUntilBuilt(first, second);

        // The first spends the frame's budget on two cells; the second, finding it spent, waits a frame, then builds
        // one beside them every other frame; once the first is done the second has the frames to itself.
        Assert.Equal(Enumerable.Repeat(2, 10), PerFrame(first));
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 1 }, PerFrame(second));
        Assert.Equal(ColumnByColumn(4, 5), first.Built.Select(b => b.Cell));
        Assert.Equal(ColumnByColumn(4, 5), second.Built.Select(b => b.Cell));
        Assert.Equal(first.Built.Select(b => b.Frame).Distinct().Where((_, i) => i % 2 == 1), second.Built.Select(b => b.Frame).Take(5));
    }

    [Fact]
    public void AFrameSpentBeforeTheBuildingBuildsNothingAndTheFrameAfterItBuildsOneCellAnyway()
    {
        // Work that runs before the loaders (the game-data run, say) spends every frame's budget.
        using var before = FrameLoop.AddStep(FramePhase.Update, "spends the frame",
            () => Clock.Advance(TimeSpan.FromMilliseconds(FrameBudget.FrameMilliseconds)), order: -100);
        var loader = Timed(0.0, 2, 3);
        int start = Time.frameCount;

        StepUntilBuilt(loader);

        // Frames after the start alternate: one waits, the next builds a single cell; all in order, each once.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => start + 2 + 2 * i), loader.Built.Select(b => b.Frame));
        Assert.Equal(ColumnByColumn(2, 3), loader.Built.Select(b => b.Cell));
        Assert.All(ColumnByColumn(2, 3), c => Assert.NotNull(loader.MapGrids![c.x, c.y].Land));
    }

    [Fact]
    public void SkyObjectsWaitForTheNextFrameOnceTheCellsSpentItsTime()
    {
        var skys = new Dictionary<int, Dictionary<int, MapObjectGameData>> { [Trophy] = new() };
        for (int i = 1; i <= 3; i++)
        {
            skys[Trophy][30_000_000 + i] = new MapObjectGameData(Trophy) { OnlyID = 30_000_000 + i, mapObjectPos = new Vector3(i, 1f, 0f) };
        }
        var loader = Loader<TimedLoader>();
        loader.Clock = Clock;
        loader.CellMilliseconds = 10.0;
        loader.StartLoad(Grids(1, 2), new(), null, skys, autoBind: false);
        var skyCounts = new List<int>();

        int frames = 0;
        while (loader.loadingMap)
        {
            Assert.True(frames++ < 100, "the load did not finish");
            int before = loader.SkyObjectDict.TryGetValue(Trophy, out var built) ? built.Count : 0;
            host.Step();
            skyCounts.Add((loader.SkyObjectDict.TryGetValue(Trophy, out built) ? built.Count : 0) - before);
        }

        // Each slow cell spends its frame's time and one sky object is still built beside it; the last one comes in the
        // frame after the cells, and the map finishes in the next.
        Assert.Equal(new[] { 1, 1, 1, 0 }, skyCounts);
        Assert.Equal(new[] { 30_000_001, 30_000_002, 30_000_003 }, loader.SkyObjectDict[Trophy].Keys);
        Assert.Equal(loader.TotalLoadCount, loader.LoadedCount);
    }
}
