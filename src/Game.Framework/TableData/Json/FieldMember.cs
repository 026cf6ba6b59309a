using System.Text.Json;

namespace TableData.Json;

/// <summary>A record member of value type <typeparamref name="TValue"/>, read and written through the resolver chain.</summary>
internal sealed class FieldMember<TRecord, TValue> : RecordMember<TRecord>
{
    private readonly Func<TRecord, TValue> get;
    private readonly Action<TRecord, TValue> set;
    private IJsonFormatter<TValue>? formatter;

    // A primitive's read function, called without the formatter between (most members are numbers and strings).
    private JsonReadFunc<TValue?>? direct;

    // True when the member's type is read by a built-in formatter: the common number and boolean kinds are then read
    // by a direct call (no delegate) in the copy of Read made for that type.
    private bool builtin;

    // Set for a collection member read into the empty instance the record's constructor made (the text table's
    // dictionary of every row).
    private IJsonFillFormatter<TValue>? fill;

    private IJsonPlainReader<TValue>? plain;
    private IJsonPlainFill<TValue>? plainFill;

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
        builtin = ReferenceEquals(resolved, BuiltinFormatters.Get(typeof(TValue)));
        fill = resolved as IJsonFillFormatter<TValue>;
        plain = resolved as IJsonPlainReader<TValue>;
        plainFill = resolved as IJsonPlainFill<TValue>;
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
        if (builtin)
        {
            // Each test is a constant in the copy for a value type, and (TValue)(object) of a value type boxes nothing.
            if (typeof(TValue) == typeof(int))
            {
                set(record, (TValue)(object)BuiltinFormatters.ReadInt32(ref reader));
                return;
            }

            if (typeof(TValue) == typeof(long))
            {
                set(record, (TValue)(object)BuiltinFormatters.ReadInt64(ref reader));
                return;
            }

            if (typeof(TValue) == typeof(bool))
            {
                set(record, (TValue)(object)BuiltinFormatters.ReadBoolean(ref reader));
                return;
            }

            if (typeof(TValue) == typeof(float))
            {
                set(record, (TValue)(object)BuiltinFormatters.ReadSingle(ref reader));
                return;
            }

            if (typeof(TValue) == typeof(double))
            {
                set(record, (TValue)(object)BuiltinFormatters.ReadDouble(ref reader));
                return;
            }
        }

        if (fill is not null && fill.TryReadInto(ref reader, get(record)))
        {
            return;
        }

        set(record, direct is { } read ? read(ref reader)! : resolved.Deserialize(ref reader)!);
    }

    internal override bool TryReadPlain(ref PlainJson json, TRecord record)
    {
        _ = Formatter;
        if (builtin)
        {
            if (typeof(TValue) == typeof(int))
            {
                if (!BuiltinFormatters.TryPlainInt32(ref json, out int number))
                {
                    return false;
                }

                set(record, (TValue)(object)number);
                return true;
            }

            if (typeof(TValue) == typeof(bool))
            {
                if (!BuiltinFormatters.TryPlainBoolean(ref json, out bool flag))
                {
                    return false;
                }

                set(record, (TValue)(object)flag);
                return true;
            }
        }

        // A collection the constructor made is filled as Read fills it; a value Read would not fill it with (null, a
        // second one) is not taken here.
        if (fill is not null)
        {
            return plainFill is not null && plainFill.TryReadPlainInto(ref json, get(record));
        }

        if (plain is null || !plain.TryReadPlain(ref json, out TValue? value))
        {
            return false;
        }

        set(record, value!);
        return true;
    }
}
