using Engine;
using Engine.Desktop;
using Engine.UI;
using LocalServer.Accounts;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The developer panel in the game as the program starts it, driven by real X key and pointer events: F12 at the
/// register panel shows the account page (screenshot); typing an account's user id and pressing login takes that
/// account's token and enters its camp; on the player-data page 50 diamonds taken off reach the server's save, and 100
/// guild coins given reach the coins the guild shop spends.
/// A release build has no panel: F12 does nothing there.
/// </summary>
public sealed class DeveloperPanelTests : GameWindowSession
{
    private const string Title = "Camp developer panel";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DeveloperPanelTests()
        : base(Title, "developer-panel-", readDevices: true)
    {
    }

    private static DebugUI Panel => DebugUI.Instance!;

    private WindowUI UI => new(() => host, StepUntil);

    private static (int X, int Y) At(Component element) => WindowUI.At(element);

    private void Click(Component element) => UI.Click(element);

    private void Choose(Dropdown dropdown, string option) => UI.Choose(dropdown, option);

    private void Type(InputField field, string text) => UI.Type(field, text);

    private void PressF12() => UI.Press("F12", KeyCode.F12);

    private void StartAsTheProgramDoes()
    {
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        XPointer.MapWindow(Title);
        host.Step(5);
    }

    [Fact]
    public void F12AtTheRegisterPanelShowsTheAccountPageAndALoginByUserIdEntersThatAccountsCampWhoseDiamondsThePanelChanges()
    {
        Directory.CreateDirectory(CaptureFolder);
        (Account account, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Developer", Version = "1.0.0" });
        server.Accounts.Update(account, (_, save) =>
        {
            save.Game.Material.Diamond = 777;
            save.Base.Level = 10;
            return 0;
        });
        server.Knobs.FoundGuild(account.UserId, "Pine Guard", 101, 3);
        StartAsTheProgramDoes();

        Assert.False(Panel.IsShown);
        PressF12();
        StepUntil(() => Panel.IsShown, "the panel");
        DebugUI_AccountSubInterface page = Panel.accountPanel!;
        Assert.True(page.loginButton!.gameObject.activeInHierarchy);
        host.Step(3);
        CapturedFrame shown = host.CaptureFrame();
        shown.SavePng(Path.Combine(CaptureFolder, "developer-panel-account.png"));
        ScreenAssert.AssertColor(shown, At(page.clearAccountButton!), DebugUIWidgets.DangerColor, 24, "the clear button");

        Type(page.accountInput!, account.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Click(page.loginButton);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the account's camp");
        Assert.Equal((int)account.UserId, PlayerModel.AccountData.userId);
        // The camp's diamonds are the account's (777, and what the level-10 camp's login grants).
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
        int held = server.Accounts.Read(account, (_, save) => save.Game.Material.Diamond);
        Assert.True(held >= 777);
        StepUntil(() => PlayerModel.GameData.Diamond == held, "the account's diamonds");
        Assert.Equal((int)account.UserId, PlayerProfile.LoadAccountData().userId);

        Choose(Panel.modelSelectDropDown!, "玩家数据");
        DebugUI_PlayerDataSubInterface data = Panel.playerPanel!;
        Choose(data.playerDataDropDowm!, "钻石");
        Type(data.changePlayerDataInputField!, "-50");
        Click(data.changePlayerDataButton!);
        StepUntil(() => PlayerModel.GameData.Diamond == held - 50, "the diamonds taken off");
        Assert.Equal(held - 50, server.Accounts.Read(account, (_, save) => save.Game.Material.Diamond));
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "developer-panel-player-data.png"));

        // Guild coins land where the guild shop spends them.
        StepUntil(() => GuildModel.HaveGuild, "the guild's data");
        long coins = GuildModel.GuildGold;
        Choose(data.playerDataDropDowm!, "公会赏金");
        data.changePlayerDataInputField!.text = "";
        Type(data.changePlayerDataInputField!, "100");
        Click(data.changePlayerDataButton!);
        StepUntil(() => GuildModel.GuildGold == coins + 100, "the guild coins given");
        Assert.Equal((uint)(coins + 100), server.Knobs.GuildCurrency(account.UserId));
    }

    [Fact]
    public void AReleaseBuildHasNoPanelAndF12DoesNothing()
    {
        Func<string, string?> shipped = GameConfig.LoadBuiltinText;
        GameConfig.LoadBuiltinText = name => name == GameConfig.ResourceName ? "{\"buildType\":3}" : shipped(name);
        // A release build asks the real web service first, so its launch does not come to the register panel here.
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress >= LaunchProgress.RequestVersionController, "the launch");
        XPointer.MapWindow(Title);
        host.Step(5);

        PressF12();
        host.Step(3);

        Assert.True(GameConfig.IsRelease);
        Assert.Null(GameObject.Find(DebugUI.RootName));
        Assert.Null(DebugUI.Instance);
    }
}
