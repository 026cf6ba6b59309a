namespace KQFramework.Util;

/// <summary>
/// The game's answers to the framework's seams, as <see cref="FrameworkFeatures.Install"/> takes them: each member
/// left out keeps its default (none, or the framework's own).
/// </summary>
public sealed class FrameworkFeatureSet
{
    /// <summary>Where the host's messages lead (<see cref="KQNativeCallGame.Links"/>); none before the features load.</summary>
    public Func<IHostMessageLinks?> HostMessageLinks { get; init; } = static () => null;

    /// <summary>The player's account record, which the outside-account code reads; none before the features load.</summary>
    public Func<PlayerAccountData?> Account { get; init; } = static () => null;

    /// <summary>The web service's address (its host serves pictures); none before the features load.</summary>
    public Func<string?> WebServerAddress { get; init; } = static () => null;

    /// <summary>The shared utilities' feature links (<see cref="ComUtilLinks"/>); all empty before the features load.</summary>
    public Func<UtilityFeatureLinks> UtilityLinks { get; init; } = static () => new UtilityFeatureLinks();

    /// <summary>Whether the map editor is open (its entry exists); the grid lines' editor-only operations ask it.</summary>
    public Func<bool> MapEditorOpen { get; init; } = static () => false;
}
