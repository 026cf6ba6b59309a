using Engine;

namespace UI.Tasks.Locator;

/// <summary>The task locator's pointers, from the template "TaskSearchTip". Main thread.</summary>
public static class PoolMgr_TaskSearchTip
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a pointer.
    private static readonly ListedPool<TaskSearchTip> pool = new(nameof(TaskSearchTip), () => PoolMgr.PoolRoot, TaskSearchTipTemplate.Build);

    /// <summary>The pointers shown, in the order placed.</summary>
    public static List<TaskSearchTip> taskSearchTipList => pool.List;

    /// <summary>A pointer with unit scale and no rotation.</summary>
    public static TaskSearchTip GetTaskSearchTip()
    {
        TaskSearchTip tip = pool.Get()!;
        tip.transform.localScale = Vector3.one;
        tip.transform.localRotation = Quaternion.identity;
        return tip;
    }

    /// <summary>Returns a shown pointer (one not listed is left alone); it goes back under the pool root on the map's layer.</summary>
    public static void RecycleOneTaskSearchTip(TaskSearchTip tip) => pool.RecycleOne(tip, static t => TaskSearchTipTemplate.Place(t, false));

    public static void RecycleAllTaskSearchTip() => pool.RecycleAll(static t => TaskSearchTipTemplate.Place(t, false));

    /// <summary>A pointer destroyed with the object it hung under leaves the list.</summary>
    internal static void Forget(TaskSearchTip tip) => pool.List.Remove(tip);
}
