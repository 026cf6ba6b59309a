namespace Util;

/// <summary>
/// A pool of objects of any type: a first-in first-out queue of idle objects and a record of the objects handed
/// out. An object the pool made is either idle (queued once) or handed out (recorded), never both; objects are
/// compared by identity. No capacity, no shrinking: the pool keeps every object it ever made; objects are made ahead
/// only when asked (<see cref="MakeAhead"/>).
/// Events are raised synchronously inside the operation. Main thread only.
/// </summary>
public class GenericPool<T> where T : class
{
    public const string AlreadyOutMessage = "对象池异常：此对象已在出池列表";
    public const string DoubleReturnMessage = "非常非常非常致命的错误 ：池子里的东西进行了二次回收,找程序！！！";

    /// <summary>Raised with each object the pool creates (before it is handed out).</summary>
    public event Action<T>? OnCreateInstance;

    /// <summary>Raised with each object handed out.</summary>
    public event Action<T>? Event_OutPool;

    /// <summary>Raised with each object given to <see cref="RecycleInstance"/>, whether or not it was out.</summary>
    public event Action<T>? Event_ReturnPool;

    // Room for a few idle objects from the start: the first return (a fish done swimming) grows nothing in its frame.
    protected readonly Queue<T> pool = new(4);
    protected readonly Dictionary<T, bool> outPutDict = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);

    /// <summary>Number of idle objects.</summary>
    public int IdleCount => pool.Count;

    /// <summary>Number of objects handed out.</summary>
    public int OutCount => outPutDict.Count;

    /// <summary>
    /// An idle object (the longest idle first), or a new one when none is idle; null only when a new one could not
    /// be made (logged by <see cref="CreateInstance"/>).
    /// </summary>
    public virtual T? GetInstance()
    {
        T? obj;
        if (pool.Count < 1)
        {
            obj = CreateInstance();
            if (obj is null) return null;
            OnCreateInstance?.Invoke(obj);
        }
        else
        {
            obj = pool.Dequeue();
        }
        if (!outPutDict.TryAdd(obj, true))
        {
            KQFramework.Debug.LogError(AlreadyOutMessage + obj);
        }
        Event_OutPool?.Invoke(obj);
        return obj;
    }

    /// <summary>A new object: the base makes one with the type's parameterless constructor. Called only by <see cref="GetInstance"/>.</summary>
    public virtual T? CreateInstance() => Activator.CreateInstance<T>();

    /// <summary>Takes one handed-out object back; anything else is logged and changes neither queue nor record.</summary>
    public virtual void RecycleInstance(T obj)
    {
        Event_ReturnPool?.Invoke(obj);
        if (outPutDict.Remove(obj))
        {
            pool.Enqueue(obj);
            return;
        }
        KQFramework.Debug.LogError(DoubleReturnMessage + obj);
    }

    /// <summary>
    /// Takes <paramref name="count"/> objects (making those the pool lacks) and gives them back, so at least that many
    /// stand idle: a later take of up to that many makes nothing; each taken is handed to <paramref name="prepare"/>, when
    /// there is one, before it goes back. Returns how many it took.
    /// </summary>
    public int MakeAhead(int count, Action<T>? prepare = null)
    {
        var taken = new T[count];
        int made = 0;
        while (made < count && GetInstance() is { } obj)
        {
            taken[made++] = obj;
            prepare?.Invoke(obj);
        }
        for (int i = 0; i < made; i++)
        {
            RecycleInstance(taken[i]);
        }
        return made;
    }

    /// <summary>Every handed-out object becomes idle; no event, no log.</summary>
    public virtual void RecycleAllInstance()
    {
        foreach (T obj in outPutDict.Keys) pool.Enqueue(obj);
        outPutDict.Clear();
    }

    /// <summary>A new list of the objects handed out now (a snapshot; order not significant).</summary>
    public List<T> GetOutPoolList() => new(outPutDict.Keys);

    /// <summary>True when the object is handed out by this pool.</summary>
    public bool IsOut(T obj) => outPutDict.ContainsKey(obj);
}
