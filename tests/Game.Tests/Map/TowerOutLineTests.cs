/*
 * Checks which outline a tower shows for a building's width, and how outlines return to their
 * pool. `Init` is called repeatedly on one outline because pooled objects are reused, so what an
 * earlier size left behind matters as much as the new size.
 */
namespace Game.Tests.Map;

public sealed class TowerOutLineTests : MapFixture
{
    [Theory]
    [InlineData(2, true, false, "TowerOutLine2x2")]
    [InlineData(3, false, true, "TowerOutLine3x3")]
    [InlineData(4, false, false, null)]
    public void The_building_width_picks_the_outline(int size, bool shows2, bool shows3, string? sprite)
    {
        TowerOutLine outline = PoolMgr_TowerOutLine.GetTowerOutLine()!;
        // Starts from a shown 3 x 3 outline, so size 2 has to hide it again and size 4 hides both
        // but leaves the old sprite in place.
        outline.Init(3);

        outline.Init(size);

        Assert.Equal((shows2, shows3), (outline.outLine2x2!.gameObject.activeSelf, outline.outLine3x3!.gameObject.activeSelf));
        if (sprite is not null) Assert.Equal(sprite, (shows2 ? outline.outLine2x2 : outline.outLine3x3).sprite!.name);
        else Assert.Equal("TowerOutLine3x3", outline.outLine3x3.sprite!.name);
    }

    [Fact]
    public void Size_one_clears_both_sprites_and_only_listed_outlines_go_back()
    {
        TowerOutLine a = PoolMgr_TowerOutLine.GetTowerOutLine()!, b = PoolMgr_TowerOutLine.GetTowerOutLine()!;
        a.Init(2);
        a.Init(3);

        // Unlike size 4, size 1 drops both sprites.
        a.Init(1);

        Assert.Null(a.outLine2x2!.sprite);
        Assert.Null(a.outLine3x3!.sprite);
        Assert.NotSame(a.outLine2x2, b.outLine2x2);
        PoolMgr_TowerOutLine.RecycleOneTowerOutLine(a);
        // The first call took `a` off the list, so this one does nothing and the pool never
        // reports a double return.
        PoolMgr_TowerOutLine.RecycleOneTowerOutLine(a);
        Assert.Equal([b], PoolMgr_TowerOutLine.towerOutLineList);
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(PoolMgr.PoolRoot, a.transform.parent!.parent);
        Assert.DoesNotContain(Errors, e => e.Contains(GenericPool<TowerOutLine>.DoubleReturnMessage, StringComparison.Ordinal));
    }
}
