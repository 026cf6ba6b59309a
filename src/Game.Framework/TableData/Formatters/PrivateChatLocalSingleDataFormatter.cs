namespace TableData.Formatters;

internal sealed class PrivateChatLocalSingleDataFormatter : RecordFormatter<PrivateChatLocalSingleData>
{
    public PrivateChatLocalSingleDataFormatter()
        : base(
            static () => new PrivateChatLocalSingleData(),
            Field("userId", r => r.userId, (r, v) => r.userId = v),
            Field("userName", r => r.userName, (r, v) => r.userName = v),
            Field("url", r => r.url, (r, v) => r.url = v),
            Field("messages", r => r.messages, (r, v) => r.messages = v),
            Field("imageId", r => r.imageId, (r, v) => r.imageId = v),
            Field("time", r => r.time, (r, v) => r.time = v),
            Field("hasRead", r => r.hasRead, (r, v) => r.hasRead = v),
            Field("chatType", r => r.chatType, (r, v) => r.chatType = v))
    {
    }
}
