using Engine;

namespace GameComponent.Pool;

/// <summary>
/// A typed pool made on first use: the template resource is loaded with <see cref="ResMgr.Load{T}"/> (a stand-in
/// builder, when given, is registered under the name first if no resource has it) and a <see cref="ComponentPool{T}"/>
/// of its root component is made under the parent read at that moment. A template that cannot be loaded, or whose
/// root lacks the component, is logged; the stand-in then serves when there is one, else there is no pool (asked
/// again on the next use) and callers skip the widget.
/// <see cref="PoolMgr.Reset"/> drops the pool. Main thread only.
/// </summary>
public sealed class TemplatePool<T> where T : Component
{
    private readonly Func<Transform?> parent;
    private readonly Func<GameObject>? standIn;
    private ComponentPool<T>? made;

    /// <param name="templateName">The template resource's name.</param>
    /// <param name="parent">The parent of the pool's holder (read when the pool is made), for example <c>() => PoolMgr.PoolRoot</c>.</param>
    /// <param name="standIn">The built-in template's builder, used where no resource of that name exists.</param>
    public TemplatePool(string templateName, Func<Transform?> parent, Func<GameObject>? standIn = null)
    {
        TemplateName = templateName;
        this.parent = parent;
        this.standIn = standIn;
        PoolMgr.RegisterTypedPool(Reset);
    }

    public string TemplateName { get; }

    /// <summary>The pool if it has been made, else null (does not make it).</summary>
    public ComponentPool<T>? Made => made;

    /// <summary>The pool, made on first read; null while the template cannot be had.</summary>
    public ComponentPool<T>? Pool => made ??= Make();

    public void Reset() => made = null;

    /// <summary>A widget from the pool, appended to <paramref name="list"/>; null (nothing listed) when there is no pool.</summary>
    public T? TakeInto(List<T> list)
    {
        T? widget = Pool?.GetInstance();
        if (widget is not null) list.Add(widget);
        return widget;
    }

    /// <summary>
    /// Returns every widget of <paramref name="list"/> in list order (each given to <paramref name="beforeEach"/>
    /// first), then empties the list. An empty list makes no pool.
    /// </summary>
    public void ReturnAll(List<T> list, Action<T>? beforeEach = null)
    {
        if (list.Count == 0) return;
        ComponentPool<T>? pool = made;
        for (int i = 0; i < list.Count; i++)
        {
            beforeEach?.Invoke(list[i]);
            pool?.RecycleInstance(list[i]);
        }
        list.Clear();
    }

    /// <summary>Registers the stand-in builder under the template's name unless a resource has that name, as the pool's first use does.</summary>
    public void RegisterStandIn()
    {
        if (standIn is not null && !ResMgr.Have(TemplateName)) Engine.Resources.RegisterTemplate(TemplateName, standIn);
    }

    private ComponentPool<T>? Make()
    {
        RegisterStandIn();
        GameObject? template = ResMgr.Load<GameObject>(TemplateName);
        T? component = template?.GetComponent<T>();
        if (template is not null && component is null) KQFramework.Debug.LogError($"对象池模板{TemplateName}上没有{typeof(T).Name}");
        if (component is null && standIn is not null)
        {
            // Unusable content: the built-in template stands in, so the pool still hands out widgets.
            component = standIn().GetComponent<T>();
        }
        return component is null ? null : new ComponentPool<T>(component, parent());
    }
}
