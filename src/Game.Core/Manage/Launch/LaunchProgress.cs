/*
 * Numbers the launch steps from 1 to 23 without gaps, so the default value 0 matches no named
 * step.
 */
namespace Manage.Launch;

/// <summary>The launch steps in their order; <see cref="LaunchMgr.CurrentProgress"/> holds the step last entered.</summary>
public enum LaunchProgress
{
    VerifyLocalResources = 1,
    RequestVersionController = 2,
    ShowVersionController = 3,
    ShowEmergencyAnnouncement = 4,
    CheckResourceForUpdates = 5,
    DownloadResource = 6,
    UpateResourceFinished = 7,
    CheckDataVersion = 8,
    RequestNormalAnnouncement = 9,
    ShowNormalAnnouncement = 10,
    LoginPreparation = 11,

    /// <summary>Never entered.</summary>
    TryingLoginSilently = 12,
    /// <summary>
    /// The number is written out and follows the unentered 12, so a step's number gives its place
    /// in the order, not a count of steps done.
    /// </summary>
    RegisterAccount = 13,
    ConnectingGameServer = 14,
    GenerateToken = 15,
    RequestingLogin = 16,
    RegenerateToken = 17,
    CheckTheDevice = 18,
    RequestTime = 19,
    RequestFlow = 20,
    SendCacheMessage = 21,
    RequestingGameData = 22,
    LaunchCompleted = 23,
}
