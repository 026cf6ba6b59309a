namespace Map.Effects.Ambient;

/// <summary>The fish of the camp's sea from the template "FishInWater" under the pool root. Main thread.</summary>
public static class PoolMgr_FishInWater
{
    public const string TemplateName = "FishInWater";

    private static readonly ListedPool<FishInWater> pool = new(TemplateName, () => PoolMgr.PoolRoot, AmbientTemplates.BuildFishInWater);

    public static ComponentPool<FishInWater>? FishInWaterPool => pool.Pool;

    public static List<FishInWater> fishInWaterList => pool.List;

    /// <summary>The stand-in template, unless the resources have one of that name.</summary>
    public static void RegisterTemplate() => pool.RegisterStandIn();

    public static FishInWater? GetFishInWater() => pool.Get();

    public static void RecycleOneFishInWater(FishInWater fish) => pool.RecycleOne(fish);

    /// <summary>The fish is out of the pool (swimming or waiting to).</summary>
    public static bool IsOut(FishInWater fish) => pool.IsListed(fish);

    public static void RecycleAllFishInWater() => pool.RecycleAll();
}
