/*
 * Checks how NetMgrExpand turns its two text assets into descriptions of commands and response
 * codes. Use swaps the static asset loader for in-memory text and initializes from it, while the
 * last test keeps the shipped loader. Dispose puts that loader back, since a static delegate would
 * otherwise leak into later tests.
 */
using KQFramework;

namespace Game.Tests.Net;

public sealed class NetMgrExpandTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();
    private readonly CapturingConsole console = new();
    private readonly Func<string, string?> shipped = NetMgrExpand.LoadTextAsset;

    public void Dispose()
    {
        NetMgrExpand.LoadTextAsset = shipped;
        GameRuntime.Reset();
        console.Dispose();
    }

    private static void Use(string cmd, string code)
    {
        NetMgrExpand.LoadTextAsset = name => name == NetMgrExpand.CmdConfigName ? cmd : name == NetMgrExpand.ResponseCodeConfigName ? code : null;
        NetMgrExpand.Initialize();
    }

    [Fact]
    public void LinesAreReadAsTheFormatSays()
    {
        // The first line for an id wins, a third field is dropped, and blank lines and the
        // trailing carriage return do no harm.
        Use("5|first|ignored\n5|second\n\n7|seven\r\n", "5|first|more\n0|ok\n");
        Assert.Equal("first", NetMgrExpand.GetCmdDescription(5));
        Assert.Equal("seven", NetMgrExpand.GetCmdDescription(7));
        Assert.Equal(("5", "first"), NetMgrExpand.GetRespondCodeDescription(5));
        Assert.Equal(("0", "ok"), NetMgrExpand.GetRespondCodeDescription(0));
    }

    [Fact]
    public void UnknownIdsGiveTheDefaults()
    {
        Assert.Equal("未定义注释", NetMgrExpand.GetCmdDescription(4097)); // before Initialize
        Use("1|a\n", "0|ok\n");
        Assert.Equal("未定义注释", NetMgrExpand.GetCmdDescription(2));
        Assert.Equal(("未定义错误", "未定义注释"), NetMgrExpand.GetRespondCodeDescription(3));
    }

    [Fact]
    public void BrokenLinesAndMissingAssetsAreLoggedAndSkipped()
    {
        Use("x|bad\nnobar\n9|fine\n", null!);
        Assert.Equal("fine", NetMgrExpand.GetCmdDescription(9));
        // One error each for the id that is no number, the line without a bar and the missing
        // response code asset.
        Assert.Equal(3, console.Errors.Count());
    }

    [Fact]
    public void ShippedAssetsDescribeTheCoreCommands()
    {
        NetMgrExpand.Initialize();
        Assert.Equal("HeartRequest", NetMgrExpand.GetCmdDescription(4097));
        Assert.Equal("ChatLogin", NetMgrExpand.GetCmdDescription(81923));
        Assert.Equal(("5", "StatusLessMaterial"), NetMgrExpand.GetRespondCodeDescription(5));
        Assert.Empty(console.Errors);
    }
}
