using System.Text.Json;

namespace TableData.Json;

/// <summary>An array over its element's formatter; null is an absent array, a null element keeps its place.</summary>
internal sealed class ArrayFormatter<TElement> : IJsonFormatter<TElement[]>, IJsonPlainReader<TElement[]>
{
    private readonly IJsonFormatter<TElement> element;
    private readonly IJsonPlainReader<TElement>? plainElement;

    public ArrayFormatter()
    {
        element = JsonFormatterResolver.GetFormatter<TElement>();
        plainElement = element as IJsonPlainReader<TElement>;
    }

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

    public bool TryReadPlain(ref PlainJson json, out TElement[]? value)
    {
        value = null;
        if (json.TakeNull())
        {
            return true;
        }

        List<TElement> items = scratch ?? new List<TElement>();
        scratch = null;
        try
        {
            if (!ListFormatter<TElement>.TryReadPlainElements(ref json, plainElement, items))
            {
                return false;
            }

            value = items.ToArray();
            return true;
        }
        finally
        {
            items.Clear();
            scratch = items;
        }
    }
}
