/// <summary>What an outside-account login hands back: the platform, the account id there, nickname and avatar.</summary>
public sealed record OutsideLogin(int platform, string platformId, string nickName, string avatarUrl);
