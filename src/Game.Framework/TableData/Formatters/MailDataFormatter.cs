/*
 * Maps MailData to and from JSON through eight keys passed to the base class. The identifying key
 * is onlyId and comes first; rewardList comes last, and its content is handled by the base class,
 * not here.
 */
namespace TableData.Formatters;

internal sealed class MailDataFormatter : RecordFormatter<MailData>
{
    public MailDataFormatter()
        : base(
            static () => new MailData(),
            Field("onlyId", r => r.onlyId, (r, v) => r.onlyId = v),
            Field("title", r => r.title, (r, v) => r.title = v),
            Field("content", r => r.content, (r, v) => r.content = v),
            Field("type", r => r.type, (r, v) => r.type = v),
            Field("state", r => r.state, (r, v) => r.state = v),
            Field("isSelect", r => r.isSelect, (r, v) => r.isSelect = v),
            Field("time", r => r.time, (r, v) => r.time = v),
            Field("rewardList", r => r.rewardList, (r, v) => r.rewardList = v))
    {
    }
}
