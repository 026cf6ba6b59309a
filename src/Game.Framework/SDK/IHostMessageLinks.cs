namespace SDK;

/// <summary>
/// Where the host's messages lead in the rest of the game (outside-account login, the store's purchase model,
/// tips, the waiting overlay). The game installs its implementation at start-up; tests record them.
/// </summary>
public interface IHostMessageLinks
{
    void LoginSuccessful(string message);

    void LoginFailed(string message);

    /// <summary>Asks the server to restore one unfinished order.</summary>
    void RestoreOrder(long orderId);

    /// <summary>Hands a purchase's receipt to the server for verification.</summary>
    void VerifyOrder(string userId, long orderId, string receipt);

    void PurchaseFailed(string reason);

    /// <summary>The logged-in account's user id, or null before a login.</summary>
    string? AccountUserId { get; }

    /// <summary>A short tip (the third-level tip).</summary>
    void ShowTip(string text);

    /// <summary>A short tip with a localised text.</summary>
    void ShowTip(int textId);

    bool WaitingOverlayOpen { get; }

    void HideWaitingOverlay();
}
