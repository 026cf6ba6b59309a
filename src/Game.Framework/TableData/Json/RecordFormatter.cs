using System.Text.Json;

namespace TableData.Json;

/// <summary>
/// The formatter of one record type, built from its key list. Writing emits every member in key order with no
/// whitespace, whatever its value. Reading takes members in any order; a key is matched byte for byte against the
/// key list as it stands in the text (case matters, escapes are not decoded); unknown keys are skipped with their
/// whole value; a repeated key takes the later value; a missing key keeps the constructor's value. Null reads as
/// no record.
/// </summary>
public abstract class RecordFormatter<TRecord> : IJsonFormatter<TRecord>, IJsonPlainReader<TRecord>
    where TRecord : class, new()
{
    private readonly RecordMember<TRecord>[] members;

    private readonly Func<TRecord> create;

    /// <summary>
    /// A formatter that makes each record it reads with <paramref name="create"/>: a constructor called directly,
    /// several times cheaper than the generic <c>new TRecord()</c>, which goes through the runtime's activator.
    /// </summary>
    protected RecordFormatter(Func<TRecord> create, params RecordMember<TRecord>[] members)
    {
        this.create = create;
        this.members = members;
    }

    protected RecordFormatter(params RecordMember<TRecord>[] members)
        : this(static () => new TRecord(), members)
    {
    }

    public IReadOnlyList<string> Keys => Array.ConvertAll(members, m => m.Key);

    public void Serialize(Utf8JsonWriter writer, TRecord? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        foreach (var member in members)
        {
            member.Write(writer, value);
        }

        writer.WriteEndObject();
    }

    public TRecord? Deserialize(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonRead.Unexpected(ref reader, "an object of " + typeof(TRecord).Name);
        }
        var record = create();
        var next = 0;

        // The member being read, for the message of a value it refuses (one handler for the whole loop keeps the
        // loop's variables in registers).
        RecordMember<TRecord>? reading = null;
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var index = reader.ValueIsEscaped ? -1 : Find(reader.ValueSpan, next);
                reader.Read();
                if (index < 0)
                {
                    reader.Skip();
                    continue;
                }

                reading = members[index];
                reading.Read(ref reader, record);
                reading = null;
                next = index + 1;
            }
        }
        catch (Exception e) when (reading is not null && e is JsonFormatException or FormatException or InvalidOperationException or OverflowException)
        {
            throw new JsonFormatException($"{typeof(TRecord).Name}.{reading.Key}: {e.Message}", e);
        }

        return record;
    }

    // As Deserialize, from a plain text; a key with an escape is not plain (Deserialize would skip it as unknown).
    bool IJsonPlainReader<TRecord>.TryReadPlain(ref PlainJson json, out TRecord? value)
    {
        value = null;
        if (json.TakeNull())
        {
            return true;
        }

        if (!json.Open((byte)'{'))
        {
            return false;
        }

        var record = create();
        if (!json.Close((byte)'}'))
        {
            var next = 0;
            do
            {
                if (!json.TryString(out ReadOnlySpan<byte> key) || !json.Take((byte)':'))
                {
                    return false;
                }

                var index = Find(key, next);
                if (index < 0)
                {
                    if (!json.TrySkipValue())
                    {
                        return false;
                    }
                }
                else
                {
                    if (!members[index].TryReadPlain(ref json, record))
                    {
                        return false;
                    }

                    next = index + 1;
                }
            }
            while (json.Take((byte)','));

            if (!json.Close((byte)'}'))
            {
                return false;
            }
        }

        value = record;
        return true;
    }

    protected static RecordMember<TRecord> Field<TValue>(string key, Func<TRecord, TValue> get, Action<TRecord, TValue> set) =>
        new FieldMember<TRecord, TValue>(key, get, set);

    // Keys mostly come in writing order, so the member after the last one read is tried first.
    private int Find(ReadOnlySpan<byte> key, int start)
    {
        for (var i = 0; i < members.Length; i++)
        {
            var index = start + i;
            if (index >= members.Length)
            {
                index -= members.Length;
            }

            if (key.SequenceEqual(members[index].KeyBytes))
            {
                return index;
            }
        }

        return -1;
    }
}
