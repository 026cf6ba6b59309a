using System.Reflection;

namespace KQFramework.Util;

/// <summary>
/// The game's own assemblies, lowest layer first: where the scans for marked resets, models and frame callbacks look.
/// The layers below cannot name the ones above, so the top layer names them all when its code first runs; reading
/// them before that is a start-up fault and throws.
/// </summary>
public static class GameAssemblies
{
    [StaticKeep("the program's own assemblies, fixed once its code is loaded")]
    private static Assembly[]? all;

    /// <summary>Every game assembly, lowest layer first.</summary>
    /// <exception cref="InvalidOperationException">The top layer has not named them yet.</exception>
    public static IReadOnlyList<Assembly> All =>
        all ?? throw new InvalidOperationException("The game's assemblies are not known yet: the program starts through the features' entry (GameEntry or GameRuntime).");

    /// <summary>Every type of the game's own code, lowest layer first.</summary>
    public static IEnumerable<Type> Types() => All.SelectMany(static a => a.GetTypes());

    /// <summary>Names the game's assemblies; the framework's own comes first whether named or not.</summary>
    public static void Use(params Assembly[] assemblies) =>
        all = [.. new[] { typeof(GameAssemblies).Assembly }.Concat(assemblies).Distinct()];
}
