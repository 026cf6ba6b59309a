namespace ThirdParty;

/// <summary>The result of an outside-account sign-in, as the provider returned it.</summary>
public sealed class ThirdPartyInfo
{
    public Data.PlatformType platform = Data.PlatformType.Nil;

    public string nickName = "";

    public string avatarUrl = "";

    /// <summary>The account's identity on the platform, as the provider returned it.</summary>
    public string platformId = "";
}
