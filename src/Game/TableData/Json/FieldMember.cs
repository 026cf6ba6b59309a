using System.Text.Json;

/// <summary>A record member of value type <typeparamref name="TValue"/>, read and written through the resolver chain.</summary>
internal sealed class FieldMember<TRecord, TValue> : RecordMember<TRecord>
{
    private readonly Func<TRecord, TValue> get;
    private readonly Action<TRecord, TValue> set;
    private IJsonFormatter<TValue>? formatter;

    // A primitive's read function, called without the formatter between (most members are numbers and strings).
    private JsonReadFunc<TValue?>? direct;

    public FieldMember(string key, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
        : base(key)
    {
        this.get = get;
        this.set = set;
    }

    // Resolved on first use, so records may refer to each other in any order of construction.
    private IJsonFormatter<TValue> Formatter => formatter ?? Resolve();

    private IJsonFormatter<TValue> Resolve()
    {
        IJsonFormatter<TValue> resolved = JsonFormatterResolver.GetFormatter<TValue>();
        direct = (resolved as PrimitiveFormatter<TValue>)?.Reader;
        formatter = resolved;
        return resolved;
    }

    internal override void Write(Utf8JsonWriter writer, TRecord record)
    {
        writer.WritePropertyName(EncodedKey);
        Formatter.Serialize(writer, get(record));
    }

    internal override void Read(ref Utf8JsonReader reader, TRecord record)
    {
        IJsonFormatter<TValue> resolved = Formatter;
        set(record, direct is { } read ? read(ref reader)! : resolved.Deserialize(ref reader)!);
    }
}
