using Engine;

/// <summary>
/// The receiver's links as far as their targets exist: outside-account answers go to <see cref="ThirdPartyMgr"/>;
/// the purchase model and the waiting overlay join here as they are built; until then each message is written to the
/// engine console, so nothing the host reports goes unseen.
/// </summary>
public sealed class HostMessageLinks : IHostMessageLinks
{
    /// <summary>The logged-in account's user id; none before the first login.</summary>
    public string? AccountUserId =>
        PlayerModel.AccountData.userId > 0 ? PlayerModel.AccountData.userId.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    public bool WaitingOverlayOpen => false;

    public void LoginSuccessful(string message) => ThirdPartyMgr.LoginSuccessful(message);

    public void LoginFailed(string message) => ThirdPartyMgr.LoginFailed(message);

    public void RestoreOrder(long orderId) => Unhandled(nameof(RestoreOrder) + " " + orderId);

    public void VerifyOrder(string userId, long orderId, string receipt) => Unhandled(nameof(VerifyOrder) + " " + orderId);

    public void PurchaseFailed(string reason) => Unhandled(nameof(PurchaseFailed));

    public void ShowTip(string text) => AnimMgr.ShowThirdLevelTip(text);

    public void ShowTip(int textId) => AnimMgr.ShowThirdLevelTip(textId);

    public void HideWaitingOverlay()
    {
    }

    private static void Unhandled(string what) => LogConsole.LogWarning("原生端消息暂无处理者：" + what);
}
