using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace SDK;

/// <summary>
/// A local file of the events a platform service would have been sent: one JSON object per line, in
/// "Analytics/{name}" under the persistent data folder, each with the server time in ms ("time"). A write that fails
/// is logged and dropped; the game goes on. Main thread only.
/// </summary>
public sealed class LocalEventFile
{
    public const string FolderName = "Analytics";

    private readonly string fileName;

    public LocalEventFile(string fileName)
    {
        this.fileName = fileName;
    }

    public string FilePath => Path.Combine(Storage.persistentDataPath, FolderName, fileName);

    public void Append(JsonObject entry)
    {
        entry["time"] = TimerMgr.TimestampMillisecond;
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, entry.ToJsonString(new JsonSerializerOptions { Encoder = JsonLayer.WriterEncoder }) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("事件文件 " + path + " 写入失败：" + e.Message);
        }
    }
}
