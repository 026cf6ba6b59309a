namespace TableData;

/// <summary>
/// The player's account on this device, kept as JSON under the settings key "PlayerAccountData". Every string
/// starts empty, so a missing key reads as the empty string; a JSON null reads as no string.
/// </summary>
public class PlayerAccountData
{
    public int userId;

    /// <summary>The current login token; never logged.</summary>
    public string? token = string.Empty;

    public string? equipmentId = string.Empty;

    public int platformType;

    public string? platformId = string.Empty;

    /// <summary>The version the token reply gave at registration (the key is spelled "registerVerion").</summary>
    public string? registerVerion = string.Empty;

    public string? nickName = string.Empty;

    public string? avatarUrl = string.Empty;

    public string? birthday = string.Empty;

    /// <summary>The account as text, without the token.</summary>
    public override string ToString() =>
        $"PlayerAccountData(userId={userId}, platformType={platformType}, platformId={platformId}, nickName={nickName})";
}
