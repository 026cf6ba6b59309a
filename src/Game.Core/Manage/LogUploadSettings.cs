using System.Text.Json;
using Engine;

namespace Manage;

/// <summary>
/// Where the log archives go: the object store's service address, the bucket and the access key pair, read from
/// the built-in settings text "LogUploadStore". The key pair is handed to the store's client only; it is never
/// logged, shown or written by this class (<see cref="ToString"/> leaves it out).
/// </summary>
public sealed class LogUploadSettings
{
    public const string ResourceName = "LogUploadStore";

    public string endpoint { get; init; } = "";

    public string bucket { get; init; } = "";

    public string accessKeyId { get; init; } = "";

    public string accessKeySecret { get; init; } = "";

    /// <summary>The settings of this build, or none (logged) when the text is missing or unreadable.</summary>
    public static LogUploadSettings? Load()
    {
        string? text = GameConfig.LoadBuiltinText(ResourceName);
        if (text is null)
        {
            LogConsole.LogError("日志上传配置 " + ResourceName + " 不存在");
            return null;
        }
        try
        {
            LogUploadSettings? settings = JsonSerializer.Deserialize<LogUploadSettings>(text);
            if (settings is null || string.IsNullOrEmpty(settings.endpoint) || string.IsNullOrEmpty(settings.bucket))
            {
                LogConsole.LogError("日志上传配置 " + ResourceName + " 缺少地址或存储桶");
                return null;
            }
            return settings;
        }
        catch (JsonException e)
        {
            LogConsole.LogError("日志上传配置 " + ResourceName + " 无法读取：" + e.Message);
            return null;
        }
    }

    public override string ToString() => endpoint + " bucket " + bucket;
}
