namespace KQFramework.Util;

/// <summary>
/// What the framework takes from the game built over it: the build's own implementations of the framework's seams
/// whose answers are the game's models and screens. The features set these once when the program's code loads, before
/// any other of it runs (<c>FeatureSetup</c>); the framework's start and its resets take new instances from here, and
/// tests install their own seams over them as before. Main thread only.
/// </summary>
public static class FrameworkFeatures
{
    private const string SetAtLoad = "set once by the features when the program's code loads";

    /// <summary>Where the host's messages lead (<see cref="KQNativeCallGame.Links"/>); none before the features load.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<IHostMessageLinks?> HostMessageLinks = static () => null;

    /// <summary>What the notifications read (<see cref="NotificationMgr.Data"/>).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<INotificationData> NotificationData = static () => new NotificationData();

    /// <summary>The player's account record, which the outside-account code reads; none before the features load.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<PlayerAccountData?> Account = static () => null;

    /// <summary>The web service's address (its host serves pictures); none before the features load.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<string?> WebServerAddress = static () => null;

    /// <summary>The shared utilities' feature links (<see cref="ComUtilLinks"/>); all empty before the features load.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<UtilityFeatureLinks> UtilityLinks = static () => new UtilityFeatureLinks();
}
