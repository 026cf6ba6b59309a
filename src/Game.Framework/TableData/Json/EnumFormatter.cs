using System.Globalization;
using System.Text.Json;

namespace TableData.Json;

/// <summary>
/// An enumeration, written as the value's declared name; a value without a name is written as its decimal number
/// inside a string. Reads the name, a numeric string or a JSON number.
/// </summary>
internal sealed class EnumFormatter<T> : IJsonFormatter<T>
    where T : struct, Enum
{
    public void Serialize(Utf8JsonWriter writer, T value)
    {
        var name = Enum.GetName(value);
        writer.WriteStringValue(name ?? Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }

    public T Deserialize(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return (T)Enum.ToObject(typeof(T), reader.GetInt64());
        }

        JsonRead.Expect(ref reader, JsonTokenType.String, $"a name of {typeof(T).Name}");
        var text = reader.GetString();
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value))
        {
            return value;
        }

        throw new JsonFormatException($"\"{text}\" is not a value of {typeof(T).Name}");
    }
}
