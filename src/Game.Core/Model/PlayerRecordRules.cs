namespace Model;

/// <summary>How the player's own records (<c>Data.BaseData</c>, <c>Data.GameExtendData</c>) are read.</summary>
public static class PlayerRecordRules
{
    /// <summary>The total online seconds now: the login value counted on with the server seconds since it arrived.</summary>
    public static long CumulativeOnlineSeconds(uint atLogin, long receivedAtSeconds, long nowSeconds) =>
        atLogin + Math.Max(0, nowSeconds - receivedAtSeconds);

    /// <summary>The progress of a login-day task: the login days, capped at the task's goal.</summary>
    public static uint LoginDaysProgress(Data.GameExtendData? extend, uint goal) => Math.Min(extend?.LoginDays ?? 0, goal);

    /// <summary>The diamonds a rename costs: free while the name has never been changed, else the rename price (design constant 1801).</summary>
    public static uint RenameDiamonds(Data.BaseData? player, uint renamePrice) => (player?.ModifyNicknameCount ?? 0) < 1 ? 0 : renamePrice;

    /// <summary>A player is in a guild when his guild id is not empty.</summary>
    public static bool InGuild(Data.BaseData? player) => !string.IsNullOrEmpty(player?.GuildId);
}
