using Engine;

namespace KQFramework.Module.AssetLoading;

// The built-in index, the bundle index and the manifest.
public static partial class ResMgr
{
    /// <summary>The built-in index from the text of "resIni": "name|directory" lines (LF, CR or CR LF) up to the
    /// first empty line; a later line for a name replaces the earlier one; lines with fewer than two fields are
    /// logged and skipped. Names in order of first appearance.</summary>
    public static List<(string name, string directory)> ParseResIni(string text)
    {
        var rows = new List<(string, string)>();
        foreach (string line in SplitLines(text))
        {
            if (line.Length == 0)
            {
                break;
            }
            string[] fields = line.Split('|');
            if (fields.Length < 2)
            {
                LogConsole.LogError("resIni 行格式不对：" + line);
                continue;
            }
            rows.Add((fields[0], fields[1]));
        }
        return rows;
    }

    /// <summary>The bundle index from the text of "assetBundleIni.txt": "asset|asset.ext|bundle" lines; a later
    /// line for an asset replaces the earlier one; empty lines are passed over and lines with fewer than three
    /// fields are logged and skipped.</summary>
    public static List<(string assetName, AssetBundleInfo info)> ParseAssetBundleIni(string text)
    {
        var rows = new List<(string, AssetBundleInfo)>();
        foreach (string line in SplitLines(text))
        {
            if (line.Length == 0)
            {
                continue;
            }
            string[] fields = line.Split('|');
            if (fields.Length < 3)
            {
                LogConsole.LogError("assetBundleIni 行格式不对：" + line);
                continue;
            }
            rows.Add((fields[0], new AssetBundleInfo(fields[1], fields[2])));
        }
        return rows;
    }

    private static IEnumerable<string> SplitLines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }

    private static void LoadResourcesDependentFile()
    {
        resourcesInfoDic.Clear();
        resourcesOrder.Clear();
        IEnumerable<(string name, string directory)> rows = Engine.Resources.Load<TextAsset>(File_ResIni) is { } resIni
            ? ParseResIni(resIni.text)
            : ListBuiltInFolder();
        foreach ((string name, string directory) in rows)
        {
            if (!resourcesInfoDic.ContainsKey(name))
            {
                resourcesOrder.Add(name);
            }
            resourcesInfoDic[name] = directory;
        }
    }

    /// <summary>The built-in assets folder as index rows: every file's name without its extension (".skeleton.json"
    /// counts as one) and its folder below the root, in ordinal order of the relative paths.</summary>
    private static IEnumerable<(string, string)> ListBuiltInFolder()
    {
        string root = Storage.builtInAssetsPath;
        if (!Directory.Exists(root))
        {
            return Array.Empty<(string, string)>();
        }
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(rel =>
            {
                int slash = rel.LastIndexOf('/');
                string name = AssetBundleBuilder.AssetName(rel)[(slash + 1)..];
                return (name, slash < 0 ? string.Empty : rel[..slash]);
            })
            .ToList();
    }

    private static void LoadAssetBundleDependentFile()
    {
        if (!Directory.Exists(local_ABDirectory))
        {
            LogConsole.Log("persistentDataPath路径下不存在AssetBundle文件夹,认为不存在热更资源");
            return;
        }
        string manifestPath = Path.Combine(local_ABDirectory, File_AssetBundle);
        if (File.Exists(manifestPath))
        {
            summaryBundle = AssetBundle.LoadFromFile(manifestPath);
            if (summaryBundle?.LoadAsset<TextAsset>(AssetBundleManifest.AssetName) is { } manifest)
            {
                assetBundleDependencySummary = AssetBundleManifest.Parse(manifest.text);
            }
            else
            {
                LogConsole.LogError("依赖文件中没有 " + AssetBundleManifest.AssetName);
            }
        }
        else
        {
            LogConsole.Log("本地不存在AssetBundle依赖文件");
        }
        assetBundleInfoDic.Clear();
        string iniPath = Path.Combine(local_ABDirectory, File_AssetBundleIni);
        if (!File.Exists(iniPath))
        {
            LogConsole.Log("本地不存在assetbundleIni文件");
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(iniPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("assetbundleIni文件无法读取：" + e.Message);
            return;
        }
        foreach ((string assetName, AssetBundleInfo info) in ParseAssetBundleIni(text))
        {
            assetBundleInfoDic[assetName] = info;
        }
    }
}
