namespace KQFramework.Util;

/// <summary>
/// Marks the method that puts a type's static state back to a new process's: a static, parameterless method that
/// the game runtime's reset finds by reflection and runs. Every type of the game that keeps static mutable
/// state (a static field that is not read-only, or a read-only collection that changes) has one, in the type or a
/// type it is nested in; a test finds any that has none. It clears every field, <c>Instance</c> fields included, and
/// unsubscribes nothing outside its own type.
/// </summary>
/// <example><code>[StaticReset] public static void Reset() { items.Clear(); Instance = null; }</code></example>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class StaticResetAttribute : Attribute
{
    /// <summary>Resets run by this value, lowest first, then by type name; default 0.</summary>
    public int Order { get; init; }
}
