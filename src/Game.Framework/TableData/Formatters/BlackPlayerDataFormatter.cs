/*
 * Maps a black-list entry to JSON through five listed fields, which are set one by one on an
 * instance from the parameterless constructor; the inherited record key is not listed.
 */
namespace TableData.Formatters;

internal sealed class BlackPlayerDataFormatter : RecordFormatter<BlackPlayerData>
{
    public BlackPlayerDataFormatter()
        : base(
            static () => new BlackPlayerData(),
            Field("userID", r => r.userID, (r, v) => r.userID = v),
            Field("nickName", r => r.nickName, (r, v) => r.nickName = v),
            Field("level", r => r.level, (r, v) => r.level = v),
            Field("avatarURL", r => r.avatarURL, (r, v) => r.avatarURL = v),
            Field("blackTime", r => r.blackTime, (r, v) => r.blackTime = v))
    {
    }
}
