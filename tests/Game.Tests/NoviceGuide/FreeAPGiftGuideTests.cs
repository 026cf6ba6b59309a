/*
 * Checks the free gift guide against the shop screen: opening the shop unlocks section 30, its
 * overlay marks the free button, and pressing that button buys gift 101 and completes the section.
 * The constructor runs after the base fixture's reset, then loads the tables, sets the player's
 * links and level and opens the store. Each test logs in first and then loads a shop record with
 * ShopRecord, since what was bought today decides whether a free gift is left to point at.
 */
using Engine;
using Engine.UI;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>The free action-point gift section: started by the action-point shop, pointing at the free button, ended by the free gift.</summary>
public sealed class FreeAPGiftGuideTests : GuideFixture, IDisposable
{
    private const string GiftRows = """
        [{"id":30000,"section":3,"correctId":30000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":300010,"section":30,"correctId":300010,"nextStepId":-1,"nextStepUnlockType":4,"uiName":"NoviceGuide_Hole","describe":1,"avatar":"npc_guide"}]
        """;

    // The small gift: free first, then 100 gold.
    private const string SmallGiftRows = """
        [{"id":101,"packageType":1,"unlockLevel":1,"costType":1,"cost":0,"outputStrength":20},
         {"id":102,"packageType":1,"unlockLevel":1,"costType":1,"cost":100,"outputStrength":20}]
        """;

    private readonly TempStore store;

    public FreeAPGiftGuideTests()
        : base(GiftRows)
    {
        // Made after the fixture's reset, which forgets a folder set for the local store.
        store = new TempStore();
        Table(nameof(StrengthPurchaseTableData), SmallGiftRows);
        TableDataMgr.Initialize();
        UIMgr.Reset();
        PlayerModel.Links = new PlayerLinks();
        PlayerModel.GameData.Level = 5;
        store.Open(7);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface, which is how xUnit ends
    /// a test, reaches this method and not the base one. The store is released before the fixture
    /// is torn down.
    /// </summary>
    public new void Dispose()
    {
        store.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Loads a shop record that refreshes in an hour, with the given gift ids as bought today. With
    /// none, gift 101 at cost 0 comes next; with 101 it is 102 for 100, so no free gift remains.
    /// Calling it again with no ids makes the free gift available once more.
    /// </summary>
    private static void ShopRecord(params uint[] boughtToday)
    {
        var record = new global::Data.ApShopData { RefreshTime = TimerMgr.TimestampSecond + 3600 };
        record.ApGift[(uint)APPackageType.apSmallGift] = new global::Data.ApGiftData { PurchasedList = { boughtToday } };
        MergeAPShopModel.LoadGameData(record);
    }

    [Fact]
    public void The_shop_starts_the_section_its_step_points_at_the_free_button_and_the_free_gift_ends_it_and_is_reported()
    {
        guide.LoadGameData(Login((3, -1)));
        ShopRecord();

        MergeAPShopUICtrl screen = MergeAPShopUICtrl.Show()!;
        NoviceGuideMgr.CheckClickAPShopOperation(); // the add button's check after the shop: shows the same step again

        Assert.Equal(["unlock 30:300010"], events);
        Assert.Equal([0, 300010], ReportsOf(30).Distinct()); // the login report, then the step
        Assert.True(Overlay(300010).activeSelf);
        NoviceGuideUI_Hand hand = Part<NoviceGuideUI_Hand>(300010);
        Assert.True(hand.gameObject.activeSelf);
        foreach (RectTransform part in new[] { hand.transform, Part<NoviceGuideUI_ActualClickRange>(300010).transform, Part<NoviceGuideUI_ShowClickRange>(300010).transform }.Cast<RectTransform>())
        {
            Assert.Equal(NoviceGuideMgr.FreeGiftAnchor, part.anchoredPosition);
        }
        // The hole lies over the free button of the shop as laid out.
        Button free = screen.mergeAPShopSmallItem!.freeButton!;
        Assert.True(free.gameObject.activeInHierarchy);
        // Ties the guide's anchor to the position the shop template gives the button; if the
        // button were moved in one place only, the hole would miss it.
        Assert.Equal(MergeAPShopUITemplates.FreeButtonPosition, NoviceGuideMgr.FreeGiftAnchor);

        free.onClick.Invoke();

        Assert.Equal([101], MergeAPShopModel.apSmallGift.purchasedGiftList);
        Assert.Equal(NoviceGuideState.Completed, S(30).state);
        Assert.Equal(-1, ReportsOf(30).Last());
        Seconds(1f);
        Assert.False(Part<NoviceGuideUI_ActualClickRange>(300010).gameObject.activeSelf); // the hole no longer holds the screen
        Assert.False(hand.gameObject.activeSelf);

        // The earlier unlock is dropped from the list, so the empty list below proves that neither
        // reopening the shop nor the add button's check starts a finished section again.
        events.Clear();
        UIMgr.HideUI<MergeAPShopUICtrl>();
        MergeAPShopUICtrl.Show();
        NoviceGuideMgr.CheckClickAPShopOperation();
        Assert.Empty(events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_section_resumed_by_a_new_login_points_at_the_free_button_when_the_shop_opens_again(bool byTheAddButton)
    {
        // The login alone brings section 30 back as Unlocked, so the shop has to show the running
        // step again, not start it; both ways in, with and without the add button's check, must
        // give the same overlay.
        guide.LoadGameData(Login((3, -1), (30, 300010)));
        ShopRecord();
        Assert.Equal(NoviceGuideState.Unlocked, S(30).state);

        MergeAPShopUICtrl screen = MergeAPShopUICtrl.Show()!;
        if (byTheAddButton) NoviceGuideMgr.CheckClickAPShopOperation();

        Assert.True(Overlay(300010).activeSelf);
        NoviceGuideUI_Hand hand = Part<NoviceGuideUI_Hand>(300010);
        Assert.True(hand.gameObject.activeSelf);
        foreach (RectTransform part in new[] { hand.transform, Part<NoviceGuideUI_ActualClickRange>(300010).transform, Part<NoviceGuideUI_ShowClickRange>(300010).transform }.Cast<RectTransform>())
        {
            Assert.Equal(NoviceGuideMgr.FreeGiftAnchor, part.anchoredPosition);
        }
        screen.mergeAPShopSmallItem!.freeButton!.onClick.Invoke();
        Assert.Equal(NoviceGuideState.Completed, S(30).state);
        Assert.Equal(-1, ReportsOf(30).Last());
    }

    [Fact]
    public void Without_a_free_gift_today_the_shop_leaves_the_section_locked_until_the_next_free_gift()
    {
        guide.LoadGameData(Login((3, -1)));
        ShopRecord(101);

        MergeAPShopUICtrl.Show();
        NoviceGuideMgr.CheckClickAPShopOperation();
        Assert.False(NoviceGuideMgr.CheckCollectOperateTriggerApGuide());

        Assert.Equal(NoviceGuideState.Locked, S(30).state);
        Assert.Empty(events);

        ShopRecord(); // the daily reset
        Assert.True(NoviceGuideMgr.CheckCollectOperateTriggerApGuide());
        Assert.Equal(NoviceGuideState.Unlocked, S(30).state);
    }

    [Fact]
    public void A_paid_buy_or_another_sections_step_does_not_end_the_section_and_a_table_kind_other_than_the_script_never_starts_it()
    {
        guide.LoadGameData(Login((3, -1)));
        ShopRecord();
        MergeAPShopUICtrl screen = MergeAPShopUICtrl.Show()!;
        Assert.Equal(NoviceGuideState.Unlocked, S(30).state);

        screen.mergeAPShopSmallItem!.BuyButtonCheckCallback(true, 0);
        Assert.Equal(NoviceGuideState.Unlocked, S(30).state);

        // Changes only the complete type of the step. The finish call then leaves the section
        // Unlocked, and the trigger check returns false.
        guide.GetGuide(300010)!.completeType = NoviceGuideSystem.CompleteType_2;
        NoviceGuideMgr.FinishReceiveFreeAPGiftGuide();
        Assert.False(NoviceGuideMgr.CheckCollectOperateTriggerApGuide());
        Assert.Equal(NoviceGuideState.Unlocked, S(30).state);
    }
}
