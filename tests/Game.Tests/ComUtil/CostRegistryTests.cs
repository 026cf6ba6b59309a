using Engine;
using Engine.UI;
using UI.BuyNumericalValue;

namespace Game.Tests.ComUtilTests;

/// <summary>The buy-button and cost-label registries hold the widgets alive, not every widget of every screen since gone.</summary>
public sealed class CostRegistryTests : ComUtilFixture
{
    private const int Rows = 3;

    private readonly FakePlayer player = new() { Gold = 100, GoldCeiling = 10000 };
    private readonly HeadlessHost host;

    public CostRegistryTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        ComUtilLinks.Player = player;
        new TextColorMgr().Initialize();
    }

    /// <summary>A screen of <see cref="Rows"/> buy rows, each a button with its cost label, registered as a shown screen registers them.</summary>
    private static (GameObject Screen, UIText[] Costs) OpenScreen(int cost)
    {
        RectTransform screen = UIFactory.CreateElement("shop", null);
        var costs = new UIText[Rows];
        for (int i = 0; i < Rows; i++)
        {
            Button button = UIFactory.Create<Button>("buyButton" + i, screen);
            costs[i] = UIFactory.Create<UIText>("costText", button.transform);
            BuyNumericalValueButtonMgr.Refresh(button, costs[i], Data.Variable.Money, cost, static (_, _) => { });
        }
        return (screen.gameObject, costs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningAndClosingAScreenManyTimesKeepsOnlyTheOpenOnesEntries(bool anotherStaysOpen)
    {
        UIText[] kept = anotherStaysOpen ? OpenScreen(150).Costs : [];
        int live = kept.Length;

        for (int opening = 0; opening < 40; opening++)
        {
            GameObject screen = OpenScreen(50).Screen;
            Assert.Equal(live + Rows, BuyNumericalValueButtonMgr.buttonDic.Count);
            Assert.Equal(live + Rows, TextColorMgr.allTextColorDic.Count);
            EngineObject.Destroy(screen);
            host.Step();
        }

        Assert.All(BuyNumericalValueButtonMgr.buttonDic.Keys, b => Assert.True(b.IsDestroyed || kept.Any(t => t.transform.parent == b.transform)));
        Assert.All(kept, t => Assert.True(TextColorMgr.allTextColorDic.ContainsKey(t)));
        // The labels that stayed are still recoloured with the player's supplies.
        player.ModifyPlayerData(Data.Variable.Money, 100, true);
        Assert.All(kept, t => Assert.NotEqual(ComUtil.InsufficientSuppliesColor, t.color));
    }
}
