using Data;

namespace UI.Chat;

/// <summary>What the guild notices of the chat (kinds 9 to 13 on channel 6) do to the guild channel.</summary>
public static class GuildNoticeRules
{
    /// <summary>Tip shown to the local player when a member sent him a reinforcement creature.</summary>
    public const int HelpReceivedTip = 201000031;

    /// <summary>What a notice leaves to be stored or shown besides the lines.</summary>
    public sealed record Effects
    {
        /// <summary>The help request to store for this requester (kind 12).</summary>
        public (uint Requester, ReinforcementData Request)? HelpRequest { get; init; }
        /// <summary>The helped member and the creature recorded against his request (kind 13).</summary>
        public (uint Helped, uint MonsterId)? HelpGiven { get; init; }
        /// <summary>Show the help tip: the helper's card and the creature given to the local player.</summary>
        public (PlayerData Helper, uint MonsterId)? HelpTip { get; init; }
        /// <summary>The open match to store for this opener (kind 9).</summary>
        public (uint Opener, GuildFriendMatchData Match)? OpenMatch { get; init; }
    }

    /// <summary>Applies one guild notice, stamped at <paramref name="nowMs"/>, to the guild channel's lines.</summary>
    public static Effects Apply(List<GuildChannelLine> lines, ChatBroadcastData notice, long nowMs, uint localUserId)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(notice);
        uint sender = notice.PlayerData?.UserId ?? 0;
        switch (notice.Type)
        {
            case ChatMessageType.RequestGuildHelp:
                lines.RemoveAll(l => l.Kind == ChatMessageType.RequestGuildHelp && l.SenderId == sender);
                lines.Add(new GuildChannelLine { Kind = notice.Type, SenderId = sender, Content = notice.Content, TimeMs = nowMs });
                var request = notice.Reinforcement?.Reinforcement ?? new ReinforcementData();
                return new Effects { HelpRequest = (sender, request) };

            case ChatMessageType.GuildHelp:
            {
                uint helped = notice.Reinforcement?.UserId ?? 0;
                uint monster = notice.Reinforcement?.MonsterId ?? 0;
                int removed = lines.RemoveAll(l => l.Kind == ChatMessageType.RequestGuildHelp && l.SenderId == helped);
                return new Effects
                {
                    HelpGiven = removed > 0 ? (helped, monster) : null,
                    HelpTip = removed > 0 && helped == localUserId && monster != 0 && notice.PlayerData is not null ? (notice.PlayerData, monster) : null,
                };
            }

            case ChatMessageType.StartFriendlyMatch:
            {
                var match = notice.FriendMatch;
                lines.RemoveAll(l => l.Kind == ChatMessageType.StartFriendlyMatch && l.SenderId == sender);
                lines.Add(new GuildChannelLine
                {
                    Kind = notice.Type, SenderId = sender, Content = notice.Content, TimeMs = nowMs,
                    MatchId = match?.Match?.MatchId ?? "", DefensiveId = match?.DefensiveId ?? 0,
                    Stars = match?.Stars ?? 0, DestructionRate = match?.DestructionRate ?? 0,
                });
                return new Effects { OpenMatch = (sender, match?.Match ?? new GuildFriendMatchData()) };
            }

            case ChatMessageType.ReceiveFriendlyMatch:
            {
                uint defender = notice.FriendMatch?.DefensiveId ?? 0;
                foreach (var l in lines)
                    if (l.Kind == ChatMessageType.StartFriendlyMatch && l.SenderId == defender) l.AttackerId = sender;
                return new Effects();
            }

            case ChatMessageType.FriendlyMatchResult:
            {
                var match = notice.FriendMatch ?? new GuildFriendMatchBroadcastData();
                string matchId = match.Match?.MatchId ?? "";
                lines.Add(new GuildChannelLine
                {
                    Kind = notice.Type, SenderId = match.AttackId, Content = notice.Content, TimeMs = nowMs, MatchId = matchId,
                    AttackerId = match.AttackId, DefensiveId = match.DefensiveId, Stars = match.Stars, DestructionRate = match.DestructionRate,
                });
                lines.RemoveAll(l => l.Kind == ChatMessageType.StartFriendlyMatch && l.SenderId == match.DefensiveId && l.MatchId == matchId);
                return new Effects();
            }

            default:
                return new Effects();
        }
    }

    /// <summary>
    /// A line of the guild chat history: kind, content, sender and time of the item; a result only for kind 11,
    /// with the item's sender as the attacker.
    /// </summary>
    public static GuildChannelLine FromHistory(GuildChatItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var result = item.Type == ChatMessageType.FriendlyMatchResult ? item.Result : null;
        return new GuildChannelLine
        {
            Kind = item.Type, SenderId = item.UserId, Content = item.Content, TimeMs = item.Time,
            MatchId = result?.MatchId ?? "", AttackerId = result is null ? 0 : item.UserId,
            DefensiveId = result?.DefensiveId ?? 0, Stars = result?.Stars ?? 0, DestructionRate = result?.DestructionRate ?? 0,
        };
    }
}
