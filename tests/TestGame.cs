global using CampTests;
using Engine;

namespace CampTests;

/// <summary>
/// A test's start of a new process: every static of the game and the engine reset (which forgets the data folder),
/// then a data folder of the fixture's own, or the same folder again where the test means a new run on the same data.
/// </summary>
internal static class TestGame
{
    /// <summary>Resets every static and points the data folder at a new empty one, which it returns.</summary>
    internal static string Reset(IClock? clock = null, string name = "data")
    {
        GameRuntime.Reset(clock);
        string folder = TestDataFolder.New(name);
        Storage.SetPersistentDataPath(folder);
        return folder;
    }

    /// <summary>
    /// Resets every static and points the data folder at <paramref name="folder"/>: a fixture's folder of its own, or,
    /// given the same folder again, a new run on the same data.
    /// </summary>
    internal static void ResetOn(string folder, IClock? clock = null)
    {
        GameRuntime.Reset(clock);
        Storage.SetPersistentDataPath(folder);
    }
}
