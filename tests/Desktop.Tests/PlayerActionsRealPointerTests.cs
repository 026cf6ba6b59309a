using Data;
using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// Actions a player past the guide takes that must do what they say, in the game as the program starts it, driven by
/// real X pointer and key events (xdotool), with a second account where one is needed: diamonds spent through the
/// confirmation in the treasure shop (a good and the paid refresh); the chat's guild entrance and region channel below
/// their levels saying so, and a region line reaching another player at its level; Level Glory opening a row at the
/// level-up it is reached at; a guild shop buy the server refuses told as a refusal; the beginner tasks' go leading
/// somewhere. And screens that say what is so: a gold pile's bubble and a beginner task's row show what their taps give,
/// and a locked HUD button's "Unlocks at level 2" stays readable. Each checks the local server's save or reply and the
/// drawn frame.
/// </summary>
public sealed class PlayerActionsRealPointerTests : GameWindowSession
{
    private const string Title = "Player actions real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public PlayerActionsRealPointerTests()
        : base(Title, "player-actions-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private uint Me => (uint)LaunchMgr.AccountData.userId;

    private T Saved<T>(Func<GetLoginDataResponse, T> read) => server.Accounts.Read(server.Accounts.Find(Me)!, (_, save) => read(save));

    private void Capture(string name) => host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name + ".png"));

    private static ChatView Chat => ChatUICtrl.Instance!.chatView!;

    private string? ShownToast => AnimMgr.currentThirdLevelTipList.FirstOrDefault() is { } tip && tip.gameObject.activeInHierarchy ? tip.animationText!.text : null;

    /// <summary>Brightness of the toast's dark band beside its text, against the same spot once the toast is gone.</summary>
    private static float BandDarkening(CapturedFrame shown, CapturedFrame after, ThirdLevelTip toast)
    {
        var beside = ScreenAssert.At(-(toast.text!.preferredWidth / 2f + 20f), toast.offset);
        return Brightness(after, beside) - Brightness(shown, beside);
    }

    [Fact]
    public void The_diamond_confirmation_spends_for_a_treasure_good_and_for_the_paid_refresh()
    {
        Directory.CreateDirectory(CaptureFolder);
        long expiry = server.Options.Time.GetUtcNow().ToUnixTimeSeconds() + 3600;
        // Kept seeded: levels 4 to 10 lie past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.Material.Diamond = 500;
            // A set that runs an hour more: the diamond good 3 and the gold good 2.
            save.Game.Shop = new ShopData { Rand = new RandomShopData { ExpireTime = expiry, List = { new RandomShopItem { Id = 3, MaxCount = 1 }, new RandomShopItem { Id = 2, MaxCount = 2 } } } };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.False(ComUtil.USEGEM_TIP);

        UI.Click(BaseCampUICtrl.Instance!.view!.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(30);
        UI.Click(window.giftLabelList.Single(l => l.gameObject.activeInHierarchy && l.data?.type == GiftType.TreasureShop).button!);
        var page = (TreasureShopUI)window.GetPage(GiftType.TreasureShop)!;
        StepUntil(() => page.gameObject.activeInHierarchy && page.scrollView!.ItemList.Count == 2 && page.diamondRefreshGroup!.activeSelf, "the treasure page with the paid refresh");

        // The diamond good: the confirmation's spend button buys it.
        TreasureShopItem good = page.scrollView!.ItemList.OfType<TreasureShopItem>().Single(c => c.Index == 0);
        TreasureShopData bought = ShopModel.treasureShopDataList[0];
        Assert.Equal(Variable.Diamond, (Variable)bought.data!.currency);
        int cost = bought.data.price;
        int held = Saved(s => s.Game.Material.Diamond);
        Assert.Equal(held, PlayerModel.GameData.Diamond);
        UI.Click(good.view!.buyButton!);
        StepUntil(() => UIMgr.IsOpen<UseGemTipUICtrl>(), "the diamond confirmation");
        UseGemTipUICtrl confirm = UIMgr.GetUI<UseGemTipUICtrl>()!;
        host.Step(30);
        Capture("actions-diamond-confirmation");
        UI.Click(confirm.view!.buyButton!);
        StepUntil(() => Saved(s => s.Game.Shop.Rand.List[0].PurchasedCount) == 1, "the diamond good bought at the server");
        Assert.Equal(held - cost, Saved(s => s.Game.Material.Diamond));
        StepUntil(() => PlayerModel.GameData.Diamond == held - cost, "the client's diamonds");
        CloseTheReward();

        // The paid refresh: the confirmation again, and a new set at the server.
        uint paid = Saved(s => s.Game.Shop.Rand.DiamondRefreshCount);
        int price = ShopModel.GetCurrentRefreshCost();
        UI.Click(page.refreshButton!);
        StepUntil(() => UIMgr.IsOpen<UseGemTipUICtrl>(), "the refresh's diamond confirmation");
        host.Step(30);
        UI.Click(confirm.view.buyButton!);
        StepUntil(() => Saved(s => s.Game.Shop.Rand.DiamondRefreshCount) == paid + 1, "the paid refresh at the server");
        Assert.Equal(held - cost - price, Saved(s => s.Game.Material.Diamond));
        Assert.All(Saved(s => s.Game.Shop.Rand.List.ToList()), g => Assert.Equal(0u, g.PurchasedCount));
        StepUntil(() => PlayerModel.GameData.Diamond == held - cost - price, "the client's diamonds after the refresh");
        host.Step(40);
        Capture("actions-treasure-refreshed");
    }

    // Another player on his own chat link, in the player's region.
    private NetworkTransproter_Game ConnectOnChat(uint userId, string token, List<ChatBroadcastData> heard)
    {
        var link = new NetworkTransproter_Game("second player's chat", 81921);
        link.RegisterServerPushMessage(81927, d => heard.Add(ChatBroadcastData.Parser.ParseFrom(d.responseBytes ?? [])), null, "heard");
        link.StartConnect("127.0.0.1", server.ChatPort);
        StepUntil(() => { link.ProcessRepliedMessage(); return link.client.State == SocketState.Connected; }, "the second player's chat link");
        bool loggedIn = false;
        link.Send(81923, new ChatLoginEvent { UserId = userId, Token = token, Country = KQGameCallNative.GetDeviceCountry() ?? "" }, d => loggedIn = d.successful, null, "", true);
        StepUntil(() => { link.ProcessRepliedMessage(); return loggedIn; }, "the second player's chat login");
        return link;
    }

    private void OpenChat()
    {
        UI.Click(BaseCampUICtrl.Instance!.view!.chatSwitchButton!);
        StepUntil(() => ChatUICtrl.IsOpen && Chat.panel!.anchoredPosition.x == 0f, "the chat window slid in");
    }

    /// <summary>
    /// Steps on from the toast's appearance until it is taken back: how long it stood at full opacity and in all, its
    /// drawn opacity half-way through its fade, and the frame drawn a fifth of a second in.
    /// </summary>
    private (float Full, float Shown, float HalfFaded, CapturedFrame Frame) Watch(ThirdLevelTip toast)
    {
        float start = Engine.Time.time, full = 0f, halfFaded = -1f;
        CapturedFrame? frame = null;
        StepUntil(() =>
        {
            if (!AnimMgr.currentThirdLevelTipList.Contains(toast)) return true;
            float t = Engine.Time.time - start;
            if (toast.canvasGroup!.alpha * toast.animationText!.color.a >= 0.99f) full = t;
            if (frame is null && t >= 0.2f) frame = host.CaptureFrame();
            if (halfFaded < 0f && t >= toast.delayHide + ThirdLevelTip.HideTime / 2f) halfFaded = toast.canvasGroup.alpha * toast.animationText.color.a;
            return false;
        }, "the toast taken back");
        return (full, Engine.Time.time - start, halfFaded, frame!);
    }

    [Fact]
    public void From_the_chat_a_locked_guild_and_region_say_so_and_at_its_level_a_region_line_reaches_another_player()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 4 to 10 lie past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 4);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => ChatNetModel.ChatLoginData is not null && BaseCampUICtrl.Instance?.view?.chatSwitchButton?.gameObject.activeInHierarchy == true, "the chat login");
        OpenChat();

        // The guild tab's "No guild yet": guilds open at level 10, and the toast says so, readably.
        UI.Click(Chat.guildButton!);
        StepUntil(() => ChatModel.chatTypeEnum == ChatChannel.Guild, "the guild tab");
        UI.Click(Chat.guildEntranceButton!);
        StepUntil(() => ShownToast == L10Mgr.GetText(ChatUICtrl.TipGuildLocked), "the guild's locked toast");
        ThirdLevelTip toast = AnimMgr.currentThirdLevelTipList[0];
        (float full, float all, float halfFaded, CapturedFrame shown) = Watch(toast);
        shown.SavePng(Path.Combine(CaptureFolder, "actions-chat-guild-locked.png"));
        Assert.False(UIMgr.IsOpen<NoGuildUICtrl>() || UIMgr.IsOpen<GuildUICtrl>());
        Assert.True(full >= 0.9f && all >= 1.65f, $"the toast stood {full} s at full opacity, {all} s in all");
        Assert.InRange(halfFaded, 0.4f, 0.6f);
        Assert.True(BandDarkening(shown, host.CaptureFrame(), toast) > 30f, "the toast's band was not drawn");

        // The region channel opens at level 5: the line is refused with a word and kept in the input.
        UI.Click(Chat.areaButton!);
        StepUntil(() => ChatModel.chatTypeEnum == ChatChannel.Country, "the region tab");
        UI.Type(Chat.inputField!, "Hello region");
        UI.Click(Chat.sendMsgButton!);
        StepUntil(() => ShownToast is { } text && text.Contains('5'), "the region's level toast");
        Assert.Equal("Hello region", Chat.inputField!.text);

        // At level 5 the line goes out and reaches another player of the region, and shows in the list.
        (LocalServer.Accounts.Account bob, string bobToken) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        server.Accounts.Update(bob, (_, save) => save.Base.Level = 10);
        server.Accounts.Update(server.Accounts.Find(Me)!, (_, save) => save.Base.Level = 5);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => ChatNetModel.ChatLoginData is not null && BaseCampUICtrl.Instance?.view?.chatSwitchButton?.gameObject.activeInHierarchy == true, "the chat login at level 5");
        var heard = new List<ChatBroadcastData>();
        NetworkTransproter_Game bobLink = ConnectOnChat(bob.UserId, bobToken, heard);
        try
        {
            OpenChat();
            UI.Click(Chat.areaButton!);
            StepUntil(() => ChatModel.chatTypeEnum == ChatChannel.Country, "the region tab at level 5");
            UI.Type(Chat.inputField!, "Hello region");
            UI.Click(Chat.sendMsgButton!);
            StepUntil(() => { bobLink.ProcessRepliedMessage(); return heard.Count == 1; }, "the line at the other player");
            Assert.Equal(("Hello region", Me, ChatChannel.Country), (heard[0].Content, heard[0].PlayerData.UserId, heard[0].Channel));
            Assert.Equal("", Chat.inputField!.text);
            StepUntil(() => Chat.chatPanelAPScrolView!.ItemList.Any(i => i.gameObject.activeSelf), "the line in the region list");
            host.Step(20);
            Capture("actions-chat-region-sent");
        }
        finally
        {
            bobLink.CloseContent("test over");
        }
    }

    // A new account at that level and experience, in the camp.
    private void EnterTheCampAt(uint level, uint exp)
    {
        // Kept seeded: levels 4 to 10 lie past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = level;
            save.Game.Material.Exp = exp;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
    }

    // The camp's three woods merged by a drag, which gives experience.
    private void MergeTheCampsWoods()
    {
        MapObject dragged = MapMgr.GetEntity(new Point(12, 8))!, target = MapMgr.GetEntity(new Point(12, 7))!;
        Vector3 look = CellCentre(target.StaticPos);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);
        Drag(Window(PictureCentre(dragged)), Window(CellCentre(target.StaticPos)), 8);
    }

    [Fact]
    public void A_level_up_to_level_2_presents_the_sign_in_and_then_the_beginner_tasks_as_new_features()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        Assert.False(hud.hotSignInButton!.gameObject.activeSelf);

        // The first main task's merge, then the bushes' task, whose experience takes the player to level 2, where both
        // features open: its completion's notice closed as a player closes it.
        MergeTheCampsWoods();
        CloseTheMainTaskNotices();
        CollectTheBushes();
        StepUntil(() => UIMgr.IsOpen<TaskMainCompleteUICtrl>(), "the bushes' task's completion");
        host.Step(60);
        UI.Click(UIMgr.GetUI<TaskMainCompleteUICtrl>()!.closeBtn!);
        StepUntil(() => PlayerModel.GameData.Level == 2, "level 2");

        // Each pop-up names its feature, closes by itself, and its entrance shows once the icon has flown there.
        foreach ((int name, Func<Button> entrance, string capture) in new (int, Func<Button>, string)[]
                 {
                     (BaseCampUICtrl.HotSignInText, () => hud.hotSignInButton!, "actions-new-feature-sign-in"),
                     (BaseCampUICtrl.NoviceTaskText, () => hud.noviceTaskButton!, "actions-new-feature-beginner-tasks"),
                 })
        {
            StepUntil(() => UIMgr.GetUI<NewFeatureUnlockUICtrl>() is { } shown && UIMgr.IsOpen<NewFeatureUnlockUICtrl>() && shown.textFeatureName!.text == L10Mgr.GetText(name),
                "the new-feature pop-up of " + L10Mgr.GetText(name));
            host.Step(40);
            Capture(capture);
            StepUntil(() => !UIMgr.IsOpen<NewFeatureUnlockUICtrl>(), "the pop-up closed by itself");
            StepUntil(() => entrance().gameObject.activeSelf, "the feature's entrance");
        }
        StepUntil(() => !GameFeatureModel.isShowingNewFeature && GameFeatureModel.waitingShowFeatures.Count == 0, "the presentations over");
        Assert.False(GameFeatureModel.IsSignInFirstUnlock);
        Assert.False(GameFeatureModel.IsNewbieWelfareFirstUnlock);
    }

    [Fact]
    public void A_level_up_opens_its_Level_Glory_row_at_once_and_take_all_takes_it()
    {
        Directory.CreateDirectory(CaptureFolder);
        // One point short of level 5, where the pass's first row stands.
        EnterTheCampAt(4, 319);
        Assert.Equal(GloryItemState.Lock, LevelGloryModel.LeveGloryDataDict[5].State);

        // Merging the camp's three woods gives the point.
        MergeTheCampsWoods();
        StepUntil(() => PlayerModel.GameData.Level == 5, "level 5");
        StepUntil(() => BaseCampUICtrl.Instance!.view!.levelText!.text == "5", "the avatar's level badge at 5");
        StepUntil(() => !LevelUpTip.isShowing, "the level-up tip's end");
        Assert.Equal(GloryItemState.CanReceive, LevelGloryModel.LeveGloryDataDict[5].State);
        // The merge also finished the first main task: its notice and the next task's are closed. Level 5 shows the
        // gift window's button.
        StepUntil(() => UIMgr.IsOpen<TaskMainCompleteUICtrl>(), "the main task's completion");
        host.Step(60);
        UI.Click(UIMgr.GetUI<TaskMainCompleteUICtrl>()!.closeBtn!);
        StepUntil(() => UIMgr.IsOpen<TaskMainUICtrl>(), "the next main task");
        host.Step(60);
        UI.Click(UIMgr.GetUI<TaskMainUICtrl>()!.closeBtn!);
        StepUntil(() => !UIMgr.IsOpen<TaskMainCompleteUICtrl>() && !UIMgr.IsOpen<TaskMainUICtrl>(), "the task notices closed");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => !UIMgr.IsOpen<NewFeatureUnlockUICtrl>() && hud.giftButton!.gameObject.activeInHierarchy, "the gift window's button");
        host.Step(30);

        UI.Click(hud.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(30);
        UI.Click(window.giftLabelList.Single(l => l.gameObject.activeInHierarchy && l.data?.type == GiftType.Glory).button!);
        var page = (LevelGloryInterface)window.GetPage(GiftType.Glory)!;
        StepUntil(() => page.gameObject.activeInHierarchy, "the Level Glory page");
        host.Step(30);
        Assert.Null(page.normalGloryButton!.GetComponent<Image>()!.material);
        Capture("actions-level-glory-open");

        UI.Click(page.normalGloryButton!);
        StepUntil(() => Saved(s => s.Game.LevelGlory?.NormalRewardLevel ?? 0) == 5, "the row taken at the server");
        CloseTheReward();
        Assert.Equal(GloryItemState.Received_GeneralReward, LevelGloryModel.LeveGloryDataDict[5].State);
    }

    [Fact]
    public void A_guild_shop_buy_the_server_refuses_for_too_few_coins_is_told_and_the_coins_are_read_again()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 4 to 10 lie past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 10);
        EnterTheCampAsTheProgramDoes();
        server.Knobs.FoundGuild(Me, "Pine Guard", 101, 3);
        server.Knobs.SetGuildCurrency(Me, 100);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => ChatNetModel.ChatLoginData is not null && GuildModel.HaveGuild && GuildModel.GuildGold == 100, "the guild and its 100 coins");

        // The guild window from the chat's guild header.
        OpenChat();
        UI.Click(Chat.guildButton!);
        StepUntil(() => ChatModel.chatTypeEnum == ChatChannel.Guild, "the guild tab");
        UI.Click(Chat.guildEntranceButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        // The tab is clicked where it stands once the window has played its opening.
        host.Step(30);
        GuildView guild = UIMgr.GetUI<GuildUICtrl>()!.view!;
        UI.Click(guild.shopToggle!);
        StepUntil(() => guild.shopInterface!.gameObject.activeSelf, "the shop page");
        host.Step(60);
        GuildUI_ShopInterface shop = guild.shopInterface!;
        Assert.Equal("100", shop.guildGoldText!.text);

        // Meanwhile the coins went elsewhere: the server holds 20, the 60-coin good is refused.
        server.Knobs.SetGuildCurrency(Me, 20);
        GuildUI_ShopInterface_Item good = shop.shopItems.Single(i => i.gameObject.activeSelf && i.data?.shopTableData.id == 2);
        UI.Click(good.buyButton!);
        StepUntil(() => ShownToast == L10Mgr.GetText(GuildModel.GuildShopNotEnoughTip), "the refusal told");
        StepUntil(() => shop.guildGoldText.text == "20" && good.buyButton!.interactable, "the coins read again and the button back");
        host.Step(10);
        Capture("actions-guild-shop-refused");
        Assert.False(UIMgr.IsOpen<ManualDisconnectUICtrl>());
        Assert.Equal(SocketState.Connected, GameNetMgr.GameNetwork!.client.State);
        Assert.Equal(20u, server.Knobs.GuildCurrency(Me));
    }

    [Fact]
    public void A_beginner_tasks_go_leads_somewhere()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        // Level 2, where the beginner tasks open.
        ReachLevelTwoByTheFirstMainTasks();
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => hud.noviceTaskButton!.gameObject.activeInHierarchy, "the beginner tasks' button");

        TaskNovice_TaskItem Row(int id)
        {
            UI.Click(hud.noviceTaskButton!);
            StepUntil(() => UIMgr.IsOpen<TaskNoviceUICtrl>(), "the beginner tasks");
            host.Step(20);
            return UIMgr.GetUI<TaskNoviceUICtrl>()!.scrollView!.ItemList.OfType<TaskNovice_TaskItem>().Single(r => r.gameObject.activeInHierarchy && r.TaskData?.Id == id);
        }

        // "Merge three times": the five-merge tip.
        UI.Click(Row(1).goBtn!);
        StepUntil(() => UIMgr.IsOpen<Match5PlusTipUICtrl>() && !UIMgr.IsOpen<TaskNoviceUICtrl>(), "the merge tip");
        host.Step(20);
        Capture("actions-novice-go-merge");
        UIMgr.HideUI<Match5PlusTipUICtrl>();

        // "Hatch an egg": the creature's entry of the collection museum.
        UI.Click(Row(2).goBtn!);
        StepUntil(() => UIMgr.IsOpen<MuseumUICtrl>() && !UIMgr.IsOpen<TaskNoviceUICtrl>(), "the museum");
        host.Step(20);
        Capture("actions-novice-go-hatch");
    }

    [Fact]
    public void A_gold_pile_s_bubble_and_a_beginner_task_s_row_show_what_their_taps_give()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        // Level 2, where the beginner tasks open, by the first main tasks; then "Merge three times" done today by three
        // merges of the camp's alike objects: the guide's eggs, and the woods the bushes gave.
        ReachLevelTwoByTheFirstMainTasks();
        (Point From, Point Onto, int Id)[] merges = [(new(9, 7), new(8, 8), 520301), (new(12, 7), new(11, 8), 100502), (new(9, 8), new(10, 7), 100501)];
        foreach ((Point from, Point onto, int id) in merges)
        {
            MapObject dragged = MapMgr.GetEntity(from)!;
            Assert.Equal((id, id), (dragged.Data!.Id, MapMgr.GetEntity(onto)!.Data!.Id));
            int counted = TaskModel.NoviceTaskDataDic[1].Single(t => t.Id == 1).CurrentCount;
            LookAt(CellCentre(onto), 5);
            Drag(Window(PictureCentre(dragged)), Window(CellCentre(onto)), 8);
            StepUntil(() => TaskModel.NoviceTaskDataDic[1].Single(t => t.Id == 1).CurrentCount == counted + 1, "the merge of " + id + " counted");
            host.Step(30);
        }
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the merges");

        // The first-grade gold pile offers the count its tap gives, and its tap gives one of them.
        MapObject pile = Assert.Single(MapMgr.GetMapObjectsById(100601, false));
        Vector3 look = PictureCentre(pile);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(20);
        UI.Click(Window(PictureCentre(pile)), "the gold pile");
        StepUntil(() => MapMgr.freeResourceConfirmCtrl is { } b && b.gameObject.activeInHierarchy, "the gold pile's bubble");
        FreeResourceConfirmCtrl bubble = MapMgr.freeResourceConfirmCtrl!;
        host.Step(30);
        Capture("actions-gold-pile-bubble");
        Assert.StartsWith("+5~10", bubble.openResourceBtnText!.text);
        long gold = Saved(s => (long)s.Game.Material.Money.Count);
        UI.Click(WindowUI.At(bubble.openResourceBtn!, MapCamera), "the bubble's gold button");
        StepUntil(() => Saved(s => (long)s.Game.Material.Money.Count) > gold, "the pile's gold at the server");
        Assert.InRange(Saved(s => (long)s.Game.Material.Money.Count) - gold, 5, 10);
        StepUntil(() => PlayerModel.GameData.Gold == Saved(s => (int)s.Game.Material.Money.Count), "the client's gold");

        // The beginner task's row shows the diamonds and the gold; the claim gives both, and only them.
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => hud.noviceTaskButton!.gameObject.activeInHierarchy, "the beginner tasks' button");
        UI.Click(hud.noviceTaskButton!);
        StepUntil(() => UIMgr.IsOpen<TaskNoviceUICtrl>(), "the beginner tasks");
        host.Step(30);
        TaskNovice_TaskItem row = UIMgr.GetUI<TaskNoviceUICtrl>()!.scrollView!.ItemList.OfType<TaskNovice_TaskItem>().Single(r => r.gameObject.activeInHierarchy && r.TaskData?.Id == 1);
        Assert.True(row.receiveBtn!.gameObject.activeInHierarchy);
        Capture("actions-novice-claim-row");
        Assert.Equal([RewardsShown.Line(Data.Variable.Diamond, 10), RewardsShown.Line(Data.Variable.Money, 200)], RewardsShown.Of(row.rewardIcon!, row.rewardCountText!));
        (int diamonds, long before) = (Saved(s => s.Game.Material.Diamond), Saved(s => (long)s.Game.Material.Money.Count));
        UI.Click(row.receiveBtn!);
        StepUntil(() => Saved(s => s.Game.Task.NoviceTask.TaskItem[1].Receive), "the claim at the server");
        Assert.Equal((diamonds + 10, before + 200), (Saved(s => s.Game.Material.Diamond), Saved(s => (long)s.Game.Material.Money.Count)));
    }

    [Fact]
    public void At_level_1_a_locked_hud_button_s_unlocks_at_level_2_stays_readable()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal(1, PlayerModel.GameData.Level);
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => hud.shopButton!.gameObject.activeInHierarchy && UIMgr.CurrentUI is BaseCampUICtrl, "the shop button");
        host.Step(30);
        UI.Click(hud.shopButton!);
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(BaseCampUICtrl.LevelLockedText), 2);
        StepUntil(() => ShownToast == text, "the level toast");
        Assert.False(UIMgr.IsOpen<ShopUICtrl>());
        ThirdLevelTip toast = AnimMgr.currentThirdLevelTipList[0];
        (float full, float all, float halfFaded, CapturedFrame shown) = Watch(toast);
        shown.SavePng(Path.Combine(CaptureFolder, "actions-unlocks-at-level-2.png"));
        Assert.True(full >= 0.9f && all >= 1.65f, $"the toast stood {full} s at full opacity, {all} s in all");
        Assert.InRange(halfFaded, 0.4f, 0.6f);
        Assert.True(BandDarkening(shown, host.CaptureFrame(), toast) > 30f, "the toast's band was not drawn");
    }
}
