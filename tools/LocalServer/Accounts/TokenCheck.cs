namespace LocalServer.Accounts;

/// <summary>The verdict on a login token presented for an account.</summary>
public enum TokenCheck
{
    /// <summary>The account's current token, not expired.</summary>
    Valid,

    /// <summary>The account's current token, past its lifetime: it may still renew, not log in.</summary>
    Expired,

    /// <summary>No such account, or not its current token.</summary>
    Unknown,
}
