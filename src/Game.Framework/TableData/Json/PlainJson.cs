using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Unicode;

namespace TableData.Json;

/// <summary>
/// A cursor over a whole JSON text of the plain layout the tables are written in: no whitespace or comments, strings
/// without escapes or control characters, nesting at most <see cref="MostDepth"/> deep. Every step takes exactly what
/// the document reader would take as the same token, or refuses (false, the cursor then of no further use): a plain
/// read of a text is either the general read's result or no result at all.
/// </summary>
internal ref struct PlainJson
{
    /// <summary>Deeper texts are refused (the document reader's own limit is higher).</summary>
    public const int MostDepth = 32;

    // The bytes that end a plain string: its closing quote, or a byte it may not hold unescaped.
    private static readonly SearchValues<byte> StringStops = SearchValues.Create([(byte)'"', (byte)'\\',
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31]);

    private readonly ReadOnlySpan<byte> text;
    private int at;
    private int depth;

    public PlainJson(ReadOnlySpan<byte> text)
    {
        this.text = text;
    }

    public readonly bool AtEnd => at == text.Length;

    public bool Take(byte expected)
    {
        if (at < text.Length && text[at] == expected)
        {
            at++;
            return true;
        }

        return false;
    }

    public bool TakeNull() => TakeLiteral("null"u8);

    public bool TakeLiteral(ReadOnlySpan<byte> literal)
    {
        if (text[at..].StartsWith(literal))
        {
            at += literal.Length;
            return true;
        }

        return false;
    }

    /// <summary>Takes '{' or '[' one level deeper.</summary>
    public bool Open(byte bracket)
    {
        if (depth >= MostDepth || !Take(bracket))
        {
            return false;
        }

        depth++;
        return true;
    }

    /// <summary>Takes '}' or ']' one level up.</summary>
    public bool Close(byte bracket)
    {
        if (!Take(bracket))
        {
            return false;
        }

        depth--;
        return true;
    }

    /// <summary>A plain string's bytes between its quotes (not checked to be UTF-8).</summary>
    public bool TryString(out ReadOnlySpan<byte> raw)
    {
        raw = default;
        if (!Take((byte)'"'))
        {
            return false;
        }

        ReadOnlySpan<byte> rest = text[at..];
        int length = rest.IndexOfAny(StringStops);
        if (length < 0 || rest[length] != '"')
        {
            return false;
        }

        raw = rest[..length];
        at += length + 1;
        return true;
    }

    /// <summary>A plain string's text; refused for invalid UTF-8.</summary>
    public bool TryText([NotNullWhen(true)] out string? value)
    {
        value = null;
        return TryString(out ReadOnlySpan<byte> raw) && TryDecode(raw, out value);
    }

    /// <summary>A number token of the JSON grammar: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    public bool TryNumber(out ReadOnlySpan<byte> token)
    {
        token = default;
        int i = at;
        if (i < text.Length && text[i] == '-')
        {
            i++;
        }

        if (i < text.Length && text[i] == '0')
        {
            i++;
        }
        else if (!Digits(ref i))
        {
            return false;
        }

        if (i < text.Length && text[i] == '.')
        {
            i++;
            if (!Digits(ref i))
            {
                return false;
            }
        }

        if (i < text.Length && (text[i] | 0x20) == 'e')
        {
            i++;
            if (i < text.Length && text[i] is (byte)'+' or (byte)'-')
            {
                i++;
            }

            if (!Digits(ref i))
            {
                return false;
            }
        }

        token = text[at..i];
        at = i;
        return true;
    }

    /// <summary>Passes over one value of any kind (a member the record does not know).</summary>
    public bool TrySkipValue()
    {
        if (at >= text.Length)
        {
            return false;
        }

        switch (text[at])
        {
            case (byte)'"':
                return TryString(out _);
            case (byte)'t':
                return TakeLiteral("true"u8);
            case (byte)'f':
                return TakeLiteral("false"u8);
            case (byte)'n':
                return TakeNull();
            case (byte)'[':
                return TrySkipContainer((byte)'[', (byte)']', member: false);
            case (byte)'{':
                return TrySkipContainer((byte)'{', (byte)'}', member: true);
            default:
                return TryNumber(out _);
        }
    }

    /// <summary>The text of valid UTF-8 bytes; false for invalid ones.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out string? value)
    {
        if (utf8.Length <= BuiltinFormatters.MostStackChars)
        {
            return BuiltinFormatters.TryDecodeShort(utf8, out value);
        }

        value = Utf8.IsValid(utf8) ? Encoding.UTF8.GetString(utf8) : null;
        return value is not null;
    }

    private bool TrySkipContainer(byte open, byte close, bool member)
    {
        if (!Open(open))
        {
            return false;
        }

        if (Close(close))
        {
            return true;
        }

        do
        {
            if (member && !(TryString(out _) && Take((byte)':')))
            {
                return false;
            }

            if (!TrySkipValue())
            {
                return false;
            }
        }
        while (Take((byte)','));

        return Close(close);
    }

    // One or more digits.
    private readonly bool Digits(ref int i)
    {
        int start = i;
        while (i < text.Length && (uint)(text[i] - '0') <= 9)
        {
            i++;
        }

        return i > start;
    }
}
