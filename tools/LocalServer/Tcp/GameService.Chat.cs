using Data;
using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The chat's request on the game server: the cards of chat senders.</summary>
internal sealed partial class GameService
{
    public const int GetUserBaseData = 4353;

    // Reads: result (userId, nickname, avatar, level, monthCard, guildId). Unknown ids are left out.
    [Request(GetUserBaseData)]
    private IMessage? UserBaseData(GameRequest request)
    {
        var asked = request.Body(MGetUserBaseDataEvent.Parser);
        long nowMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var reply = new MGetUserBaseDataResponse();
        foreach (uint userId in asked.UserList.Keys.Order())
        {
            if (host.Accounts.Find(userId) is { } account)
            {
                reply.Result.Add(host.Accounts.Read(account, (_, save) => ChatRoom.CardOf(userId, save, nowMs)));
            }
        }
        return reply;
    }
}
