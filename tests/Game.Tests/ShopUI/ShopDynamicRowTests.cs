using Game.Tests.TableData;

namespace Game.Tests.ShopUI;

/// <summary>Whether a dynamic resource-shop row has too few unlocked candidates for its group (each id counted once).</summary>
public sealed class ShopDynamicRowTests : IDisposable
{
    private readonly TableTestEnv env = new();
    private readonly FakeMuseum museum = new();

    public ShopDynamicRowTests() => TableDataMgr.Museum = museum;

    public void Dispose() => env.Dispose();

    [Theory]
    // A candidate counts once its next object (its id plus one) is unlocked.
    [InlineData(1, new[] { 10, 20, 30 }, new int[0], true)]
    [InlineData(1, new[] { 10, 20, 30 }, new[] { 21 }, false)]
    [InlineData(1, new[] { 10, 20, 30 }, new[] { 20 }, true)]
    [InlineData(2, new[] { 10, 20, 30 }, new[] { 21 }, true)]
    [InlineData(2, new[] { 10, 20, 30 }, new[] { 11, 31 }, false)]
    [InlineData(2, new[] { 20, 20, 30 }, new[] { 21 }, true)]
    [InlineData(2, new[] { 20, 20, 30 }, new[] { 21, 31 }, false)]
    [InlineData(2, new[] { 30, 20, 30 }, new[] { 31 }, true)]
    // A group that needs none, and a row with no candidates, offer nothing.
    [InlineData(3, new[] { 10, 20, 30 }, new[] { 11, 21, 31 }, true)]
    [InlineData(1, new int[0], new[] { 11 }, true)]
    public void ARowHasNothingToOfferWithFewerDistinctUnlockedCandidatesThanItsGroupNeeds(int group, int[] candidates, int[] unlocked, bool nothing)
    {
        env.With(nameof(DynamicLootTableData), $"[{{\"rule\":21,\"defaultValue\":1,\"outputItems\":[{string.Join(",", candidates)}],\"id\":10001}}]");
        TableDataMgr.Initialize();
        museum.Unlocked.UnionWith(unlocked);

        Assert.Equal(nothing, ShopModel.FindDynamicMSShopItem(new ShopTableData { group = group, index = new Article(10001, 1) }));
    }

    [Fact]
    public void ARowWhoseLootIsNotInTheTablesOffersNothing()
    {
        env.With(nameof(DynamicLootTableData), "[]");
        TableDataMgr.Initialize();
        museum.Unlocked.Add(11);

        Assert.True(ShopModel.FindDynamicMSShopItem(new ShopTableData { group = 1, index = new Article(10001, 1) }));
    }
}
