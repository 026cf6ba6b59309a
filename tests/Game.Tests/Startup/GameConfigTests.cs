/*
 * Checks how GameConfig.Initialize turns the built-in configuration text into a build type and its
 * log and debug switches. LoadBuiltinText is the hook for that text: two tests replace it before
 * calling Initialize, and the last one leaves it alone to read the real configuration.
 */
namespace Game.Tests.Startup;

public sealed class GameConfigTests : StartupFixture
{
    /// <summary>
    /// The value goes into the JSON as it stands, so a number and a quoted enum name must both
    /// read. The undefined 9 is kept as it is and gets the same switches as Dev.
    /// </summary>
    [Theory]
    [InlineData("1", GamePackageType.Dev, false, true, true)]
    [InlineData("2", GamePackageType.Internal, false, true, true)]
    [InlineData("3", GamePackageType.Release, true, false, false)]
    [InlineData("4", GamePackageType.Material, false, true, true)]
    [InlineData("5", GamePackageType.External, true, false, true)]
    [InlineData("9", (GamePackageType)9, false, true, true)]
    [InlineData("\"Release\"", GamePackageType.Release, true, false, false)]
    public void BuildTypeSetsTheSwitches(string buildType, GamePackageType expected, bool logOutput, bool logViewer, bool debugUI)
    {
        GameConfig.LoadBuiltinText = name => name == "gameConfig" ? "{\"buildTimestamp\":\"2026-01-02\",\"buildType\":" + buildType + "}" : null;

        GameConfig.Initialize();

        Assert.Equal(expected, GameConfig.Config.buildType);
        Assert.Equal("2026-01-02", GameConfig.Config.buildTimestamp);
        Assert.Equal((logOutput, logViewer, debugUI), (GameConfig.LogOutputEnable, GameConfig.LogViewerEnable, GameConfig.DebugUIEnable));
        Assert.Equal(expected == GamePackageType.Release, GameConfig.IsRelease);
        Assert.Equal(expected == GamePackageType.External, GameConfig.IsExperience);
        Assert.Equal(expected == GamePackageType.Material, GameConfig.IsAdCreatives);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    public void MissingOrBrokenConfigurationIsLoggedAndStartsAsDevelopment(string? text)
    {
        GameConfig.LoadBuiltinText = _ => text;

        GameConfig.Initialize();

        // Missing text and unparsable text end alike: Initialize does not throw, but logs an error
        // naming gameConfig and falls back to Dev.
        Assert.True(GameConfig.IsDev);
        Assert.True(GameConfig.LogViewerEnable);
        Assert.Contains(Errors, e => e.Contains("gameConfig"));
    }

    [Fact]
    public void ShippedConfigurationReads()
    {
        GameConfig.Initialize();

        Assert.Empty(Errors);
        // A number outside 1 to 5 would be kept, as 9 is above, so the range needs its own check.
        Assert.InRange((int)GameConfig.Config.buildType, 1, 5);
    }
}
