using System.Buffers;
using System.Text;
using System.Text.Json;

/// <summary>
/// The rows of the text table, the largest table, read as the record formatter reads them, with a shortcut for the
/// layout the table is written in: <c>[{"dataDic":{"Chinese":"…","English":"…"},"id":1},…]</c>, no whitespace, strings
/// without escapes, ids as plain integers. Any other text (other keys or key order, whitespace, escapes, comments,
/// nulls, a broken text) goes to the general read, so results and errors are the same either way.
/// </summary>
internal sealed class TextTableDataListFormatter : IJsonFormatter<List<TextTableData>>, IJsonTextShortcut<List<TextTableData>>
{
    // The bytes that end a plain string value: its closing quote, or a byte it may not hold unescaped.
    private static readonly SearchValues<byte> StringStops = SearchValues.Create([(byte)'"', (byte)'\\',
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31]);

    private readonly IJsonFormatter<TextTableData> row = JsonFormatterResolver.GetFormatter<TextTableData>();

    private readonly KnownStrings languages = new();

    public void Serialize(Utf8JsonWriter writer, List<TextTableData>? value) => ListFormatter<TextTableData>.WriteElements(writer, value, row);

    public List<TextTableData>? Deserialize(ref Utf8JsonReader reader) => ListFormatter<TextTableData>.ReadElements(ref reader, row);

    public bool TryRead(ReadOnlySpan<byte> utf8, out List<TextTableData>? value)
    {
        value = null;
        var rows = new List<TextTableData>();
        var at = 0;
        if (!Take(utf8, ref at, (byte)'['))
        {
            return false;
        }

        if (!Take(utf8, ref at, (byte)']'))
        {
            do
            {
                if (!TryReadRow(utf8, ref at, out TextTableData? read))
                {
                    return false;
                }

                rows.Add(read);
            }
            while (Take(utf8, ref at, (byte)','));

            if (!Take(utf8, ref at, (byte)']'))
            {
                return false;
            }
        }

        if (at != utf8.Length)
        {
            return false;
        }

        value = rows;
        return true;
    }

    // {"dataDic":{entries},"id":integer}, the entries read into the dictionary the record's constructor made.
    private bool TryReadRow(ReadOnlySpan<byte> utf8, ref int at, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TextTableData? read)
    {
        read = null;
        if (!Take(utf8, ref at, "{\"dataDic\":{"u8))
        {
            return false;
        }

        var record = new TextTableData();
        Dictionary<string, string> texts = record.dataDic!;
        if (!Take(utf8, ref at, (byte)'}'))
        {
            do
            {
                if (!TryReadString(utf8, ref at, languages, out string? key) || !Take(utf8, ref at, (byte)':')
                    || !TryReadString(utf8, ref at, null, out string? text))
                {
                    return false;
                }

                texts[key] = text;
            }
            while (Take(utf8, ref at, (byte)','));

            if (!Take(utf8, ref at, (byte)'}'))
            {
                return false;
            }
        }

        if (!Take(utf8, ref at, ",\"id\":"u8) || !TryReadInt32(utf8, ref at, out record.id) || !Take(utf8, ref at, (byte)'}'))
        {
            return false;
        }

        read = record;
        return true;
    }

    // A string without escapes or control characters, of valid UTF-8; a key is taken from the known ones when it is one.
    private static bool TryReadString(ReadOnlySpan<byte> utf8, ref int at, KnownStrings? known, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (!Take(utf8, ref at, (byte)'"'))
        {
            return false;
        }

        ReadOnlySpan<byte> rest = utf8[at..];
        int length = rest.IndexOfAny(StringStops);
        if (length < 0 || rest[length] != '"')
        {
            return false;
        }

        ReadOnlySpan<byte> value = rest[..length];
        if (known?.Find(value) is { } found)
        {
            text = found;
        }
        else if (value.Length <= BuiltinFormatters.MostStackChars ? !BuiltinFormatters.TryDecodeShort(value, out text) : !TryDecodeLong(value, out text))
        {
            return false;
        }
        else
        {
            known?.Add(value, text);
        }

        at += length + 1;
        return true;
    }

    private static bool TryDecodeLong(ReadOnlySpan<byte> value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = System.Text.Unicode.Utf8.IsValid(value) ? Encoding.UTF8.GetString(value) : null;
        return text is not null;
    }

    // 0, or an integer without leading zeros that fits Int32 (no sign on zero, no fraction or exponent: those and
    // anything else go to the general read).
    private static bool TryReadInt32(ReadOnlySpan<byte> utf8, ref int at, out int value)
    {
        value = 0;
        int i = at;
        bool negative = i < utf8.Length && utf8[i] == '-';
        if (negative)
        {
            i++;
        }

        int first = i;
        long number = 0;
        while (i < utf8.Length && (uint)(utf8[i] - '0') <= 9 && i - first < 11)
        {
            number = number * 10 + (utf8[i] - '0');
            i++;
        }

        int digits = i - first;
        if (digits == 0 || digits > 10 || (utf8[first] == '0' && (digits > 1 || negative)))
        {
            return false;
        }

        number = negative ? -number : number;
        if (number is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)number;
        at = i;
        return true;
    }

    private static bool Take(ReadOnlySpan<byte> utf8, ref int at, byte expected)
    {
        if (at < utf8.Length && utf8[at] == expected)
        {
            at++;
            return true;
        }

        return false;
    }

    private static bool Take(ReadOnlySpan<byte> utf8, ref int at, ReadOnlySpan<byte> expected)
    {
        if (utf8[at..].StartsWith(expected))
        {
            at += expected.Length;
            return true;
        }

        return false;
    }
}
