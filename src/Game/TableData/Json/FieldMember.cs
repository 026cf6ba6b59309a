using System.Text.Json;

/// <summary>A record member of value type <typeparamref name="TValue"/>, read and written through the resolver chain.</summary>
internal sealed class FieldMember<TRecord, TValue> : RecordMember<TRecord>
{
    private readonly Func<TRecord, TValue> get;
    private readonly Action<TRecord, TValue> set;
    private IJsonFormatter<TValue>? formatter;

    public FieldMember(string key, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
        : base(key)
    {
        this.get = get;
        this.set = set;
    }

    // Resolved on first use, so records may refer to each other in any order of construction.
    private IJsonFormatter<TValue> Formatter => formatter ??= JsonFormatterResolver.GetFormatter<TValue>();

    internal override void Write(Utf8JsonWriter writer, TRecord record)
    {
        writer.WritePropertyName(EncodedKey);
        Formatter.Serialize(writer, get(record));
    }

    internal override void Read(ref Utf8JsonReader reader, TRecord record) =>
        set(record, Formatter.Deserialize(ref reader)!);
}
