/*
 * Feeds custom packages into CustomizeActivityModel, opens the panel on the stored entry and reads
 * which template view is active and what its texts say. xUnit builds a new instance for each test,
 * so the constructor reloads both tables, initializes the models and sets the player before each
 * one. Package is the shared way in, and each test runs the host for 0.3 seconds after Show before
 * it looks at the panel.
 */
using Game.Tests.CampHud;

namespace Game.Tests.ShopUI;

/// <summary>The custom package panel: the template by type, the first template's boxes and prices, the "off" tag and the second template's price.</summary>
public sealed class CustomizeActivityPanelTests : HudFixture
{
    public CustomizeActivityPanelTests()
    {
        // Row id and templateType differ on purpose in some rows: id 2 has type 5, id 4 type 0 and
        // id 6 type 6, so a lookup that mistook one for the other would fail the view test.
        Table(nameof(ActivityTemplateTableData), "[" +
            "{\"id\":1,\"activityType\":1,\"templateType\":1,\"rechargeCode\":7,\"discount\":0.8}," +
            "{\"id\":2,\"activityType\":1,\"templateType\":5}," +
            "{\"id\":3,\"activityType\":2,\"templateType\":2,\"discount\":0.5}," +
            "{\"id\":4,\"activityType\":1,\"templateType\":0}," +
            "{\"id\":6,\"activityType\":1,\"templateType\":6}]");
        Table(nameof(ProductIdTableData), "[{\"id\":7,\"priceUS\":4.99,\"googlePlayProductId\":\"p7\"}]");
        GameNetMgr.Initialize();
        new CustomizeActivityModel().Initialize();
        SetPlayer(8, diamonds: 500);
        PlayerModel.GameData.CumulativeOnlineTime = 0;
    }

    /// <summary>
    /// Template 1 gets recharge code 7 and so the dollar price of product 7. A price of 0 leaves
    /// SpendMaterial unset. The entry is read back by onlyId, so a test that adds two packages
    /// gives them different ids.
    /// </summary>
    private static CustomizeActivityStoreData Package(uint onlyId, uint template, uint price = 0, params uint[] items)
    {
        var item = new global::Data.CustomPackageItem { OnlyId = onlyId, TemplateId = template, Duration = 600, LimitCount = 1 };
        if (template == 1) item.RechargeCode = 7;
        if (price > 0) item.SpendMaterial = new global::Data.Material { Variable = global::Data.Variable.Diamond, Count = price };
        item.ItemList.Add(items.Select(id => new Config.Item { Id = id, Count = 1 }));
        CustomizeActivityModel.AddOneActivityPackage(item);
        return CustomizeActivityModel.dataDic[onlyId];
    }

    [Theory]
    [InlineData(1u, 1)]
    [InlineData(2u, 1)]
    [InlineData(3u, 2)]
    [InlineData(4u, 0)]
    [InlineData(6u, 0)]
    public void TheTemplateTypeChoosesTheView(uint template, int shown)
    {
        CustomizeActivityUICtrl panel = CustomizeActivityUICtrl.Show(Package(template, template))!;
        Run(0.3f);
        // The i-th view must be active only where i equals shown, so shown = 0 expects all four
        // views to be off. Types 1 and 5 both land on the first view.
        CustomizeTemplateBase?[] views = [panel.oneUI, panel.twoUI, panel.threeUI, panel.fourUI];
        Assert.Equal(Enumerable.Range(1, 4).Select(i => i == shown), views.Select(v => v!.gameObject.activeSelf));
    }

    [Fact]
    public void TheFirstTemplateShowsTheDollarPriceTheDefaultBoxesAndTheShareTakenOff()
    {
        CustomizeActivityUICtrl panel = CustomizeActivityUICtrl.Show(Package(1, 1))!;
        Run(0.3f);
        CustomizeTemplateOneUI one = panel.oneUI!;
        // The discount is the share still paid: 0.8 leaves 1 - 0.8 = 20% off. The price comes from
        // product 7, reached through the recharge code.
        Assert.Equal(("4.99$", "20% \n OFF"), (one.priceText!.text, one.discountText!.text));
        Assert.True(one.buyButton!.gameObject.activeSelf);
        Assert.False(one.buyNumericalValueButton!.gameObject.activeSelf);
        // This package was built without items, so the boxes fall back to DefaultBoxes.
        Assert.Equal(CustomizeTemplateOneUI.DefaultBoxes, one.boxList.Where(b => b.gameObject.activeSelf).Select(b => b.itemId));

        // The variable one still points at the view from the first Show, so the checks below also
        // need the second Show to reuse that view.
        UIMgr.HideUI<CustomizeActivityUICtrl>();
        panel = CustomizeActivityUICtrl.Show(Package(2, 2, price: 40, items: [3, 1]))!;
        Run(0.3f);
        // The boxes keep the order of the package's items, 3 before 1, and the diamond price of 40
        // swaps the dollar button for the numeric one.
        Assert.Equal([3, 1], one.boxList.Where(b => b.gameObject.activeSelf).Select(b => b.itemId));
        Assert.Equal("40", one.buyNumericalValueButton.costText!.text);
        Assert.False(one.buyButton.gameObject.activeSelf);
    }

    [Fact]
    public void TheSecondTemplateIsPricedAtWhatTheBuySendsAndTheTimeLeftCountsDown()
    {
        CustomizeActivityUICtrl panel = CustomizeActivityUICtrl.Show(Package(3, 3, price: 250))!;
        Run(0.3f);
        Assert.Equal(("250", "50% \n OFF"), (panel.twoUI!.buyNumericalValueButton!.costText!.text, panel.twoUI.discountText!.text));
        // The package lasts 600 seconds, so a limit of 500 leaves ample slack for the time already
        // run.
        Assert.True(panel.data!.RemainTime > 500f, "remain " + panel.data.RemainTime);
        string first = panel.remainTimeText!.text;
        Run(2f);
        Assert.NotEqual(first, panel.remainTimeText.text);
    }
}
