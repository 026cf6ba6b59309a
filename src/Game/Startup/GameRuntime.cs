using System.Reflection;
using Engine;

namespace Startup;

/// <summary>
/// The one reset of all static state: every game type's, through its method marked <see cref="StaticResetAttribute"/>
/// (while the engine's objects still stand), then the framework logger's, then the engine's (<see
/// cref="EngineRuntime.Reset"/>: scenes and objects dropped without lifecycle calls, clock, frame steps, input, the data
/// and asset folders). Test fixtures call only this, then point the folders they use; afterwards the
/// process is as a new one, on the given clock (the system clock when null). A headless host made afterwards resets the
/// engine again, which changes nothing of the game's nor the folders. Main thread only.
/// </summary>
public static class GameRuntime
{
    private static readonly Lazy<IReadOnlyList<MethodInfo>> Resets = new(FindResets);

    /// <summary>The marked resets of the game, in the order they run.</summary>
    public static IReadOnlyList<MethodInfo> StaticResets => Resets.Value;

    /// <summary>Every type of the game's own code, every layer's (this call makes sure the features named theirs).</summary>
    public static IEnumerable<Type> GameTypes() => GameAssemblies.Types();

    public static void Reset(IClock? clock = null)
    {
        foreach (MethodInfo reset in Resets.Value)
        {
            reset.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        KQFramework.Debug.Reset();
        EngineRuntime.Reset(clock);
    }

    private static List<MethodInfo> FindResets()
    {
        var found = new List<(int Order, MethodInfo Method)>();
        foreach (Type type in GameTypes())
        {
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<StaticResetAttribute>() is not { } mark)
                {
                    continue;
                }
                if (method.GetParameters().Length != 0 || type.ContainsGenericParameters)
                {
                    throw new InvalidOperationException($"{type.FullName}.{method.Name} is marked [StaticReset] but is not a parameterless static method of a closed type.");
                }
                found.Add((mark.Order, method));
            }
        }
        return found
            .OrderBy(f => f.Order)
            // By the type's own name first, so moving a type to another namespace or assembly keeps its turn.
            .ThenBy(f => f.Method.DeclaringType!.Name, StringComparer.Ordinal)
            .ThenBy(f => f.Method.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(f => f.Method.Name, StringComparer.Ordinal)
            .Select(f => f.Method)
            .ToList();
    }
}
