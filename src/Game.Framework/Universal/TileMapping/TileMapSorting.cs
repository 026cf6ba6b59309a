using Engine;

namespace Universal.TileMapping;

/// <summary>
/// Gives every object stored in the tile map beside it a sorting order from its cell, so that cells lower on the
/// screen (smaller x + y in the diamond layout) draw in front: order = base + orderInLayer − (x + y + 1) × orderDelta.
/// A renderer's base order is the one it had when first stored (kept in its <see cref="SortingOrderTag"/>).
/// </summary>
public class TileMapSorting : Behaviour
{
    public TileMap? tileMap;

    /// <summary>A sorting-layer id (index of <see cref="SortingLayer.layers"/>).</summary>
    public int sortingLayer;

    public int orderInLayer;

    public int orderDelta = 100;

    private readonly List<Renderer> renderers = new();

    protected override void Awake()
    {
        tileMap = GetComponent<TileMap>();
        if (tileMap is not null) tileMap.OnSetGameObject += OnTileMapSetGameObject;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tileMap = null;
    }

    public void OnTileMapSetGameObject(int x, int y, GameObject obj)
    {
        CheckSoringOrderTag(obj);
        ReOrder(x, y, obj);
    }

    /// <summary>Tags each renderer of the object (inactive ones too) once with its current order, depth and this layer.</summary>
    public void CheckSoringOrderTag(GameObject obj)
    {
        // The engine appends to the list: start empty, so only this object's renderers are touched.
        renderers.Clear();
        obj.GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
        {
            var owner = renderer.gameObject;
            if (owner.GetComponent<SortingOrderTag>() is not null || owner.GetComponent<SortingOrderTagImmune>() is not null) continue;
            var tag = owner.AddComponent<SortingOrderTag>();
            tag.sortingOrder = renderer.sortingOrder;
            tag.zOrder = renderer.transform.localPosition.z;
            tag.sortingLayer = sortingLayer;
        }
    }

    public virtual void ReOrder(int x, int y, GameObject obj)
    {
        // The engine appends to the list: start empty, so only this object's renderers are touched.
        renderers.Clear();
        obj.GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
        {
            if (renderer.gameObject.GetComponent<SortingOrderTag>() is not { } tag) continue;
            renderer.sortingOrder = tag.sortingOrder + orderInLayer - (x + y + 1) * orderDelta;
            renderer.sortingLayerID = tag.sortingLayer;
        }
    }
}
