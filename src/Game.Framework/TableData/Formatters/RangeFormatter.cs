namespace TableData.Formatters;

internal sealed class RangeFormatter : RecordFormatter<Range>
{
    public RangeFormatter()
        : base(
            static () => new Range(),
            Field("min", r => r.min, (r, v) => r.min = v),
            Field("max", r => r.max, (r, v) => r.max = v))
    {
    }
}
