/*
 * Passes button presses on through static events: a raising method runs the handlers synchronously
 * before it returns, and a press with no subscriber is dropped, not kept for later. Subscriptions
 * last until they are removed or the reset clears them, so subscribing a handler twice runs it
 * twice a press.
 */
namespace Manage.Launch;

/// <summary>The launch screen's buttons as the launch steps hear them; the screen raises them, the launch subscribes once.</summary>
public static class LaunchScreenButtons
{
    public static event Action? Event_OnForceUpdateButtonClick;
    public static event Action? Event_OnNotUpdateButtonClick;
    public static event Action? Event_OnConfirmEmergencyAnnouncement;
    public static event Action? Event_OnAssetUpdateButtonClick;
    public static event Action? Event_OnCloseNormalAnnouncementButtonClick;
    public static event Action<Data.PlatformType>? Event_OnLoginButtonClick;

    public static void ForceUpdate() => Event_OnForceUpdateButtonClick?.Invoke();

    public static void NotUpdate() => Event_OnNotUpdateButtonClick?.Invoke();

    public static void ConfirmEmergencyAnnouncement() => Event_OnConfirmEmergencyAnnouncement?.Invoke();

    public static void AssetUpdate() => Event_OnAssetUpdateButtonClick?.Invoke();

    public static void CloseNormalAnnouncement() => Event_OnCloseNormalAnnouncementButtonClick?.Invoke();

    public static void Login(Data.PlatformType platform) => Event_OnLoginButtonClick?.Invoke(platform);

    /// <summary>Every subscriber goes (a new process has none).</summary>
    [StaticReset]
    public static void ResetEvents()
    {
        // Only the declaring class may assign null to an event. A new event needs its line here
        // too, or its old handlers outlive the reset.
        Event_OnForceUpdateButtonClick = null;
        Event_OnNotUpdateButtonClick = null;
        Event_OnConfirmEmergencyAnnouncement = null;
        Event_OnAssetUpdateButtonClick = null;
        Event_OnCloseNormalAnnouncementButtonClick = null;
        Event_OnLoginButtonClick = null;
    }
}
