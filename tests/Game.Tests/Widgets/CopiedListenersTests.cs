using System.Linq.Expressions;
using System.Reflection;
using Engine;

namespace Game.Tests.Widgets;

/// <summary>Copies of the game's components, made from originals that have listeners on each of their events.</summary>
public sealed class CopiedListenersTests : WidgetFixture
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // The events of the type and its bases, with or without accessors of their own.
    private static IEnumerable<EventInfo> Events(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (EventInfo e in t.GetEvents(Declared)) yield return e;
        }
    }

    // The fields of the type and its bases that can hold listeners.
    private static IEnumerable<FieldInfo> DelegateFields(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(Declared))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) yield return f;
            }
        }
    }

    // A listener of the delegate type that does nothing.
    private static Delegate Listener(Type handler)
    {
        MethodInfo invoke = handler.GetMethod("Invoke")!;
        ParameterExpression[] parameters = [.. invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType))];
        return Expression.Lambda(handler, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    [Fact]
    public void A_copy_of_any_of_the_games_components_starts_without_the_listeners_of_the_original()
    {
        var carried = new List<string>();
        int checkedTypes = 0;
        foreach (Type type in GameRuntime.GameTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
            && !typeof(Transform).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null))
        {
            EventInfo[] events = [.. Events(type)];
            if (events.Length == 0) continue;
            var holder = new GameObject(type.Name);
            holder.SetActive(false);
            Component original = holder.AddComponent(type);
            var listeners = new HashSet<Delegate>(ReferenceEqualityComparer.Instance);
            foreach (EventInfo e in events)
            {
                Delegate listener = Listener(e.EventHandlerType!);
                listeners.Add(listener);
                e.AddEventHandler(original, listener);
            }

            Component copy = EngineObject.Instantiate(original);

            checkedTypes++;
            // An event's field of its own name is empty in the copy, and no field its accessors write holds the original's listeners.
            carried.AddRange(DelegateFields(type).Where(f => f.GetValue(copy) is Delegate held
                    && (events.Any(e => e.Name == f.Name && e.DeclaringType == f.DeclaringType) || held.GetInvocationList().Any(listeners.Contains)))
                .Select(f => type.Name + "." + f.Name));
        }

        Assert.True(checkedTypes > 0);
        Assert.True(carried.Count == 0, "copies with the original's listeners:\n" + string.Join("\n", carried));
    }
}
