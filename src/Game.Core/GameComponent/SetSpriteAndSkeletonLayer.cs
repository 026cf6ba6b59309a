using Engine;

namespace GameComponent;

/// <summary>
/// Puts every picture and skeleton of a view on one sorting layer while keeping their orders relative to each other.
/// The renderers and their base orders are taken once, when the component wakes (the active renderers below it at that
/// moment); renderers added later are not managed. A clone takes its own when it wakes, from the orders it was cloned with
/// (a template may wake before its children are added). Main thread.
/// </summary>
public class SetSpriteAndSkeletonLayer : Behaviour
{
    public List<Renderer>? renderers;
    public List<int>? sortingOrderList;

    protected override void Awake() => Capture();

    /// <summary>Every renderer gets back its own base order.</summary>
    public void SetLayerData()
    {
        Capture();
        for (int i = 0; i < renderers!.Count; i++)
        {
            if (renderers[i] != null) renderers[i].sortingOrder = sortingOrderList![i];
        }
    }

    /// <summary>Every renderer gets the layer and its own base order.</summary>
    public void SetLayerData(string sortingLayerName) => SetLayerData(sortingLayerName, 0);

    /// <summary>Every renderer gets the layer and <paramref name="sortingOrder"/> plus its own base order.</summary>
    public void SetLayerData(string sortingLayerName, int sortingOrder)
    {
        Capture();
        for (int i = 0; i < renderers!.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer == null) continue;
            renderer.sortingLayerName = sortingLayerName;
            renderer.sortingOrder = sortingOrder + sortingOrderList![i];
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        renderers = null;
        sortingOrderList = null;
    }

    private void Capture()
    {
        if (renderers is not null) return;
        renderers = GetComponentsInChildren<Renderer>(includeInactive: true).Where(ActiveBelow).ToList();
        sortingOrderList = renderers.Select(r => r.sortingOrder).ToList();
    }

    // Active as far as this view goes (read from the objects themselves: a waking clone's children are not yet
    // marked active in the hierarchy).
    private bool ActiveBelow(Renderer renderer)
    {
        for (Transform? t = renderer.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return false;
            if (t == transform) return true;
        }
        return true;
    }
}
