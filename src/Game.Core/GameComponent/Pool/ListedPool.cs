using Engine;

namespace GameComponent.Pool;

/// <summary>
/// The standard member of the typed pools: a <see cref="TemplatePool{T}"/> and the live list of the widgets taken
/// through <see cref="Get"/> and not yet returned through <see cref="RecycleOne"/> or <see cref="RecycleAll"/>.
/// The list lives as long as the member and is only emptied. A recycle-all of an empty list makes no pool.
/// Main thread only.
/// </summary>
public sealed class ListedPool<T> where T : Component
{
    private readonly TemplatePool<T> template;

    /// <inheritdoc cref="TemplatePool{T}(string, Func{Transform}, Func{GameObject})"/>
    public ListedPool(string templateName, Func<Transform?> parent, Func<GameObject>? standIn = null)
    {
        template = new TemplatePool<T>(templateName, parent, standIn);
        PoolMgr.RegisterTypedPool(List.Clear);
    }

    /// <summary>The widgets handed out through this member, in the order taken.</summary>
    public List<T> List { get; } = new();

    /// <summary>The pool, made on first read; null while its template cannot be had.</summary>
    public ComponentPool<T>? Pool => template.Pool;

    /// <summary>The pool if it has been made (does not make it).</summary>
    public ComponentPool<T>? Made => template.Made;

    /// <inheritdoc cref="TemplatePool{T}.RegisterStandIn"/>
    public void RegisterStandIn() => template.RegisterStandIn();

    /// <summary>A widget from the pool, listed; null (nothing listed) when the pool has no template.</summary>
    public T? Get() => template.TakeInto(List);

    /// <summary>
    /// Returns the widget (given to <paramref name="before"/> first when there is one) and unlists it when it is
    /// listed; otherwise nothing happens. True when returned.
    /// </summary>
    public bool RecycleOne(T widget, Action<T>? before = null)
    {
        if (widget is null || !IsListed(widget)) return false;
        before?.Invoke(widget);
        template.Made!.RecycleInstance(widget);
        ListByIdentity.Remove(List, widget);
        return true;
    }

    /// <summary>Whether the widget is handed out through this member and not yet returned.</summary>
    public bool IsListed(T widget) => ListByIdentity.Contains(List, widget);

    /// <summary>
    /// Returns every listed widget in list order (each given to <paramref name="beforeEach"/> first when there is
    /// one), then empties the list. Widgets the pool handed out past the list are not touched.
    /// </summary>
    public void RecycleAll(Action<T>? beforeEach = null) => template.ReturnAll(List, beforeEach);
}
