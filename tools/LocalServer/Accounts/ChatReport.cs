namespace LocalServer.Accounts;

/// <summary>A report of a player made from the chat.</summary>
public sealed class ChatReport
{
    public uint UserId { get; set; }

    /// <summary>The reason (a <c>Data.ReportType</c> number).</summary>
    public int Type { get; set; }

    /// <summary>When it was made, Unix seconds.</summary>
    public long Time { get; set; }
}
