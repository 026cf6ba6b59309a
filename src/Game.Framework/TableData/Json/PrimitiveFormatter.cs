using System.Text.Json;

namespace TableData.Json;

/// <summary>Reads one value of a primitive type from the reader's current token.</summary>
public delegate T JsonReadFunc<T>(ref Utf8JsonReader reader);

/// <summary>Reads one value of a primitive type from a plain text (<see cref="PlainJson"/>); false when it is not plain there.</summary>
internal delegate bool PlainReadFunc<T>(ref PlainJson json, out T value);

/// <summary>A formatter of a number, boolean or string, built from a read and a write function (and a plain read for the common kinds).</summary>
internal sealed class PrimitiveFormatter<T> : IJsonFormatter<T>, IJsonPlainReader<T>
{
    private readonly JsonReadFunc<T?> read;
    private readonly Action<Utf8JsonWriter, T> write;
    private readonly PlainReadFunc<T?>? plain;

    public PrimitiveFormatter(JsonReadFunc<T?> read, Action<Utf8JsonWriter, T> write, PlainReadFunc<T?>? plain = null)
    {
        this.read = read;
        this.write = write;
        this.plain = plain;
    }

    public void Serialize(Utf8JsonWriter writer, T? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        write(writer, value);
    }

    public T? Deserialize(ref Utf8JsonReader reader) => read(ref reader);

    public bool TryReadPlain(ref PlainJson json, out T? value)
    {
        if (plain is null)
        {
            value = default;
            return false;
        }

        return plain(ref json, out value);
    }

    /// <summary>The read function itself, for callers that read many values of the type.</summary>
    internal JsonReadFunc<T?> Reader => read;
}
