using System.Diagnostics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Building the shipped merge camp with its loader and the program's own object templates, frame by frame at a
/// steady 60 frames per second from the loader's starting budget: the first build, as the launch makes it (a fresh
/// scene with empty pools, so every view is made), beside a rebuild that takes its views back from the pools. The
/// ratio is the rebuild's time against the first build's; at set-up the benchmark also prints the frames a build
/// takes and its longest and median frame, which is what the player feels: for the first build and over five later ones.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneBuildBench
{
    private MergeSceneLoader loader = null!;
    private MapDataAnalyzeHelper.MapLoadResult layout;
    private readonly List<double> frameMilliseconds = new();

    [GlobalSetup]
    public void Setup()
    {
        FreshScene();
        var first = new List<double>();
        BuildMap(first);
        for (int i = 0; i < 5; i++)
        {
            BuildMap(frameMilliseconds);
        }
        Console.WriteLine($"// merge camp {layout.Width}x{layout.Height}, {CountViews()} views: the first build (every view made) "
            + $"{Frames(first, 1)}; later builds (views from the pools) {Frames(frameMilliseconds, 5)}");
    }

    // A new engine and scene, the tables and the layout loaded, empty pools and a new loader: as at the launch.
    private void FreshScene()
    {
        // The features install their answers to the core's seams when their code loads; this benchmark touches only
        // the core's, so it loads them first (the loader's set-up reads the player's links).
        RuntimeHelpers.RunModuleConstructor(typeof(UI.FeatureSetup).Module.ModuleHandle);
        EngineRuntime.Reset(new ManualClock());
        TableAssetLoader.Install();
        MapMgr.Reset();
        MapObjectPool.Reset();
        layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp)
            ?? throw new InvalidOperationException("the shipped camp layout did not load");
        loader = SceneLoaderSetup.Create<MergeSceneLoader>();
        loader.Initialize();
    }

    private static string Frames(List<double> frames, int builds)
    {
        var sorted = frames.Order().ToList();
        return $"{frames.Count / builds} frames, longest {sorted[^1]:F2} ms, median {sorted[sorted.Count / 2]:F2} ms";
    }

    [IterationSetup(Target = nameof(FirstBuild))]
    public void BeforeTheFirstBuild() => FreshScene();

    /// <summary>The launch's build: every view made, none in the pools yet.</summary>
    [Benchmark(Baseline = true)]
    public int FirstBuild() => BuildMap(null);

    /// <summary>One whole build of the camp (cleared back into the pools first, so it reuses the views).</summary>
    [Benchmark]
    public int PooledRebuild() => BuildMap(null);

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
