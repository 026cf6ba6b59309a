/*
 * Turns a dictionary into a JSON object and back, converting the keys here and leaving the values
 * to the formatter the resolver gives for TValue. Deserialize makes a new dictionary while
 * TryReadInto fills an empty one the caller already holds, and both run ReadEntries.
 * TryReadPlainInto does the same filling from PlainJson, for string keys only, and returns false
 * for text it does not take. Both ways of reading share knownKeys, which belongs to the formatter
 * instance, so a key met by one is reused by the other.
 */
using System.Globalization;
using System.Text.Json;

namespace TableData.Json;

/// <summary>
/// A dictionary as an object with one member per entry. A string key is the member name; an integer or enumeration
/// key is written as its decimal text or name and read back from it. A repeated key takes the later value.
/// </summary>
internal sealed class DictionaryFormatter<TKey, TValue> : IJsonFormatter<Dictionary<TKey, TValue>>, IJsonFillFormatter<Dictionary<TKey, TValue>>,
    IJsonPlainFill<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    private readonly IJsonFormatter<TValue> value;
    private readonly IJsonPlainReader<TValue>? plainValue;

    public DictionaryFormatter()
    {
        value = JsonFormatterResolver.GetFormatter<TValue>();
        // Null when the value's formatter has no plain reading, as with EnumFormatter;
        // TryReadPlainInto then refuses before it takes anything from the text.
        plainValue = value as IJsonPlainReader<TValue>;
    }

    // String keys seen so far (a few at most: the text table's language names), so that a repeated key reuses its string.
    private readonly KnownStrings knownKeys = new();

    public void Serialize(Utf8JsonWriter writer, Dictionary<TKey, TValue>? dictionary)
    {
        if (dictionary is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        foreach (var (key, item) in dictionary)
        {
            writer.WritePropertyName(KeyText(key));
            value.Serialize(writer, item);
        }

        writer.WriteEndObject();
    }

    public Dictionary<TKey, TValue>? Deserialize(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.Expect(ref reader, JsonTokenType.StartObject, "an object");
        var dictionary = new Dictionary<TKey, TValue>();
        ReadEntries(ref reader, dictionary);
        return dictionary;
    }

    public bool TryReadInto(ref Utf8JsonReader reader, Dictionary<TKey, TValue>? into)
    {
        // Refuses before the reader moves, so FieldMember.Read can still pass the same token to
        // Deserialize: a JSON null then sets the member to null, and a dictionary that already has
        // entries is replaced, not merged into.
        if (into is not { Count: 0 } || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        ReadEntries(ref reader, into);
        return true;
    }

    // As TryReadInto, from a plain text, for string keys.
    public bool TryReadPlainInto(ref PlainJson json, Dictionary<TKey, TValue>? into)
    {
        // Open comes last because it takes the brace from the text; the other tests must have
        // passed by then.
        if (typeof(TKey) != typeof(string) || plainValue is null || into is not { Count: 0 } || !json.Open((byte)'{'))
        {
            return false;
        }

        if (json.Close((byte)'}'))
        {
            return true;
        }

        do
        {
            if (!json.TryString(out ReadOnlySpan<byte> raw) || !json.Take((byte)':') || !TryPlainKey(raw, out string? key)
                || !plainValue.TryReadPlain(ref json, out TValue? item))
            {
                return false;
            }

            into[(TKey)(object)key] = item!;
        }
        while (json.Take((byte)','));

        return json.Close((byte)'}');
    }

    private bool TryPlainKey(ReadOnlySpan<byte> raw, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? key)
    {
        // The lookup goes by the raw bytes, so a known key is not decoded again. If decoding
        // fails, key stays null and the whole plain read is refused.
        key = knownKeys.Find(raw);
        if (key is null && PlainJson.TryDecode(raw, out key))
        {
            knownKeys.Add(raw, key);
        }

        return key is not null;
    }

    private void ReadEntries(ref Utf8JsonReader reader, Dictionary<TKey, TValue> dictionary)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = typeof(TKey) == typeof(string) ? (TKey)(object)StringKey(ref reader) : ParseKey(reader.GetString()!);
            // Steps from the member name to its value, the token a formatter expects to stand on.
            // The key must be taken before this, since the step replaces the current token.
            reader.Read();
            dictionary[key] = value.Deserialize(ref reader)!;
        }
    }

    private string StringKey(ref Utf8JsonReader reader)
    {
        // For an escaped name ValueSpan holds the escapes, not the text, and for a name split over
        // buffers it is empty, so neither may serve as a lookup key.
        if (reader.ValueIsEscaped || reader.HasValueSequence)
        {
            return reader.GetString()!;
        }
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        if (knownKeys.Find(raw) is { } known)
        {
            return known;
        }
        string key = reader.GetString()!;
        knownKeys.Add(raw, key);
        return key;
    }

    private static string KeyText(TKey key) => key switch
    {
        string s => s,
        Enum e => Enum.GetName(e.GetType(), e) ?? Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? string.Empty,
    };

    private static TKey ParseKey(string text)
    {
        var type = typeof(TKey);
        try
        {
            if (type == typeof(string))
            {
                return (TKey)(object)text;
            }

            if (type.IsEnum)
            {
                return (TKey)Enum.Parse(type, text, ignoreCase: false);
            }

            // With int keys \"12\" becomes 12, while \"abc\" raises FormatException, which the
            // catch turns into a JsonFormatException naming the text and the key type.
            return (TKey)Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            throw new JsonFormatException($"\"{text}\" is not a key of type {type.Name}", e);
        }
    }
}
