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

    /// <summary>
    /// A screen opened and destroyed so often that its rows would fill the registries past their first sweep size
    /// twice over: each registry never holds more than that size, and holds the rows of the screen open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningAndClosingAScreenManyTimesKeepsOnlyTheOpenOnesEntries(bool anotherStaysOpen)
    {
        UIText[] kept = anotherStaysOpen ? OpenScreen(150).Costs : [];
        int live = kept.Length;

        for (int opening = 0; opening < 2 * DestroyedKeys.SweepFloor / Rows; opening++)
        {
            GameObject screen = OpenScreen(50).Screen;
            Assert.InRange(BuyNumericalValueButtonMgr.buttonDic.Count, live + Rows, DestroyedKeys.SweepFloor);
            Assert.InRange(TextColorMgr.allTextColorDic.Count, live + Rows, DestroyedKeys.SweepFloor);
            EngineObject.Destroy(screen);
            host.Step();
        }

        Assert.All(BuyNumericalValueButtonMgr.buttonDic.Keys, b => Assert.True(b.IsDestroyed || kept.Any(t => t.transform.parent == b.transform)));
        Assert.All(kept, t => Assert.True(TextColorMgr.allTextColorDic.ContainsKey(t)));
        // The labels that stayed are still recoloured with the player's supplies.
        player.ModifyPlayerData(Data.Variable.Money, 100, true);
        Assert.All(kept, t => Assert.NotEqual(ComUtil.InsufficientSuppliesColor, t.color));
    }

    /// <summary>
    /// Keys that all stay alive: nothing is dropped, and each sweep finds the registry at twice the size of the last,
    /// so a new key costs the same however many keys are registered.
    /// </summary>
    [Fact]
    public void ARegistryOfLiveKeysSweepsAtDoublingSizesAndKeepsThemAll()
    {
        var registry = new Dictionary<GameObject, int>();
        var keys = new List<GameObject>();
        var sweeps = new List<int>();
        int sweepAt = DestroyedKeys.SweepFloor;

        for (int i = 0; i < 20 * DestroyedKeys.SweepFloor; i++)
        {
            var key = new GameObject("key" + i);
            keys.Add(key);
            int before = sweepAt;
            DestroyedKeys.Put(registry, key, i, ref sweepAt);
            if (sweepAt != before) sweeps.Add(sweepAt);
        }
        DestroyedKeys.Put(registry, keys[0], -1, ref sweepAt);

        Assert.Equal(keys.Count, registry.Count);
        for (int i = 1; i < keys.Count; i++) Assert.Equal(i, registry[keys[i]]);
        Assert.Equal(-1, registry[keys[0]]);
        Assert.True(sweeps.Count >= 4, string.Join(", ", sweeps));
        Assert.Equal(2 * DestroyedKeys.SweepFloor, sweeps[0]);
        for (int i = 1; i < sweeps.Count; i++) Assert.Equal(2 * sweeps[i - 1], sweeps[i]);
    }
}
