/*
 * Exercises how supplies are changed, read, priced and spent through ComUtil and
 * ConsumeSuppliesUtil, with fakes for the player and the screens plugged into the static
 * ComUtilLinks. ModifySupplies picks a store by kind, while the checks either answer at once or
 * open a dialog whose captured callbacks the tests invoke by hand. Answers are collected in a
 * list, so a callback that fires twice or too early shows up. A second class runs the same calls
 * against the real PlayerModel.
 */
namespace Game.Tests.ComUtilTests;

public sealed class SuppliesTests : ComUtilFixture
{
    private readonly FakePlayer player = new() { Gold = 900, GoldCeiling = 1000 };
    private readonly FakeSuppliesScreens screens = new();
    /// <summary>
    /// Holds the answers in order of arrival; comparing the whole list proves both their values and
    /// that none came twice.
    /// </summary>
    private readonly List<(bool Ok, int Supplies, int Diamonds)> answers = new();

    public SuppliesTests()
    {
        ComUtilLinks.Player = player;
        ComUtilLinks.SuppliesScreens = screens;
    }

    private void Answer(bool ok, int supplies, int diamonds) => answers.Add((ok, supplies, diamonds));

    /// <summary>
    /// With the ceiling on, 900 + 200 is cut to 1000 and the result is false although 100 was
    /// stored, so false does not mean that nothing changed. Without it the amount passes 1000.
    /// Spending from 1200 with the ceiling on still succeeds.
    /// </summary>
    [Theory]
    [InlineData(900, 50, true, 950, true)]
    [InlineData(900, 200, true, 1000, false)]
    [InlineData(900, 200, false, 1100, true)]
    [InlineData(1000, 1, true, 1000, false)]
    [InlineData(1200, -300, true, 900, true)]
    [InlineData(900, 0, true, 900, true)]
    public void Gold_ceiling(int gold, int add, bool ceiling, int expectedGold, bool expectedResult)
    {
        player.Gold = gold;
        Assert.Equal(expectedResult, ComUtil.ModifySupplies(Data.Variable.Money, add, ceiling));
        Assert.Equal(expectedGold, player.Gold);
    }

    [Fact]
    public void At_the_ceiling_nothing_is_stored_or_logged()
    {
        player.Gold = 1000;
        Assert.False(ComUtil.ModifySupplies(Data.Variable.Money, 1, true));
        // A full store returns before the player is touched, unlike the cut-off case above, where
        // part of the amount is still stored.
        Assert.Empty(player.Calls);
        Assert.DoesNotContain(Infos, i => i.Contains("改变物资"));
    }

    [Fact]
    public void A_change_is_logged_with_the_amounts_before_and_after()
    {
        // Article 3 is the diamond kind; this overload must reach the same store and log as the
        // one taking a kind and a count.
        Assert.True(ComUtil.ModifySupplies(new Article(3, 25), false));
        Assert.Equal(25, player.Diamond);
        Assert.Single(Infos, i => i.Contains("物资变更") && i.Contains("改变物资：Diamond；变更前数量：0；变更数量：25；变更后数量：25"));
    }

    /// <summary>
    /// The change's line reads as the invariant format of its kind and amounts always did, and a change after the first
    /// allocates nothing on the way to the engine's console (the player's store here keeps its calls in a list grown ahead).
    /// </summary>
    [Theory]
    [InlineData(Data.Variable.Money, 900, -900)]
    [InlineData(Data.Variable.Diamond, 0, int.MaxValue)]
    [InlineData(Data.Variable.Ap, 7, -7)]
    [InlineData(Data.Variable.GuildCurrency, 1000, 250)]
    public void A_change_line_reads_as_its_invariant_format_and_a_later_change_allocates_nothing(Data.Variable kind, int held, int count)
    {
        ComUtilLinks.GuildGold = new FakeGuild { GuildGold = held };
        player.Gold = player.Diamond = player.ActionPower = held;
        player.GoldCeiling = int.MaxValue;
        player.Calls.Capacity = 8;
        Assert.True(ComUtil.ModifySupplies(kind, count, false));
        // The first call and its reversal warm up the path and bring the store back to the held
        // amount, so the measured call repeats the first one exactly. With 1000 and 250 the store
        // goes 1250, 1000, 1250.
        ComUtil.ModifySupplies(kind, -count, false);
        long start = GC.GetAllocatedBytesForCurrentThread();
        ComUtil.ModifySupplies(kind, count, false);
        // Read before any assertion, because the LINQ and string formatting below allocate on this
        // same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        string line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "改变物资：{0}；变更前数量：{1}；变更数量：{2}；变更后数量：{3}", kind, held, count, (long)held + count);
        // Two matches are expected from three changes: the first and the measured call write the
        // same line, while the reversal has other amounts.
        Assert.Equal(2, Infos.Count(i => i.Contains("│物资变更│", StringComparison.Ordinal) && i.EndsWith("│" + line, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Data.Variable.Money)]
    [InlineData(Data.Variable.Diamond)]
    [InlineData(Data.Variable.Key)]
    [InlineData(Data.Variable.Ap)]
    [InlineData(Data.Variable.GuildCurrency)]
    public void Spending_more_than_is_held_fails_and_changes_nothing(Data.Variable kind)
    {
        ComUtilLinks.GuildGold = new FakeGuild { GuildGold = 1000 };
        player.Gold = player.Diamond = player.Key = player.ActionPower = 1000;
        // Going below zero is refused as a whole: no store call, one error and the old amount
        // intact. Spending exactly what is held is still allowed and leaves 0.
        Assert.False(ComUtil.ModifySupplies(kind, -2000, false));
        Assert.Equal(1000, ComUtil.GetSuppliesValue(kind));
        Assert.Empty(player.Calls);
        Assert.Single(Errors);
        Assert.True(ComUtil.ModifySupplies(kind, -1000, false));
        Assert.Equal(0, ComUtil.GetSuppliesValue(kind));
    }

    /// <summary>
    /// Covers named kinds that have no store and numbers cast to the enum. Changing them logs an
    /// error that names the kind, and they read as 0, so a need of 0 is met and a need of 1 is not.
    /// </summary>
    [Theory]
    [InlineData(Data.Variable.ActivityPoints)]
    [InlineData(Data.Variable.RecruitPoints)]
    [InlineData(Data.Variable.GuildTaskPoints)]
    [InlineData(Data.Variable.LotteryTicket)]
    [InlineData(Data.Variable.Nil)]
    [InlineData((Data.Variable)2)]
    [InlineData((Data.Variable)77)]
    public void A_kind_without_a_store_fails_and_reads_zero(Data.Variable kind)
    {
        Assert.False(ComUtil.ModifySupplies(kind, 5, true));
        Assert.Single(Errors, e => e.Contains("使用了暂未使用得物资：" + kind));
        Assert.Empty(player.Calls);
        Assert.Equal(0, ComUtil.GetSuppliesValue(kind));
        Assert.True(ComUtil.AreSuppliesSufficient(kind, 0));
        Assert.False(ComUtil.AreSuppliesSufficient(kind, 1));
    }

    [Fact]
    public void Every_kind_goes_to_its_store()
    {
        var guild = new FakeGuild { GuildGold = 10 };
        var contest = new List<int>();
        ComUtilLinks.GuildGold = guild;
        // Starts the crown data without a saved state, so the later total is exactly the 40 added
        // here.
        CrownExpModel.LoadGameData(null);
        ComUtilLinks.AddMergeContestScore = contest.Add;
        foreach (var kind in new[] { Data.Variable.Exp, Data.Variable.Pvppoints, Data.Variable.BreakthroughMaterial, Data.Variable.Key })
        {
            Assert.True(ComUtil.ModifySupplies(kind, 7, false));
            Assert.Equal(7, ComUtil.GetSuppliesValue(kind));
        }
        // The calls passed false, yet the player received true: for these four kinds
        // ModifySupplies does not forward the caller's ceiling flag.
        Assert.All(player.Calls, c => Assert.True(c.Ceiling));
        Assert.True(ComUtil.ModifySupplies(Data.Variable.GuildCurrency, 5, true));
        Assert.Equal(15, guild.GuildGold);
        Assert.True(ComUtil.ModifySupplies(Data.Variable.CrownExp, 40, true));
        Assert.True(ComUtil.ModifySupplies(Data.Variable.MergeCompetitionPoints, 3, true));
        Assert.Equal(40u, CrownExpModel.CrownData.Exp);
        Assert.Equal(new[] { 3 }, contest);
        // Contest points are handed to a delegate and cannot be read back, hence 0 although 3 were
        // just added.
        Assert.Equal(0, ComUtil.GetSuppliesValue(Data.Variable.MergeCompetitionPoints));
    }

    [Fact]
    public void Action_points_pass_the_ceiling_flag_and_fail_when_nothing_fits()
    {
        player.ActionPower = 100;
        Assert.False(ComUtil.ModifySupplies(Data.Variable.Ap, 5, true));
        // Unlike gold at its ceiling, action points are still offered to the player, who decides
        // whether they fit; the refusal comes from that store's own result.
        Assert.Equal((Data.Variable.Ap, 5, true), player.Calls[^1]);
        Assert.True(ComUtil.ModifySupplies(Data.Variable.Ap, 5, false));
        Assert.Equal(105, player.ActionPower);
        Assert.True(ComUtil.AreApSufficient(105));
        Assert.False(ComUtil.AreApSufficient(106));
    }

    [Fact]
    public void A_missing_store_fails_with_an_error()
    {
        ComUtilLinks.Player = null;
        Assert.False(ComUtil.ModifySupplies(Data.Variable.Money, 5, false));
        // The guild store is absent as well, so two failed changes give two errors. Asking about
        // the gold ceiling without a player answers false.
        Assert.False(ComUtil.ModifySupplies(Data.Variable.GuildCurrency, 5, false));
        Assert.Equal(2, Errors.Count());
        Assert.False(ComUtil.IsArrivedGoldCeiling());
    }

    /// <summary>
    /// Probes the edges: 0 and 16 are accepted, -1 and 17 are not, and 2 is a hole inside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(16, true)]
    [InlineData(17, false)]
    [InlineData(-1, false)]
    [InlineData(600601, false)]
    public void Supplies_ids(int id, bool expected) => Assert.Equal(expected, ComUtil.IsSupplies(id));

    [Fact]
    public void Gold_ceiling_reached()
    {
        Assert.False(ComUtil.IsArrivedGoldCeiling());
        // Holding exactly the ceiling already counts as having reached it.
        player.Gold = 1000;
        Assert.True(ComUtil.IsArrivedGoldCeiling());
    }

    [Fact]
    public void Diamond_prices()
    {
        // Coefficients and exponents are stored times ten thousand: 20000 acts as the factor 2 and
        // 2000 as the exponent 0.2, while 1000, 15 and 60 are used as they stand.
        Constants((104, 20000), (105, 2000), (106, 1000), (2302, 15), (1002, 60), (1003, 3000));
        Assert.Equal(45, ComUtil.GetSuppliesDiamondCost(Data.Variable.Key, 3));
        // Zero needs its own answer: the formula would raise 0 to a negative power and multiply
        // infinity by 0, giving NaN.
        Assert.Equal(0, ComUtil.GetSuppliesDiamondCost(Data.Variable.Money, 0));
        // ceil((1000 / 1000) ^ -0.2 * 2 * 1000) = 2000; ceil((32000 / 1000) ^ -0.2 * 2 * 32000) = 32000
        Assert.Equal(2000, ComUtil.GetSuppliesDiamondCost(Data.Variable.Money, 1000));
        // 32 ^ -0.2 is 0.5, so the price per coin falls from 2 at 1000 coins to 1 at 32000. For
        // 5000 the result is 7248.
        Assert.Equal(32000, ComUtil.GetSuppliesDiamondCost(Data.Variable.Money, 32000));
        Assert.Equal((int)Math.Ceiling(Math.Pow(5000 / 1000.0, -0.2) * 2 * 5000), ComUtil.GetSuppliesDiamondCost(Data.Variable.Money, 5000));
        // Diamonds have no price in diamonds; the request yields 0 and logs an error instead of
        // throwing.
        Assert.Equal(0, ComUtil.GetSuppliesDiamondCost(Data.Variable.Diamond, 5));
        Assert.Single(Errors, e => e.Contains("物资转换钻石相关代码没有补充,对应物资：Diamond"));
        // ceil(3600 / 60 * (3600 / 60) ^ -0.3)
        Assert.Equal((int)MathF.Ceiling(60f * MathF.Pow(60f, -0.3f)), ComUtil.GetDiamondCountByTime(3600f));
        // An hour costs 18 diamonds, but zero seconds must skip the power for the same reason as a
        // zero amount of gold.
        Assert.Equal(0, ComUtil.GetDiamondCountByTime(0f));
    }

    [Theory]
    [InlineData(3, 2, 0)] // floor(2 / 2.5) = 0
    [InlineData(3, 5, 11)] // n = 2: ceil(3 * (3 ^ 0.5 * 2)) = ceil(10.39)
    [InlineData(1, 3, 3)] // n = 1: ceil(3 * 1)
    public void Merge_experience(int level, int count, int expected)
    {
        // Here 30000 acts as the factor 3, 5000 as the exponent 0.5 and 10000 as the monsters'
        // factor 1. For level 3 and count 5 the monster result is ceil(1.73 * 2) = 4, against 11
        // for the ordinary merge.
        Constants((504, 30000), (505, 5000), (525, 10000));
        Assert.Equal(expected, ComUtil.GetMergeExp(level, count));
        Assert.Equal((int)MathF.Ceiling(1f * (MathF.Pow(level, 0.5f) * (int)MathF.Floor(count / 2.5f))), ComUtil.GetMonsterMergeExp(level, count));
    }

    [Fact]
    public void Try_with_enough_answers_at_once()
    {
        player.Key = 5;
        ComUtil.TryingToDoSomethingMayBeInsufficient(Data.Variable.Key, 5, Answer, null);
        // With enough in hand this method reports zero supplies, whereas ConsumeSuppliesUtil.Check
        // reports the amount asked for.
        Assert.Equal(new[] { (true, 0, 0) }, answers);
        Assert.Empty(screens.Opened);
    }

    [Fact]
    public void Try_without_enough_opens_the_top_up_for_the_whole_amount()
    {
        player.Key = 2;
        int closed = 0;
        ComUtil.TryingToDoSomethingMayBeInsufficient(Data.Variable.Key, 5, Answer, () => closed++);
        // Asks for all 5 keys although 2 are held. ConsumeSuppliesUtil.Check, by contrast, asks
        // only for the shortfall.
        Assert.Equal((Data.Variable.Key, 5), screens.TopUpAsked);
        screens.TopUpAnswer!(true, 5, 75);
        screens.TopUpClose!();
        Assert.Equal(new[] { (true, 5, 75) }, answers);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Diamond_check_with_the_tip_off_answers_without_a_screen()
    {
        player.Diamond = 100;
        // True means that the confirmation is skipped, so the answer arrives inside Check itself.
        ComUtil.USEGEM_TIP = true;
        ConsumeSuppliesUtil.Check(Data.Variable.Diamond, 60, Answer);
        Assert.Equal(new[] { (true, 60, 0) }, answers);
        Assert.Empty(screens.Opened);
    }

    [Fact]
    public void Diamond_check_asks_for_confirmation()
    {
        player.Diamond = 100;
        ConsumeSuppliesUtil.Check(new Article(3, 60), Answer);
        Assert.Equal(new[] { "UseGemTip 3x60" }, screens.Opened);
        Assert.Empty(answers);
        screens.GemAnswer!(true);
        // The second confirmation and the closing must add nothing: once answered, a check stays
        // answered, otherwise the caller would spend twice or see a refusal after a success.
        screens.GemAnswer!(true);
        screens.GemClose!();
        Assert.Equal(new[] { (true, 60, 0) }, answers);
    }

    [Fact]
    public void Diamond_check_short_of_diamonds_refuses_and_shows_the_shop()
    {
        player.Diamond = 10;
        ConsumeSuppliesUtil.Check(Data.Variable.Diamond, 60, Answer);
        // Being short of diamonds refuses at once and leads to the shop, without the confirmation
        // dialog.
        Assert.Equal(new[] { (false, 0, 0) }, answers);
        Assert.Equal(new[] { "GoShop" }, screens.Opened);
    }

    [Fact]
    public void Confirmation_finding_diamonds_gone_refuses_once()
    {
        player.Diamond = 100;
        ConsumeSuppliesUtil.Check(Data.Variable.Diamond, 60, Answer);
        // The amount sufficed when the dialog opened, but the screen may report false on
        // confirming; that ends in the same refusal and shop as a shortage found at the start.
        screens.GemAnswer!(false);
        Assert.Equal(new[] { (false, 0, 0) }, answers);
        Assert.Equal(new[] { "UseGemTip 3x60", "GoShop" }, screens.Opened);
    }

    [Fact]
    public void Top_up_check_answers_once_after_the_dialog()
    {
        player.Gold = 300;
        ConsumeSuppliesUtil.Check(Data.Variable.Money, 500, Answer);
        Assert.Empty(answers); // no early refusal
        // 500 needed minus 300 held leaves 200 to buy.
        Assert.Equal((Data.Variable.Money, 200), screens.TopUpAsked);
        screens.TopUpAnswer!(true, 200, 40);
        screens.TopUpClose!();
        // The answer splits the cost: 300 from the player's own gold and 40 diamonds for the
        // missing 200. The closing that follows does not turn it into a refusal.
        Assert.Equal(new[] { (true, 300, 40) }, answers);
    }

    [Fact]
    public void Top_up_check_closed_or_short_of_diamonds_refuses_once()
    {
        player.Gold = 300;
        ConsumeSuppliesUtil.Check(Data.Variable.Money, 500, Answer);
        // Closing without an answer is a plain cancel, so the shop stays shut. This has to be
        // checked first, because Opened keeps growing and the second half does open it.
        screens.TopUpClose!();
        Assert.Equal(new[] { (false, 0, 0) }, answers);
        Assert.DoesNotContain("GoShop", screens.Opened);
        ConsumeSuppliesUtil.Check(Data.Variable.Money, 500, Answer);
        screens.TopUpAnswer!(false, 200, 40);
        Assert.Equal(new[] { (false, 0, 0), (false, 0, 0) }, answers);
        Assert.Contains("GoShop", screens.Opened);
    }

    [Fact]
    public void A_newer_check_silences_the_older_dialog()
    {
        player.Gold = 300;
        var first = new List<bool>();
        ConsumeSuppliesUtil.Check(Data.Variable.Money, 500, (ok, _, _) => first.Add(ok));
        // Kept aside so that the first dialog can answer after the second check has taken over.
        var staleAnswer = screens.TopUpAnswer!;
        player.Gold = 600;
        ConsumeSuppliesUtil.Check(Data.Variable.Money, 500, Answer);
        // The second check had enough gold and opened no dialog, yet it still supersedes the
        // first, whose late answer reaches nobody.
        staleAnswer(true, 200, 40);
        Assert.Empty(first);
        Assert.Equal(new[] { (true, 500, 0) }, answers);
    }

    [Fact]
    public void Enough_of_another_kind_answers_at_once()
    {
        player.Key = 9;
        ConsumeSuppliesUtil.Check(Data.Variable.Key, 9, Answer);
        Assert.Equal(new[] { (true, 9, 0) }, answers);
    }

    [Theory]
    [InlineData(GameState.MergeScene, true, false)]
    [InlineData(GameState.DefensiveScene, false, true)]
    [InlineData(GameState.VisitOthersMergeScene, false, false)]
    [InlineData(GameState.FightingScene, false, false)]
    [InlineData(GameState.MapEditor, false, false)]
    public void Reports_only_from_the_own_scenes(GameState state, bool merge, bool defensive)
    {
        // The state is static and shared, so the finally block resets it even if an assertion
        // fails.
        GameMgr.SetStateDirectly(state);
        try
        {
            Assert.Equal(merge, ComUtil.CanSendToServer);
            Assert.Equal(merge, ComUtil.CanSendToServerForBaseCamp);
            Assert.Equal(defensive, ComUtil.CanSendToServerForDefensive);
        }
        finally
        {
            GameMgr.Reset();
        }
    }
}

/// <summary>
/// Runs supplies changes against PlayerModel instead of the fake, to cover the default wiring of
/// ComUtilLinks and the change event.
/// </summary>
public sealed class PlayerModelSuppliesTests : ComUtilFixture
{
    public PlayerModelSuppliesTests() => PlayerModel.Reset();

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void By_default_changes_go_through_the_player_model()
    {
        // Puts the default links back before Player is read, so the event below is subscribed on
        // the object that ModifySupplies will use.
        ComUtilLinks.Reset();
        PlayerModel.GameData.GoldCeiling = 1000;
        PlayerModel.GameData.Gold = 900;
        int changed = 0;
        ComUtilLinks.Player!.Event_OnSuppliesChanged += () => changed++;
        Assert.False(ComUtil.ModifySupplies(Data.Variable.Money, 200, true));
        Assert.Equal(1000, PlayerModel.GameData.Gold);
        Assert.True(ComUtil.ModifySupplies(Data.Variable.Key, 4, false));
        Assert.Equal(4, ComUtil.GetSuppliesValue(Data.Variable.Key));
        Assert.False(ComUtil.ModifySupplies(Data.Variable.Diamond, -1, false));
        // The gold cut to 1000 and the keys raise the event once each, the first despite its false
        // result; the refused diamond spending raises nothing.
        Assert.Equal(2, changed);
        Assert.True(ComUtil.IsArrivedGoldCeiling());
    }
}
