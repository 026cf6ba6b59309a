using System.Collections.Concurrent;
using System.Text;
using Data;
using Google.Protobuf;
using KQFramework;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The chat server's rooms: a sent message (81925) is checked (chat ban, the channel's open level and cooldown, the
/// byte limit) and broadcast (81927) to the channel's other players — everyone on World, the same login country on
/// Country, the sender's guild on Guild, the addressee on PrivateChat — with the sender's card; private lines are
/// kept for the history request (81929); reports (81931) are recorded once per player and reason.
/// A refusal answers code 1 and broadcasts nothing. A channel's cooldown is the player's, whichever of his links
/// sends; private lines, which have no cooldown, are limited per sender and partner to
/// <see cref="PrivateLinesPerSecond"/> with a burst of <see cref="PrivateBurst"/>. Safe from any connection's thread.
/// </summary>
internal sealed class ChatRoom(LocalServerHost host, ChatRules rules, Guilds.GuildChatHistory guildHistory)
{
    public const int ChatSend = 81925;
    public const int ChatNotification = 81927;
    public const int GetPrivateChatData = 81929;
    public const int ChatReport = 81931;
    public const int GetGuildChat = 81937;

    /// <summary>The private lines a sender may write to one partner in a row, and how many more each second allows.</summary>
    public const int PrivateBurst = 5, PrivateLinesPerSecond = 1;

    private readonly ConcurrentDictionary<long, string> countries = new();
    private readonly Dictionary<(uint User, ChatChannel Channel), long> lastSends = new();
    private readonly Dictionary<(uint User, uint Partner), (double Lines, long AtMs)> privateAllowance = new();

    /// <summary>The commands this room answers.</summary>
    public static bool Handles(int cmd) => cmd is ChatSend or GetPrivateChatData or ChatReport or GetGuildChat;

    public void OnLogin(ClientSession session, string country) => countries[session.Id] = country ?? "";

    public void OnClosed(ClientSession session) => countries.TryRemove(session.Id, out _);

    /// <summary>Answers one command of a logged-in connection; the broadcasts of an accepted message go out first.</summary>
    public async Task OnFrame(ClientSession session, PackageBody frame)
    {
        short code = 0;
        byte[]? reply = null;
        List<(ClientSession To, byte[] Body)> broadcasts = [];
        try
        {
            Account account = session.Account!;
            switch (frame.cmd)
            {
                case ChatSend:
                    broadcasts = Send(session, account, ChatMessageEvent.Parser.ParseFrom(frame.data ?? []));
                    break;
                case GetPrivateChatData:
                    reply = PrivateHistory(account).ToByteArray();
                    break;
                case ChatReport:
                    reply = Report(account, ChatReportEvent.Parser.ParseFrom(frame.data ?? [])).ToByteArray();
                    break;
                case GetGuildChat:
                    reply = GuildHistory(host.Accounts.Read(account, (_, save) => save.Base?.GuildId ?? "")).ToByteArray();
                    break;
            }
        }
        catch (InvalidProtocolBufferException e)
        {
            host.Log.Warning("chat", $"{session}: command {frame.cmd} has an unreadable body ({e.Message})");
            code = (short)Status.ProtoError;
        }
        catch (CommandRefusedException e)
        {
            host.Log.Warning("chat", $"{session}: command {frame.cmd} refused with {e.Status}: {e.Message}");
            code = (short)e.Status;
        }
        catch (Exception e)
        {
            host.Log.Error("chat", $"{session}: command {frame.cmd} failed; nothing of it was applied: {e}");
            code = (short)Status.Failed;
            broadcasts = [];
        }
        // The broadcasts go out before the reply, so a sender that has its reply knows the others have the message.
        foreach ((ClientSession to, byte[] body) in broadcasts)
        {
            await to.Send(ChatNotification, 0, 0, body).ConfigureAwait(false);
        }
        await session.Send(GameService.ReplyCmd(frame.cmd), frame.flow, code, reply).ConfigureAwait(false);
    }

    // Reads: channel, type, content, destUserId (timeStamp is the client's; the server stamps its own time).
    private List<(ClientSession To, byte[] Body)> Send(ClientSession session, Account account, ChatMessageEvent message)
    {
        long nowMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        (AccountRecord record, GetLoginDataResponse save) = host.Accounts.Read(account, (r, s) => (r, s.Clone()));
        if (record.ChatBanEnd > nowMs / 1000)
        {
            Refuse($"banned from chat until {record.ChatBanEnd}");
        }
        int bytes = Encoding.UTF8.GetByteCount(message.Content);
        if (rules.MaxMessageBytes > 0 && bytes > rules.MaxMessageBytes)
        {
            Refuse($"{bytes} bytes, more than {rules.MaxMessageBytes}");
        }
        uint level = save.Base?.Level ?? 0;
        string guildId = save.Base?.GuildId ?? "";
        (int openLevel, int cooldown) = message.Channel switch
        {
            ChatChannel.World => (rules.WorldOpenLevel, rules.WorldCooldownSeconds),
            ChatChannel.Country => (rules.CountryOpenLevel, rules.CountryCooldownSeconds),
            ChatChannel.Guild => (0, rules.GuildCooldownSeconds),
            ChatChannel.PrivateChat => (0, 0),
            _ => throw Refusal($"channel {message.Channel} takes no messages from players"),
        };
        if (level < openLevel)
        {
            Refuse($"level {level} is below the {message.Channel} channel's {openLevel}");
        }
        if (message.Channel == ChatChannel.Guild && guildId.Length == 0)
        {
            Refuse("not in a guild");
        }
        List<ClientSession> to;
        if (message.Channel == ChatChannel.PrivateChat)
        {
            if (message.DestUserId == account.UserId || host.Accounts.Find(message.DestUserId) is not { } partner)
            {
                throw Refusal($"no player {message.DestUserId} to write to");
            }
            TakePrivateAllowance(account.UserId, partner.UserId, nowMs);
            KeepPrivateLine(account, partner.UserId, message, nowMs, mine: true);
            KeepPrivateLine(partner, account.UserId, message, nowMs, mine: false);
            to = host.SessionsOf(partner.UserId, ServerLink.Chat).ToList();
        }
        else
        {
            StartCooldown(account.UserId, message.Channel, cooldown, nowMs);
            string country = countries.GetValueOrDefault(session.Id, "");
            to = host.LoggedInSessions(ServerLink.Chat).Where(s => s.Account!.UserId != account.UserId && message.Channel switch
            {
                ChatChannel.Country => countries.GetValueOrDefault(s.Id, "") == country,
                ChatChannel.Guild => host.Accounts.Read(s.Account, (_, other) => other.Base?.GuildId ?? "") == guildId,
                _ => true,
            }).ToList();
        }
        if (message.Channel == ChatChannel.Guild)
        {
            KeepGuildLine(guildId, new GuildChatItem { Type = message.Type, UserId = account.UserId, Time = nowMs, Content = message.Content });
        }

        var broadcast = new ChatBroadcastData
        {
            Channel = message.Channel,
            Type = message.Type,
            Content = message.Content,
            Country = countries.GetValueOrDefault(session.Id, ""),
            PlayerData = CardOf(account.UserId, save, nowMs),
        };
        host.Log.Info("chat", $"{session}: {message.Channel} message to {to.Count} connection(s)");
        byte[] body = broadcast.ToByteArray();
        return to.Select(s => (s, body)).ToList();
    }

    // The check and the start are one step, so two links of a player sending at once pass one message.
    private void StartCooldown(uint userId, ChatChannel channel, int cooldown, long nowMs)
    {
        if (cooldown <= 0)
        {
            return;
        }
        lock (lastSends)
        {
            if (lastSends.TryGetValue((userId, channel), out long last) && nowMs - last < cooldown * 1000L)
            {
                Refuse($"{channel} cooldown of {cooldown} s still runs");
            }
            lastSends[(userId, channel)] = nowMs;
        }
    }

    // A bucket of lines per sender and partner: full at the burst, refilled by the second, one line taken per message.
    private void TakePrivateAllowance(uint userId, uint partner, long nowMs)
    {
        lock (privateAllowance)
        {
            (double lines, long at) = privateAllowance.TryGetValue((userId, partner), out var kept) ? kept : (PrivateBurst, nowMs);
            lines = Math.Min(PrivateBurst, lines + (Math.Max(0, nowMs - at) / 1000.0 * PrivateLinesPerSecond));
            if (lines < 1)
            {
                Refuse($"more than {PrivateBurst} private lines in a row to user {partner}, then {PrivateLinesPerSecond} a second");
            }
            privateAllowance[(userId, partner)] = (lines - 1, nowMs);
        }
    }

    // Reads: data.list (userId, chat: type, messages, time, request).
    private GetPrivateChatDataResponse PrivateHistory(Account account)
    {
        var data = new PrivateChatData();
        host.Accounts.Read(account, (record, _) =>
        {
            foreach ((uint partner, List<PrivateChatLine> lines) in record.PrivateChats)
            {
                var item = new PrivateChatItem { UserId = partner };
                item.Chat.Add(lines.Select(l => new FriendChatItem { Type = (ChatMessageType)l.Type, Messages = l.Text, Time = l.Time, Request = l.Mine }));
                data.List.Add(item);
            }
            return 0;
        });
        return new GetPrivateChatDataResponse { Data = data };
    }

    // The reply is read as a ChatBroadcastData and not otherwise used.
    private ChatBroadcastData Report(Account account, ChatReportEvent report)
    {
        if (report.UserId == account.UserId || host.Accounts.Find(report.UserId) is null)
        {
            Refuse($"no player {report.UserId} to report");
        }
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        bool added = host.Accounts.Update(account, (record, _) =>
        {
            if (record.ChatReports.Exists(r => r.UserId == report.UserId && r.Type == (int)report.Type))
            {
                return false;
            }
            record.ChatReports.Add(new ChatReport { UserId = report.UserId, Type = (int)report.Type, Time = now });
            return true;
        });
        host.Log.Info("chat", $"user {account.UserId} reported user {report.UserId} for {report.Type}" + (added ? "" : " (already reported)"));
        return new ChatBroadcastData();
    }

    private void KeepPrivateLine(Account owner, uint partner, ChatMessageEvent message, long nowMs, bool mine) =>
        host.Accounts.Update(owner, (record, _) =>
        {
            if (!record.PrivateChats.TryGetValue(partner, out List<PrivateChatLine>? lines))
            {
                record.PrivateChats[partner] = lines = [];
            }
            lines.Add(new PrivateChatLine { Type = (int)message.Type, Text = message.Content, Time = nowMs, Mine = mine });
            if (rules.PrivateLinesKept > 0 && lines.Count > rules.PrivateLinesKept)
            {
                lines.RemoveRange(0, lines.Count - rules.PrivateLinesKept);
            }
            return 0;
        });

    /// <summary>The card other players see of a player.</summary>
    internal static PlayerData CardOf(uint userId, GetLoginDataResponse save, long nowMs) => new()
    {
        UserId = userId,
        Nickname = save.Base?.Nickname ?? "",
        Avatar = save.Base?.Avatar ?? "",
        GuildId = save.Base?.GuildId ?? "",
        Level = save.Base?.Level ?? 0,
        MonthCard = (save.Base?.MonthCardEndTime ?? 0) > nowMs / 1000,
        IsOnline = true,
        Trophy = save.Trophy,
    };

    private static CommandRefusedException Refusal(string reason) => new(Status.Failed, reason);

    private static void Refuse(string reason) => throw Refusal(reason);

    /// <summary>Keeps a line of a guild's chat history (text lines and friendly-match results), stored with the saves.</summary>
    /// <exception cref="IOException">The line could not be stored; the history is as it was.</exception>
    public void KeepGuildLine(string guildId, GuildChatItem item) => guildHistory.Add(guildId, item);

    // Writes: list (type, userId, time, content, result).
    private GetGuildChatResponse GuildHistory(string guildId) => new() { List = { guildHistory.Lines(guildId) } };
}
