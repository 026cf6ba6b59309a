using Engine;

namespace GameComponent.Pool;

/// <summary>
/// A pool of scene components cloned from a template's object, kept under a holder object named after the template.
/// Handed-out objects are active and parented to the holder (keeping their local placement values) until the caller
/// moves them; returned ones are inactive under the holder. Main thread only.
/// </summary>
/// <remarks>
/// A return of an object that is not handed out (a second return, or an object of another pool) raises
/// <see cref="GenericPool{T}.Event_ReturnPool"/> and logs the error but leaves the object where it is: a foreign
/// object is not hidden or moved under this holder.
/// </remarks>
public class ComponentPool<T> : GenericPool<T> where T : Component
{
    /// <summary>The holder's transform: every object of the pool is parented here when idle and when handed out.</summary>
    public Transform Parent { get; }

    /// <summary>The component on the template object that is cloned.</summary>
    public T Template { get; }

    /// <summary>
    /// Makes the holder, named after the template; with a parent the holder is attached to it (keeping its world
    /// placement), then put at local position zero and local scale one. Without one it stays at the scene root.
    /// </summary>
    public ComponentPool(T template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        Template = template;
        Parent = ScenePools.MakeHolder(template.name, parent, resetLocal: true);
    }

    /// <summary>A clone of the template's object under the holder; its component of type T (null when it has none).</summary>
    public override T? CreateInstance()
    {
        GameObject clone = EngineObject.Instantiate(Template.gameObject, Parent);
        T? made = clone.GetComponent<T>();
        if (made is null) KQFramework.Debug.LogError($"对象池模板{Template.name}的复制品上没有{typeof(T).Name}");
        return made;
    }

    /// <summary>
    /// A warm-up's steps for a pool: the pool read (which builds its template) as the first step, then
    /// <paramref name="count"/> instances made ahead (<see cref="MakeAhead"/>, each handed to <paramref name="prepare"/> when
    /// there is one) in the second; none while there is no pool.
    /// </summary>
    public static IEnumerable<string> MakeAheadSteps(Func<ComponentPool<T>?> pool, int count, string poolStep, string madeStep, Action<T>? prepare = null)
    {
        if (pool() is not { } made)
        {
            yield break;
        }
        yield return poolStep;
        made.MakeAhead(count, prepare);
        yield return madeStep;
    }

    public override T? GetInstance()
    {
        ScenePools.DropDestroyedIdle(pool);
        T? obj = base.GetInstance();
        if (obj is null) return null;
        obj.transform.SetParent(Parent, false);
        obj.gameObject.SetActive(true);
        return obj;
    }

    public override void RecycleInstance(T obj)
    {
        if (ScenePools.Unusable(obj, outPutDict, Template.name)) return;
        if (outPutDict.ContainsKey(obj)) ScenePools.Park(obj.gameObject, Parent);
        base.RecycleInstance(obj);
    }

    public override void RecycleAllInstance() => ScenePools.ParkAll(outPutDict, pool, Parent, static c => c.gameObject);
}
