using System.Reflection;
using System.Runtime;

namespace Engine.Desktop;

/// <summary>
/// The runtime's startup profile: the methods a launch compiles are written to a file, and the next launch compiles
/// them on background threads in the order they were first needed, so the frames of the login and the camp's first
/// binding do not wait for the compiler. A missing or broken file only means nothing is compiled ahead.
/// </summary>
public static class StartupProfile
{
    /// <summary>
    /// Starts recording the profile in <paramref name="folder"/>, and playing the one there; true when that one can be
    /// played (<see cref="CanPlay"/>) for the <paramref name="program"/>'s assemblies.
    /// </summary>
    public static bool Start(string folder, string file, IEnumerable<Assembly> program)
    {
        try
        {
            Directory.CreateDirectory(folder);
            bool played = CanPlay(Path.Combine(folder, file), program);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(file);
            return played;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogWarning("The startup profile cannot be kept in " + folder + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// True when the profile at <paramref name="path"/> was recorded after the assemblies' files were last written: one
    /// recorded before names code of another build, which the runtime does not compile.
    /// </summary>
    public static bool CanPlay(string path, IEnumerable<Assembly> program)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        DateTime recorded = File.GetLastWriteTimeUtc(path);
        return program.Where(a => a.Location.Length > 0).All(a => File.GetLastWriteTimeUtc(a.Location) <= recorded);
    }
}
