/*
 * Tests the logger against a console that accepts an entry as a span of characters instead of a
 * string. The constructor swaps this console in after the fixture has set up its own, and the
 * tests then write through the helpers of ConsoleModeTests, so both kinds of console are held to
 * the same expected text. The console keeps the characters in one buffer and each entry's length
 * beside it, which lets a test read back the last entry and measure the allocations of a write.
 */
using System.Text;
using KQFramework;

namespace DebugAddon.Tests;

/// <summary>Console mode with a console that takes an entry's characters, as the engine's does.</summary>
public class CharacterConsoleTests : LoggerFixture
{
    /// <summary>Copies each entry's characters into one kept buffer, so taking an entry makes nothing.</summary>
    private sealed class CharacterConsole : ILogConsole
    {
        /// <summary>
        /// Room for 65536 characters, and for 16 entries in the list below, is taken up front so
        /// that neither grows during the measured writes and adds to the count.
        /// </summary>
        public readonly StringBuilder Text = new(1 << 16);
        public readonly List<(Debug.LogType Level, int Length, object? Context)> Entries = new(16);
        /// <summary>
        /// Counts calls of the string methods; it must stay 0 when the logger uses the character
        /// path.
        /// </summary>
        public int Strings;

        public void Log(string text, object? context) => Strings++;

        public void LogWarning(string text, object? context) => Strings++;

        public void LogError(string text, object? context) => Strings++;

        public void Write(Debug.LogType level, ReadOnlySpan<char> text, object? context)
        {
            Text.Append(text);
            Entries.Add((level, text.Length, context));
        }

        /// <summary>
        /// Cuts the last entry off the end of the buffer by its recorded length. It needs at least
        /// one entry, and it creates a string, so keep it out of a measured stretch.
        /// </summary>
        public string Last => Text.ToString(Text.Length - Entries[^1].Length, Entries[^1].Length);
    }

    private readonly CharacterConsole characters = new();

    public CharacterConsoleTests()
    {
        Debug.LogConsole = characters;
    }

    [Theory]
    [MemberData(nameof(ConsoleModeTests.LevelCases), MemberType = typeof(ConsoleModeTests))]
    public void EachOperationHandsTheConsoleTheCharactersAStringConsoleIsGiven(string operation, string kind, string expected)
    {
        var context = new object();
        ConsoleModeTests.Write(operation, "m", context);

        // Exactly one entry also proves that the text came in one call and not in pieces.
        var entry = Assert.Single(characters.Entries);
        Assert.Equal(expected, characters.Last);
        Assert.Equal(kind, entry.Level switch { Debug.LogType.Warning => "Warning", Debug.LogType.Error => "Error", _ => "Log" });
        Assert.Same(ConsoleModeTests.TakesContext(operation) ? context : null, entry.Context);
        Assert.Equal(0, characters.Strings);
    }

    [Theory]
    [InlineData("LogI+tag")]
    [InlineData("Log")]
    [InlineData("E")]
    public void AnEntryOfAStringOrABuilderReachesTheConsoleWithoutAnAllocation(string operation)
    {
        var context = new object();
        var built = new StringBuilder(64).Append("首次打点统计：Id：").Append(10904).Append("；value：").Append(620501);
        // The first round absorbs one-time allocations, such as those of first use. Clearing then
        // empties the console but keeps its capacity for the measured round.
        ConsoleModeTests.Write(operation, built, context);
        ConsoleModeTests.Write(operation, "launch step RequestTime", context);
        characters.Text.Clear();
        characters.Entries.Clear();

        // The counter covers the current thread only, so the check relies on the console being
        // called on the thread that logs.
        long start = GC.GetAllocatedBytesForCurrentThread();
        ConsoleModeTests.Write(operation, built, context);
        ConsoleModeTests.Write(operation, "launch step RequestTime", context);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        Assert.Equal(2, characters.Entries.Count);
        Assert.Contains("│首次打点统计：Id：10904；value：620501", characters.Text.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("│launch step RequestTime" + (operation == "E" ? "</color>" : ""), characters.Last, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEntryLongerThanTheSharedBufferIsHandedWhole()
    {
        string text = new('值', 12000);
        Debug.LogI(text, "T");
        // Last holds only the final call's characters, so a text that was cut short or handed over
        // in two parts would fail here.
        Assert.Equal($"I {ConsoleModeTests.Stamp}\u2502T\u2502{text}", characters.Last);
    }
}
