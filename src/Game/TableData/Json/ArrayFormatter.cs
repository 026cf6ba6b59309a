using System.Text.Json;

/// <summary>An array over its element's formatter; null is an absent array, a null element keeps its place.</summary>
internal sealed class ArrayFormatter<TElement> : IJsonFormatter<TElement[]>
{
    private readonly IJsonFormatter<TElement> element = JsonFormatterResolver.GetFormatter<TElement>();

    public void Serialize(Utf8JsonWriter writer, TElement[]? value) => ListFormatter<TElement>.WriteElements(writer, value, element);

    // The elements of one array are gathered here and copied out at its end (a nested array of the same type takes a
    // list of its own).
    [ThreadStatic]
    [StaticKeep("a per-thread working list, empty between reads")]
    private static List<TElement>? scratch;

    public TElement[]? Deserialize(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        List<TElement> items = scratch ?? new List<TElement>();
        scratch = null;
        try
        {
            ListFormatter<TElement>.ReadElements(ref reader, element, items);
            return items.ToArray();
        }
        finally
        {
            items.Clear();
            scratch = items;
        }
    }
}
