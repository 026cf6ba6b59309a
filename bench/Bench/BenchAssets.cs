/*
 * Resolves the folder once, in a static initializer, by walking up parent directories, and serves
 * later reads from that result.
 */
namespace Bench;

/// <summary>The repository's shipped assets folder, found above the benchmark's output folder.</summary>
internal static class BenchAssets
{
    /// <summary>
    /// If Find throws, callers see a TypeInitializationException with the
    /// DirectoryNotFoundException inside it.
    /// </summary>
    public static string Folder { get; } = Find();

    public static string TableData => Path.Combine(Folder, "TableData");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            // Requiring both subfolders lets the walk pass a nearer folder that merely is named
            // assets.
            if (Directory.Exists(Path.Combine(candidate, "Map")) && Directory.Exists(Path.Combine(candidate, "TableData")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("the shipped assets (assets/Map, assets/TableData) were not found above " + AppContext.BaseDirectory);
    }
}
