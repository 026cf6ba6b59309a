using System.Globalization;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// Words for the connection log: a description per command id and a pair of texts per response code, read once at
/// start-up from the text assets "cmd_config" and "responseCode_config" (lines "id|text|...", empty lines skipped).
/// Only log lines and request tags use them. Filled on the main thread before any connection exists; read-only
/// afterwards.
/// </summary>
public static class NetMgrExpand
{
    public const string DefaultContent_ResponseCode = "未定义错误";

    public const string DefaultDescription_ReponseCode = "未定义注释";

    public const string DefaultDescription_Cmd = "未定义注释";

    public const string CmdConfigName = "cmd_config";

    public const string ResponseCodeConfigName = "responseCode_config";

    private static readonly Dictionary<int, string> cmdDescriptionDic = new();

    private static readonly Dictionary<int, (string, string)> codeDescriptionDic = new();

    /// <summary>
    /// Loads a text asset by name, null when it is missing. Defaults to the shipped file
    /// "assets/config/{name}.txt" under the program's folder.
    /// </summary>
    public static Func<string, string?> LoadTextAsset { get; set; } = LoadShippedText;

    /// <summary>Fills both tables from the two assets. A missing asset or a line that is not "id|text" is logged and skipped.</summary>
    public static void Initialize()
    {
        foreach ((int id, string first, string second) in ReadLines(CmdConfigName))
        {
            cmdDescriptionDic.TryAdd(id, second);
        }
        foreach ((int id, string first, string second) in ReadLines(ResponseCodeConfigName))
        {
            codeDescriptionDic[id] = (first, second);
        }
    }

    public static string GetCmdDescription(int cmd) =>
        cmdDescriptionDic.TryGetValue(cmd, out string? description) ? description : DefaultDescription_Cmd;

    public static (string, string) GetRespondCodeDescription(int code) =>
        codeDescriptionDic.TryGetValue(code, out (string, string) pair) ? pair : (DefaultContent_ResponseCode, DefaultDescription_ReponseCode);

    /// <summary>Empties both tables (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        LoadTextAsset = LoadShippedText;
        cmdDescriptionDic.Clear();
        codeDescriptionDic.Clear();
    }

    private static IEnumerable<(int Id, string First, string Second)> ReadLines(string assetName)
    {
        string? text = LoadTextAsset(assetName);
        if (text is null)
        {
            Debug.LogError($"文本资源 {assetName} 不存在，描述表为空");
            yield break;
        }
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }
            string[] fields = line.Split('|');
            if (fields.Length < 2 || !int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                Debug.LogError($"{assetName} 第{i + 1}行格式错误：{line}");
                continue;
            }
            yield return (id, fields[0], fields[1]);
        }
    }

    private static string? LoadShippedText(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "config", name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
