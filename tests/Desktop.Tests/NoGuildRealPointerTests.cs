using Data;
using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A level-10 player without a guild, the game started as the program starts it and three guilds at the local
/// server: the guild entrance (20525) opens the no-guild window with the three recommended guilds; the founding tab
/// is chosen, a name typed and create pressed with the real pointer (xdotool): 20481 at the local server, the price
/// (design constant 1402) taken, the guild window and the founded notice. Screenshots of both windows.
/// </summary>
public sealed class NoGuildRealPointerTests : GameWindowSession
{
    private const string Title = "No guild real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public NoGuildRealPointerTests()
        : base(Title, "no-guild-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheEntranceShowsTheRecommendedGuildsAndTheFoundingTabFoundsAGuildForItsPrice()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the guilds open at level 10, far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 10;
            save.Game.Material.Diamond = 1000;
        });
        foreach ((string name, uint icon) in new[] { ("Oak Riders", 2u), ("Stone Keepers", 7u), ("Sea Wolves", 12u) })
        {
            (LocalServer.Accounts.Account leader, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = name + " lead", DeviceIdentity = "|||ad|" + icon + "|" });
            server.Knobs.FoundGuild(leader.UserId, name, 101, icon);
        }
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        int price = TableDataMgr.GetSingleConstValueTableData(GuildModel.CreatePriceConst)!.value;

        // No guild button stands in any HUD yet: the entrance is called as that button calls it.
        GuildEntrance.FromButton();
        // The shop goods are rebuilt by the private data's reply (20525).
        StepUntil(() => UIMgr.IsOpen<NoGuildUICtrl>() && GuildModel.RecommendList.Count == 3, "the no-guild window with three guilds");
        Assert.NotEmpty(GuildModel.GuildShopDatas);
        NoGuildView view = UIMgr.GetUI<NoGuildUICtrl>()!.view!;
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "no-guild-recommend.png"));
        var rows = view.recommendInterface!.aPScrollView!.ItemList.OfType<NoGuildUI_GuildItem>().OrderBy(r => r.Index).ToList();
        Assert.Equal(["Oak Riders", "Stone Keepers", "Sea Wolves"], rows.Select(r => r.guildNameText!.text));
        Assert.All(rows, r => Assert.Equal("1/30", r.guildMemberCountText!.text));

        UI.Click(view.establishToggle!);
        StepUntil(() => view.establishInterface!.gameObject.activeInHierarchy, "the founding tab");
        UI.Type(view.establishInterface!.guildNameInputFiled!, "PineGuard");
        UI.Click(view.establishInterface.selectRightButton!);
        Assert.Equal(2, view.establishInterface.curGuildIcon);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "no-guild-establish.png"));

        uint me = (uint)LaunchMgr.AccountData.userId;
        int before = PlayerModel.GameData.Diamond;
        Assert.Equal(before, server.Accounts.Read(server.Accounts.Find(me)!, (_, save) => save.Game.Material.Diamond));
        UI.Click(view.establishInterface.createButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>() && UIMgr.IsOpen<CreateGuildSuccessUICtrl>() && GuildModel.HaveGuild, "the guild window with the founded notice");
        Assert.Contains(server.Log.Entries, e => e.Message.Contains("founded guild", StringComparison.Ordinal));
        Assert.Equal(before - price, PlayerModel.GameData.Diamond);
        Assert.Equal(before - price, server.Accounts.Read(server.Accounts.Find(me)!, (_, save) => save.Game.Material.Diamond));
        Assert.Equal(("PineGuard", 2), (GuildModel.guildData!.name, GuildModel.guildData.icon));
        Assert.True(GuildModel.IsLeader);
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-founded.png"));
        UI.Click(UIMgr.GetUI<CreateGuildSuccessUICtrl>()!.view!.confirmButton!);
        StepUntil(() => !UIMgr.IsOpen<CreateGuildSuccessUICtrl>(), "the notice closed");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-window-leader.png"));
    }
}
