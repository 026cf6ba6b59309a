/*
 * Checks the level-up tip: how a level splits into digits, which digits roll, when the star, the
 * light and the end come, and what happens when a tip is cleared or replaced. Tests start it
 * through AnimMgr.ShowLevelUpTip, or by raising the player's experience, then step the headless
 * host and read the tip's public fields. LevelUpTip.isShowing is static, so it tells whether a tip
 * is running without a reference to one.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Presentation;

public sealed class LevelUpTipTests : PresentationFixture
{
    /// <summary>
    /// Single throws unless exactly one tip is found under the canvas, so reading this also checks
    /// that a second tip has not been left there.
    /// </summary>
    private static LevelUpTip Tip => PoolMgr.TipCanvas.GetComponentsInChildren<LevelUpTip>().Single();

    /// <summary>
    /// Zeros keep their place, as in 105 giving 1, 0, 5, and short levels get no leading zeros, so
    /// the array length is the number of digits.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 7 })]
    [InlineData(42, new[] { 4, 2 })]
    [InlineData(105, new[] { 1, 0, 5 })]
    [InlineData(100, new[] { 1, 0, 0 })]
    public void A_level_splits_into_its_digits_highest_place_first(int level, int[] digits) =>
        Assert.Equal(digits, LevelUpTip.ClassificationDigit(level));

    // What the tip shows once the digits have rolled: per place the digit text that is visible, and which places rolled.
    private static (string shown, string rolled) Display(LevelUpTip tip)
    {
        var shown = new System.Text.StringBuilder();
        var rolled = new System.Text.StringBuilder();
        (RectTransform? oldHolder, UIText? oldText, RectTransform? newHolder, UIText? newText, char place)[] places =
        {
            (tip.oldHundredsDigit, tip.oldHundredsDigitText, tip.newHundredsDigit, tip.newHundredsDigitText, 'h'),
            (tip.oldTenDigit, tip.oldTenDigitText, tip.newTenDigit, tip.newTenDigitText, 't'),
            (tip.oldSingleDigit, tip.oldSingleDigitText, tip.newSingleDigit, tip.newSingleDigitText, 'u'),
        };
        // Going from hundreds to units makes the appended text read as the level. A place with no
        // visible digit adds nothing, so 42 gives "42" without a leading blank.
        foreach (var (oldHolder, oldText, newHolder, newText, place) in places)
        {
            // A digit counts as shown only when its holder is active and it is almost opaque; one
            // that is still fading is left out.
            bool oldVisible = oldHolder!.gameObject.activeSelf && oldText!.color.a > 0.99f;
            bool newVisible = newHolder!.gameObject.activeSelf && newText!.color.a > 0.99f;
            Assert.False(oldVisible && newVisible, "two digits shown at " + place);
            if (newVisible)
            {
                shown.Append(newText!.text);
                rolled.Append(place);
                // The digit must have come to rest on its line, so a roll that stops short fails
                // here.
                Assert.Equal(0f, newText.rectTransform.anchoredPosition.y, 2);
            }
            else if (oldVisible)
            {
                shown.Append(oldText!.text);
                Assert.Equal(0f, oldText.rectTransform.anchoredPosition.y, 2);
            }
        }
        return (shown.ToString(), rolled.ToString());
    }

    /// <summary>
    /// A place rolls when its digit differs or is new. From 19 to 20 both the tens and the units
    /// change, giving "tu"; from 100 to 101 only the units do; from 9 to 10 the tens place appears
    /// and counts as rolled.
    /// </summary>
    [Theory]
    [InlineData(42, 43, "43", "u")]
    [InlineData(19, 20, "20", "tu")]
    [InlineData(99, 100, "100", "htu")]
    [InlineData(5, 7, "7", "u")]
    [InlineData(9, 10, "10", "tu")]
    [InlineData(100, 101, "101", "u")]
    [InlineData(199, 200, "200", "htu")]
    [InlineData(209, 210, "210", "tu")]
    public void The_level_rolls_only_the_places_whose_digit_changes(int from, int to, string shown, string rolled)
    {
        AnimMgr.ShowLevelUpTip(from, to);
        LevelUpTip tip = Tip;
        Assert.True(LevelUpTip.isShowing);
        Run(0.5f);
        // Half a second in, the old level is still shown and nothing has rolled; the second
        // half-second covers the whole roll.
        Assert.Equal((from.ToString(System.Globalization.CultureInfo.InvariantCulture), ""), Display(tip));

        Run(0.5f);

        Assert.Equal((shown, rolled), Display(tip));
    }

    [Fact]
    public void The_star_flies_from_the_experience_bar_to_the_middle_and_the_sequence_ends_at_two_point_nine_seconds()
    {
        TestBar exp = Bar(new Vector2(-500f, 300f));
        ComUtil.CurrentExpBar = exp;
        WithSounds();
        AnimMgr.ShowLevelUpTip(3, 4);
        LevelUpTip tip = Tip;
        // The star starts at the bar's tip button and not at the bar's own centre, and sound 15
        // starts with the call, before any frame has run.
        Assert.Equal(exp.tip!.position, tip.expStarImage!.transform.position);
        Assert.Equal(new Vector3(0.25f, 0.25f, 1f), tip.expStarImage.transform.localScale);
        Assert.Contains(15, PlayingSounds);

        Run(0.65f);
        Assert.Equal(tip.TargetPoint, tip.expStarImage.rectTransform.anchoredPosition);
        Run(0.6f);
        Assert.True(tip.backgroundLight!.gameObject.activeSelf);
        Assert.NotEqual(0f, tip.backgroundLight.transform.localEulerAngles.z);
        Assert.Equal(tip.TargetPoint, tip.backgroundLight.rectTransform.anchoredPosition);
        // The steps so far add up to 0.65 + 0.6 + 1.6 = 2.85 s, just before the end; the next 0.1
        // s passes 2.9 s.
        Run(1.6f);
        Assert.True(LevelUpTip.isShowing);
        Assert.True(tip.gameObject.activeSelf);
        Run(0.1f);

        Assert.False(LevelUpTip.isShowing);
        Assert.False(tip.gameObject.activeSelf);
        // The finished tip must let go of its sequence, besides being hidden.
        Assert.Null(tip.sequence);
    }

    [Fact]
    public void Clearing_the_tip_at_two_seconds_runs_no_callback()
    {
        AnimMgr.ShowLevelUpTip(1, 2);
        LevelUpTip tip = Tip;
        int fadeStarts = 0, ends = 0;
        // Counting callbacks are put in while the tip is already running.
        tip.Init(() => fadeStarts++, () => ends++);
        Run(2f);

        tip.Clear();
        // This takes the time to 3.5 s, past the normal end at 2.9 s, so a sequence that Clear had
        // left alive would have called back by now.
        Run(1.5f);

        Assert.False(LevelUpTip.isShowing);
        Assert.Equal((0, 0), (fadeStarts, ends));
    }

    [Fact]
    public void A_second_level_up_takes_the_first_tip_back()
    {
        AnimMgr.ShowLevelUpTip(1, 2);
        Run(1f);
        AnimMgr.ShowLevelUpTip(2, 3);

        LevelUpTip tip = Tip;
        // The levels are those of the second call, though the first tip had run for only a second
        // of its time.
        Assert.Equal((2, 3), (tip.oldLevel, tip.nowLevel));
        Assert.True(LevelUpTip.isShowing);
    }

    [Fact]
    public void Nine_to_eleven_shows_one_tip_and_flies_the_action_points_of_level_eleven_only()
    {
        Table(nameof(RoleLevelTableData), """
            [{"id":9,"needExp":10},{"id":10,"needExp":10,"reward":[{"id":13,"count":5}]},
             {"id":11,"needExp":10,"reward":[{"id":13,"count":8},{"id":3,"count":2}]},{"id":12,"needExp":10}]
            """);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        AnimMgr.Initialize();
        SetPlayer(9);
        ComUtil.CurrentApBar = Bar(new Vector2(400f, 300f));

        // Each level needs 10, so 20 points cross two levels in one change, from 9 through 10 to
        // 11.
        PlayerModel.GameData.ModifyPlayerData(Data.Variable.Exp, 20, false);

        Assert.Equal(11, PlayerModel.GameData.Level);
        LevelUpTip tip = Tip;
        Assert.Equal((9, 11), (tip.oldLevel, tip.nowLevel));
        // Eight is the count of article 13 in level 11's reward. The five from level 10 and the
        // two of article 3 must add no icons.
        Assert.Equal(8, PoolMgr_TipFlyUI.tipFlyUIList.Count);
        Assert.All(PoolMgr_TipFlyUI.tipFlyUIList, icon => Assert.Equal(13, icon.Data!.iconId));
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("升级到11级，获得的体力奖励为：8"));
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("体力奖励为：5"));
    }
}
