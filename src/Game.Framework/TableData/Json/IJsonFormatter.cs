using System.Text.Json;

namespace TableData.Json;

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

/// <summary>
/// A formatter of a collection that can also read into an empty instance a record's constructor made, so that the
/// record keeps it instead of a second one; the result is the same as a new instance with the same entries.
/// </summary>
internal interface IJsonFillFormatter<T>
{
    /// <summary>Reads the value at the reader into <paramref name="into"/>; false (nothing read) unless it is empty and the value is not null.</summary>
    bool TryReadInto(ref Utf8JsonReader reader, T? into);
}

/// <summary>
/// A formatter that can also read its value from a text of the plain layout (<see cref="PlainJson"/>) without the
/// document reader, giving what the general read gives; false when the text is not plain there.
/// </summary>
internal interface IJsonPlainReader<T>
{
    bool TryReadPlain(ref PlainJson json, out T? value);
}

/// <summary>The plain-layout form of <see cref="IJsonFillFormatter{T}"/>.</summary>
internal interface IJsonPlainFill<T>
{
    /// <summary>Reads the value into <paramref name="into"/>; false unless it is empty and the value is a plain object.</summary>
    bool TryReadPlainInto(ref PlainJson json, T? into);
}
