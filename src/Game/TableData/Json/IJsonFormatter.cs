using System.Text.Json;

/// <summary>Untyped handle of a formatter, as the resolver chain and the registry hand them out.</summary>
public interface IJsonFormatter
{
}

/// <summary>
/// Reads and writes one type. <see cref="Deserialize"/> is called with the reader on the value's first token and
/// leaves it on the value's last token. Formatters keep no per-call state: one instance serves every call.
/// </summary>
public interface IJsonFormatter<T> : IJsonFormatter
{
    void Serialize(Utf8JsonWriter writer, T? value);

    T? Deserialize(ref Utf8JsonReader reader);
}
