namespace UI.Guild.Records;

/// <summary>The player's donations of one kind today, and when that count resets.</summary>
public sealed class GuildDonateData
{
    /// <summary>The donated kind, a <see cref="Data.Variable"/> value.</summary>
    public int itemId;

    /// <summary>Donations made today.</summary>
    public int curDonateCount;

    /// <summary>Unix seconds of server time when the count resets; 0 until a card first works it out.</summary>
    public long nextRefreshTime;

    public GuildDonateData(int itemId, int curDonateCount)
    {
        this.itemId = itemId;
        this.curDonateCount = curDonateCount;
    }
}
