using System.Runtime.CompilerServices;

namespace CampTests;

/// <summary>
/// Keeps the tests off the player's own data folder: the engine's storage refuses its default data folder in a test
/// process (a test that reaches it fails), each fixture takes its own folder from <see cref="New"/> after each reset,
/// and the user's data directory itself points into the process's own temporary folder, removed at exit.
/// </summary>
internal static class TestDataFolder
{
    /// <summary>The process's temporary folder; the fixtures' folders lie inside.</summary>
    internal static readonly string Root = Path.Combine(Path.GetTempPath(), "camp-tests",
        $"{typeof(TestDataFolder).Assembly.GetName().Name}-{Environment.ProcessId}");

    /// <summary>A new empty folder of its own for one fixture (<paramref name="name"/> for the reader of a failure).</summary>
    internal static string New(string name = "data")
    {
        string folder = Path.Combine(Root, name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

#pragma warning disable CA2255 // runs once per test assembly, before any test touches the data folder
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Isolate()
    {
        AppContext.SetSwitch("Engine.Storage.RequireSetDataFolder", true);
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "user-data"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Root, true);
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
