/*
 * Opens the dialog for one of two map unlock rows and checks which buttons it offers and where
 * each leads. Row 404 has a paid offer and goes to PurchaseModel; row 202 has none and either
 * unlocks by player level or sends the player to the diamond store. The tables are filled in the
 * constructor and looked up by id when a dialog opens, so the ids in them must keep matching.
 */
using Game.Tests.CampHud;

namespace Game.Tests.ShopUI;

/// <summary>The buy-advanced-land dialog: the paid offer or the free-unlock path, its crown row, get and buy.</summary>
public sealed class BuyHighAreaTests : HudFixture
{
    public BuyHighAreaTests()
    {
        // Row 404 leads by its purchaseId to purchase 801 and from there to product 7. Row 202 has
        // no purchaseId, only a free unlock level of 8.
        Table(nameof(MapUnlockTableData), "[{\"id\":404,\"type\":2,\"purchaseId\":801},{\"id\":202,\"type\":5,\"freeUnlockLevel\":8}]");
        Table(nameof(PurchaseTableData), "[{\"id\":801,\"type\":8,\"productId\":7,\"discount\":0.5,\"priceText\":360000007,\"crownExp\":200}]");
        Table(nameof(ProductIdTableData), "[{\"id\":7,\"googlePlayProductId\":\"p7\"}]");
        Table(nameof(GameAnlysisTableData), "[{\"id\":25},{\"id\":10404}]");
        Table(nameof(TextTableData), "[{\"dataDic\":{\"English\":\"Unlock\"},\"id\":222000001},{\"dataDic\":{\"English\":\"Get diamonds\"},\"id\":222000007}]");
        GameNetMgr.Initialize();
        // Connects the shop to the gift window's data, since the refused unlock has to end on that
        // window's GemShopUI page.
        GiftUIModel.Event_OnGetActivityData += ShopModel.EventOnGetActivityDataHandler;
    }

    private static MapUnlockTableData Row(int id) => TableDataMgr.GetSingleMapUnlockTableData(id)!;

    private BuyHighAreaUICtrl Open(int id)
    {
        BuyHighAreaUICtrl dialog = BuyHighAreaUICtrl.Show(Row(id))!;
        Run(0.3f);
        return dialog;
    }

    [Fact]
    public void AnAreaWithoutAnOfferShowsOnlyTheDescriptionAndTheGetButton()
    {
        // Level 7 is one short of the free level 8, so the button offers diamonds and not the
        // unlock.
        SetPlayer(7);
        BuyHighAreaUICtrl dialog = Open(202);
        Assert.Equal((true, false, false, true, false),
            (dialog.desGroup!.activeSelf, dialog.discountGroup!.activeSelf, dialog.buyButton!.gameObject.activeSelf, dialog.getButton!.gameObject.activeSelf, dialog.crownGroup!.activeSelf));
        Assert.Equal("Get diamonds", dialog.getButtonText!.text);
    }

    [Fact]
    public void APaidOfferShowsItsDiscountAndCrownAndItsBuyGoesDownThePurchaseRoad()
    {
        BuyHighAreaUICtrl dialog = Open(404);
        // The table's discount of 0.5 is shown as 50.
        Assert.Equal("<color=#FFE229><size=34>50</size></color>%", dialog.discountText!.text);
        Assert.Equal((true, false, " +200"), (dialog.buyButton!.gameObject.activeSelf, dialog.getButton!.gameObject.activeSelf, dialog.crownCountText!.text));
        Assert.False(dialog.crownTipGroup!.activeSelf);
        dialog.OnImgCrownClickHandler();
        Assert.True(dialog.crownTipGroup.activeSelf);

        dialog.OnBuyButtonHandler();
        // The pending purchase carries the purchase row's id, 801, as its commodity and product 7
        // as its code.
        Assert.Equal((Recharge.RechargeItemType.Shop, 801, 7), (PurchaseModel.purchasingItem!.purchaseType, PurchaseModel.purchasingItem.commodityId, PurchaseModel.purchasingItem.purchaseCode!.id));
        Assert.Contains(Engine.LogConsole.Entries, e => e.Message.Contains("Id：25；", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    public void GetUnlocksAtTheFreeLevelAndOneLevelBelowOpensTheDiamondStore(int level, bool unlocks)
    {
        SetPlayer(level);
        BuyHighAreaUICtrl dialog = Open(202);
        dialog.OnGetButtonHandler();
        Run(1f);
        Assert.Equal(unlocks, MergeSceneModel.AdvancedlandProgress.Contains(202));
        if (unlocks) Assert.Equal("Unlock", dialog.getButtonText!.text);
        Assert.Equal(!unlocks, UIMgr.IsOpen<GiftUICtrl>() && GiftUICtrl.select?.type == GiftType.GemShopUI);
        // The dialog closes on both paths, after unlocking as well as on the way to the store.
        Assert.False(UIMgr.IsOpen<BuyHighAreaUICtrl>());
    }
}
