using Engine;

namespace UI.Links;

/// <summary>
/// The host message receiver's links in the game: outside-account answers go to <see cref="ThirdPartyMgr"/>, payments to
/// <see cref="PurchaseModel"/>, and the waiting overlay is <see cref="LinkServerUICtrl"/>.
/// </summary>
public sealed class HostMessageLinks : IHostMessageLinks
{
    /// <summary>The logged-in account's user id; none before the first login.</summary>
    public string? AccountUserId =>
        PlayerModel.AccountData.userId > 0 ? PlayerModel.AccountData.userId.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    public bool WaitingOverlayOpen => LinkServerUICtrl.IsOpen;

    public void LoginSuccessful(string message) => ThirdPartyMgr.LoginSuccessful(message);

    public void LoginFailed(string message) => ThirdPartyMgr.LoginFailed(message);

    public void RestoreOrder(long orderId) => PurchaseModel.RestoreOrder(orderId);

    public void VerifyOrder(string userId, long orderId, string receipt) => PurchaseModel.VerifyOrder(userId, orderId, receipt);

    public void PurchaseFailed(string reason) => PurchaseModel.PurchaseFailed(reason);

    public void ShowTip(string text) => AnimMgr.ShowThirdLevelTip(text);

    public void ShowTip(int textId) => AnimMgr.ShowThirdLevelTip(textId);

    public void HideWaitingOverlay() => LinkServerUICtrl.Hide();
}
