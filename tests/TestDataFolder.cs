using System.Runtime.CompilerServices;

namespace CampTests;

/// <summary>
/// Gives each test process its own per-user data folder (preferences, local store, logs, downloaded content), so
/// test projects that run at the same time never read one another's files, nor the player's own.
/// </summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // runs once per test assembly, before any test touches the data folder
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Isolate()
    {
        string folder = Path.Combine(Path.GetTempPath(), "camp-tests",
            $"{typeof(TestDataFolder).Assembly.GetName().Name}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
                // A file still held open at exit: the temporary folder is left for the system to clear.
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
