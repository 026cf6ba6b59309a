using Engine;

namespace GameComponent;

/// <summary>
/// Calls plain objects that are not components: every <see cref="IAwake"/> class of the game once when the registry's
/// component is created, and every registered <see cref="IUpdate"/> each frame in registration order (in the
/// component's Update). Lives on the persistent "Manager" object. Main thread only.
/// </summary>
public sealed class FrameCallbackMgr : Behaviour
{
    private static readonly List<IUpdate> updateList = new();
    private static readonly List<IAwake> awakeList = new();

    public static IReadOnlyList<IUpdate> Updates => updateList;

    /// <summary>Adds a per-frame callback; a second registration of the same object is refused with an error.</summary>
    public static void RegisterUpdate(IUpdate target)
    {
        if (updateList.Contains(target))
        {
            KQFramework.Debug.LogError("重复注册IUpdate接口，请检查");
            return;
        }
        updateList.Add(target);
    }

    /// <summary>Forgets every registration (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        updateList.Clear();
        awakeList.Clear();
    }

    protected override void Awake()
    {
        foreach (Type type in GameAssemblies.Types().Where(t =>
                     t is { IsClass: true, IsAbstract: false } && typeof(IAwake).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null))
        {
            awakeList.Add((IAwake)Activator.CreateInstance(type)!);
        }
        foreach (IAwake a in awakeList)
        {
            a.Awake();
        }
    }

    protected override void Update()
    {
        foreach (IUpdate u in updateList.ToArray())
        {
            try
            {
                u.Update();
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }
}
