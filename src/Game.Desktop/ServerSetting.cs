using Engine;
using LocalServer;

namespace Game.Desktop;

/// <summary>
/// Which web service the launch asks first: "local" (the default) starts the loopback server in this process, with
/// its accounts and saves under the persistent folder; any other value is taken as the web service's base address.
/// Read from "--server=VALUE" on the command line, else the environment variable CAMP_SERVER. The local server serves
/// the developer panel's commands in every build that has the panel (not in release builds).
/// </summary>
public static class ServerSetting
{
    public const string Local = "local";
    public const string EnvironmentVariable = "CAMP_SERVER";
    public const string Option = "--server=";

    public static string Read(IEnumerable<string> args) =>
        args.FirstOrDefault(a => a.StartsWith(Option, StringComparison.Ordinal))?[Option.Length..]
        ?? Environment.GetEnvironmentVariable(EnvironmentVariable)
        ?? Local;

    /// <summary>Points the launch's first web address at the chosen service; the started local server, or none.</summary>
    public static LocalServerHost? Apply(string setting)
    {
        if (!string.Equals(setting, Local, StringComparison.OrdinalIgnoreCase))
        {
            LaunchMgr.Web_Server_List[0] = new ServerPreset("指定服务器", setting.TrimEnd('/'));
            LogConsole.Log("web service: " + LaunchMgr.Web_Server_List[0].server);
            return null;
        }
        LocalServerHost server = LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(Storage.persistentDataPath, "LocalServer"),
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            // The developer panel's commands, for the builds that have the panel.
            DeveloperCommands = GameConfig.SwitchesOf(GameConfig.ShippedBuildType()).debugUI,
            // The desktop host's payment sandbox pays test orders in the same builds.
            AcceptSandboxReceipts = GameConfig.SwitchesOf(GameConfig.ShippedBuildType()).debugUI,
        });
        LaunchMgr.Web_Server_List[0] = new ServerPreset("本机服务器", server.WebAddress);
        LogConsole.Log("local server started: " + server.WebAddress);
        return server;
    }
}
