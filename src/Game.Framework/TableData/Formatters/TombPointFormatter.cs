/*
 * Converts TombPoint to and from JSON by way of a mutable holder, since the point is rebuilt
 * through its constructor.
 */
namespace TableData.Formatters;

internal sealed class TombPointFormatter : ConstructedRecordFormatter<TombPoint, TombPointFormatter.Values>
{
    public TombPointFormatter()
        : base(new ValuesFormatter())
    {
    }

    /// <summary>
    /// Copies the point for writing: (3, 7) becomes a holder with x = 3 and y = 7.
    /// </summary>
    protected override Values ToHolder(TombPoint record) => new() { x = record.x, y = record.y };

    /// <summary>
    /// Argument order matters: both are ints, so a swap would compile.
    /// </summary>
    protected override TombPoint FromHolder(Values values) => new(values.x, values.y);

    internal sealed class Values
    {
        /// <summary>
        /// Starts at 0, as does y, until a setter runs.
        /// </summary>
        public int x;
        public int y;
    }

    /// <summary>
    /// Values is a class, so these setters change the instance itself and not a copy.
    /// </summary>
    private sealed class ValuesFormatter : RecordFormatter<Values>
    {
        public ValuesFormatter()
            : base(
                static () => new Values(),
                Field("x", r => r.x, (r, v) => r.x = v),
                Field("y", r => r.y, (r, v) => r.y = v))
        {
        }
    }
}
