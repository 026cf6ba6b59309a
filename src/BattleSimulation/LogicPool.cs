using KQFramework;

/// <summary>
/// The simulation's object pool: a first-in first-out queue of idle objects and a record of the objects handed out,
/// compared by identity. No capacity limit; the pool does not reset an object (its owner clears it). Handing out an
/// object already recorded, or taking back one not handed out, is logged; the latter changes nothing.
/// </summary>
public sealed class LogicPool<T>
    where T : class, new()
{
    public const string AlreadyOutMessage = "对象池异常：此对象已在出池列表";
    public const string DoubleReturnMessage = "非常非常非常致命的错误 ：池子里的东西进行了二次回收,找程序！！！";

    private readonly Queue<T> idle = new();
    private readonly HashSet<T> handedOut = new(ReferenceEqualityComparer.Instance);

    public int IdleCount => idle.Count;

    public int OutCount => handedOut.Count;

    /// <summary>The longest idle object, or a new one when none is idle.</summary>
    public T GetInstance()
    {
        T item = idle.Count > 0 ? idle.Dequeue() : new T();
        if (!handedOut.Add(item)) Debug.LogError(AlreadyOutMessage + item);
        return item;
    }

    /// <summary>Takes a handed-out object back into the idle queue.</summary>
    public void RecycleInstance(T item)
    {
        if (handedOut.Remove(item))
        {
            idle.Enqueue(item);
            return;
        }
        Debug.LogError(DoubleReturnMessage + item);
    }
}
