using System.Text.Json;

namespace TableData.Formatters;

/// <summary>
/// The formatter of a record whose only constructor takes its values: the members are read into a mutable holder
/// (missing keys give 0 or false), then the record is made from the holder.
/// </summary>
internal abstract class ConstructedRecordFormatter<TRecord, THolder> : IJsonFormatter<TRecord>
    where TRecord : class
    where THolder : class, new()
{
    private readonly RecordFormatter<THolder> holder;

    protected ConstructedRecordFormatter(RecordFormatter<THolder> holder)
    {
        this.holder = holder;
    }

    public void Serialize(Utf8JsonWriter writer, TRecord? value) =>
        holder.Serialize(writer, value is null ? null : ToHolder(value));

    public TRecord? Deserialize(ref Utf8JsonReader reader) =>
        holder.Deserialize(ref reader) is { } values ? FromHolder(values) : null;

    protected abstract THolder ToHolder(TRecord record);

    protected abstract TRecord FromHolder(THolder values);
}
