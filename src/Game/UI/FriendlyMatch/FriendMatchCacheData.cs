namespace UI.FriendlyMatch;

/// <summary>A friendly match as a guild chat message carries it: a challenge (kind 9) or a finished fight (kind 11).</summary>
public class FriendMatchCacheData
{
    public string matchId = "";

    /// <summary>User id of the defender (on a challenge, the member who posted it).</summary>
    public int defensiveId = 2;

    /// <summary>Crowns won.</summary>
    public int stars = 3;

    /// <summary>Destruction as a fraction, 1.0 = 100 %.</summary>
    public float destructionRate = 4;

    /// <summary>User id of the member who took up the challenge; 0 while it is open.</summary>
    public int attackId = 5;

    /// <summary>The challenge message.</summary>
    public string content = "";
}
