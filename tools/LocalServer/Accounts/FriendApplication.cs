namespace LocalServer.Accounts;

/// <summary>A friend application kept for the account it is addressed to.</summary>
public sealed class FriendApplication
{
    /// <summary>The applicant.</summary>
    public uint UserId { get; set; }

    /// <summary>When it was made, Unix seconds.</summary>
    public long Time { get; set; }
}
