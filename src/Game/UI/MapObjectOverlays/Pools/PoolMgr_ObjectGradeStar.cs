/// <summary>Grade stars of high miracles, from the template "ObjectGradeStar". Main thread.</summary>
public static class PoolMgr_ObjectGradeStar
{
    private static WorldWidgetPool<ObjectGradeStar>? objectGradeStarPool;
    /// <summary>
    /// The one list that get and both recycle methods pass to the pool; readers can walk it, but
    /// should leave changes to the pool.
    /// </summary>
    public static readonly List<ObjectGradeStar> objectGradeStarList = new();

    /// <summary>
    /// The pool is created by the first get, not at load, and created anew after Reset.
    /// </summary>
    public static WorldWidgetPool<ObjectGradeStar> ObjectGradeStarPool => objectGradeStarPool ??= MapObjectOverlayTemplates.Pool<ObjectGradeStar>(nameof(ObjectGradeStar));

    public static ObjectGradeStar GetObjectGradeStar() => ObjectGradeStarPool.Get(objectGradeStarList);

    /// <summary>
    /// Does nothing while no pool exists, as before the first get or after Reset.
    /// </summary>
    public static void RecycleOneObjectGradeStar(ObjectGradeStar widget) => objectGradeStarPool?.RecycleOne(objectGradeStarList, widget);

    public static void RecycleAllObjectGradeStar() => objectGradeStarPool?.RecycleAll(objectGradeStarList);

    public static void Reset()
    {
        objectGradeStarList.Clear();
        objectGradeStarPool = null;
    }
}
