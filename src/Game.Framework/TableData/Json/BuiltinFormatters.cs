using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Text.Unicode;
using System.Text.Json;

namespace TableData.Json;

/// <summary>
/// The built-in formatters of integers of every width, floats, booleans and strings. Numbers must be JSON numbers of
/// the member's kind (an integer member refuses 1.5 and out-of-range values); booleans only true or false; a string
/// member takes a string or null.
/// </summary>
internal static class BuiltinFormatters
{
    // Read functions are lambdas, not method groups: a delegate of a static method is called through an extra stub.
    [StaticKeep("a table fixed by the code")]
    private static readonly Dictionary<Type, IJsonFormatter> Formatters = new()
    {
        [typeof(int)] = new PrimitiveFormatter<int>(static (ref Utf8JsonReader r) => ReadInt32(ref r), static (w, v) => w.WriteNumberValue(v), static (ref PlainJson j, out int v) => TryPlainInt32(ref j, out v)),
        [typeof(long)] = new PrimitiveFormatter<long>(static (ref Utf8JsonReader r) => ReadInt64(ref r), static (w, v) => w.WriteNumberValue(v), static (ref PlainJson j, out long v) => TryPlainInt64(ref j, out v)),
        [typeof(uint)] = Number(static (ref Utf8JsonReader r) => r.GetUInt32(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(ulong)] = Number(static (ref Utf8JsonReader r) => r.GetUInt64(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(short)] = Number(static (ref Utf8JsonReader r) => r.GetInt16(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(ushort)] = Number(static (ref Utf8JsonReader r) => r.GetUInt16(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(byte)] = Number(static (ref Utf8JsonReader r) => r.GetByte(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(sbyte)] = Number(static (ref Utf8JsonReader r) => r.GetSByte(), static (w, v) => w.WriteNumberValue(v)),
        [typeof(float)] = new PrimitiveFormatter<float>(static (ref Utf8JsonReader r) => ReadSingle(ref r), WriteSingle, static (ref PlainJson j, out float v) => TryPlainSingle(ref j, out v)),
        [typeof(double)] = new PrimitiveFormatter<double>(static (ref Utf8JsonReader r) => ReadDouble(ref r), WriteDouble, static (ref PlainJson j, out double v) => TryPlainDouble(ref j, out v)),
        [typeof(bool)] = new PrimitiveFormatter<bool>(static (ref Utf8JsonReader r) => ReadBoolean(ref r), static (w, v) => w.WriteBooleanValue(v), static (ref PlainJson j, out bool v) => TryPlainBoolean(ref j, out v)),
        [typeof(string)] = new PrimitiveFormatter<string>(static (ref Utf8JsonReader r) => ReadString(ref r), static (w, v) => w.WriteStringValue(v), static (ref PlainJson j, out string? v) => TryPlainString(ref j, out v)),
    };

    public static IJsonFormatter? Get(Type type) => Formatters.GetValueOrDefault(type);

    private static PrimitiveFormatter<T> Number<T>(JsonReadFunc<T> get, Action<Utf8JsonWriter, T> write) =>
        new((ref Utf8JsonReader r) =>
        {
            JsonRead.Expect(ref r, JsonTokenType.Number, "a number");
            try
            {
                return get(ref r);
            }
            catch (FormatException)
            {
                throw JsonRead.Unexpected(ref r, $"a whole number that fits {typeof(T).Name}");
            }
        }, write);

    // The two widths of most table columns, read without the general number wrapper (same checks, same messages).
    internal static int ReadInt32(ref Utf8JsonReader reader)
    {
        JsonRead.Expect(ref reader, JsonTokenType.Number, "a number");
        return reader.TryGetInt32(out int value) ? value : throw JsonRead.Unexpected(ref reader, "a whole number that fits Int32");
    }

    internal static long ReadInt64(ref Utf8JsonReader reader)
    {
        JsonRead.Expect(ref reader, JsonTokenType.Number, "a number");
        return reader.TryGetInt64(out long value) ? value : throw JsonRead.Unexpected(ref reader, "a whole number that fits Int64");
    }

    internal static bool ReadBoolean(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw JsonRead.Unexpected(ref reader, "true or false"),
    };

    private static string? ReadString(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => Text(ref reader),
        JsonTokenType.Null => null,
        _ => throw JsonRead.Unexpected(ref reader, "a string"),
    };

    internal const int MostStackChars = 256;

    // A plain string value is decoded in one pass into a buffer, then copied (the reader counts its characters in a
    // pass of its own first). Escaped, long or invalid text goes to the reader, which also gives the error.
    private static string Text(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > MostStackChars
            || !TryDecodeShort(reader.ValueSpan, out string? text))
        {
            return reader.GetString()!;
        }

        return text;
    }

    /// <summary>The text of at most <see cref="MostStackChars"/> bytes of valid UTF-8, decoded in one pass; false for invalid bytes.</summary>
    internal static bool TryDecodeShort(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out string? text)
    {
        // UTF-8 never has fewer bytes than UTF-16 units.
        Span<char> chars = stackalloc char[utf8.Length];
        if (Utf8.ToUtf16(utf8, chars, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done)
        {
            text = null;
            return false;
        }

        text = written == 0 ? string.Empty : new string(chars[..written]);
        return true;
    }

    // The plain reads take what the reads above take from the same token: integers and floats are parsed from the
    // number's bytes by the same calls the document reader makes (through a reader of the token alone for floats).
    internal static bool TryPlainInt32(ref PlainJson json, out int value)
    {
        value = 0;
        return json.TryNumber(out ReadOnlySpan<byte> token) && Utf8Parser.TryParse(token, out value, out int used) && used == token.Length;
    }

    internal static bool TryPlainInt64(ref PlainJson json, out long value)
    {
        value = 0;
        return json.TryNumber(out ReadOnlySpan<byte> token) && Utf8Parser.TryParse(token, out value, out int used) && used == token.Length;
    }

    internal static bool TryPlainSingle(ref PlainJson json, out float value)
    {
        value = 0;
        return TryPlainNumber(ref json, out Utf8JsonReader number) && number.TryGetSingle(out value);
    }

    internal static bool TryPlainDouble(ref PlainJson json, out double value)
    {
        value = 0;
        return TryPlainNumber(ref json, out Utf8JsonReader number) && number.TryGetDouble(out value);
    }

    // A reader on the number alone, so that a float is parsed by the document reader's own code (a token it would not
    // take is not plain).
    private static bool TryPlainNumber(ref PlainJson json, out Utf8JsonReader number)
    {
        number = default;
        if (!json.TryNumber(out ReadOnlySpan<byte> token))
        {
            return false;
        }

        number = new Utf8JsonReader(token);
        try
        {
            return number.Read() && number.TokenType == JsonTokenType.Number;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    internal static bool TryPlainBoolean(ref PlainJson json, out bool value)
    {
        value = json.TakeLiteral("true"u8);
        return value || json.TakeLiteral("false"u8);
    }

    private static bool TryPlainString(ref PlainJson json, out string? value)
    {
        value = null;
        return json.TakeNull() || json.TryText(out value);
    }

    // Floats are written in the shortest form that reads back to the same value; NaN and the infinities, which JSON
    // numbers cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
    internal static float ReadSingle(ref Utf8JsonReader reader) => (float)ReadDouble(ref reader, single: true);

    internal static double ReadDouble(ref Utf8JsonReader reader) => ReadDouble(ref reader, single: false);

    private static double ReadDouble(ref Utf8JsonReader reader, bool single)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return reader.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw JsonRead.Unexpected(ref reader, "a number"),
            };
        }

        JsonRead.Expect(ref reader, JsonTokenType.Number, "a number");
        return single ? reader.GetSingle() : reader.GetDouble();
    }

    private static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFinite(value));
        }
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFinite(value));
        }
    }

    private static string NonFinite(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
