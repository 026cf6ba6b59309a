using System.Runtime;

namespace Engine.Desktop;

/// <summary>
/// The runtime's startup profile: the methods a launch compiles are written to a file, and the next launch compiles
/// them on background threads in the order they were first needed, so the frames of the login and the camp's first
/// binding do not wait for the compiler. A missing or broken file only means nothing is compiled ahead.
/// </summary>
public static class StartupProfile
{
    public static void Start(string folder, string file)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogWarning("The startup profile cannot be kept in " + folder + ": " + e.Message);
        }
    }
}
