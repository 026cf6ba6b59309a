/*
 * Checks what the parts of a guide overlay do over time: the mask that completes a step, the
 * highlight that focuses and fades, the ring of touch areas around the hole, and the dialog. The
 * constructor unlocks section 2, so each test begins at the moment step 20001 is shown, and every
 * Seconds call counts on from there. Tests of the highlight go through ShownHighlight, which moves
 * to step 20011, a step no mask completes, so long waits leave the step in place.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.NoviceGuide;

/// <summary>The parts of the "NoviceGuide" overlay: the steps of section 2 show it (20001 and 20031 by mask click, 20011 by script).</summary>
public sealed class GuideOverlayTests : GuideFixture
{
    /// <summary>
    /// A login without a guide record stands for a new player, and unlocking section 2 shows its
    /// first step, 20001, with no game time passed yet.
    /// </summary>
    public GuideOverlayTests()
    {
        guide.LoadGameData(Login());
        guide.UnlockTheSection(2);
    }

    /// <summary>
    /// Raises the button's click event directly, with no pointer or hit test, so whatever lies over
    /// the mask plays no part.
    /// </summary>
    private void ClickMask(int step) => Part<NoviceGuideUI_Mask>(step).maskButton!.onClick.Invoke();

    [Fact]
    public void A_mask_step_ignores_a_click_before_one_second_and_completes_on_a_click_after_it()
    {
        Seconds(0.5f);
        ClickMask(20001);
        Assert.Equal(20001, S(2).currentIndex);
        // The clicks fall at 0.5 s and 1.2 s, one on each side of the one second limit. The first
        // must leave the step where it is.
        Seconds(0.7f);
        ClickMask(20001);
        Assert.Equal(20011, S(2).currentIndex);
        // 901 is the Finish_GameAnlysisId of row 20001. The text that follows in the log separates
        // a close by click from the automatic close tested below.
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("Id：901", StringComparison.Ordinal) && e.Message.Contains("点击跳过关闭", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mask_step_left_alone_completes_itself_at_five_seconds_and_its_analytics_say_so()
    {
        Seconds(4.9f);
        Assert.Equal(20001, S(2).currentIndex);
        // Brings the total from 4.9 s to 5.1 s, so the step has to complete within these four
        // frames.
        Seconds(0.2f);
        Assert.Equal(20011, S(2).currentIndex);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("Id：901", StringComparison.Ordinal) && e.Message.Contains("自动关闭", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mask_of_a_step_of_another_kind_never_completes_it()
    {
        ClickMask(20001);
        Seconds(1.2f);
        ClickMask(20001);
        Assert.Equal(20011, S(2).currentIndex);
        Assert.Equal("NoviceGuide", Overlay(20011).name);
        // Six seconds exceed both the one second click limit and the five second automatic close,
        // so only the step's type, 4, can keep 20011 from completing.
        Seconds(6f);
        ClickMask(20011);
        Assert.Equal(20011, S(2).currentIndex);
    }

    [Fact]
    public void A_mask_whose_step_stopped_being_current_completes_nothing_at_five_seconds()
    {
        Seconds(2f);
        guide.UnlockTheGuide(20031);
        // Cleared after the jump, so a finish reported by the jump itself would not count. The
        // time then reaches 5.2 s for the mask of 20001, but only 3.2 s for that of 20031.
        events.Clear();
        Seconds(3.2f);
        Assert.DoesNotContain("finish 2:20001", events);
    }

    [Fact]
    public void A_touch_outside_the_hole_toasts_every_time_and_replays_the_highlights_focus()
    {
        var range = Part<NoviceGuideUI_ActualClickRange>(20001);
        var highlight = Part<NoviceGuideUI_ShowClickRange>(20001);
        // Both parts are switched on by hand and the step is shown again, so that the show starts
        // them. After one second the focus is over and canHideTimer is set.
        range.gameObject.SetActive(true);
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20001);
        Seconds(1f);
        Assert.True(highlight.canHideTimer);

        range.leftButton!.onClick.Invoke();
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(NoviceGuideUI_ActualClickRange.WrongTouchText));
        // The focus is back at its start width and canHideTimer is cleared, which shows that the
        // touch restarted the focus from the beginning.
        Assert.Equal(NoviceGuideUI_ShowClickRange.FocusStart, highlight.maskRect.z);
        Assert.False(highlight.canHideTimer);
        range.bottomButton!.onClick.Invoke();
        // After a second touch, on another side, the list still holds one tip, and neither touch
        // has moved the step.
        Assert.Single(AnimMgr.currentThirdLevelTipList);
        Assert.Equal(20001, S(2).currentIndex);
    }

    // Step 20011's highlight, switched on and shown.
    private NoviceGuideUI_ShowClickRange ShownHighlight(bool focusAction = true)
    {
        guide.UnlockTheGuide(20011);
        var highlight = Part<NoviceGuideUI_ShowClickRange>(20011);
        // Set before the show, because the show picks between the shrinking focus and the plain
        // fade-in.
        highlight.focusAction = focusAction;
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20011);
        return highlight;
    }

    // A show's focus: 3000 wide at the show, about half way at 0.35 s, on the 160 x 160 rectangle by 0.75 s.
    private void FocusesFromTheShow(NoviceGuideUI_ShowClickRange highlight)
    {
        // In maskRect z is the width and w the height. The three checks fall at 0, 0.35 and 0.75 s
        // after the show.
        Assert.Equal(3000f, highlight.maskRect.z);
        Seconds(0.35f);
        Assert.InRange(highlight.maskRect.z, 1400f, 1700f);
        Seconds(0.4f);
        Assert.Equal((160f, 160f), (highlight.maskRect.z, highlight.maskRect.w));
    }

    [Fact]
    public void A_focusing_highlight_shrinks_onto_its_rect_stays_lit_fades_out_and_focuses_again()
    {
        var highlight = ShownHighlight();
        FocusesFromTheShow(highlight);
        // The clock now stands at 5.85 s and the fade-out has begun. It is finished at 6.4 s, and
        // at 6.9 s the group is opaque again while the width is still shrinking in the second
        // focus.
        Seconds(5.1f);
        Assert.True(highlight.canShowTimer);
        Seconds(0.55f);
        Assert.Equal(0f, highlight.canvasGroup!.alpha, 3);
        Seconds(0.5f);
        Assert.Equal(1f, highlight.canvasGroup.alpha);
        Assert.InRange(highlight.maskRect.z, 161f, 3000f);
    }

    [Fact]
    public void Every_later_pulse_of_the_highlight_and_a_show_after_a_hide_mid_focus_or_a_kill_of_every_tween_run_as_the_first()
    {
        var highlight = ShownHighlight();
        // Each round ends by stepping single frames until canShowTimer clears, so the next round
        // is timed from the start of its own focus and small timing errors do not add up over the
        // pulses.
        for (int pulse = 0; pulse < 3; pulse++)
        {
            Seconds(0.3f);
            Assert.InRange(highlight.maskRect.z, 1200f, 2000f);
            Seconds(0.45f);
            Assert.Equal((160f, 160f), (highlight.maskRect.z, highlight.maskRect.w));
            Assert.True(highlight.canHideTimer);
            Seconds(5.1f);
            Assert.True(highlight.canShowTimer);
            Seconds(0.55f);
            Assert.Equal(0f, highlight.canvasGroup!.alpha, 3);
            while (highlight.canShowTimer) Seconds(0.05f);
            Assert.Equal(1f, highlight.canvasGroup.alpha);
        }

        Seconds(0.3f);
        // Hidden at 0.3 s, in the middle of the focus. The width must then stay exactly as it was,
        // so the tween is really stopped and not merely out of sight.
        guide.HideTheGuide(20011);
        float hiddenAt = highlight.maskRect.z;
        Seconds(0.2f);
        Assert.Equal(hiddenAt, highlight.maskRect.z);
        // Every tween killed meanwhile (as a return to the login does) takes nothing from the next show.
        Tweening.KillAll(complete: false);
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20011);
        FocusesFromTheShow(highlight);
    }

    [Fact]
    public void A_highlight_without_focus_fades_in_at_every_show_and_a_hide_stops_its_fade()
    {
        var highlight = ShownHighlight(focusAction: false);
        // ShownHighlight has already made the first show, so only the second round shows the
        // highlight again.
        for (int show = 0; show < 2; show++)
        {
            if (show > 0)
            {
                highlight.gameObject.SetActive(true);
                guide.ShowTheGuide(20011);
            }
            // The second show must start from zero although the hide before it left the alpha part
            // way up.
            Assert.Equal(0f, highlight.canvasGroup!.alpha);
            Seconds(0.2f);
            Assert.InRange(highlight.canvasGroup.alpha, 0.3f, 0.95f);
            guide.HideTheGuide(20011);
            float hiddenAt = highlight.canvasGroup.alpha;
            Seconds(0.3f);
            Assert.Equal(hiddenAt, highlight.canvasGroup.alpha);
        }
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20011);
        Seconds(0.45f);
        Assert.Equal(1f, highlight.canvasGroup!.alpha);
        // Six seconds would bring a focusing highlight to its fade-out. Without focus there is no
        // pulse, so the alpha stays at 1.
        Seconds(6f);
        Assert.Equal(1f, highlight.canvasGroup.alpha);
        Assert.False(highlight.canShowTimer);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_destroyed_highlight_leaves_none_of_its_kept_tweens_whether_shown_or_hidden(bool focusAction, bool hidden)
    {
        // Its tweens are kept paused between pulses and while hidden (the fade-out is made ahead, paused): each has
        // the highlight or its group as target, so the tween step drops them once those are destroyed.
        var highlight = ShownHighlight(focusAction);
        Seconds(0.2f);
        if (hidden)
        {
            guide.HideTheGuide(20011);
        }
        // Kept in a variable because the group is needed as a tween target after the highlight is
        // destroyed.
        CanvasGroup group = highlight.canvasGroup!;
        // Makes sure there are tweens to lose. Without this the empty checks at the end would also
        // pass for a highlight that never had one.
        Assert.NotEmpty(Tweening.TweensByTarget(highlight).Concat(Tweening.TweensByTarget(group)));

        EngineObject.Destroy(highlight.gameObject);
        Seconds(0.1f);
        Assert.True(highlight.IsDestroyed);
        Assert.Empty(Tweening.TweensByTarget(highlight));
        Assert.Empty(Tweening.TweensByTarget(group));
    }

    [Fact]
    public void A_hidden_dialog_switches_off_when_its_bubble_has_closed_and_a_show_brings_every_part_back()
    {
        var dialog = Part<NoviceGuideUI_Dialog>(20001);
        var mask = Part<NoviceGuideUI_Mask>(20001);
        Seconds(1f);
        guide.HideTheGuide(20001);
        Assert.False(mask.gameObject.activeSelf);
        // The mask goes off at once, but the dialog stays active while its bubble closes: still on
        // 0.3 s after the hide, off by 0.4 s.
        Seconds(0.3f);
        Assert.True(dialog.gameObject.activeSelf);
        Seconds(0.1f);
        Assert.False(dialog.gameObject.activeSelf);

        guide.ShowTheGuide(20001);
        Assert.True(mask.gameObject.activeSelf);
        Assert.True(dialog.gameObject.activeSelf);
        // The hand stays off, so a show does not simply switch on whatever the overlay contains.
        // The text checked next is number 1, the describe value of row 20001.
        Assert.False(Part<NoviceGuideUI_Hand>(20001).gameObject.activeSelf);
        Assert.Equal(L10Mgr.GetText(1), dialog.describe!.text);
    }
}
