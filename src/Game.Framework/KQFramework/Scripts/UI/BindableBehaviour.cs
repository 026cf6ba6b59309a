using System.Reflection;
using System.Text;
using Engine;
using KQFramework;

namespace KQFramework.Scripts.UI;

/// <summary>
/// Base of every view and screen controller: its public fields refer to the widgets of its own element tree, each
/// field named after the element that carries the widget. <see cref="Bind"/> fills them by name; a template builder
/// runs it once on the built template (see <see cref="UITemplates"/>), and clones of the template keep the
/// references, remapped to the clone's own elements, so a view reaches the running game with its fields set.
/// Main thread.
/// </summary>
public abstract class BindableBehaviour : Behaviour
{
    /// <summary>Field types that are never bound (the exact type only: subclasses and concrete enumerations are bound).</summary>
    [StaticKeep("a table fixed by the code")]
    private static readonly HashSet<Type> SkippedTypes =
    [
        typeof(float), typeof(int), typeof(double), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Sprite),
        typeof(Enum), typeof(Quaternion), typeof(Rect), typeof(AnimationCurve), typeof(Action), typeof(string),
    ];

    /// <summary>Binds this component's fields against the active part of its tree.</summary>
    public void BindProperty() => Bind(this, false);

    /// <summary>Binds this component's fields against its whole tree, inactive elements included.</summary>
    public void BindPropertyIncludeInActive() => Bind(this, true);

    /// <summary>
    /// Fills the public fields of <paramref name="target"/> (inherited ones included) from its element tree: the
    /// first element, depth-first with the target's own element first, whose name equals the field's name ignoring
    /// case; a field of the element-object type takes the element, any other field the element's component of its
    /// type. Fields without a match are reported and left as they were; the list of fields that were empty and got
    /// filled is written last. Every line goes to the engine's console.
    /// </summary>
    public static void Bind(Component target, bool includeInactive)
    {
        var cache = new CacheSceneObject(target, includeInactive);
        var assigned = new List<string>();
        FieldInfo[] fields = BoundFields.GetOrAdd(target.GetType(),
            static type => PublicFields(type).Where(f => !SkippedTypes.Contains(f.FieldType)).ToArray());
        foreach (FieldInfo field in fields)
        {
            Type type = field.FieldType;
            Transform? found = cache.GetObj(field.Name);
            if (found is null)
            {
                LogConsole.Log("<color=red>请注意，这个变量没有赋值(不存在此名字的Object)！！这个变量:[" + field.Name + "]</color>");
                continue;
            }
            bool wasEmpty = IsEmpty(field.GetValue(target));
            if (type == typeof(GameObject))
            {
                if (wasEmpty)
                {
                    assigned.Add("Type:" + type.FullName + " Name:<color=blue>" + field.Name + "</color>");
                }
                field.SetValue(target, found.gameObject);
                continue;
            }
            Component? component = null;
            try
            {
                component = typeof(Component).IsAssignableFrom(type) ? found.gameObject.GetComponent(type) : null;
            }
            catch (Exception)
            {
                component = null;
            }
            if (component is null)
            {
                LogConsole.Log("<color=red>请注意，这个变量没有赋值！！这个变量:[" + field.Name + "]，存在此名字的Object，但它身上没有所需的组件:"
                    + type.FullName + "</color>");
                continue;
            }
            if (wasEmpty)
            {
                assigned.Add("Type:" + type.FullName + "  Name:<color=green>" + field.Name + "</color>");
            }
            field.SetValue(target, component);
        }
        var report = new StringBuilder("赋值列表数：").Append(assigned.Count).Append('\n');
        foreach (string line in assigned)
        {
            report.Append(line).Append('\n');
        }
        LogConsole.Log(report.ToString());
    }

    /// <summary>The public fields of each view type that <see cref="Bind"/> fills (all but the skipped types), found once per type.</summary>
    [StaticKeep("a cache of the code's own types")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> BoundFields = new();

    /// <summary>The public fields of each view type that hold engine objects, found once per type.</summary>
    [StaticKeep("a cache of the code's own types")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>The copy's references to elements of the cloned tree point at the copy's own elements.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        FieldInfo[] fields = ReferenceFields.GetOrAdd(GetType(),
            static type => PublicFields(type).Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType)).ToArray());
        foreach (FieldInfo field in fields)
        {
            if (field.GetValue(this) is EngineObject value)
            {
                field.SetValue(this, map.Remap(value));
            }
        }
    }

    private static bool IsEmpty(object? value) => value is null || (value is EngineObject o && o == null);

    /// <summary>Public instance fields, base class first, each class's fields in declaration order.</summary>
    private static IEnumerable<FieldInfo> PublicFields(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(BindableBehaviour); t = t.BaseType)
        {
            chain.Push(t);
        }
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            {
                yield return f;
            }
        }
    }
}
