using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Statics;

public sealed class StaticStateTests
{
    private static readonly Type[] MutableContainers =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>), typeof(PriorityQueue<,>),
        typeof(System.Collections.Concurrent.ConcurrentDictionary<,>), typeof(System.Collections.Concurrent.ConcurrentQueue<>),
        typeof(System.Collections.Concurrent.ConcurrentBag<>), typeof(System.Collections.Concurrent.ConcurrentStack<>),
    ];

    /// <summary>Every static field of the game that can change, by the type that declares it.</summary>
    public static IEnumerable<FieldInfo> MutableStaticFields() =>
        GameRuntime.GameTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsEnum)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(StaticKeepAttribute)) && (!f.IsInitOnly || IsMutableContainer(f.FieldType)));

    private static bool IsMutableContainer(Type type) =>
        type.IsGenericType && MutableContainers.Contains(type.GetGenericTypeDefinition());

    [Fact]
    public void Every_type_with_static_mutable_state_has_a_reset_that_the_one_entry_point_runs()
    {
        // A generic type's statics are reset through the closed types derived from it.
        var reset = GameRuntime.StaticResets.Select(m => m.DeclaringType!).SelectMany(BaseTypes).ToHashSet();
        var missing = MutableStaticFields()
            .Where(f => !Owners(f.DeclaringType!).Any(reset.Contains))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(missing.Count == 0, "static state without a [StaticReset] method in its type:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// After a fresh reset every mutable static is changed (a value to another one, a container given an element, an
    /// event or callback a subscriber, an empty reference an object); a second reset must bring each back to what
    /// the fresh reset left. A field whose fresh value is an object is not changed (its reset may clear it in place).
    /// </summary>
    [Fact]
    public void Each_reset_brings_back_every_mutable_static_that_a_dirtying_pass_changed()
    {
        var fields = MutableStaticFields().Where(f => !f.DeclaringType!.ContainsGenericParameters).ToList();
        GameRuntime.Reset();
        var originals = fields.Where(f => !f.IsInitOnly).ToDictionary(f => f, f => f.GetValue(null));
        var fresh = fields.ToDictionary(f => f, Snapshot);
        try
        {
            var dirtied = new List<FieldInfo>();
            foreach (FieldInfo field in fields)
            {
                if (Dirty(field, fresh[field])) dirtied.Add(field);
            }
            Assert.Contains(dirtied, f => f.DeclaringType == typeof(MapMgr) && f.Name == "mapEnabled");

            GameRuntime.Reset();

            var kept = dirtied
                .Where(f => !Equals(Snapshot(f), fresh[f]))
                .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}: {fresh[f]} -> {Snapshot(f)}")
                .Order(StringComparer.Ordinal)
                .ToList();
            Assert.True(kept.Count == 0, "statics a reset leaves changed:\n" + string.Join("\n", kept));
        }
        finally
        {
            // The tests after this one find the statics as a fresh reset leaves them, also when a reset missed one.
            GameRuntime.Reset();
            foreach ((FieldInfo field, object? value) in originals) field.SetValue(null, value);
        }
    }

    // What a reset must restore: a value itself, a container's count, a delegate's methods, a reference's presence.
    private static object? Snapshot(FieldInfo field)
    {
        object? value = field.GetValue(null);
        return value switch
        {
            null => null,
            string or ValueType => value,
            Delegate d => "delegate " + string.Join(", ", d.GetInvocationList().Select(x => x.Method.DeclaringType?.FullName + "." + x.Method.Name)),
            ICollection c => "count " + c.Count,
            _ when IsMutableContainer(value.GetType()) => "count " + ((IEnumerable)value).Cast<object?>().Count(),
            _ => "an object",
        };
    }

    private static bool Dirty(FieldInfo field, object? fresh)
    {
        Type type = field.FieldType;
        object? current = field.GetValue(null);
        if (current is not null && IsMutableContainer(current.GetType()))
        {
            return AddOne(current);
        }
        if (field.IsInitOnly) return false;
        object? changed = Other(type, current);
        if (changed is null) return false;
        field.SetValue(null, changed);
        return !Equals(Snapshot(field), fresh);
    }

    // Another value of the type than the current one, or null when none can be made.
    private static object? Other(Type type, object? current)
    {
        Type? inner = Nullable.GetUnderlyingType(type);
        if (inner is not null) return current is null ? Other(inner, Activator.CreateInstance(inner)) ?? Activator.CreateInstance(inner) : null;
        if (type == typeof(string)) return (string?)current + "dirty";
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum)
        {
            Array values = Enum.GetValues(type);
            foreach (object v in values) if (!v.Equals(current)) return v;
            return null;
        }
        if (type.IsPrimitive)
        {
            double d = Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture);
            return Convert.ChangeType(double.IsNaN(d) || d >= 100 ? 7 : d + 3, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (type == typeof(decimal)) return (decimal)current! + 3;
        if (type == typeof(DateTime)) return ((DateTime)current!).AddDays(3);
        if (type == typeof(TimeSpan)) return ((TimeSpan)current!).Add(TimeSpan.FromSeconds(3));
        if (type.IsValueType) return null;
        if (typeof(Delegate).IsAssignableFrom(type)) return NoOp(type);
        return null;
    }

    private static Delegate? NoOp(Type type)
    {
        MethodInfo? invoke = type.GetMethod("Invoke");
        if (invoke is null || type.ContainsGenericParameters) return null;
        var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType)).ToArray();
        if (invoke.GetParameters().Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer) || invoke.ReturnType.IsByRef) return null;
        var body = System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(type, body, parameters).Compile();
    }

    // One element into a list, set, queue, stack or map of values or texts.
    private static bool AddOne(object container)
    {
        Type type = container.GetType();
        Type[] args = type.GetGenericArguments();
        object? Element(Type t) => t.IsValueType ? Other(t, Activator.CreateInstance(t)) ?? Activator.CreateInstance(t) : t == typeof(string) ? "dirty" : null;
        object?[] made = args.Select(Element).ToArray();
        // An element of another kind of object would be made up: a reset may call it.
        if (made.Length == 0 || made.Any(m => m is null)) return false;
        MethodInfo? add = type.GetMethod("Add", args) ?? type.GetMethod("Enqueue", args) ?? type.GetMethod("Push", args) ?? type.GetMethod("TryAdd", args);
        if (add is null) return false;
        add.Invoke(container, made);
        return true;
    }

    [Fact]
    public void The_reset_forgets_a_manager_instance_that_an_engine_reset_dropped_without_destroying_it()
    {
        GameRuntime.Reset();
        var host = new Engine.HeadlessHost();
        new Engine.GameObject("Drag").AddComponent<DragObjectMgr>();
        host.Step();
        Assert.NotNull(DragObjectMgr.Instance);

        Engine.EngineRuntime.Reset();
        Assert.NotNull(DragObjectMgr.Instance);
        GameRuntime.Reset();

        Assert.Null(DragObjectMgr.Instance);
    }

    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        }
    }

    private static IEnumerable<Type> Owners(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        }
    }
}
