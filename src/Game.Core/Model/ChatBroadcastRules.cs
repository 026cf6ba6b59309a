using Data;

namespace Model;

/// <summary>Where the chat feature sends a broadcast (<c>Data.ChatBroadcastData</c>).</summary>
public static class ChatBroadcastRules
{
    public enum Route { SystemLine, PlayerLine, PrivateLine, GuildNotice, FriendNotice, LogOnly }

    /// <summary>
    /// Channels 1 to 5 make a line (kind 7 a system line, channel 5 a line of the conversation with the sender);
    /// channel 6 is a guild notice for kinds 9 to 13, a friend notice for kinds 4 to 6, otherwise only logged;
    /// any other channel is only logged.
    /// </summary>
    public static Route RouteOf(ChatBroadcastData broadcast)
    {
        ArgumentNullException.ThrowIfNull(broadcast);
        int channel = (int)broadcast.Channel;
        int kind = (int)broadcast.Type;
        if (channel is >= 1 and <= 5)
        {
            if (broadcast.Type == ChatMessageType.Notice) return Route.SystemLine;
            return broadcast.Channel == ChatChannel.PrivateChat ? Route.PrivateLine : Route.PlayerLine;
        }
        if (broadcast.Channel == ChatChannel.Notification)
        {
            if (kind is >= 9 and <= 13) return Route.GuildNotice;
            if (kind is >= 4 and <= 6) return Route.FriendNotice;
        }
        return Route.LogOnly;
    }

    /// <summary>A player line from a black-listed sender is dropped, except in a private conversation.</summary>
    public static bool Dropped(Route route, bool senderBlackListed) => route == Route.PlayerLine && senderBlackListed;
}
