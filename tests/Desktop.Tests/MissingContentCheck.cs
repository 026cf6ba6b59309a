using System.Reflection;
using Engine;

[assembly: Desktop.Tests.MissingContentCheck]

namespace Desktop.Tests;

/// <summary>
/// Fails every window test that logs a line of a missing text, resource, template, atlas, sprite, sound, currency or
/// analytics id: the names the game builds at run time are seen only by a run. Applied to the whole assembly, so every
/// window test gets it; the lines are those the game's own lookups write (the engine's console, which the framework
/// logger writes to as well).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class MissingContentCheck : Xunit.Sdk.BeforeAfterTestAttribute
{
    /// <summary>What the lines that report something the content lacks contain.</summary>
    public static readonly string[] Markers =
    [
        "文本表中不包含此ID", "Resource中不存在此图集", "图集中没有图片", "is in no atlas", "本次统计行为不在打点表中",
        "你要加载的资源不存在", "要创建的UI不存在", "map object template \"", "音效资源不存在", "未知音效", "使用了暂未使用得物资",
    ];

    private static readonly object Gate = new();
    private static readonly List<string> Seen = new();

    public static bool IsMissingContent(string message) => Markers.Any(m => message.Contains(m, StringComparison.Ordinal));

    public override void Before(MethodInfo methodUnderTest)
    {
        lock (Gate)
        {
            Seen.Clear();
        }
        LogConsole.EntryWritten += OnEntry;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        LogConsole.EntryWritten -= OnEntry;
        string[] seen;
        lock (Gate)
        {
            seen = Seen.Distinct().ToArray();
            Seen.Clear();
        }
        if (seen.Length > 0)
        {
            throw new Xunit.Sdk.XunitException("The run logged names the content lacks:\n" + string.Join("\n", seen));
        }
    }

    private static void OnEntry(LogEntry entry)
    {
        string message = LogConsole.StripRichText(entry.Message);
        if (IsMissingContent(message))
        {
            string caller = Caller();
            lock (Gate)
            {
                Seen.Add(message + (caller.Length > 0 ? " (from " + caller + ")" : ""));
            }
        }
    }

    // The first methods of the game that asked for the name, past the lookups and the loggers.
    private static string Caller()
    {
        var frames = new System.Diagnostics.StackTrace(2, false).GetFrames()
            .Select(f => f.GetMethod()).Where(m => m?.DeclaringType is { } t && !Plumbing(t))
            .Take(3).Select(m => m!.DeclaringType!.Name + "." + m.Name);
        return string.Join(" < ", frames);
    }

    private static bool Plumbing(Type t) =>
        t.Namespace is { } ns && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Xunit", StringComparison.Ordinal))
        || t.Name is nameof(LogConsole) or nameof(MissingContentCheck) or "UISpriteAtlasMgr" or "SpriteAtlasUtil" or "Debug" or "EngineLogConsole"
            or "L10Mgr" or "GameAnalysisMgr" or "PlaceholderSprite" or "TextSprites" or "ResMgr"
        || t.Name.StartsWith('<');
}
