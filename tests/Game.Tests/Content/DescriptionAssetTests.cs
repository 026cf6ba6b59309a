using System.Reflection;
using Google.Protobuf.Reflection;

namespace Game.Tests.Content;

/// <summary>
/// The shipped text assets. The description assets "cmd_config" and "responseCode_config" list every command id and every status code of the
/// schema (block markers aside), named as in the schema. With CONTENT_REGENERATE=1 the test writes both files afresh into assets/config. The build configuration
/// "gameConfig" and the block-word list "WordBlockList" read as their readers expect.
/// </summary>
public sealed class DescriptionAssetTests
{
    [Fact]
    public void CommandAndStatusDescriptionsCoverTheWholeSchema()
    {
        var protocol = typeof(Network.Status).Assembly;
        var commands = Lines(protocol.GetTypes().Where(t => t.IsEnum && t.Namespace == "Cmd").OrderBy(t => t.Name, StringComparer.Ordinal), skipZero: true);
        var statuses = Lines([typeof(Network.Status)], skipZero: false);

        if (Environment.GetEnvironmentVariable("CONTENT_REGENERATE") == "1")
        {
            var folder = Path.Combine(RepositoryRoot(), "assets", "config");
            File.WriteAllText(Path.Combine(folder, "cmd_config.txt"), Text(commands));
            File.WriteAllText(Path.Combine(folder, "responseCode_config.txt"), Text(statuses));
        }

        AssertCovers("cmd_config", commands);
        AssertCovers("responseCode_config", statuses);
    }

    [Fact]
    public void BuildConfigurationAndWordListRead()
    {
        using var config = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Assets, "config", "gameConfig.json")));
        Assert.Equal(System.Text.Json.JsonValueKind.String, config.RootElement.GetProperty("buildTimestamp").ValueKind);
        Assert.InRange(config.RootElement.GetProperty("buildType").GetInt32(), 1, 5);

        var words = File.ReadAllText(Path.Combine(ShippedContent.Assets, "config", "WordBlockList.txt"))
            .Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("作弊", words);
        Assert.All(ShippedContent.Rows<WordBlockListTableData>(), row => Assert.Contains(row.content, words));
    }

    private static void AssertCovers(string asset, SortedDictionary<long, string> expected)
    {
        var text = File.ReadAllText(Path.Combine(ShippedContent.Assets, "config", asset + ".txt"));
        var listed = new Dictionary<long, string>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.TrimEnd('\r').Split('|');
            Assert.True(fields.Length >= 2 && long.TryParse(fields[0], out _), $"{asset}: \"{line}\" is not \"id|text\"");
            listed.TryAdd(long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture), fields[1]);
        }

        var missing = expected.Where(e => !listed.ContainsKey(e.Key)).Select(e => $"{e.Key}|{e.Value}").ToList();
        Assert.True(missing.Count == 0, $"{asset} lacks {missing.Count} lines, first {string.Join(", ", missing.Take(5))}");
    }

    // The first enumeration (by name) that defines a number names it, by its schema name.
    private static SortedDictionary<long, string> Lines(IEnumerable<Type> enums, bool skipZero)
    {
        var lines = new SortedDictionary<long, string>();
        foreach (var type in enums)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = Convert.ToInt64(field.GetValue(null), System.Globalization.CultureInfo.InvariantCulture);
                var name = field.GetCustomAttribute<OriginalNameAttribute>()?.Name ?? field.Name;
                if (!(skipZero && (value == 0 || IsBlockMarker(name, value))))
                {
                    lines.TryAdd(value, name);
                }
            }
        }

        return lines;
    }

    // The first and last number of a command block (4096 numbers) mark the block; they are no commands.
    private static bool IsBlockMarker(string name, long value) =>
        (name.EndsWith("Begin", StringComparison.Ordinal) && value % 4096 == 0)
        || (name.EndsWith("End", StringComparison.Ordinal) && value % 4096 == 4095);

    private static string Text(SortedDictionary<long, string> lines) =>
        string.Concat(lines.Select(l => $"{l.Key}|{l.Value}\n"));

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "CampClient.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("CampClient.sln not found above the test folder");
    }
}
