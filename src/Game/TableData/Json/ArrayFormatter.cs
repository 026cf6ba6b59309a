using System.Text.Json;

/// <summary>An array over its element's formatter; null is an absent array, a null element keeps its place.</summary>
internal sealed class ArrayFormatter<TElement> : IJsonFormatter<TElement[]>
{
    private readonly IJsonFormatter<TElement> element = JsonFormatterResolver.GetFormatter<TElement>();

    public void Serialize(Utf8JsonWriter writer, TElement[]? value) => ListFormatter<TElement>.WriteElements(writer, value, element);

    public TElement[]? Deserialize(ref Utf8JsonReader reader)
    {
        var list = ListFormatter<TElement>.ReadElements(ref reader, element);
        return list?.ToArray();
    }
}
