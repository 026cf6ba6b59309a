using System.Text.Json;
using Engine;

namespace KQFramework.Config;

/// <summary>
/// The build configuration, read once at start-up from the built-in text asset "gameConfig" (never from downloaded
/// content): a JSON object with "buildTimestamp" (text) and "buildType" (the <see cref="GamePackageType"/> number,
/// or its name). The build type sets the switches: release and external builds write log files; only builds other
/// than those two have the in-game log console; every build but release has the developer panels. Optional
/// "translateEndpoint" and "translateEndpointChina" (text) are the message translation service's addresses; unset,
/// no message is translated.
/// </summary>
public static class GameConfig
{
    public const string ResourceName = "gameConfig";

    /// <summary>Where the built-in text asset comes from (the program's assets/config folder unless a test says otherwise).</summary>
    public static Func<string, string?> LoadBuiltinText { get; set; } = LoadShippedText;

    public static GameConfigData Config { get; private set; } = new();

    /// <summary>The framework logger writes log files.</summary>
    public static bool LogOutputEnable { get; private set; }

    /// <summary>The in-game log console object is created.</summary>
    public static bool LogViewerEnable { get; private set; }

    /// <summary>The developer panels switch.</summary>
    public static bool DebugUIEnable { get; private set; }

    public static bool IsDev => Config.buildType == GamePackageType.Dev;

    public static bool Internaltest => Config.buildType == GamePackageType.Internal;

    public static bool IsRelease => Config.buildType == GamePackageType.Release;

    public static bool IsAdCreatives => Config.buildType == GamePackageType.Material;

    public static bool IsExperience => Config.buildType == GamePackageType.External;

    /// <summary>
    /// Reads "gameConfig" and sets the switches. A missing or unreadable configuration is logged as an error and the
    /// start goes on as a development build, so the fault is visible rather than a blank window.
    /// </summary>
    public static void Initialize()
    {
        string? text = LoadBuiltinText(ResourceName);
        if (text is null)
        {
            LogConsole.LogError("构建配置 " + ResourceName + " 不存在，按开发包启动");
            Config = new GameConfigData();
        }
        else
        {
            Config = Parse(text) ?? new GameConfigData();
            LogConsole.Log("读取本地游戏配置：" + text);
        }
        ApplySwitches(Config.buildType);
    }

    /// <summary>The build type of the shipped configuration, read without setting the switches; a missing or unreadable one is a development build, as at start-up.</summary>
    public static GamePackageType ShippedBuildType() =>
        LoadBuiltinText(ResourceName) is { } text ? Parse(text)?.buildType ?? GamePackageType.Dev : GamePackageType.Dev;

    /// <summary>The switches of one build type.</summary>
    public static (bool logOutput, bool logViewer, bool debugUI) SwitchesOf(GamePackageType type) => type switch
    {
        GamePackageType.External => (true, false, true),
        GamePackageType.Release => (true, false, false),
        _ => (false, true, true),
    };

    /// <summary>Parses the configuration's text; an unreadable text is logged and yields null.</summary>
    public static GameConfigData? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            var data = new GameConfigData();
            if (root.TryGetProperty("buildTimestamp", out JsonElement stamp))
            {
                data.buildTimestamp = stamp.ValueKind == JsonValueKind.String ? stamp.GetString() ?? "" : stamp.GetRawText();
            }
            data.translateEndpoint = OptionalText(root, "translateEndpoint");
            data.translateEndpointChina = OptionalText(root, "translateEndpointChina");
            if (root.TryGetProperty("buildType", out JsonElement type))
            {
                if (type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int number))
                {
                    data.buildType = (GamePackageType)number;
                }
                else if (type.ValueKind == JsonValueKind.String && Enum.TryParse(type.GetString(), ignoreCase: false, out GamePackageType named)
                         && Enum.IsDefined(named))
                {
                    data.buildType = named;
                }
                else
                {
                    LogConsole.LogError("构建配置的 buildType 无法识别：" + type.GetRawText());
                }
            }
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            LogConsole.LogError("构建配置 " + ResourceName + " 无法解析，按开发包启动：" + e.Message);
            return null;
        }
    }

    private static string OptionalText(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static void ApplySwitches(GamePackageType type) =>
        (LogOutputEnable, LogViewerEnable, DebugUIEnable) = SwitchesOf(type);

    /// <summary>Back to an unread configuration (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        LoadBuiltinText = LoadShippedText;
        Config = new GameConfigData();
        LogOutputEnable = false;
        LogViewerEnable = false;
        DebugUIEnable = false;
    }

    private static string? LoadShippedText(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "config", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
