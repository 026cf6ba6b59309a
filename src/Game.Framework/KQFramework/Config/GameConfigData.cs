namespace KQFramework.Config;

/// <summary>The parsed build configuration "gameConfig".</summary>
public sealed class GameConfigData
{
    /// <summary>When the package was built; shown on the build-information overlay.</summary>
    public string buildTimestamp = "";

    public GamePackageType buildType = GamePackageType.Dev;

    /// <summary>Address of the message translation service (scheme and host); empty: no translation.</summary>
    public string translateEndpoint = "";

    /// <summary>The translation service's China variant, used by non-release builds on devices in China; empty: the default one.</summary>
    public string translateEndpointChina = "";
}
