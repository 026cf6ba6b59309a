/*
 * Turns a JSON array into a list and back by passing each element to the formatter resolved for
 * its type; TextTableDataListFormatter reads its rows through the static ReadElements too.
 */
using System.Text.Json;

/// <summary>A list over its element's formatter; null is an absent list, a null element keeps its place.</summary>
internal sealed class ListFormatter<TElement> : IJsonFormatter<List<TElement>>
{
    private readonly IJsonFormatter<TElement> element = JsonFormatterResolver.GetFormatter<TElement>();

    public void Serialize(Utf8JsonWriter writer, List<TElement>? value)
    {
        // A null list becomes JSON null and an empty one [], so ReadElements can restore the
        // difference.
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        foreach (var item in value)
        {
            element.Serialize(writer, item);
        }

        writer.WriteEndArray();
    }

    public List<TElement>? Deserialize(ref Utf8JsonReader reader) => ReadElements(ref reader, element);

    internal static List<TElement>? ReadElements(ref Utf8JsonReader reader, IJsonFormatter<TElement> element)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.Expect(ref reader, JsonTokenType.StartArray, "an array");
        var list = new List<TElement>();
        // Read must land on an element's first token or the closing bracket, which holds only
        // because every element formatter stops on its value's last token.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(element.Deserialize(ref reader)!);
        }

        return list;
    }
}
