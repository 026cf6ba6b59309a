using Engine;
using Engine.UI;

namespace Game.Tests.NoviceGuide;

/// <summary>The parts of the "NoviceGuide" overlay: the steps of section 2 show it (20001 and 20031 by mask click, 20011 by script).</summary>
public sealed class GuideOverlayTests : GuideFixture
{
    public GuideOverlayTests()
    {
        guide.LoadGameData(Login());
        guide.UnlockTheSection(2);
    }

    private void ClickMask(int step) => Part<NoviceGuideUI_Mask>(step).maskButton!.onClick.Invoke();

    [Fact]
    public void A_mask_step_ignores_a_click_before_one_second_and_completes_on_a_click_after_it()
    {
        Seconds(0.5f);
        ClickMask(20001);
        Assert.Equal(20001, S(2).currentIndex);
        Seconds(0.7f);
        ClickMask(20001);
        Assert.Equal(20011, S(2).currentIndex);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("Id：901", StringComparison.Ordinal) && e.Message.Contains("点击跳过关闭", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mask_step_left_alone_completes_itself_at_five_seconds_and_its_analytics_say_so()
    {
        Seconds(4.9f);
        Assert.Equal(20001, S(2).currentIndex);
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
        Seconds(6f);
        ClickMask(20011);
        Assert.Equal(20011, S(2).currentIndex);
    }

    [Fact]
    public void A_mask_whose_step_stopped_being_current_completes_nothing_at_five_seconds()
    {
        Seconds(2f);
        guide.UnlockTheGuide(20031);
        events.Clear();
        Seconds(3.2f);
        Assert.DoesNotContain("finish 2:20001", events);
    }

    [Fact]
    public void A_touch_outside_the_hole_toasts_every_time_and_replays_the_highlights_focus()
    {
        var range = Part<NoviceGuideUI_ActualClickRange>(20001);
        var highlight = Part<NoviceGuideUI_ShowClickRange>(20001);
        range.gameObject.SetActive(true);
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20001);
        Seconds(1f);
        Assert.True(highlight.canHideTimer);

        range.leftButton!.onClick.Invoke();
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(NoviceGuideUI_ActualClickRange.WrongTouchText));
        Assert.Equal(NoviceGuideUI_ShowClickRange.FocusStart, highlight.maskRect.z);
        Assert.False(highlight.canHideTimer);
        range.bottomButton!.onClick.Invoke();
        Assert.Single(AnimMgr.currentThirdLevelTipList);
        Assert.Equal(20001, S(2).currentIndex);
    }

    [Fact]
    public void A_focusing_highlight_shrinks_onto_its_rect_stays_lit_fades_out_and_focuses_again()
    {
        guide.UnlockTheGuide(20011);
        var highlight = Part<NoviceGuideUI_ShowClickRange>(20011);
        highlight.gameObject.SetActive(true);
        guide.ShowTheGuide(20011);
        Assert.Equal(3000f, highlight.maskRect.z);
        Seconds(0.35f);
        Assert.InRange(highlight.maskRect.z, 1400f, 1700f);
        Seconds(0.4f);
        Assert.Equal((160f, 160f), (highlight.maskRect.z, highlight.maskRect.w));
        Seconds(5.1f);
        Assert.True(highlight.canShowTimer);
        Seconds(0.55f);
        Assert.Equal(0f, highlight.canvasGroup!.alpha, 3);
        Seconds(0.5f);
        Assert.Equal(1f, highlight.canvasGroup.alpha);
        Assert.InRange(highlight.maskRect.z, 161f, 3000f);
    }

    [Fact]
    public void A_hidden_dialog_switches_off_when_its_bubble_has_closed_and_a_show_brings_every_part_back()
    {
        var dialog = Part<NoviceGuideUI_Dialog>(20001);
        var mask = Part<NoviceGuideUI_Mask>(20001);
        Seconds(1f);
        guide.HideTheGuide(20001);
        Assert.False(mask.gameObject.activeSelf);
        Seconds(0.3f);
        Assert.True(dialog.gameObject.activeSelf);
        Seconds(0.1f);
        Assert.False(dialog.gameObject.activeSelf);

        guide.ShowTheGuide(20001);
        Assert.True(mask.gameObject.activeSelf);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.False(Part<NoviceGuideUI_Hand>(20001).gameObject.activeSelf);
        Assert.Equal(L10Mgr.GetText(1), dialog.describe!.text);
    }
}
