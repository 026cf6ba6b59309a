/// <summary>The parsed build configuration "gameConfig".</summary>
public sealed class GameConfigData
{
    /// <summary>When the package was built; shown on the build-information overlay.</summary>
    public string buildTimestamp = "";

    public GamePackageType buildType = GamePackageType.Dev;
}
