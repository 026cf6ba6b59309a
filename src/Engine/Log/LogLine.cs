using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An interpolated log line (<c>LogConsole.Log($"shown {name}")</c>) formatted exactly as the same interpolated string
/// would be, into characters the writing thread keeps for its lines, so a line of constants, strings and numbers makes
/// no string. A line too long for the kept characters grows into pooled ones.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int RoomLength = 512;

    // The thread's characters, taken while a line is being formatted so a line formatted inside another gets its own.
    [ThreadStatic]
    private static char[]? room;

    private char[]? taken;
    private DefaultInterpolatedStringHandler text;

    public LogLine(int literalLength, int formattedCount)
    {
        taken = room ?? new char[RoomLength];
        room = null;
        text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, taken);
    }

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => text.AppendFormatted(value, alignment, format);

    // A whole number is formatted on the stack: the generic path may box it in the JIT's instrumented tier.
    public void AppendFormatted(int value) => AppendFormatted(value, 0, null);

    public void AppendFormatted(int value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted(int value, int alignment) => AppendFormatted(value, alignment, null);

    public void AppendFormatted(int value, int alignment, string? format)
    {
        Span<char> digits = stackalloc char[64];
        if (value.TryFormat(digits, out int length, format))
        {
            text.AppendFormatted(digits[..length], alignment);
        }
        else
        {
            text.AppendFormatted(value, alignment, format);
        }
    }

    public void AppendFormatted(scoped ReadOnlySpan<char> value) => text.AppendFormatted(value);

    public void AppendFormatted(scoped ReadOnlySpan<char> value, int alignment = 0, string? format = null) =>
        text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => text.AppendFormatted(value, alignment, format);

    /// <summary>The line's characters, valid until <see cref="Release"/>.</summary>
    internal ReadOnlySpan<char> Text => text.Text;

    /// <summary>Gives the characters back to the thread (and pooled ones to the pool).</summary>
    internal void Release()
    {
        text.Clear();
        if (taken is not null)
        {
            room = taken;
            taken = null;
        }
    }
}
