using Engine;

namespace GameComponent.Pool;

/// <summary>
/// A pool of whole scene objects cloned from a template object, kept under a holder named after the template.
/// Handed-out objects are parented to the holder with local scale one and active (or as asked); returned ones are
/// inactive under the holder. A return of an object that is not out is logged and leaves it untouched. Main thread.
/// </summary>
public class GameObjectPool : GenericPool<GameObject>
{
    public Transform Parent { get; }

    public GameObject Template { get; }

    /// <summary>Makes the holder, named after the template, attached to the parent (keeping its world placement) when one is given.</summary>
    public GameObjectPool(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        Template = template;
        Parent = ScenePools.MakeHolder(template.name, parent, resetLocal: false);
    }

    public override GameObject? CreateInstance() => EngineObject.Instantiate(Template, Parent);

    public override GameObject? GetInstance() => GetInstance(true);

    /// <summary>As <see cref="GetInstance()"/> with the object's active state set to <paramref name="selfActive"/>.</summary>
    public GameObject? GetInstance(bool selfActive)
    {
        ScenePools.DropDestroyedIdle(pool);
        GameObject? go = base.GetInstance();
        if (go is null) return null;
        go.transform.SetParent(Parent, false);
        go.transform.localScale = Vector3.one;
        go.SetActive(selfActive);
        return go;
    }

    public override void RecycleInstance(GameObject go)
    {
        if (ScenePools.Unusable(go, outPutDict, Template.name)) return;
        if (outPutDict.ContainsKey(go)) ScenePools.Park(go, Parent);
        base.RecycleInstance(go);
    }

    public override void RecycleAllInstance() => ScenePools.ParkAll(outPutDict, pool, Parent, static go => go);
}
