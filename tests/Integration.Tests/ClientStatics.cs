using Engine;
using KQFramework;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Every static manager of the client back to a new process's state (each test's run is a fresh process), and the
/// set-up of a run against the local server: one data folder holding the server's data under "server" and the
/// client's under "client".
/// </summary>
internal static class ClientStatics
{
    /// <summary>
    /// The local server of a run, its data under <paramref name="dataFolder"/>, serving the copied assets and, as the
    /// desktop program's own server does in a development build, the developer commands. New accounts start past the
    /// novice guide unless asked otherwise (the program's own server starts them at the guide's beginning). Its clock is the system's unless one is given.
    /// </summary>
    public static LocalServerHost StartServer(string dataFolder, bool developerCommands = true, bool acceptSandboxReceipts = false, TimeProvider? time = null,
        bool newSavesPastTheGuide = true)
    {
        LocalServerHost server = LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(dataFolder, "server"),
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            DeveloperCommands = developerCommands,
            AcceptSandboxReceipts = acceptSandboxReceipts,
            Time = time ?? TimeProvider.System,
            NewSavesPastTheGuide = newSavesPastTheGuide,
        });
        return server;
    }

    /// <summary>Points a fresh process at the run: its stored data, the launch links and the local server as web server.</summary>
    public static void UseRun(string dataFolder, LocalServerHost server, LaunchLinks links)
    {
        Storage.SetPersistentDataPath(Path.Combine(dataFolder, "client"));
        LocalDBMgr.PersistentDataPath = Storage.persistentDataPath;
        LaunchMgr.Links = links;
        LaunchMgr.Web_Server_List[0] = new ServerPreset("本地服务器", server.WebAddress);
    }

    /// <summary>The save index of the run's account (the one the client stored) on the server.</summary>
    public static int SaveIndex(LocalServerHost server) =>
        server.Accounts.Read(Account(server), static (_, save) => save.Game.SaveIndex);

    /// <summary>
    /// The id of the object the server's save anchors at <paramref name="cell"/> of the camp: 0 for a cell emptied by a
    /// command, none for a cell the save has no entry for.
    /// </summary>
    public static int? SavedObjectAt(LocalServerHost server, Point cell) =>
        server.Accounts.Read(Account(server), (_, save) =>
            save.Game.Camp.GridData.Grid.TryGetValue(LocalServer.Saves.StartingSave.CellKey((uint)cell.x, (uint)cell.y), out Data.GridInfo? entry) ? (int?)(entry.Entity?.Id ?? 0) : null);

    /// <summary>Reads the server's save of the run's account.</summary>
    public static T ReadSave<T>(LocalServerHost server, Func<Network.GetLoginDataResponse, T> read) =>
        server.Accounts.Read(Account(server), (_, save) => read(save));

    private static LocalServer.Accounts.Account Account(LocalServerHost server) =>
        server.Accounts.Find((uint)PlayerProfile.LoadAccountData().userId) ?? throw new InvalidOperationException("the run's account is not on the server");

    /// <summary>Ends a run: the statics reset, the server stopped and the data folder deleted.</summary>
    public static void EndRun(LocalServerHost server, string dataFolder)
    {
        Reset();
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    public static void Reset() => GameRuntime.Reset();
}
