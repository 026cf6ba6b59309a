using Google.Protobuf;
using KQFramework;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The chat server's commands: heartbeat and login (the login token must be the account's current one; anything
/// else is refused with <see cref="Status.NotLogin"/>, which makes the client retry later; the reply carries a
/// running chat ban), then the messages, private history and reports of <see cref="ChatRoom"/>. Any other command
/// of a logged-in connection is logged and refused with <see cref="Status.RequestTypeError"/>.
/// </summary>
internal sealed class ChatService(LocalServerHost host) : IFrameService
{
    public const int ChatHeart = 81921;
    public const int ChatLogin = 81923;

    /// <summary>True when <paramref name="cmd"/> has a handler on the chat link.</summary>
    public static bool Handles(int cmd) => cmd is ChatHeart or ChatLogin || ChatRoom.Handles(cmd);

    public async Task OnFrame(ClientSession session, PackageBody frame)
    {
        int reply = GameService.ReplyCmd(frame.cmd);
        if (host.Knobs.TryTakeAnswer(frame.cmd, out short forced))
        {
            host.Log.Info("chat", $"{session}: answering {frame.cmd} with code {forced} (test knob)");
            await session.Send(reply, frame.flow, forced, null).ConfigureAwait(false);
            return;
        }
        switch (frame.cmd)
        {
            // Nothing of the reply is read: it only resets the client's heartbeat timers.
            case ChatHeart:
                await session.Send(reply, frame.flow, 0, null).ConfigureAwait(false);
                return;
            case ChatLogin:
                await Login(session, frame).ConfigureAwait(false);
                return;
        }
        if (session.Account is not null && ChatRoom.Handles(frame.cmd))
        {
            await host.Chat.OnFrame(session, frame).ConfigureAwait(false);
            return;
        }
        short code;
        if (session.Account is null)
        {
            code = (short)Status.NotLogin;
        }
        else
        {
            host.Log.Warning("chat", $"{session}: command {frame.cmd} flow {frame.flow} is not a command this server models; refused");
            code = (short)Status.RequestTypeError;
        }
        await session.Send(reply, frame.flow, code, null).ConfigureAwait(false);
    }

    public void OnClosed(ClientSession session) => host.Chat.OnClosed(session);

    /// <summary>The account's chat ban while it runs; none once it has ended.</summary>
    private Data.ChatBannedData? RunningBan(AccountRecord record) =>
        record.ChatBanEnd > host.Options.Time.GetUtcNow().ToUnixTimeSeconds()
            ? new Data.ChatBannedData { Type = (Data.ReportType)record.ChatBanType, EndTime = record.ChatBanEnd }
            : null;

    // Reads: data (the chat ban; absent = none).
    private async Task Login(ClientSession session, PackageBody frame)
    {
        ChatLoginEvent request;
        try
        {
            request = ChatLoginEvent.Parser.ParseFrom(frame.data ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            host.Log.Warning("chat", $"{session}: unreadable chat login ({e.Message})");
            await session.Send(GameService.ReplyCmd(frame.cmd), frame.flow, (short)Status.ProtoError, null).ConfigureAwait(false);
            return;
        }
        TokenCheck check = host.Accounts.CheckToken(request.UserId, request.Token);
        if (check != TokenCheck.Valid || host.Accounts.Find(request.UserId) is not { } account)
        {
            host.Log.Warning("chat", $"{session}: chat login of user {request.UserId} refused: token {Secrets.Fingerprint(request.Token)} is {(check == TokenCheck.Expired ? "expired" : "not its token")}");
            await session.Send(GameService.ReplyCmd(frame.cmd), frame.flow, (short)Status.NotLogin, null).ConfigureAwait(false);
            return;
        }
        session.Bind(account, host.Options.Time.GetUtcNow());
        host.Chat.OnLogin(session, request.Country);
        ChatLoginResponse reply = host.Accounts.Read(account, (record, _) => new ChatLoginResponse { Data = RunningBan(record) });
        host.Log.Info("chat", $"{session}: logged in" + (reply.Data is null ? "" : $", banned from chat until {reply.Data.EndTime}"));
        await session.Send(GameService.ReplyCmd(frame.cmd), frame.flow, 0, reply.ToByteArray()).ConfigureAwait(false);
    }
}
