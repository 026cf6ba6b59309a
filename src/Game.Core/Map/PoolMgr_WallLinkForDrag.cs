namespace Map;

/// <summary>The wall-link preview pieces of a wall drag: one pool (template "WallLinkForDrag", under the pool root) and the live list.</summary>
public static class PoolMgr_WallLinkForDrag
{
    private static readonly ListedPool<WallLinkForDrag> family = new(WallLinkForDrag.TemplateName, () => PoolMgr.PoolRoot, WallLinkForDrag.BuildTemplate);

    public static List<WallLinkForDrag> wallLinkForDragList => family.List;

    public static WallLinkForDrag? GetWallLinkForDrag() => family.Get();

    public static void RecycleOneWallLinkForDrag(WallLinkForDrag marker) => family.RecycleOne(marker);

    public static void RecycleAllWallLinkForDrag() => family.RecycleAll();
}
