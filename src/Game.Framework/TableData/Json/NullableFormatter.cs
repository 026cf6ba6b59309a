/*
 * Handles null itself and passes any other value to T's formatter, which is looked up once, at
 * construction.
 */
using System.Text.Json;

namespace TableData.Json;

/// <summary>An optional value: null, or the value in its own form.</summary>
internal sealed class NullableFormatter<T> : IJsonFormatter<T?>
    where T : struct
{
    private readonly IJsonFormatter<T> inner = JsonFormatterResolver.GetFormatter<T>();

    public void Serialize(Utf8JsonWriter writer, T? value)
    {
        if (value is { } v)
        {
            inner.Serialize(writer, v);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    /// <summary>
    /// Null is a single token, so the reader already stands on the value's last token and must not
    /// advance.
    /// </summary>
    public T? Deserialize(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null ? null : inner.Deserialize(ref reader);
}
