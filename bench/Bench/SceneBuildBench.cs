using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Building the shipped merge camp with its loader and the program's own object templates, frame by frame at a
/// steady 60 frames per second from the loader's starting budget, beside a pass over the same cells that only makes
/// their cell views (no object taken from a pool, placed or sorted). The ratio is the figure for the whole build; at
/// set-up the benchmark also prints the frames a build takes and its longest and median frame, which is what the player
/// feels: for the first build, which makes every view, and over five later ones.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBench
{
    private MergeSceneLoader loader = null!;
    private MapDataAnalyzeHelper.MapLoadResult layout;
    private readonly List<double> frameMilliseconds = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(new ManualClock());
        TableAssetLoader.Install();
        MapMgr.Reset();
        MapObjectPool.Reset();
        layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp)
            ?? throw new InvalidOperationException("the shipped camp layout did not load");
        loader = SceneLoaderSetup.Create<MergeSceneLoader>();
        loader.Initialize();
        var first = new List<double>();
        BuildMap(first);
        for (int i = 0; i < 5; i++)
        {
            BuildMap(frameMilliseconds);
        }
        Console.WriteLine($"// merge camp {layout.Width}x{layout.Height}, {CountViews()} views: the first build (every view made) "
            + $"{Frames(first, 1)}; later builds (views from the pools) {Frames(frameMilliseconds, 5)}");
    }

    private static string Frames(List<double> frames, int builds)
    {
        var sorted = frames.Order().ToList();
        return $"{frames.Count / builds} frames, longest {sorted[^1]:F2} ms, median {sorted[sorted.Count / 2]:F2} ms";
    }

    [Benchmark(Baseline = true)]
    public int CellViewsOnly()
    {
        var grids = new MapGrid[layout.Width, layout.Height];
        for (int x = 0; x < layout.Width; x++)
        {
            for (int y = 0; y < layout.Height; y++)
            {
                grids[x, y] = new MapGrid { Data = layout.Grids[x, y] };
            }
        }
        return grids.Length;
    }

    /// <summary>One whole build of the camp (cleared back into the pools first, so it reuses the views).</summary>
    [Benchmark]
    public int BuildMap() => BuildMap(null);

    private int BuildMap(List<double>? frames)
    {
        loader.Clear();
        // Each build starts from the budget a new loader has; the budget otherwise carries over from the last build.
        loader.OneFrameLoadCount = SceneLoaderBase.DEFAULT_ONE_FRAME_LOAD_COUNT;
        // The cells keep their models across builds; only the views are made again.
        loader.StartLoad(SceneMapData.FromLayout(layout), autoBind: false);
        while (loader.loadingMap)
        {
            long start = Stopwatch.GetTimestamp();
            loader.LoadStep(1f / 60f);
            frames?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return loader.LoadedCount;
    }

    private int CountViews()
    {
        int views = loader.EntityDict.Values.Sum(d => d.Count);
        foreach (var grid in loader.MapGrids!)
        {
            if (grid.Land is not null) views++;
            if (grid.Clound is not null) views++;
        }
        return views + loader.MapGrids!.Cast<MapGrid>().Select(g => g.Forest).Where(f => f is not null).Distinct().Count();
    }
}
