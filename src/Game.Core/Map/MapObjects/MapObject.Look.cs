using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>Colour, sorting layers, moves and facing of the view.</summary>
public partial class MapObject
{
    private readonly List<SpriteRenderer> spriteScratch = new();

    /// <summary>
    /// Colours every active sprite under the object, at once or over 0.2 s; the callback follows at once or after
    /// the 0.2 s.
    /// </summary>
    public void SetMapObjectColor(Color color, bool isAnimation, Action? callback)
    {
        foreach (var renderer in ActiveSprites())
        {
            if (isAnimation) renderer.DOColor(color, 0.2f);
            else renderer.color = color;
        }

        if (!isAnimation)
        {
            callback?.Invoke();
        }
        else if (callback is not null)
        {
            TimerMgr.StartOneTimeWithMillsecond(200, _ => callback());
        }
    }

    /// <summary>Every active sprite under the object keeps its colour and takes the alpha.</summary>
    public void SetMapObjectColorAlpa(float alpha)
    {
        foreach (var renderer in ActiveSprites())
        {
            var c = renderer.color;
            renderer.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>Sets layer and order on the main sprite and on the main skeleton, where present.</summary>
    public void SetMapObjectSortingLayer(string layerName, int order)
    {
        Sort(spriteRenderer, layerName, order);
        Sort(skeletonAnimation, layerName, order);

        static void Sort(Renderer? renderer, string layerName, int order)
        {
            if (renderer is null) return;
            renderer.sortingLayerName = layerName;
            renderer.sortingOrder = order;
        }
    }

    /// <summary>(layer name, order) of the main sprite, else of the skeleton; (UnlockedEntity, 0) without either.</summary>
    public (string LayerName, int Order) GetSortingLayer()
    {
        Renderer? renderer = spriteRenderer is not null ? spriteRenderer : MeshRender;
        return renderer is not null ? (renderer.sortingLayerName, renderer.sortingOrder) : (SortingLayerName.UnlockedEntity, 0);
    }

    /// <summary>
    /// Layer names, orders and object names of every active sprite under the object in hierarchy order; of every
    /// skeleton when the object has no sprite.
    /// </summary>
    public (List<string> Layers, List<int> Orders, List<string> Names) GetSortingLayers()
    {
        var layers = new List<string>();
        var orders = new List<int>();
        var names = new List<string>();
        foreach (var renderer in SortedRenderers(activeOnly: true))
        {
            layers.Add(renderer.sortingLayerName);
            orders.Add(renderer.sortingOrder);
            names.Add(renderer.gameObject.name);
        }

        return (layers, orders, names);
    }

    /// <summary>Gives each sprite under the object the layer and order listed under its object's name (a later equal name wins).</summary>
    public void SetMapObjectSortingLayers(IReadOnlyList<string> layerNames, IReadOnlyList<int> orders, IReadOnlyList<string> objectNames)
    {
        foreach (var renderer in SortedRenderers(activeOnly: false))
        {
            for (int i = 0; i < objectNames.Count && i < layerNames.Count && i < orders.Count; i++)
            {
                if (renderer.gameObject.name == objectNames[i])
                {
                    renderer.sortingLayerName = layerNames[i];
                    renderer.sortingOrder = orders[i];
                }
            }
        }
    }

    /// <summary>Moves the root in the plane toward the target by <see cref="MoveSpeed"/> per second; z becomes 0.</summary>
    public void MoveToTarget(Vector2 target) => MoveToTarget(target, MoveSpeed);

    public void MoveToTarget(Vector2 target, float speed)
    {
        var p = transform.position;
        var next = Vector3.MoveTowards(new Vector3(p.x, p.y, 0f), new Vector3(target.x, target.y, 0f), speed * Time.deltaTime);
        transform.position = new Vector3(next.x, next.y, 0f);
    }

    /// <summary>A creature looks toward the target by flipping its body; a target straight above or below changes nothing.</summary>
    public void UpdateDirection(Vector3 target)
    {
        if (Data is not { IsMonster: true } || EntityTransform is null) return;
        float x = LogicPosition.x;
        var s = EntityTransform.localScale;
        if (target.x > x) EntityTransform.localScale = new Vector3(-Math.Abs(s.x), s.y, s.z);
        else if (target.x < x) EntityTransform.localScale = new Vector3(Math.Abs(s.x), s.y, s.z);
    }

    /// <summary>The root faces the target: scale x −1 toward larger x, 1 toward smaller.</summary>
    public void UpdateFaceDirection(Vector3 target)
    {
        var s = transform.localScale;
        if (target.x > transform.position.x) transform.localScale = new Vector3(-1f, s.y, s.z);
        else if (target.x < transform.position.x) transform.localScale = new Vector3(1f, s.y, s.z);
    }

    // The sprites under the object, or its skeletons when it has no sprite.
    private IEnumerable<Renderer> SortedRenderers(bool activeOnly)
    {
        var sprites = gameObject.GetComponentsInChildren<SpriteRenderer>(!activeOnly);
        return sprites.Length > 0 ? sprites : gameObject.GetComponentsInChildren<SkeletonAnimation>(!activeOnly);
    }

    private List<SpriteRenderer> ActiveSprites()
    {
        spriteScratch.Clear();
        gameObject.GetComponentsInChildren(spriteScratch);
        return spriteScratch;
    }
}
