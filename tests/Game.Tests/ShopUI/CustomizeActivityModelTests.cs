/*
 * Follows limited-time packages from the server's message to the gift window and through a
 * purchase. Replies are handed straight to CustomizeActivityModel's handlers, and requests are
 * read back from the unsent queue of a link that has no connection. The model's static dataDic
 * holds the live packages by their OnlyId, while redDotList and cacheRedDotList hold the keys of
 * unseen and seen ones. A package leaves dataDic when its time runs out, its buy limit is reached
 * or the merge map is bound. Window tests load the packages before opening the window, so that its
 * tabs include them.
 */
using Engine;
using Engine.UI;
using Game.Tests.CampHud;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The custom packages: list and push with the seen keys, buys, limits, online-time ends, the gift tabs and the package pages.</summary>
public sealed class CustomizeActivityModelTests : HudFixture
{
    // Template 1: level 5 for product 7 at 0.8; 2: 1-yuan for 30 diamonds; 3: creature for diamonds; 4: unpaid; 5: level for gold.
    private const string Templates = "[" +
        "{\"id\":1,\"activityType\":1,\"templateType\":1,\"levelLimit\":5,\"rechargeCode\":7,\"discount\":0.8}," +
        "{\"id\":2,\"activityType\":4,\"templateType\":3,\"discount\":0.5,\"currency\":{\"id\":3,\"count\":30}}," +
        "{\"id\":3,\"activityType\":5,\"templateType\":4,\"discount\":0.5}," +
        "{\"id\":4,\"activityType\":6,\"templateType\":1}," +
        "{\"id\":5,\"activityType\":1,\"templateType\":1,\"levelLimit\":8}]";

    public CustomizeActivityModelTests()
    {
        Table(nameof(ActivityTemplateTableData), Templates);
        Table(nameof(ProductIdTableData), "[{\"id\":7,\"priceText\":360000007,\"googlePlayProductId\":\"p7\"}]");
        Table(nameof(MapObjectTableData), "[" +
            "{\"id\":520201,\"name\":1,\"rarity\":2,\"level\":1,\"originalPrice\":300,\"group\":5}," +
            "{\"id\":520202,\"name\":1,\"rarity\":3,\"level\":2,\"originalPrice\":200,\"group\":5}," +
            "{\"id\":520203,\"name\":305203010,\"rarity\":1,\"level\":1}]");
        Table(nameof(VariableTableData), "[{\"id\":3,\"name\":380000030}]");
        // Gives the analytics ids 11902 to 11911 a row each, so that the events checked below have
        // an entry.
        Table(nameof(GameAnlysisTableData), "[" + string.Join(",", Enumerable.Range(11902, 10).Select(id => $"{{\"id\":{id}}}")) + "]");
        Table(nameof(TextTableData), "[" + string.Join(",", new Dictionary<int, string>
        {
            [225000002] = "Level {0} pack", [225000003] = "Starter pack", [360000007] = "$6.99", [380000030] = "Diamonds",
            [305203010] = "Creature egg Lv.1",
        }.Select(kv => $"{{\"dataDic\":{{\"English\":\"{kv.Value}\"}},\"id\":{kv.Key}}}")) + "]");
        GameNetMgr.Initialize();
        new CustomizeActivityModel().Initialize();
        new GiftUIModel().Initialize();
        SetPlayer(8, diamonds: 100);
        // Package durations are measured against this online time: one of 1060 has 60 seconds
        // left, one of 1000 is already over.
        PlayerModel.GameData.CumulativeOnlineTime = 1000;
    }

    /// <summary>
    /// Code 0 is the only success. A null body leaves the bytes null, and param carries the package
    /// that a buy reply belongs to.
    /// </summary>
    private static InteractiveData Reply(IMessage? body, int code = 0, object? param = null) =>
        new() { successful = code == 0, responseCode = code, responseBytes = body?.ToByteArray(), paraml = param };

    /// <summary>
    /// With 1000 seconds already played, the default duration of 5000 leaves 4000. A price of 0
    /// sets no SpendMaterial, and only template 1 gets a recharge code, the 7 that its table row
    /// names.
    /// </summary>
    private static global::Data.CustomPackageItem Package(uint onlyId, uint template, uint duration = 5000, uint limit = 1, uint price = 0, params (uint Id, uint Count)[] items)
    {
        var item = new global::Data.CustomPackageItem { OnlyId = onlyId, TemplateId = template, Duration = duration, LimitCount = limit };
        if (price > 0) item.SpendMaterial = new global::Data.Material { Variable = global::Data.Variable.Diamond, Count = price };
        if (template == 1) item.RechargeCode = 7;
        item.ItemList.Add(items.Select(i => new Config.Item { Id = i.Id, Count = i.Count }));
        return item;
    }

    // Without a connection the link keeps what it could not send until its next step.
    private static readonly System.Reflection.FieldInfo NotSent =
        typeof(NetworkTransproter_Game).GetField("notSentDatas", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    /// <summary>
    /// Only looks into the queue and removes nothing, so a later call in the same test sees the
    /// earlier requests again. Sorting by flow gives sending order. The private field is found by
    /// name, so renaming it breaks every test that uses this.
    /// </summary>
    private static List<T> Sent<T>(int cmd) =>
        ((Queue<InteractiveData>)NotSent.GetValue(GameNetMgr.GameNetwork)!).Where(d => d.sendCMD == cmd).OrderBy(d => d.flow).Select(d => (T)d.sendData!).ToList();

    /// <summary>
    /// The message must also end with the value, so an empty value demands that nothing follows the
    /// label.
    /// </summary>
    private static bool Analytics(int id, string value = "") =>
        LogConsole.Entries.Any(e => e.Message.Contains($"Id：{id}；", StringComparison.Ordinal) && e.Message.EndsWith("value：" + value, StringComparison.Ordinal));

    private static void List(params global::Data.CustomPackageItem[] packages)
    {
        // The one received entry is what sets BindingPackageModel.hasReceived, checked in the
        // first test.
        var reply = new Network.GetCustomPackageResponse { Received = { 1 } };
        reply.PackageList.Add(packages);
        CustomizeActivityModel.ServerCallBackHandler(Reply(reply));
    }

    [Fact]
    public void AListOfTwoWithOneSeenCountsOneAndAPushedUnseenPackageOneMore()
    {
        // A key is OnlyId * 1000 plus the template's activityType, not its template id: package 2
        // with template 5, of type 1, gives 2001, and package 12 with template 3, of type 5, gives
        // 12005.
        CustomizeActivityModel.cacheRedDotList.Add(CustomizeActivityModel.RedDotKey(1, 1));
        var counts = new List<int>();
        CustomizeActivityModel.Event_RefreshRedDot += counts.Add;
        List(Package(1, 1), Package(2, 5));
        Assert.True(BindingPackageModel.hasReceived);
        Assert.Equal([2001], CustomizeActivityModel.redDotList);

        CustomizeActivityModel.Server_CreateCustomPackageHandler(Reply(new Network.CreateCustomPackageResponse { CustomPackageItem = Package(12, 3) }));
        // A push without a package adds no key, so the last reported count stays at 2.
        CustomizeActivityModel.Server_CreateCustomPackageHandler(Reply(new Network.CreateCustomPackageResponse()));
        Assert.Equal([1, 2, 2], counts);
        Assert.Equal(12005, CustomizeActivityModel.redDotList[^1]);
        Assert.Equal(2, GiftUIModel.TotalRedDot());
        // The event's value is the template id, 3, where the red dot key uses the activity type,
        // 5.
        Assert.True(Analytics(11902, "3"));

        // The same OnlyId with another template: the first package is kept and the duplicate is
        // only logged.
        CustomizeActivityModel.Server_CreateCustomPackageHandler(Reply(new Network.CreateCustomPackageResponse { CustomPackageItem = Package(12, 5) }));
        Assert.Equal(3, CustomizeActivityModel.dataDic[12].tableData.id);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains(CustomizeActivityModel.DuplicateLog, StringComparison.Ordinal));
    }

    [Fact]
    public void ABindingOfTheMergeMapDropsTheLivePackagesWithoutEndReportsAndAsksAgain()
    {
        List(Package(1, 1), Package(2, 5));
        CustomizeActivityModel.OnMapLoadFinishHandler();
        Assert.Empty(CustomizeActivityModel.dataDic);
        Assert.Single(Sent<IMessage?>(CustomizeActivityModel.GetCustomPackageCmd));
        // Both packages had 4000 seconds left, so 5000 would set off any timer that outlived the
        // clearing and send an end report.
        Run(5000f);
        Assert.Empty(Sent<Network.ReportCustomEndEvent>(CustomizeActivityModel.ReportCustomEndCmd));
    }

    [Fact]
    public void APackageEndsWithTheOnlineTimeAndOneAlreadyOverHasNoTimerNoEndAndIsNotSold()
    {
        List(Package(1, 5, duration: 1060), Package(2, 5, duration: 1000, price: 10));
        // The running package ends 60 seconds from now, 1060 - 1000; the one already over gets 0,
        // meaning no end time.
        Assert.Equal([(GiftType.Level, TimerMgr.TimestampSecond + 60L), (GiftType.Level, 0L)],
            GiftUIModel.GetAllGiftData().Select(t => (t.type, t.overTimeStamp)));
        // The 8 is the levelLimit of template 5, put into the text's placeholder.
        Assert.Equal("Level 8 pack", GiftUIModel.dataList[0].activityName);

        CustomizeActivityModel.BuyOneCustomPackage(2u);
        // The refusal is local: the request never reaches the queue.
        Assert.Empty(Sent<Network.BuyCustomPackageEvent>(CustomizeActivityModel.BuyCustomPackageCmd));

        // One second past the first package's end. It is reported and removed, while the second
        // stays listed because it has no timer to end it.
        Run(61f);
        Network.ReportCustomEndEvent end = Sent<Network.ReportCustomEndEvent>(CustomizeActivityModel.ReportCustomEndCmd).Single();
        Assert.Equal((1u, 5u), (end.OnlyId, end.ActivityTemplateId));
        Assert.Equal([2u], CustomizeActivityModel.dataDic.Keys);
    }

    [Fact]
    public void ACurrencyBuySendsThePriceTakesItShowsWhatWasGrantedAndTheLimitEndsThePackage()
    {
        // A limit of 2 lets the first accepted buy leave the package live and the second end it.
        List(Package(4, 2, limit: 2, price: 30));
        CustomizeActivityModel.BuyOneCustomPackage(4u);
        Network.BuyCustomPackageEvent buy = Sent<Network.BuyCustomPackageEvent>(CustomizeActivityModel.BuyCustomPackageCmd).Single();
        Assert.Equal((4u, 2u, global::Data.Variable.Diamond, 30u), (buy.OnlyId, buy.ActivityTemplateId, buy.Material.Variable, buy.Material.Count));
        // Buying counts as having seen the package, so its key is cached: 4 * 1000 + type 4.
        Assert.Equal([4004], CustomizeActivityModel.cacheRedDotList);

        var granted = new Network.CommonRewardResponse { Reward = new global::Data.RewardData { MaterialMap = { [3] = 100 } } };
        CustomizeActivityModel.ServerReqeustBuyCallBackHandler(Reply(granted, param: CustomizeActivityModel.dataDic[4]));
        // 100 held, less the price of 30, plus the 100 granted.
        Assert.Equal(170, PlayerModel.GameData.Diamond);
        Assert.Equal([(3, 100)], UIMgr.GetUI<GainNewObjectUICtrl>()!.articleList.Select(a => (a.id, a.count)));
        Assert.Equal(1u, CustomizeActivityModel.dataDic[4].customPackageItem.BuyCount);

        // A refused buy neither takes the price nor grants anything, and the null body must not be
        // a problem.
        CustomizeActivityModel.ServerReqeustBuyCallBackHandler(Reply(null, code: 6, param: CustomizeActivityModel.dataDic[4]));
        Assert.Equal(170, PlayerModel.GameData.Diamond);
        // The second accepted buy reaches the limit, so the package is removed.
        CustomizeActivityModel.ServerReqeustBuyCallBackHandler(Reply(granted, param: CustomizeActivityModel.dataDic[4]));
        Assert.Empty(CustomizeActivityModel.dataDic);
    }

    [Fact]
    public void ARechargePackageGoesDownThePurchaseRoadAndItsConfirmedOrderCountsOnIt()
    {
        List(Package(9, 1));
        CustomizeActivityModel.BuyOneCustomPackage(9u);
        Assert.True(CustomizeActivityModel.startPurchase);
        Assert.Equal((Recharge.RechargeItemType.CustomPackage, 9, 7), (PurchaseModel.purchasingItem!.purchaseType, PurchaseModel.purchasingItem.commodityId, PurchaseModel.purchasingItem.purchaseCode!.id));
        // A package with a recharge code is paid through PurchaseModel, so the currency request
        // must not be sent as well.
        Assert.Empty(Sent<Network.BuyCustomPackageEvent>(CustomizeActivityModel.BuyCustomPackageCmd));

        // The value matches the package but the type is Shop, so the order must not count on it.
        // Without the type check any shop item numbered 9 would use up the package.
        PurchaseModel.Event_PurchaseComplete!(new Recharge.OrderItemInfo { Type = Recharge.RechargeItemType.Shop, Value = 9 });
        Assert.Single(CustomizeActivityModel.dataDic);
        PurchaseModel.Event_PurchaseComplete!(new Recharge.OrderItemInfo { Type = Recharge.RechargeItemType.CustomPackage, Value = 9 });
        Assert.Empty(CustomizeActivityModel.dataDic);
        // The package ended with the order before, so a further confirmation finds nothing to
        // count on and is only logged.
        PurchaseModel.Event_PurchaseComplete!(new Recharge.OrderItemInfo { Type = Recharge.RechargeItemType.CustomPackage, Value = 9 });
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("已经结束的定制活动礼包奖励下发 唯一ID:9", StringComparison.Ordinal));
    }

    private GiftUICtrl OpenWindow()
    {
        GiftUICtrl window = GiftUICtrl.Show()!;
        Run(0.2f);
        return window;
    }

    [Fact]
    public void TheFirstTapOnAPackageTabStoresTheSeenListAndALevelPackageShowsItsProductAndDiscount()
    {
        // The key of a package that is not in the list; storing must keep it and append the new
        // one, not replace the list.
        CustomizeActivityModel.cacheRedDotList.Add(5004);
        List(Package(1, 1, items: [(3, 100), (520201, 1), (520202, 2)]));
        GiftUICtrl window = OpenWindow();
        GiftLabelItem tab = window.GetLabelItemByType(GiftType.Level)!;
        Assert.True(tab.newText!.gameObject.activeSelf);
        // The tap does two things: it writes the seen keys to the player's profile and reports the
        // tab with template id 1.
        tab.OnGiftLabelButtonClick();
        Assert.Equal("[5004,1001]", PlayerProfile.LoadCustomizeActivityRedDotCheckData());
        Assert.True(Analytics(11904, "1"));

        var page = (LevelPackageUI)window.GetPage(GiftType.Level)!;
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(3, page.cells.Count(c => c.gameObject.activeSelf));
        // The price text is reached through the package's recharge code: product 7, then text
        // 360000007. The discount of 0.8 is shown as 80%.
        Assert.Equal(("$6.99", "80%"), (page.buyButtonText!.text, page.discountText!.text));
        PackageContentItem diamonds = page.cells[0];
        // Content id 3 is a currency and has no level, so its level line is hidden, unlike the
        // creature's below.
        Assert.Equal(("Diamonds", false), (diamonds.nameText!.text, diamonds.levelText!.gameObject.activeSelf));
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("frame_5", StringComparison.Ordinal));
        Assert.Equal("Lv.2", page.cells[2].levelText!.text);
    }

    /// <summary>
    /// A content's name wider than its cell is set smaller so that it stays on one line above the level line; a short
    /// name filled into the same cell later has the template's size again.
    /// </summary>
    [Fact]
    public void ALongContentNameStaysOnOneLineAboveItsLevelAndACellRefilledWithAShortNameHasItsFullSize()
    {
        List(Package(1, 1, items: [(3, 100), (520203, 1)]));
        GiftUICtrl window = OpenWindow();
        window.GetLabelItemByType(GiftType.Level)!.OnGiftLabelButtonClick();
        var page = (LevelPackageUI)window.GetPage(GiftType.Level)!;
        // This cell comes from the same page and its name fits unshrunk, so its font size serves
        // as the measure for the long one.
        UIText shortName = page.cells.Single(c => c.gameObject.activeSelf && c.article!.id == 3).nameText!;
        PackageContentItem egg = page.cells.Single(c => c.gameObject.activeSelf && c.article!.id == 520203);
        UIText name = egg.nameText!;
        float fullSize = shortName.fontSize;

        Assert.Equal("Creature egg Lv.1", name.text);
        Assert.Single(name.layout.Lines);
        Assert.InRange(name.preferredWidth, 1f, name.rectTransform.rect.width);
        Assert.True(name.fontSize < fullSize, $"the long name kept its size {name.fontSize}");
        // A lower bound as well, so that shrinking the name far more than the width requires also
        // fails.
        Assert.True(name.fontSize >= fullSize * 0.6f, $"the long name was set at {name.fontSize} where {fullSize} would do");
        Assert.Equal(("Lv.1", true), (egg.levelText!.text, egg.levelText.gameObject.activeSelf));

        // Refills the cell that was shrunk. If the size were not set back, "Diamonds" would stay
        // small.
        egg.Init(new Article(3, 5));
        Assert.Equal(("Diamonds", fullSize), (name.text, name.fontSize));
        Assert.Single(name.layout.Lines);
    }

    [Fact]
    public void ACreaturePackageShowsTheOldPriceAndAFailedCostCheckBuysNothing()
    {
        // 200 diamonds against a price of 250, so the price is drawn in the colour for
        // insufficient supplies and the cost check fails.
        SetPlayer(8, diamonds: 200);
        List(Package(3, 3, price: 250, items: [(520201, 1), (520202, 1)]));
        GiftUICtrl window = OpenWindow();
        window.ShowSpecifiedGiftByType(GiftType.Monster);
        var page = (MonsterPackageUI)window.GetPage(GiftType.Monster)!;
        // The two creatures' original prices add up to 300 + 200 = 500, which is also 250 / 0.5.
        Assert.Equal(("250", "500"), (page.priceText!.text, page.oldPriceText!.text));
        Assert.Equal(ComUtil.InsufficientSuppliesColor, page.priceText.color);

        page.OnBuyButtonClick();
        // The press is reported even though the cost check then stops the buy before anything is
        // queued.
        Assert.True(Analytics(11905, "3"));
        Assert.Empty(Sent<Network.BuyCustomPackageEvent>(CustomizeActivityModel.BuyCustomPackageCmd));
    }

    [Fact]
    public void TheUnpaidPageShownTwiceShowsOneCellPerContent()
    {
        // Two entries share id 3, and each still gets a cell of its own, since contents are not
        // merged by id.
        List(Package(6, 4, items: [(3, 10), (520201, 1), (520202, 1), (3, 5)]));
        GiftUICtrl window = OpenWindow();
        var page = (NotPaidPackageUI)window.GetPage(GiftType.LongTimeUnPaid)!;
        page.Init(window.list.Single(t => t.type == GiftType.LongTimeUnPaid));
        page.Init(window.list.Single(t => t.type == GiftType.LongTimeUnPaid));
        // Five cells exist and four are in use after both calls, so Init refills the cells it has
        // and hides the spare one; adding new ones each time would pass five.
        Assert.Equal(5, page.allItemList.Count);
        Assert.Equal(4, page.allItemList.Count(c => c.gameObject.activeSelf));
        // The layout is picked by the number of contents, four here.
        Assert.True(page.layOut4!.activeSelf);
        Assert.False(page.layOut5!.activeSelf);
    }
}
