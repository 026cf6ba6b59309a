using Engine;
using LocalServer;

namespace Game.Desktop;

/// <summary>
/// Which web service the launch asks first: "local" (the default) starts the loopback server in this process, with
/// its accounts and saves under the persistent folder; any other value is taken as the web service's base address.
/// Read from "--server=VALUE" on the command line, else the environment variable CAMP_SERVER. The local server serves
/// the developer panel's commands in every build that has the panel (not in release builds). "--new-saves-past-guide on"
/// (or "=on") makes the local server start every new account with the novice guide done.
/// </summary>
public static class ServerSetting
{
    public const string Local = "local";
    public const string EnvironmentVariable = "CAMP_SERVER";
    public const string Option = "--server=";
    public const string PastGuideOption = "--new-saves-past-guide";

    public static string Read(IEnumerable<string> args) =>
        args.FirstOrDefault(a => a.StartsWith(Option, StringComparison.Ordinal))?[Option.Length..]
        ?? Environment.GetEnvironmentVariable(EnvironmentVariable)
        ?? Local;

    /// <summary>
    /// "--new-saves-past-guide on|off", as one argument with "=" or as two: whether new accounts of the local server
    /// start past the novice guide (off when absent).
    /// </summary>
    /// <exception cref="ArgumentException">The switch has a value other than on or off, or none.</exception>
    public static bool ReadNewSavesPastGuide(IReadOnlyList<string> args)
    {
        bool on = false;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = args[i] == PastGuideOption ? (i + 1 < args.Count ? args[++i] : null)
                : args[i].StartsWith(PastGuideOption + "=", StringComparison.Ordinal) ? args[i][(PastGuideOption.Length + 1)..]
                : "";
            if (value == "") continue;
            on = value switch
            {
                "on" => true,
                "off" => false,
                _ => throw new ArgumentException($"{PastGuideOption} takes on or off, not \"{value}\""),
            };
        }
        return on;
    }

    /// <summary>Points the launch's first web address at the chosen service; the started local server, or none.</summary>
    public static LocalServerHost? Apply(string setting, bool newSavesPastGuide = false)
    {
        if (!string.Equals(setting, Local, StringComparison.OrdinalIgnoreCase))
        {
            LaunchMgr.Web_Server_List[0] = new ServerPreset("指定服务器", setting.TrimEnd('/'));
            LogConsole.Log("web service: " + LaunchMgr.Web_Server_List[0].server);
            if (newSavesPastGuide) LogConsole.LogWarning(PastGuideOption + " applies to the built-in server only; the chosen service decides its new saves");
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
            NewSavesPastTheGuide = newSavesPastGuide,
        });
        LaunchMgr.Web_Server_List[0] = new ServerPreset("本机服务器", server.WebAddress);
        LogConsole.Log("local server started: " + server.WebAddress + (newSavesPastGuide ? ", new saves past the guide" : ""));
        return server;
    }
}
