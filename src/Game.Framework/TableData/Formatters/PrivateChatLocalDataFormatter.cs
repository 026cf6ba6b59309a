namespace TableData.Formatters;

internal sealed class PrivateChatLocalDataFormatter : RecordFormatter<PrivateChatLocalData>
{
    public PrivateChatLocalDataFormatter()
        : base(
            static () => new PrivateChatLocalData(),
            Field("privateChatDataList", r => r.privateChatDataList, (r, v) => r.privateChatDataList = v),
            Field("userId", r => r.userId, (r, v) => r.userId = v))
    {
    }
}
