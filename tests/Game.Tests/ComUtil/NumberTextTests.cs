/*
 * Pins down the texts and colours that ComUtil makes from numbers: short counts, spaced thousands,
 * byte sizes, divisions by score, rarity colours and attack priorities. Each theory row sends one
 * value through one helper, with many rows placed at a threshold so that a shifted limit or other
 * rounding shows. The attack priority texts also depend on ComUtilLinks.GetText, which one test
 * takes away.
 */
using Engine;

namespace Game.Tests.ComUtilTests;

public sealed class NumberTextTests : ComUtilFixture
{
    /// <summary>
    /// Shortening starts at 100000. Whole multiples drop the decimal, others are rounded to one:
    /// 123.456 gives 123.5K. The unit is chosen before rounding, so 999999 reads 1000.0K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(99999f, "99999")]
    [InlineData(100000f, "100K")]
    [InlineData(123456f, "123.5K")]
    [InlineData(999999f, "1000.0K")]
    [InlineData(2000000f, "2M")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(2000000000f, "2B")]
    [InlineData(2147483904f, "2.1B")] // just above 2^31: a 32-bit whole number would wrap
    [InlineData(3500000000f, "3.5B")]
    [InlineData(4000000000f, "4B")]
    [InlineData(1e12f, "999B+")]
    [InlineData(5e12f, "999B+")]
    public void K_form(float count, string expected) => Assert.Equal(expected, ComUtil.ConvertIntToString_K(count));

    /// <summary>
    /// Unlike the K form, this one shortens from 10000 and cuts the fraction off, so 2500000
    /// becomes 2M.
    /// </summary>
    [Theory]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(123456L, "123K")]
    [InlineData(2500000L, "2M")]
    [InlineData(3500000000L, "3B")]
    [InlineData(999999999999L, "999B")]
    [InlineData(1000000000000L, "999B+")]
    public void K2_form(long count, string expected) => Assert.Equal(expected, ComUtil.ConvertIntToString_K2(count));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-45000, "-45 000")]
    public void Thousands_with_spaces(int count, string expected) => Assert.Equal(expected, ComUtil.ConvertIntToString_Space(count));

    [Theory]
    [InlineData(0L, "0B")]
    [InlineData(1023L, "1023B")]
    [InlineData(1536L, "1.50KB")]
    [InlineData(1048576L, "1.00MB")]
    [InlineData(3407872L, "3.25MB")]
    [InlineData(1073741824L, "1.00GB")]
    [InlineData(5368709120L, "5.00GB")]
    public void Byte_sizes(long size, string expected) => Assert.Equal(expected, ComUtil.ConvertBytesToKB(size));

    /// <summary>
    /// Below 3000 a tier spans 500 points and a division 100: 1250 is 250 into the third tier, and
    /// 250 / 100 + 1 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, "青铜1")]
    [InlineData(499, "青铜5")]
    [InlineData(500, "白银1")]
    [InlineData(1250, "黄金3")]
    [InlineData(2999, "大师5")]
    [InlineData(3000, "王者1")]
    [InlineData(4420, "王者5")]
    public void Divisions(int score, string expected) => Assert.Equal(expected, ComUtil.GetLittleSegmentByScore(score));

    [Fact]
    public void Rarity_colours()
    {
        Assert.Equal(new Color(0x67 / 255f, 0xD1 / 255f, 0x12 / 255f), ComUtil.GetRarityColor(2));
        Assert.Equal(new Color(0xFE / 255f, 0xEE / 255f, 0x61 / 255f), ComUtil.GetRarityColor(5));
        // A rarity without its own colour, such as 9, gets that of rarity 1.
        Assert.Equal(ComUtil.GetRarityColor(1), ComUtil.GetRarityColor(9));
        Assert.Equal(new Color(0xFD / 255f, 0xFA / 255f, 0xEC / 255f), ComUtil.GetRarityColor(0));
    }

    /// <summary>
    /// The texts are joined in a fixed order, not by bit value: for 16 | 8 the text of 16 comes
    /// first. No flags at all still gives a text.
    /// </summary>
    [Theory]
    [InlineData(0, "<any>")]
    [InlineData(8, "<wall>")]
    [InlineData(1 | 8 | 32, "<any><wall><any>")]
    [InlineData(16 | 8, "<any><wall>")]
    public void Attack_priority_texts(int flags, string expected) => Assert.Equal(expected, ComUtil.AttackPriority(flags));

    [Fact]
    public void Without_a_text_link_the_id_shows_and_an_error_is_logged()
    {
        // Without the link the helper falls back to the text id itself, so the caller still gets
        // something to show.
        ComUtilLinks.GetText = null;
        Assert.Equal("213000020", ComUtil.AttackPriority(0));
        Assert.Single(Errors, e => e.Contains("213000020"));
    }
}
