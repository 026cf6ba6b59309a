namespace Engine;

/// <summary>
/// The folders the engine reads and writes: the per-user persistent data folder (under the user's local data
/// directory: ~/.local/share on Linux, %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS, then
/// the company and product names), and the built-in assets folder beside the program. Hosts and tests may point
/// both elsewhere. The engine's reset forgets both. A process that sets the switch <see cref="RequireSetDataFolder"/>
/// (the test runs) refuses the default data folder, so nothing there reads or writes the user's own.
/// </summary>
public static class Storage
{
    /// <summary>The <see cref="AppContext"/> switch that makes the default data folder an error.</summary>
    public const string RequireSetDataFolder = "Engine.Storage.RequireSetDataFolder";

    private static string? _persistent;
    private static string? _builtIn;

    public static string companyName { get; set; } = "Camp";
    public static string productName { get; set; } = "CampClient";

    /// <summary>The per-user folder for saves, preferences and downloaded content; created on first use.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (_persistent is null && AppContext.TryGetSwitch(RequireSetDataFolder, out bool required) && required)
            {
                throw new InvalidOperationException("No data folder is set, and this process may not use the user's own.");
            }
            string path = _persistent ?? Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                companyName, productName);
            try
            {
                // Made only when missing, as each making answers a new DirectoryInfo.
                if (!Directory.Exists(path))
                {
                    Directory.CreateDirectory(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogConsole.LogError("The data folder " + path + " cannot be created: " + e.Message);
            }
            return path;
        }
    }

    /// <summary>The built-in assets folder (default: "assets" beside the program).</summary>
    public static string builtInAssetsPath => _builtIn ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where downloaded content lies (default: "AssetBundle" in the persistent folder).</summary>
    public static string downloadedContentPath => Path.Combine(persistentDataPath, "AssetBundle");

    public static string temporaryCachePath => Path.Combine(Path.GetTempPath(), companyName, productName);

    public static void SetPersistentDataPath(string? path) => _persistent = path;

    public static void SetBuiltInAssetsPath(string? path) => _builtIn = path;

    /// <summary>The folders as set (null where the default stands), for a reset that keeps them.</summary>
    internal static (string? Persistent, string? BuiltIn) Folders
    {
        get => (_persistent, _builtIn);
        set => (_persistent, _builtIn) = value;
    }

    internal static void Reset()
    {
        _persistent = null;
        _builtIn = null;
        companyName = "Camp";
        productName = "CampClient";
    }
}
