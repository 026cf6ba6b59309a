using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild at the local server with one applicant and 100 guild coins: after a new login
/// the guild entrance opens the member page; the applicant-list button and the applicant's accept button (real
/// pointer) make him a member at the server; the shop's second good (60 coins) is bought: the coins drop on both
/// sides and the good is in the save. Screenshots of the applicant list and of the bought good.
/// </summary>
public sealed class GuildManageRealPointerTests : GameWindowSession
{
    private const string Title = "Guild management real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildManageRealPointerTests()
        : base(Title, "guild-manage-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheLeaderAcceptsAnApplicantAndBuysInTheGuildShop()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        LocalServer.Accounts.Account self = server.Accounts.Find(me)!;
        (LocalServer.Accounts.Account cid, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Cid", DeviceIdentity = "|||ad|cid|" });
        string guild = server.Knobs.FoundGuild(me, "Elm Guard", 101, 7, new Data.GuildJoinCondition { Apply = true });
        server.Knobs.AddGuildApplicant(guild, cid.UserId);
        server.Knobs.SetGuildCurrency(me, 100);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);

        GuildEntrance.FromButton();
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        GuildUI_MemberInterface page = window.memberInterface!;
        host.Step(30);
        Assert.True(page.applyRedDot!.activeSelf);
        UI.Click(page.applyListButton!);
        StepUntil(() => UIMgr.IsOpen<GuildApplyListUICtrl>(), "the applicant list");
        GuildApplyListUICtrl list = UIMgr.GetUI<GuildApplyListUICtrl>()!;
        host.Step(30);
        var row = (GuildApplyListUI_Item)list.aPScrollView!.GetItem(0)!;
        Assert.Equal("Cid", row.nameText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-apply-list.png"));
        UI.Click(row.agreeButton!);
        StepUntil(() => GuildModel.guildData!.MemberCount == 2 && list.emptyTip!.activeSelf, "the applicant accepted");
        Assert.Equal(guild, server.Accounts.Read(cid, (_, save) => save.Base.GuildId));
        UI.Click(list.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildApplyListUICtrl>(), "the applicant list closed");

        UI.Click(window.shopToggle!);
        StepUntil(() => window.shopInterface!.gameObject.activeSelf, "the shop page");
        host.Step(60);
        GuildUI_ShopInterface_Item good = window.shopInterface!.shopItems[1];
        Assert.Equal("60", good.priceText!.text);
        UI.Click(good.buyButton!);
        StepUntil(() => GuildModel.GuildGold == 40 && good.buyButton!.interactable, "the good bought");
        Assert.Equal(40u, server.Knobs.GuildCurrency(me));
        Assert.Equal(10u, server.Accounts.Read(self, (_, save) => save.Game.Material.Warehouse.GetValueOrDefault(8u)));
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-shop-bought.png"));
    }
}
