/*
 * Tests the logger while its entries go to the console, which is its state when Init has not been
 * called. The tests write through the static operations or a tagged Debug instance, then inspect
 * what the fixture's CapturingConsole recorded: the kind of call, the exact text and the context
 * object. LevelCases, Write and TakesContext form a shared table of operations and expected
 * results that CharacterConsoleTests uses as well. The remaining tests cover tags built from
 * caller information, unusual messages, and exceptions thrown by a message or by the console.
 */
using System.Runtime.CompilerServices;
using KQFramework;

namespace DebugAddon.Tests;

public class ConsoleModeTests : LoggerFixture
{
    /// <summary>
    /// Must match the fixture's Now, including its 123 milliseconds.
    /// </summary>
    internal const string Stamp = "2024-05-01 12:00:00.123";

    /// <summary>
    /// Both slash styles count as separators whatever the platform, because the path is the one the
    /// compiler recorded. Only a dot after the last separator ends the name: Foo.Bar.cs gives
    /// Foo.Bar, while the dots in dir.with.dots leave Makefile whole.
    /// </summary>
    [Theory]
    [InlineData(@"C:\proj\Assets\Scripts\SocketBase.cs", "SocketBase")]
    [InlineData("/home/dev/proj/Scripts/SocketBase.cs", "SocketBase")]
    [InlineData(@"C:\proj/Scripts\Net/Foo.Bar.cs", "Foo.Bar")]
    [InlineData("Foo.cs", "Foo")]
    [InlineData("/src/dir.with.dots/Makefile", "Makefile")]
    [InlineData("", "")]
    public void FileNameIsBetweenLastSeparatorAndLastDot(string path, string expected)
    {
        Assert.Equal(expected, Debug.ExtractFileName(path));
    }

    [Fact]
    public void CallerTagIsFileMemberAndLine()
    {
        Assert.Equal("SocketBase:ReceiveCallback:330", Debug.CallerTag("ReceiveCallback", @"D:\a\b\SocketBase.cs", 330));
        Assert.Equal("Foo:Bar:42", Debug.CallerTag("Bar", "/a/b/Foo.cs", 42));
    }

    [Fact]
    public void CallSitesFillTheTagFromCallerInformation()
    {
        // Both statements must stay on one line, since Line() returns the number of the line it is
        // called from and the tag must carry the same one.
        int line = Line(); Debug.Log("hello");
        Assert.Equal(("Log", $"I {Stamp}\u2502ConsoleModeTests:CallSitesFillTheTagFromCallerInformation:{line}\u2502hello", (object?)null), Console.Entries.Single());
    }

    /// <summary>
    /// Debug-level entries reach the console as plain Log calls and differ only by the letter D and
    /// their colour. Information entries have no colour tag. A new operation needs a row here and a
    /// branch in Write, and one in TakesContext if it accepts no context.
    /// </summary>
    public static TheoryData<string, string, string> LevelCases => new()
    {
        // operation, console kind, expected text (caller-information operations are called from Foo.cs, Bar, line 42)
        { "Log", "Log", $"I {Stamp}\u2502Foo:Bar:42\u2502m" },
        { "LogWarning", "Warning", $"<color=#ffff00>W {Stamp}\u2502Foo:Bar:42\u2502m</color>" },
        { "LogError", "Error", $"<color=#ff0000>E {Stamp}\u2502Foo:Bar:42\u2502m</color>" },
        { "LogI", "Log", $"I {Stamp}\u2502Foo:Bar:42\u2502m" },
        { "LogW", "Warning", $"<color=#ffff00>W {Stamp}\u2502Foo:Bar:42\u2502m</color>" },
        { "LogE", "Error", $"<color=#ff0000>E {Stamp}\u2502Foo:Bar:42\u2502m</color>" },
        { "LogD", "Log", $"<color=#46bb97>D {Stamp}\u2502Foo:Bar:42\u2502m</color>" },
        { "LogI+tag", "Log", $"I {Stamp}\u2502Shop\u2502m" },
        { "LogE+tag", "Error", $"<color=#ff0000>E {Stamp}\u2502Shop\u2502m</color>" },
        { "LogD+tag", "Log", $"<color=#46bb97>D {Stamp}\u2502Shop\u2502m</color>" },
        { "W", "Warning", $"<color=#ffff00>W {Stamp}\u2502Shop\u2502m</color>" },
        { "E", "Error", $"<color=#ff0000>E {Stamp}\u2502Shop\u2502m</color>" },
        { "D", "Log", $"<color=#46bb97>D {Stamp}\u2502Shop\u2502m</color>" },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void EachOperationWritesItsLevelFormatAndConsoleKind(string operation, string kind, string expected)
    {
        var context = new object();
        Write(operation, "m", context);
        var entry = Console.Entries.Single();
        Assert.Equal(kind, entry.Kind);
        Assert.Equal(expected, entry.Text);
        Assert.Same(TakesContext(operation) ? context : null, entry.Context);
    }

    /// <summary>
    /// Kept across tests although the fixture resets the logger each time; its entries must still
    /// reach the console set at that moment.
    /// </summary>
    private static readonly Debug Shop = new("Shop");

    /// <summary>
    /// The three operations named here have no context parameter, so Write drops the context and
    /// the console must receive null.
    /// </summary>
    internal static bool TakesContext(string operation) => operation is not ("Log" or "LogWarning" or "LogError");

    /// <summary>Writes <paramref name="message"/> by one of the logger's operations of <see cref="LevelCases"/>.</summary>
    internal static void Write(string operation, object message, object context)
    {
        // Passing member, path and line explicitly replaces the compiler's values and keeps the
        // expected tag at Foo:Bar:42 wherever this method stands.
        const string path = "/home/dev/proj/Scripts/Foo.cs";
        // An unknown name writes nothing, which a test notices only through its check for a single
        // entry.
        switch (operation)
        {
            case "Log": Debug.Log(message, "Bar", path, 42); break;
            case "LogWarning": Debug.LogWarning(message, "Bar", path, 42); break;
            case "LogError": Debug.LogError(message, "Bar", path, 42); break;
            case "LogI": Debug.LogI(message, context, "Bar", path, 42); break;
            case "LogW": Debug.LogW(message, context, "Bar", path, 42); break;
            case "LogE": Debug.LogE(message, context, "Bar", path, 42); break;
            case "LogD": Debug.LogD(message, context, "Bar", path, 42); break;
            case "LogI+tag": Debug.LogI(message, "Shop", context); break;
            case "LogE+tag": Debug.LogE(message, "Shop", context); break;
            case "LogD+tag": Debug.LogD(message, "Shop", context); break;
            case "W": Shop.W(message, context); break;
            case "E": Shop.E(message, context); break;
            case "D": Shop.D(message, context); break;
        }
    }

    [Fact]
    public void TwoArgumentLogIWithAStringIsTheTagOverload()
    {
        // The second argument could also be a context object, but overload resolution prefers
        // string over object. Were it taken as context, the tag would be this test's name and line
        // instead of Shop.
        Debug.LogI("m", "Shop");
        Assert.Equal($"I {Stamp}\u2502Shop\u2502m", Console.Entries.Single().Text);
    }

    /// <summary>A builder of several chunks (a short start, then a long append) is written whole, as its text reads.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuilderMessageIsWrittenAsItsTextInEitherMode(bool fileMode)
    {
        Debug.Init(fileMode, 100);
        // The three starting characters nearly fill the capacity of 4, so the 9000 that follow
        // force a further chunk. Code that read only one chunk would lose part of the text.
        var message = new System.Text.StringBuilder("id：", 4).Append('值', 9000).Append("；end");
        string text = message.ToString();

        Debug.LogI(message, "T");
        Debug.LogE(message, "T");

        // Logging must only read the caller's builder, which is written twice here and has to stay
        // unchanged.
        Assert.Equal(text, message.ToString());
        if (fileMode)
        {
            // File entries wait until a second of frame time has passed, so Update must run before
            // the file is read. In the file both levels look alike: time, bar and text, without
            // tag or colour.
            FrameTime = 1f;
            Debug.Update();
            Assert.Equal($"{Stamp}|{text}\n{Stamp}|{text}\n", ReadShared(Debug.CurrentLogFile!));
            Assert.Empty(Console.Entries);
        }
        else
        {
            Assert.Equal([("Log", $"I {Stamp}\u2502T\u2502{text}"), ("Error", $"<color=#ff0000>E {Stamp}\u2502T\u2502{text}</color>")],
                Console.Entries.Select(static e => (e.Kind, e.Text)));
        }
    }

    [Fact]
    public void NullMessageIsWrittenEmpty()
    {
        new Debug("T").E(null!);
        // The frame of colour, level, time and tag stays complete around the empty message.
        Assert.Equal($"<color=#ff0000>E {Stamp}\u2502T\u2502</color>", Console.Entries.Single().Text);
    }

    [Fact]
    public void AMessageThatThrowsIsReportedAndNotRethrown()
    {
        Debug.LogI(new Throwing(), "T");
        // A single entry means that no half-built text of the failed message came out beside the
        // report.
        var entry = Console.Entries.Single();
        Assert.Equal("Log", entry.Kind);
        Assert.StartsWith("输出日志时StringBuilder异常：System.InvalidOperationException: broken", entry.Text);
    }

    [Fact]
    public void AConsoleThatThrowsIsReportedAndNotRethrown()
    {
        var failing = new FailingOnceConsole();
        Debug.LogConsole = failing;
        // LogE makes the console throw, and the report has to arrive through the plain Log call.
        // Reporting through LogError would throw again, out of the logger and into the caller.
        Debug.LogE("m", "T");
        Assert.StartsWith("输出日志时StringBuilder异常：", Assert.Single(failing.Plain));
    }

    [Fact]
    public void UpdateInConsoleModeDoesNothing()
    {
        // Five seconds is far past the flush interval, yet the only entry afterwards is the one
        // logged below.
        FrameTime = 5f;
        Debug.Update();
        Debug.Log("still console");
        Assert.Single(Console.Entries);
    }

    /// <summary>
    /// The compiler fills in the line of the call, so call it without an argument.
    /// </summary>
    private static int Line([CallerLineNumber] int line = 0) => line;

    private sealed class Throwing
    {
        public override string ToString() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Warnings and errors throw on each call; only Log records, which leaves one route open for
    /// the failure report.
    /// </summary>
    private sealed class FailingOnceConsole : ILogConsole
    {
        public readonly List<string> Plain = new();

        public void Log(string text, object? context) => Plain.Add(text);

        public void LogWarning(string text, object? context) => throw new IOException("console gone");

        public void LogError(string text, object? context) => throw new IOException("console gone");
    }
}
