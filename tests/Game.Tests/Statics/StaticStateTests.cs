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
        typeof(GameRuntime).Assembly.GetTypes()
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
