using System.Text.Json;

namespace TableData.Json;

/// <summary>A list over its element's formatter; null is an absent list, a null element keeps its place.</summary>
internal sealed class ListFormatter<TElement> : IJsonFormatter<List<TElement>>, IJsonPlainReader<List<TElement>>
{
    private readonly IJsonFormatter<TElement> element;
    private readonly IJsonPlainReader<TElement>? plainElement;

    public ListFormatter()
    {
        element = JsonFormatterResolver.GetFormatter<TElement>();
        plainElement = element as IJsonPlainReader<TElement>;
    }

    public void Serialize(Utf8JsonWriter writer, List<TElement>? value) => WriteElements(writer, value, element);

    public List<TElement>? Deserialize(ref Utf8JsonReader reader) => ReadElements(ref reader, element);

    /// <summary>Writes the elements as a JSON array, or null for an absent sequence; shared with <see cref="ArrayFormatter{TElement}"/>.</summary>
    internal static void WriteElements(Utf8JsonWriter writer, IReadOnlyList<TElement>? value, IJsonFormatter<TElement> element)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
        {
            element.Serialize(writer, value[i]);
        }

        writer.WriteEndArray();
    }

    internal static List<TElement>? ReadElements(ref Utf8JsonReader reader, IJsonFormatter<TElement> element)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var list = new List<TElement>();
        ReadElements(ref reader, element, list);
        return list;
    }

    public bool TryReadPlain(ref PlainJson json, out List<TElement>? value)
    {
        value = null;
        if (json.TakeNull())
        {
            return true;
        }

        var list = new List<TElement>();
        if (!TryReadPlainElements(ref json, plainElement, list))
        {
            return false;
        }

        value = list;
        return true;
    }

    /// <summary>Reads a plain array (not null) into <paramref name="into"/>; false when it is not plain or its elements cannot be read so.</summary>
    internal static bool TryReadPlainElements(ref PlainJson json, IJsonPlainReader<TElement>? element, List<TElement> into)
    {
        if (element is null || !json.Open((byte)'['))
        {
            return false;
        }

        if (json.Close((byte)']'))
        {
            return true;
        }

        do
        {
            if (!element.TryReadPlain(ref json, out TElement? item))
            {
                return false;
            }

            into.Add(item!);
        }
        while (json.Take((byte)','));

        return json.Close((byte)']');
    }

    /// <summary>Reads the array at the reader (not null) into <paramref name="into"/>.</summary>
    internal static void ReadElements(ref Utf8JsonReader reader, IJsonFormatter<TElement> element, List<TElement> into)
    {
        JsonRead.Expect(ref reader, JsonTokenType.StartArray, "an array");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            into.Add(element.Deserialize(ref reader)!);
        }
    }
}
