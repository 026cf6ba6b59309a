namespace Map.Overlays.Pools;

/// <summary>Grade stars of high miracles, from the template "ObjectGradeStar" (a built-in stand-in where none exists). Main thread.</summary>
public static class PoolMgr_ObjectGradeStar
{
    private static readonly ListedPool<ObjectGradeStar> objectGradeStarPool = new(nameof(ObjectGradeStar), () => PoolMgr.PoolRoot, MapObjectOverlayTemplates.BuildObjectGradeStar);

    public static List<ObjectGradeStar> objectGradeStarList => objectGradeStarPool.List;

    public static ComponentPool<ObjectGradeStar> ObjectGradeStarPool => objectGradeStarPool.Pool!;

    public static ObjectGradeStar GetObjectGradeStar() => objectGradeStarPool.Get()!;

    public static void RecycleOneObjectGradeStar(ObjectGradeStar widget) => objectGradeStarPool.RecycleOne(widget);

    public static void RecycleAllObjectGradeStar() => objectGradeStarPool.RecycleAll();
}
