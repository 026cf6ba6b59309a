namespace LocalServer.Accounts;

/// <summary>One line of a private chat as the server keeps it for the history request.</summary>
public sealed class PrivateChatLine
{
    /// <summary>The message kind (a <c>Data.ChatMessageType</c> number).</summary>
    public int Type { get; set; }

    public string Text { get; set; } = "";

    /// <summary>When the server took it, Unix milliseconds.</summary>
    public long Time { get; set; }

    /// <summary>The account itself wrote it.</summary>
    public bool Mine { get; set; }
}
