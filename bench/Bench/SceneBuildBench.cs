using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Building the shipped merge camp with its loader, frame by frame at a steady 60 frames per second, beside a pass
/// over the same cells that only makes their cell views (no object taken from a pool, placed or sorted). The ratio
/// is the figure; <see cref="FramesUsed"/> and <see cref="ObjectsPerBuild"/> are printed once at set-up.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBench
{
    private MergeSceneLoader loader = null!;
    private MapDataAnalyzeHelper.MapLoadResult layout;
    private readonly Dictionary<string, GameObject> templates = new();

    public int FramesUsed { get; private set; }

    public int ObjectsPerBuild { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(new ManualClock());
        Storage.SetBuiltInAssetsPath(FindAssets());
        TableAssetLoader.Install();
        MapMgr.Reset();
        MapObjectPool.Reset();
        MapObjectPool.LoadTemplate = Template;
        layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp)
            ?? throw new InvalidOperationException("the shipped camp layout did not load");
        loader = SceneLoaderSetup.Create<MergeSceneLoader>();
        loader.Initialize();
        BuildMap();
        ObjectsPerBuild = CountViews();
        Console.WriteLine($"// merge camp {layout.Width}x{layout.Height}: {ObjectsPerBuild} views in {FramesUsed} frames");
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

    /// <summary>One whole build of the camp (cleared back into the pools afterwards, so every build reuses views).</summary>
    [Benchmark]
    public int BuildMap()
    {
        loader.Clear();
        // The cells keep their models across builds; only the views are made again.
        loader.StartLoad(SceneMapData.FromLayout(layout), autoBind: false);
        int frames = 0;
        while (loader.loadingMap)
        {
            loader.LoadStep(1f / 60f);
            frames++;
        }
        FramesUsed = frames;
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

    private GameObject Template(string name)
    {
        if (!templates.TryGetValue(name, out var template))
        {
            template = GameObject.CreateTemplate(name, typeof(MapObject));
            var body = new GameObject(name);
            body.transform.SetParent(template.transform, false);
            template.GetComponent<MapObject>()!.spriteRenderer = body.AddComponent<SpriteRenderer>();
            templates[name] = template;
        }
        return template;
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Map")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("assets/Map not found above " + AppContext.BaseDirectory);
    }
}
