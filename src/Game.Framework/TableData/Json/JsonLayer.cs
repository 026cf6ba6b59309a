using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TableData.Json;

/// <summary>
/// Reads and writes every JSON text of the client through the set-up of <see cref="JsonResolverSetup"/>. Texts are
/// UTF-8; a leading byte-order mark is skipped and comments between tokens are allowed. The writer emits no
/// whitespace, no comments and no byte-order mark. A malformed or truncated text, a value of the wrong kind or a top
/// level of the wrong kind fails the whole read with <see cref="JsonFormatException"/>. A text is first read as one of
/// the plain layout the tables are written in (<see cref="PlainJson"/>), without the document reader; a text that is
/// not plain throughout is read again by the general read, which gives the result or the error.
/// </summary>
public static class JsonLayer
{
    /// <summary>Strings are written in UTF-8 as they are, with only the escapes JSON requires.</summary>
    internal static readonly JavaScriptEncoder WriterEncoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    // A reader that refuses comments takes a much shorter path per token; texts are read with it first.
    private static readonly JsonReaderOptions PlainReaderOptions = new() { CommentHandling = JsonCommentHandling.Disallow };

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = WriterEncoder, Indented = false };

    private static readonly JsonSerializerOptions EditorOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Encoder = WriterEncoder,
    };

    public static string Serialize<T>(T? value) => Encoding.UTF8.GetString(SerializeToUtf8Bytes(value));

    public static byte[] SerializeToUtf8Bytes<T>(T? value)
    {
        if (JsonResolverSetup.IsEditorMapping)
        {
            return JsonSerializer.SerializeToUtf8Bytes(value, EditorOptions);
        }

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            JsonFormatterResolver.GetFormatter<T>().Serialize(writer, value);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a text (its UTF-8 form is made in a pooled buffer, so a large table leaves no copy behind).</summary>
    public static T? Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ReadOnlySpan<char> chars = text.AsSpan();
        if (chars.Length > 0 && chars[0] == '\uFEFF')
        {
            chars = chars[1..];
        }

        // Room for the longest form (three bytes a UTF-16 unit), so the text is encoded in one pass without counting.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(chars.Length * 3);
        try
        {
            int length = Encoding.UTF8.GetBytes(chars, buffer);
            return Deserialize<T>(buffer.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        try
        {
            if (JsonResolverSetup.IsEditorMapping)
            {
                return JsonSerializer.Deserialize<T>(utf8, EditorOptions);
            }

            if (JsonFormatterResolver.GetFormatter<T>() is IJsonPlainReader<T> plain)
            {
                var json = new PlainJson(utf8);
                if (plain.TryReadPlain(ref json, out T? value) && json.AtEnd)
                {
                    return value;
                }
            }

            try
            {
                return Read<T>(utf8, PlainReaderOptions);
            }
            catch (JsonException) when (utf8.Contains((byte)'/'))
            {
                // Only a text with a slash can hold a comment: it is read again, skipping them, and fails as before
                // if it is broken.
                return Read<T>(utf8, ReaderOptions);
            }
        }
        catch (JsonFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            throw new JsonFormatException(e.Message, e);
        }
    }

    private static T? Read<T>(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(utf8, options);
        if (!reader.Read())
        {
            throw new JsonFormatException("the text holds no JSON value");
        }

        var value = JsonFormatterResolver.GetFormatter<T>().Deserialize(ref reader);
        if (reader.Read())
        {
            throw new JsonFormatException($"unexpected content after the value at byte {reader.TokenStartIndex}");
        }

        return value;
    }
}
