using System.Linq.Expressions;
using System.Reflection;
using Engine;

namespace Game.Tests.Widgets;

/// <summary>Copies of the game's components, made from originals that have listeners on each of their events.</summary>
public sealed class CopiedListenersTests : WidgetFixture
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // The events of the type and its bases that keep their listeners in a field of their own name.
    private static IEnumerable<(EventInfo Event, FieldInfo Field)> FieldEvents(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (EventInfo e in t.GetEvents(Declared))
            {
                if (t.GetField(e.Name, Declared) is { } field && typeof(Delegate).IsAssignableFrom(field.FieldType)) yield return (e, field);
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
            (EventInfo Event, FieldInfo Field)[] events = [.. FieldEvents(type)];
            if (events.Length == 0) continue;
            var holder = new GameObject(type.Name);
            holder.SetActive(false);
            Component original = holder.AddComponent(type);
            foreach ((EventInfo e, _) in events) e.AddEventHandler(original, Listener(e.EventHandlerType!));

            Component copy = EngineObject.Instantiate(original);

            checkedTypes++;
            carried.AddRange(events.Where(e => e.Field.GetValue(copy) is not null).Select(e => type.Name + "." + e.Event.Name));
        }

        Assert.True(checkedTypes > 0);
        Assert.True(carried.Count == 0, "copies with the original's listeners:\n" + string.Join("\n", carried));
    }
}
