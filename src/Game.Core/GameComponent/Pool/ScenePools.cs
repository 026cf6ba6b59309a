using Engine;

namespace GameComponent.Pool;

/// <summary>What the scene-object pools share: their holder, parking an object, and objects destroyed from outside.</summary>
internal static class ScenePools
{
    /// <summary>
    /// A new holder named after the template; with a parent it is attached to it keeping its world placement (and,
    /// when asked, then put at local position zero and scale one). Without one it stays at the scene root.
    /// </summary>
    public static Transform MakeHolder(string name, Transform? parent, bool resetLocal)
    {
        Transform holder = new GameObject(name).transform;
        if (parent is null) return holder;
        holder.SetParent(parent, true);
        if (resetLocal)
        {
            holder.localPosition = Vector3.zero;
            holder.localScale = Vector3.one;
        }
        return holder;
    }

    /// <summary>The object under the holder (keeping its local values), inactive.</summary>
    public static void Park(GameObject go, Transform holder)
    {
        go.transform.SetParent(holder, false);
        go.SetActive(false);
    }

    /// <summary>
    /// Every handed-out object still alive is parked under the holder and queued idle; objects destroyed while out
    /// are dropped. The record is emptied.
    /// </summary>
    public static void ParkAll<T>(Dictionary<T, bool> record, Queue<T> idle, Transform holder, Func<T, GameObject> objectOf) where T : EngineObject
    {
        foreach (T obj in record.Keys)
        {
            if (obj == null) continue;
            Park(objectOf(obj), holder);
            idle.Enqueue(obj);
        }
        record.Clear();
    }

    /// <summary>
    /// True when the object cannot be taken back: no object at all (logged as a bad return), or one destroyed while
    /// handed out (it leaves the record for good, logged).
    /// </summary>
    public static bool Unusable<T>(T? obj, Dictionary<T, bool> record, string poolName) where T : EngineObject
    {
        if (obj is null)
        {
            KQFramework.Debug.LogError(GenericPool<T>.DoubleReturnMessage + "null");
            return true;
        }
        if (obj.IsDestroyed && record.Remove(obj))
        {
            KQFramework.Debug.LogError($"对象池{poolName}的对象在出池期间被销毁");
            return true;
        }
        return false;
    }

    /// <summary>Idle objects destroyed from outside (say, with a scene) are dropped rather than handed out.</summary>
    public static void DropDestroyedIdle<T>(Queue<T> idle) where T : EngineObject
    {
        while (idle.Count > 0 && idle.Peek() == null) idle.Dequeue();
    }
}
