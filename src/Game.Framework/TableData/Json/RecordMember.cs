using System.Text;
using System.Text.Json;

namespace TableData.Json;

/// <summary>One member of a record formatter: its key, encoded once, and how its value is read and written.</summary>
public abstract class RecordMember<TRecord>
{
    protected RecordMember(string key)
    {
        Key = key;
        KeyBytes = Encoding.UTF8.GetBytes(key);
        EncodedKey = JsonEncodedText.Encode(key, JsonLayer.WriterEncoder);
    }

    public string Key { get; }

    internal byte[] KeyBytes { get; }

    internal JsonEncodedText EncodedKey { get; }

    internal abstract void Write(Utf8JsonWriter writer, TRecord record);

    internal abstract void Read(ref Utf8JsonReader reader, TRecord record);

    /// <summary>Reads the value from a plain text into the record; false when it is not plain there or the member's kind has no plain read.</summary>
    internal abstract bool TryReadPlain(ref PlainJson json, TRecord record);
}
