namespace KQFramework.Util;

/// <summary>
/// What the framework takes from the game built over it: the build's own implementations of the framework's seams
/// whose answers are the game's models and screens. The features install them once when the program's code loads, before
/// any other of it runs (<c>FeatureSetup</c>); the framework's start and its resets take new instances from here, and
/// tests install their own seams over them as before. Main thread only.
/// </summary>
public static class FrameworkFeatures
{
    [StaticKeep("installed once by the features when the program's code loads")]
    private static FrameworkFeatureSet installed = new();

    /// <summary>Installs the game's answers (once, when the program's code loads; <c>FeatureSetup</c>).</summary>
    public static void Install(FrameworkFeatureSet features) => installed = features;

    /// <inheritdoc cref="FrameworkFeatureSet.HostMessageLinks"/>
    public static Func<IHostMessageLinks?> HostMessageLinks => installed.HostMessageLinks;

    /// <inheritdoc cref="FrameworkFeatureSet.Account"/>
    public static Func<PlayerAccountData?> Account => installed.Account;

    /// <inheritdoc cref="FrameworkFeatureSet.WebServerAddress"/>
    public static Func<string?> WebServerAddress => installed.WebServerAddress;

    /// <inheritdoc cref="FrameworkFeatureSet.UtilityLinks"/>
    public static Func<UtilityFeatureLinks> UtilityLinks => installed.UtilityLinks;

    /// <inheritdoc cref="FrameworkFeatureSet.MapEditorOpen"/>
    public static Func<bool> MapEditorOpen => installed.MapEditorOpen;
}
