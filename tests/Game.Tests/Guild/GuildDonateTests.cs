/*
 * Drives the guild donation page and its cards on the fixture's manual clock. Page loads a guild
 * through the fixture's answered requests, sets its level and builds the page from its template
 * without showing it, so each page test calls Show itself. Host steps then move both the
 * animations and the countdowns. The tests that depend on the zone set the server clock and its
 * offset first, and the last test needs no page because it hands replies straight to the model's
 * callback.
 */
using Data;
using Engine;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>The donation page built from its template: its cards, their reset countdown in the server's zone, and the donation's reply.</summary>
public sealed class GuildDonateTests : GuildFixture
{
    private const int East8 = 8 * 3600;

    // 1_800_028_800 is a midnight at UTC+8 (and 1_800_057_600 one at UTC).
    [Theory]
    [InlineData(East8, 1_800_028_800L, 1_800_115_200L)]
    [InlineData(East8, 1_800_028_799L, 1_800_028_800L)]
    [InlineData(0, 1_800_057_600L, 1_800_144_000L)]
    [InlineData(0, 1_800_057_599L, 1_800_057_600L)]
    [InlineData(-5 * 3600, 1_800_028_800L, 1_800_075_600L)]
    public void The_reset_is_the_next_midnight_of_the_servers_zone(int offset, long now, long next)
    {
        // The offset is in seconds. A time exactly on midnight already belongs to the new day, so
        // at UTC+8 1_800_028_800 gives a result 86_400 later, while one second earlier gives
        // 1_800_028_800 itself.
        TimerMgr.ResetSeverTimestamp(ServerStartMs, offset);
        Assert.Equal(next, GuildUI_DonateInterface_Item.GetTomorrowBegin(now));
    }

    private GuildUI_DonateInterface Page()
    {
        GuildData guild = Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        guild.level = 3;
        return GuildUITemplates.CreateDonatePage(UIMgr.UIRoot);
    }

    [Fact]
    public void Showing_the_page_writes_the_level_hides_every_countdown_and_notes_only_the_diamond_card_and_then_bounces_the_cards()
    {
        GuildUI_DonateInterface page = Page();
        Assert.False(page.gameObject.activeSelf);
        page.Show();
        GuildUI_DonateInterface_Item[] cards = [page.foodItem!, page.holyWaterItem!, page.diamondItem!];
        Assert.Equal("3", page.guildLevelComponent!.leveltext!.text);
        Assert.All(cards, c => Assert.False(c.countdownText!.gameObject.activeSelf));
        Assert.Equal([false, false, true], cards.Select(c => c.consumedText!.gameObject.activeSelf));
        // The holy water card holds no donation record, which reads here as item 0, and so the
        // shared dictionary has the keys 1 and 3 alone.
        Assert.Equal([1, 0, 3], cards.Select(c => c.data?.itemId ?? 0));
        Assert.Equal([1, 3], GuildModel.DonateDataDict.Keys.Order());

        // After about 0.3 s the page is opaque and the diamond card stands at its 1.2 peak; two
        // more spans of 0.1998 s, with a small margin, bring it back to 1.
        Host.StepSeconds(0.1f + 0.1998f);
        Assert.Equal(1f, page.canvasGroup!.alpha);
        Assert.Equal(1.2f, page.diamondItem!.bgImage!.localScale.y, 2);
        Host.StepSeconds(2 * 0.1998f + 0.05f);
        Assert.Equal(1f, page.diamondItem.bgImage.localScale.y, 3);

        page.Hide();
        Host.StepSeconds(0.15f);
        Assert.False(page.gameObject.activeSelf);
    }

    [Fact]
    public void A_cards_countdown_runs_to_the_next_midnight_kept_in_the_shared_record_and_its_end_shows_the_consumed_note()
    {
        // The clock starts 3661 seconds before midnight at UTC+8, which the countdown must write
        // as one hour, one minute and one second.
        TimerMgr.ResetSeverTimestamp((1_800_028_800L - 3661) * 1000, East8);
        GuildUI_DonateInterface page = Page();
        page.Show();
        GuildUI_DonateInterface_Item food = page.foodItem!;
        food.StartTimer();
        Assert.Equal(1_800_028_800L, food.data!.nextRefreshTime);
        Host.Step(1);
        Assert.Equal("01:01:01", food.countdownText!.text);

        Host.StepSeconds(1800f);
        int first = food.timer;
        food.StartTimer();
        Assert.Equal(1_800_028_800L, food.data.nextRefreshTime);
        // The second start replaces the first countdown rather than running beside it.
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(first));
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(food.timer));
        // 1800 and 1862 seconds make 3662, one past the 3661 that were left, so the countdown has
        // ended and its timer id is back to 0.
        Host.StepSeconds(1862f);
        Assert.Equal((0, false, true), (food.timer, food.countdownText.gameObject.activeSelf, food.consumedText!.gameObject.activeSelf));

        // A card without a record has no reset to count towards, so starting it leaves the timer
        // id at 0.
        page.holyWaterItem!.StartTimer();
        Assert.Equal(0, page.holyWaterItem.timer);
    }

    [Fact]
    public void A_level_change_redraws_the_page_and_opens_the_level_up_pop_up()
    {
        GuildUI_DonateInterface page = Page();
        page.Show();
        GuildModel.guildData!.level = 4;
        GuildModel.RaiseGuildLevelChanged();
        Assert.Equal("4", page.guildLevelComponent!.leveltext!.text);
        Assert.True(UIMgr.IsOpen<GuildLevelUPUICtrl>());
    }

    [Fact]
    public void Donating_sends_nothing_and_its_reply_changes_the_experience_then_completes_only_on_success()
    {
        int completions = 0, changes = 0;
        GuildModel.Event_GuildExpChanged += () => changes++;
        GuildModel.SendGuildDonateEvent(Variable.Diamond, () => completions++);
        Assert.Empty(Links.Sent);
        Assert.Contains("用户捐献了联盟物资Diamond", LogText);

        // The callback is called directly because the donation above left no request to answer.
        // Code 5 makes the reply unsuccessful, so neither counter may move.
        GuildModel.GuildDonateCallback(Reply(20600, null, (Action)(() => completions++), code: 5));
        Assert.Equal((0, 0), (changes, completions));
        GuildModel.GuildDonateCallback(Reply(20600, null, (Action)(() => completions++)));
        Assert.Equal((1, 1), (changes, completions));
    }
}
