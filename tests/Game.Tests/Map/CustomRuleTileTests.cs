/*
 * Checks how a rule tile turns a 3x3 array of marks into bit masks and uses them to show or hide
 * the sprites of its rules. Tests build rules with Rule, put them on a tile with Tile, and call
 * Refresh with four masks and an odd flag: neighbours present and missing by same id, then present
 * and missing by any object. The outcome is read from the renderers or their objects. A mark array
 * is laid out as the 3x3 square with the centre at index 4, and the centre is mask bit 0, so mark
 * indexes are not bit numbers.
 */
using Engine;

namespace Game.Tests.Map;

public class CustomRuleTileTests : MapFixture
{
    private const int D = CustomRuleTile.TilingRule.Neighbor.DontCare;
    private const int T = CustomRuleTile.TilingRule.Neighbor.This;
    private const int N = CustomRuleTile.TilingRule.Neighbor.NotThis;

    private static CustomRuleTile.TilingRule Rule(int[] marks, bool main = false, bool brightOrDark = false, bool relative = true,
        CustomRuleTile.NeighbourTileType kind = CustomRuleTile.NeighbourTileType.SameTile)
    {
        // GetSelfValue derives the masks from the marks, so it has to run after m_Neighbors is
        // set; a rule without that call would go into Refresh with no masks worked out. The dark
        // renderer stays null unless brightOrDark is asked for.
        var rule = new CustomRuleTile.TilingRule
        {
            m_Neighbors = marks,
            m_SpriteRenderer = new GameObject("bright").AddComponent<SpriteRenderer>(),
            is_Important = main,
            m_openBD = brightOrDark,
            m_brightOrDarkRelative = relative,
            m_NeighbourTileType = kind,
        };
        if (brightOrDark) rule.m_SpriteRenderer_Dark = new GameObject("dark").AddComponent<SpriteRenderer>();
        rule.GetSelfValue();
        return rule;
    }

    private static CustomRuleTile Tile(params CustomRuleTile.TilingRule[] rules)
    {
        var tile = new GameObject("620501").AddComponent<CustomRuleTile>();
        tile.m_TilingRules = rules;
        return tile;
    }

    [Fact]
    public void MarksBecomeMasksAndTheirText()
    {
        // Index 1 is worth 8 and the centre, index 4, is worth 1, so two This marks give 1 + 8 =
        // 9. DontCare adds to neither mask, which leaves the missing mask 0 and its text empty.
        var rule = Rule(new[] { D, T, D, D, T, D, D, D, D });
        Assert.Equal((9, "1(+)&8(+)", 0, ""), (rule.existValue, rule.existValueStr, rule.noExistValue, rule.noExistValueStr));
        var lone = Rule(new[] { N, N, N, N, T, N, N, N, N });
        Assert.Equal((1, 510), (lone.existValue, lone.noExistValue));
    }

    [Fact]
    public void NeighbourMasksCountSameIdsAndAnyObject()
    {
        var own = new GameObject("own");
        var other = new GameObject("other");
        var ids = new Dictionary<GameObject, int> { [own] = 620501, [other] = 620503 };
        // This array is in bit order, unlike the marks: index 2, holding another id, is worth 4
        // and the null at index 3 is worth 8. Both are missing for the same-id pair (4 + 8 = 12),
        // while the any-object pair misses just the null.
        var cells = new GameObject?[] { own, own, other, null, own, own, own, own, own };
        var masks = CustomRuleTile.CountNeighbourMasks(cells, 620501, o => ids[o]);
        Assert.Equal((1 + 2 + 16 + 32 + 64 + 128 + 256, 4 + 8, 511 - 8, 8), masks);
        Assert.Equal(511, masks.ExistSame + masks.MissingSame);
    }

    /// <summary>
    /// A rule shows when its required bits are all in the present mask and its forbidden bits all
    /// in the missing mask. With 3 and 508 the lone rule fails, because it needs 510 missing and
    /// bit 1 is not; the plain rule has two empty masks and matches anything.
    /// </summary>
    [Theory]
    [InlineData(511, 0, false, true)]
    [InlineData(1, 510, true, true)]
    [InlineData(3, 508, false, true)]
    public void RulesMatchTheirPatterns(int existSame, int missingSame, bool loneShown, bool plainShown)
    {
        var lone = Rule(new[] { N, N, N, N, T, N, N, N, N });
        var plain = Rule(new[] { D, D, D, D, D, D, D, D, D });
        Tile(lone, plain).Refresh(existSame, missingSame, existSame, missingSame, false);
        Assert.Equal((loneShown, plainShown), (lone.m_SpriteRenderer!.enabled, plain.m_SpriteRenderer!.enabled));
    }

    [Fact]
    public void AnotherLandCountsAsMissingOnlyForSameTileRules()
    {
        // Both rules forbid bit 2, worth 4. The same-id missing mask 510 contains it, so the first
        // rule matches; the any-object missing mask 506 does not, so the second stays hidden.
        var same = Rule(new[] { D, D, D, D, T, N, D, D, D });
        var all = Rule(new[] { D, D, D, D, T, N, D, D, D }, kind: CustomRuleTile.NeighbourTileType.AllTile);
        // The right neighbour (bit 2) holds land of another id.
        Tile(same, all).Refresh(1, 510, 1 | 4, 510 - 4, false);
        Assert.True(same.m_SpriteRenderer!.enabled);
        Assert.False(all.m_SpriteRenderer!.enabled);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void MatchedPiecesFollowTheMainRulesCheckerboard(bool odd, bool mainBright, bool otherBright)
    {
        // Both rules match, so the flags alone decide the sprite: on an odd cell the relative rule
        // shows bright and the non-relative one dark, and an even cell swaps them. One of the two
        // renderers is enabled in either case.
        var main = Rule(new[] { D, D, D, D, T, D, D, D, D }, main: true, brightOrDark: true, relative: true);
        var other = Rule(new[] { D, D, D, D, T, D, D, D, D }, brightOrDark: true, relative: false);
        Tile(main, other).Refresh(511, 0, 511, 0, odd);
        Assert.Equal((mainBright, !mainBright), (main.m_SpriteRenderer!.enabled, main.m_SpriteRenderer_Dark!.enabled));
        Assert.Equal((otherBright, !otherBright), (other.m_SpriteRenderer!.enabled, other.m_SpriteRenderer_Dark!.enabled));
    }

    [Fact]
    public void ASecondMainRuleIsLoggedAndTheFirstSetsThePhase()
    {
        var first = Rule(new[] { D, D, D, D, T, D, D, D, D }, main: true, brightOrDark: true, relative: true);
        var second = Rule(new[] { D, D, D, D, T, D, D, D, D }, main: true, brightOrDark: true, relative: false);
        Tile(first, second).Refresh(511, 0, 511, 0, true);
        Assert.Equal(new[] { "只能有一个MainRule，现在有多个！" }, Tables.FrameworkLog);
        Assert.True(first.m_SpriteRenderer!.enabled);
        Assert.False(second.m_SpriteRenderer!.enabled);
    }

    /// <summary>
    /// With m_toFalse set, Refresh toggles the game objects rather than the renderers' enabled
    /// flags. The first call does not match the lone pattern; the second does on an even cell, so
    /// the dark object comes on and the bright one stays off.
    /// </summary>
    [Fact]
    public void SwitchingObjectsInsteadOfRenderers()
    {
        var rule = Rule(new[] { N, N, N, N, T, N, N, N, N }, main: true, brightOrDark: true);
        rule.m_toFalse = true;
        var tile = Tile(rule);
        tile.Refresh(511, 0, 511, 0, true);
        Assert.False(rule.m_SpriteRenderer!.gameObject.activeSelf);
        tile.Refresh(1, 510, 1, 510, false);
        Assert.False(rule.m_SpriteRenderer.gameObject.activeSelf);
        Assert.True(rule.m_SpriteRenderer_Dark!.gameObject.activeSelf);
    }
}
