/*
 * Converts settlement reward lines through a mutable holder, because the record has no
 * parameterless constructor for a factory to call; ToHolder copies a record into Values, and
 * FromHolder builds a record from one.
 */
namespace TableData.Formatters;

internal sealed class ChapterSettlementRewardItemFormatter
    : ConstructedRecordFormatter<ChapterSettlementRewardItem, ChapterSettlementRewardItemFormatter.Values>
{
    public ChapterSettlementRewardItemFormatter()
        : base(new ValuesFormatter())
    {
    }

    protected override Values ToHolder(ChapterSettlementRewardItem record) =>
        new() { isTask = record.isTask, id = record.id, count = record.count };

    /// <summary>
    /// The constructor takes isTask last, unlike the JSON order; swapping id and count would
    /// compile, since both are int.
    /// </summary>
    protected override ChapterSettlementRewardItem FromHolder(Values values) => new(values.id, values.count, values.isTask);

    internal sealed class Values
    {
        public bool isTask;
        public int id;
        public int count;
    }

    private sealed class ValuesFormatter : RecordFormatter<Values>
    {
        public ValuesFormatter()
            : base(
                static () => new Values(),
                Field("isTask", r => r.isTask, (r, v) => r.isTask = v),
                Field("id", r => r.id, (r, v) => r.id = v),
                Field("count", r => r.count, (r, v) => r.count = v))
        {
        }
    }
}
