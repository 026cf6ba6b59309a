using Engine;

namespace Map;

/// <summary>
/// A half-transparent link piece shown on a path cell while a wall is dragged, to preview the links it would make.
/// Pooled by <see cref="PoolMgr_WallLinkForDrag"/>; <see cref="mapObject"/> is the piece's own map-object view.
/// </summary>
public sealed class WallLinkForDrag : Behaviour
{
    public const string TemplateName = "WallLinkForDrag";

    public MapObject? mapObject;

    protected override void Awake() => mapObject ??= GetComponent<MapObject>();

    /// <summary>The built-in template: the marker and a map-object view drawing one sprite above the land.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate(TemplateName, typeof(WallLinkForDrag), typeof(MapObject));
        var body = new GameObject("sprite");
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SortingLayerName.EntityEffect;
        root.GetComponent<MapObject>()!.spriteRenderer = renderer;
        return root;
    }
}
