using System.Reflection;
using System.Text.RegularExpressions;

namespace LocalServer.Tests.Fixtures;

/// <summary>
/// The commands the client can send, read from its source: the command of every <c>Send</c>, <c>CacheSend</c> and
/// <c>SendAsync</c> call site, every request of the command enumerations the client names (a pay box's command is
/// passed as a <c>Cmd.GameSerCmd</c> value), and every constant named as a command that it passes on (a report's
/// command handed to the method that flushes it). A call site whose command is a forwarded parameter (<c>Links.Send(int cmd, ...)</c>)
/// is covered by its callers; any other command expression that cannot be read fails the scan, so a new way of
/// naming a command is seen rather than missed.
/// </summary>
internal static partial class ClientCommands
{
    /// <summary>Sends whose first argument is not a command: HTTP, the socket's bytes, the frame the link writes.</summary>
    private static readonly string[] NotCommands = ["HttpMethod.", "request", "body", "data.Length", "Encoder.FrameLength(", "PackageHeader.GetMsgHeader("];

    /// <summary>The enumeration values of the command schema by C# enumeration and member name, and by id.</summary>
    public static IReadOnlyDictionary<string, int> ByName { get; } = typeof(Cmd.GameSerCmd).Assembly.GetTypes()
        .Where(t => t.IsEnum && t.Namespace == "Cmd")
        .SelectMany(t => Enum.GetNames(t).Select(n => (Key: t.Name + "." + n, Value: Convert.ToInt32(Enum.Parse(t, n), System.Globalization.CultureInfo.InvariantCulture))))
        .ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    /// <summary>Every id of the command schema with its name ("GameSerCmd.MoveObject").</summary>
    public static IReadOnlyDictionary<int, string> Names { get; } = ByName
        .GroupBy(e => e.Value).ToDictionary(g => g.Key, g => g.First().Key);

    /// <summary>
    /// The odd ids of the command schema that are the server's: pushes it sends on its own (the client registers the
    /// odd id or the reply id after it) and its error notice.
    /// </summary>
    public static IReadOnlySet<int> ServerSent { get; } = new HashSet<int>
    {
        4369, // emergency announcement (registered as 4370)
        4371, // test-table switch
        16381, // link error
        20563, // guild change (20564)
        24597, // friend change (24598)
        28683, // the base is being attacked (28684)
        28685, // an attack on the base ended (28686)
        32785, // a new mail (32786)
        81927, // a chat message
        82177, // a chat ban
        86049, // a purchase paid outside the game (86050)
        94211, // a custom package made for the player (94212)
    };

    /// <summary>The requests of the command schema: the odd ids that are neither a block's last id nor the server's own.</summary>
    public static IReadOnlySet<int> Requests { get; } = ByName
        .Where(e => e.Value % 2 == 1 && e.Value % 4096 != 4095 && !ServerSent.Contains(e.Value))
        .Select(e => e.Value).ToHashSet();

    /// <summary>The commands the client's source sends, each with the first file that sends or names it.</summary>
    public static IReadOnlyDictionary<int, string> Sent => sent.Value;

    private static readonly Lazy<Dictionary<int, string>> sent = new(Scan);

    private static Dictionary<int, string> Scan()
    {
        string root = RepositoryRoot();
        Dictionary<string, string> files = new[] { "src/Game.Framework", "src/Game.Core", "src/Game", "src/Game.Desktop" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(root, f), f => LineComment().Replace(File.ReadAllText(f), ""));
        Dictionary<string, List<(string File, int Value)>> constants = CommandConstants(files);
        var found = new Dictionary<int, string>();
        var unread = new List<string>();
        foreach ((string file, string text) in files)
        {
            foreach (Match call in SendCall().Matches(text))
            {
                string argument = Regex.Replace(call.Groups[1].Value, @"\s+", " ").Trim();
                if (NotCommands.Any(n => argument.StartsWith(n, StringComparison.Ordinal)) || Declaration().IsMatch(argument) || Forwarded().IsMatch(argument))
                {
                    continue;
                }
                string[] choices = argument.Contains('?', StringComparison.Ordinal) ? argument[(argument.IndexOf('?', StringComparison.Ordinal) + 1)..].Split(':') : [argument];
                foreach (string choice in choices.Select(c => c.Trim()))
                {
                    if (Resolve(choice, file, constants) is { } cmd)
                    {
                        found.TryAdd(cmd, file);
                    }
                    else
                    {
                        unread.Add($"{file}: Send({choice}, ...)");
                    }
                }
            }
            foreach (Match reference in EnumReference().Matches(text))
            {
                if (ByName.TryGetValue(reference.Groups[1].Value, out int cmd) && Requests.Contains(cmd))
                {
                    found.TryAdd(cmd, file);
                }
            }
            foreach (Match use in Identifier().Matches(text))
            {
                if (CommandName().IsMatch(use.Value) && constants.TryGetValue(use.Value, out List<(string File, int Value)>? named)
                    && Pick(named, file) is { } cmd && Requests.Contains(cmd))
                {
                    found.TryAdd(cmd, file);
                }
            }
        }
        if (unread.Count > 0)
        {
            throw new InvalidOperationException("Call sites whose command the scan cannot read; teach ClientCommands the form:\n" + string.Join("\n", unread));
        }
        return found;
    }

    /// <summary>The named integer constants, with the file that defines each.</summary>
    private static Dictionary<string, List<(string File, int Value)>> CommandConstants(Dictionary<string, string> files)
    {
        var constants = new Dictionary<string, List<(string, int)>>(StringComparer.Ordinal);
        foreach ((string file, string text) in files)
        {
            foreach (Match constant in ConstantDefinition().Matches(text))
            {
                string value = constant.Groups[2].Value.Trim();
                int? cmd = int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
                    ? number
                    : EnumValue(value);
                if (cmd is { } id)
                {
                    if (!constants.TryGetValue(constant.Groups[1].Value, out List<(string, int)>? list))
                    {
                        constants[constant.Groups[1].Value] = list = [];
                    }
                    list.Add((file, id));
                }
            }
        }
        return constants;
    }

    private static int? Resolve(string expression, string file, Dictionary<string, List<(string File, int Value)>> constants)
    {
        if (EnumValue(expression) is { } value)
        {
            return value;
        }
        if (int.TryParse(expression, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            return number;
        }
        string name = expression.Split('.')[^1];
        return constants.TryGetValue(name, out List<(string File, int Value)>? named) ? Pick(named, file) : null;
    }

    // A constant's name may be defined in several classes with different values: the one of the same file wins,
    // else a name all of whose definitions agree.
    private static int? Pick(List<(string File, int Value)> named, string file)
    {
        var same = named.Where(n => n.File == file).Select(n => n.Value).Distinct().ToList();
        var all = named.Select(n => n.Value).Distinct().ToList();
        return same.Count == 1 ? same[0] : all.Count == 1 ? all[0] : null;
    }

    private static int? EnumValue(string expression)
    {
        Match m = Regex.Match(expression, @"^(?:\(int\)\s*)?(?:Cmd\.)?(\w+\.\w+)$");
        return m.Success && ByName.TryGetValue(m.Groups[1].Value, out int value) ? value : null;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CampClient.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no CampClient.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"\b(?:Cache)?Send(?:Async)?(?:<[^>()]*>)?\(\s*([^,;{}]+?)\s*,")]
    private static partial Regex SendCall();

    // A method's own parameter list: "int cmd", "byte[]? data", "string operation".
    [GeneratedRegex(@"^[\w.\[\]?<>]+ \w+$")]
    private static partial Regex Declaration();

    // A command handed on from the caller: a parameter, the heartbeat id the link was made with, a stored request's.
    [GeneratedRegex(@"^(\(int\))?(cmd|heartbeatCmd|data\.sendCMD)$")]
    private static partial Regex Forwarded();

    [GeneratedRegex(@"\bCmd\.(\w+\.\w+)")]
    private static partial Regex EnumReference();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();

    // A constant whose name says it is a command ("Cmd_Match", "RevengeCmd", "DeleteMailCommand").
    [GeneratedRegex("Cmd|Command")]
    private static partial Regex CommandName();

    [GeneratedRegex(@"const int (\w+) = ([^;]+);")]
    private static partial Regex ConstantDefinition();
}
