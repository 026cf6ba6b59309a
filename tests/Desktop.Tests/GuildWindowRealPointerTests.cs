using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A level-12 player without a guild, the game started as the program starts it, and at the local server a guild of
/// two (an offline leader, a vice president): the guild entrance opens the no-guild window, its join button (real
/// pointer, xdotool) joins the guild, the guild window opens on the member page with the three members; a member's
/// avatar opens the member popup; the shop tab shows the goods priced in guild coins. Screenshots of the member
/// page with the popup and of the shop.
/// </summary>
public sealed class GuildWindowRealPointerTests : GameWindowSession
{
    private const string Title = "Guild window real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildWindowRealPointerTests()
        : base(Title, "guild-window-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void AJoinedGuildShowsItsMembersTheMemberPopupAndTheShop()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        (LocalServer.Accounts.Account ann, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Ann", DeviceIdentity = "|||ad|ann|" });
        (LocalServer.Accounts.Account bob, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        string guild = server.Knobs.FoundGuild(ann.UserId, "Oak Riders", 101, 5);
        server.Knobs.JoinGuild(bob.UserId, guild, Config.PositionId.VicePresident, contribute: 40);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);

        // No guild button stands in any HUD yet: the entrance is called as that button calls it.
        GuildEntrance.FromButton();
        StepUntil(() => UIMgr.IsOpen<NoGuildUICtrl>() && GuildModel.RecommendList.Count == 1, "the no-guild window with the guild");
        NoGuildView noGuild = UIMgr.GetUI<NoGuildUICtrl>()!.view!;
        host.Step(30);
        var row = (NoGuildUI_GuildItem)noGuild.recommendInterface!.aPScrollView!.GetItem(0)!;
        Assert.Equal(("Oak Riders", "2/30"), (row.guildNameText!.text, row.guildMemberCountText!.text));
        UI.Click(row.joinButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>() && UIMgr.IsOpen<JoinGuildSuccessUICtrl>(), "the guild window with the joined notice");
        Assert.Equal(guild, server.Accounts.Read(server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!, (_, save) => save.Base.GuildId));
        // The notice's button is clicked where it stands once the notice has played its appear animation.
        host.Step(30);
        UI.Click(UIMgr.GetUI<JoinGuildSuccessUICtrl>()!.view!.confirmButton!);
        StepUntil(() => !UIMgr.IsOpen<JoinGuildSuccessUICtrl>(), "the notice closed");

        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        GuildUI_MemberInterface page = window.memberInterface!;
        StepUntil(() => page.memberList.Count == 3, "the three members");
        // The leader first; the other vice president sorts with the members, online before offline.
        Assert.Equal("Ann", page.memberList[0].name);
        Assert.Equal("Bob", page.memberList[2].name);
        host.Step(30);
        var bobRow = page.aPScrollView!.ItemList.OfType<GuildUI_MemberInterface_MemberItem>().Single(r => r.Data?.name == "Bob");
        UI.Click(bobRow.apAvatar!.avatarButton!);
        StepUntil(() => page.operationComponent!.gameObject.activeSelf, "the member popup");
        Assert.Equal(GuildUI_OperationComponent.BG_Size_2_Button, page.operationComponent!.bgRect!.sizeDelta);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-member-popup.png"));

        UI.Click(window.shopToggle!);
        StepUntil(() => window.shopInterface!.gameObject.activeSelf && !page.gameObject.activeSelf, "the shop page");
        host.Step(60);
        GuildUI_ShopInterface shop = window.shopInterface!;
        int goods = TableDataMgr.GetAllGuildShopTableData().Count;
        Assert.Equal(Math.Min(goods, shop.shopItems.Length), shop.shopItems.Count(s => s.gameObject.activeSelf));
        Assert.Equal("0", shop.guildGoldText!.text);
        Assert.Equal(ComUtil.InsufficientSuppliesColor, shop.shopItems[0].priceText!.color);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-shop.png"));
    }
}
