using System.Text.Json;

/// <summary>Reads one value of a primitive type from the reader's current token.</summary>
public delegate T JsonReadFunc<T>(ref Utf8JsonReader reader);

/// <summary>A formatter of a number, boolean or string, built from a read and a write function.</summary>
internal sealed class PrimitiveFormatter<T> : IJsonFormatter<T>
{
    private readonly JsonReadFunc<T?> read;
    private readonly Action<Utf8JsonWriter, T> write;

    public PrimitiveFormatter(JsonReadFunc<T?> read, Action<Utf8JsonWriter, T> write)
    {
        this.read = read;
        this.write = write;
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

    /// <summary>The read function itself, for callers that read many values of the type.</summary>
    internal JsonReadFunc<T?> Reader => read;
}
