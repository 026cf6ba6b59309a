namespace UI.Chat;

/// <summary>One line of the guild channel as the guild notices change it.</summary>
public sealed class GuildChannelLine
{
    public Data.ChatMessageType Kind { get; init; }
    /// <summary>The member who sent or acted (requester, opener, attacker of a result).</summary>
    public uint SenderId { get; init; }
    public string Content { get; init; } = "";
    /// <summary>Server milliseconds at which the line was stamped.</summary>
    public long TimeMs { get; init; }
    public string MatchId { get; init; } = "";
    /// <summary>The member who took up an open match (kind 9), or who attacked (kind 11); 0 while none.</summary>
    public uint AttackerId { get; set; }
    public uint DefensiveId { get; init; }
    public uint Stars { get; init; }
    public float DestructionRate { get; init; }
}
