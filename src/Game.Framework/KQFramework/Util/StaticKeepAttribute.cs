namespace KQFramework.Util;

/// <summary>
/// Marks a static field that the game runtime's reset leaves alone because it holds no state of a run: a
/// table fixed by the code, a scratch buffer emptied after each use, or a cache of a value computed from the code
/// alone. The reason says which.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class StaticKeepAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
