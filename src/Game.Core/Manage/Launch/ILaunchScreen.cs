namespace Manage.Launch;

/// <summary>The launch screen as the launch steps drive it: which of its views shows, its dialog, its hiding.</summary>
public interface ILaunchScreen
{
    /// <summary>Only the background (between steps).</summary>
    void ShowBackground();

    void ShowForceUpdateView(string text);

    void ShowNonMandatoryUpdate(string text);

    void ShowEmengencyBulletin(string text);

    void ShowAssetUpdateView(long size);

    void ShowAssetDownloadView();

    void ShowNormalAnnouncement();

    void ShowRegisterAccount();

    void ShowDialog(LaunchDialog dialog);

    void Hide();
}
