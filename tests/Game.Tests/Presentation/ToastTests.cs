/*
 * Checks the tips laid over the game: short toasts, longer second-level messages, level-up tips
 * and texts rising over map objects. They are shown through AnimMgr, which keeps the toast on
 * screen in currentThirdLevelTipList and takes tips back for reuse when they end, are replaced or
 * are cleared. Because the objects are reused, several tests check that nothing of an earlier
 * showing, such as its fade, timer or position, survives into the next. The times given to Run are
 * chosen to fall just before or after a change.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Presentation;

public sealed class ToastTests : PresentationFixture
{
    /// <summary>
    /// Fails unless exactly one toast is on screen, and looks it up anew on each read. A test that
    /// needs the earlier toast after a replacement must keep it in a local first.
    /// </summary>
    private static ThirdLevelTip Shown => Assert.Single(AnimMgr.currentThirdLevelTipList);

    [Fact]
    public void The_toast_made_ahead_shows_nothing_and_is_the_one_the_first_toast_takes()
    {
        Transform pools = PoolMgr.PoolRoot.parent!;
        ThirdLevelTip[] Toasts() => pools.GetComponentsInChildren<ThirdLevelTip>(true);
        ThirdLevelTip[] before = Toasts();

        Assert.Equal(["toast pool", "toast"], AnimMgr.WarmUpTheToastSteps());

        Assert.Empty(AnimMgr.currentThirdLevelTipList);
        ThirdLevelTip made = Assert.Single(Toasts().Except(before));
        Assert.False(made.gameObject.activeSelf);
        // Counted again after the warm-up, so the last check shows that the first toast created no
        // further object.
        ThirdLevelTip[] warmed = Toasts();

        AnimMgr.ShowThirdLevelTip("first");

        Assert.Same(made, Shown);
        Assert.Equal("first", Shown.text!.text);
        Assert.Equal(1f, Shown.canvasGroup!.alpha);
        Assert.Equal(warmed.Length, Toasts().Length);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_on_screen_at_once()
    {
        AnimMgr.ShowThirdLevelTip("first");
        ThirdLevelTip first = Shown;
        AnimMgr.ShowThirdLevelTip("second");

        Assert.NotSame(first, Shown);
        Assert.Equal("second", Shown.text!.text);
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(PoolMgr.TipCanvas, Shown.transform.parent);
        Assert.Equal(new Vector2(0f, 0f), Shown.rectTrans!.anchoredPosition);
    }

    /// <summary>
    /// The second toast's own clock reads 0.95 s at the first check, still opaque; 1.40 s at the
    /// next, halfway through the 0.8 s fade that began at 1 s; and 1.85 s at the last, just past
    /// its end at 1.8 s.
    /// </summary>
    [Fact]
    public void Half_a_second_apart_the_first_goes_at_once_and_the_second_stays_a_second_then_fades_in_point_eight()
    {
        AnimMgr.ShowThirdLevelTip("first");
        ThirdLevelTip first = Shown;
        Run(0.5f);
        AnimMgr.ShowThirdLevelTip("second");
        ThirdLevelTip second = Shown;
        Assert.False(first.gameObject.activeSelf);

        Run(0.95f);
        Assert.Equal(1f, second.canvasGroup!.alpha);
        Assert.False(second.canHide);
        Run(0.45f);
        Assert.True(second.canHide);
        Assert.InRange(second.canvasGroup.alpha, 0.05f, 0.95f);
        Run(0.45f);

        Assert.Empty(AnimMgr.currentThirdLevelTipList);
        Assert.False(second.gameObject.activeSelf);
    }

    [Fact]
    public void Half_way_through_its_fade_a_toast_is_drawn_at_half_its_opacity()
    {
        AnimMgr.ShowThirdLevelTip("readable");
        ThirdLevelTip tip = Shown;
        // The full second of standing plus half the fade. If the text and its group both faded,
        // the product would be 0.5 * 0.5 = 0.25 and fall below the accepted range.
        Run(1f + ThirdLevelTip.HideTime / 2f);
        // What is drawn: the text's own alpha under the group's.
        float drawn = tip.animationText!.color.a * tip.canvasGroup!.alpha;
        Assert.InRange(drawn, 0.4f, 0.6f);
    }

    /// <summary>
    /// Types 0 and 7 are there to show that an unknown type falls to the second style and is not
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void Style_one_is_the_banded_text_and_every_other_type_the_second_style(int type, bool firstStyle)
    {
        AnimMgr.ShowThirdLevelTip("x");
        ThirdLevelTip tip = Shown;
        // Show is called on a toast already on screen, so the style not chosen has to be switched
        // off as well.
        tip.Show("styled", type);

        Assert.Equal(firstStyle, tip.text!.gameObject.activeSelf);
        Assert.Equal(!firstStyle, tip.text2!.gameObject.activeSelf);
        // The fade works through animationText, so it must point at the text of the chosen style,
        // and the target rectangle must change with it.
        Assert.Same(firstStyle ? tip.text : tip.text2, tip.animationText);
        Assert.Same(firstStyle ? tip.rectTrans : tip.rectTrans2, tip.tagertRectTransform);
        Assert.Equal("styled", tip.animationText!.text);
    }

    [Fact]
    public void The_two_argument_toast_shows_the_second_style()
    {
        AnimMgr.ShowThirdLevelTip("store", new Vector3(5f, 5f, 0f));

        Assert.True(Shown.text2!.gameObject.activeSelf);
        Assert.False(Shown.text!.gameObject.activeSelf);
    }

    [Fact]
    public void A_toast_taken_back_mid_fade_comes_out_again_at_full_alpha_with_its_timer_at_zero()
    {
        AnimMgr.ShowThirdLevelTip("fading");
        ThirdLevelTip tip = Shown;
        // 0.4 s into the fade, so the toast is taken back with a sequence running and its alpha
        // below 1.
        Run(1.4f);
        Assert.True(tip.canvasGroup!.alpha < 1f);
        // Moved by hand so that the position reset can be seen.
        tip.rectTrans!.anchoredPosition = new Vector2(30f, 30f);

        AnimMgr.HideAllThirdLevelTip();
        AnimMgr.ShowThirdLevelTip("again");

        Assert.Same(tip, Shown);
        Assert.Equal(0f, tip.timer);
        Assert.False(tip.canHide);
        Assert.Null(tip.sequeue);
        Assert.Equal(1f, tip.canvasGroup.alpha);
        Assert.Equal(1f, tip.text!.color.a);
        Assert.Equal(new Vector2(0f, 0f), tip.rectTrans.anchoredPosition);
        // The interrupted fade had only 0.4 s left. Full alpha after 0.9 s shows that it was
        // stopped and does not act on the reused toast.
        Run(0.9f);
        Assert.Equal(1f, tip.canvasGroup.alpha);
    }

    [Fact]
    public void While_tip_texts_are_hidden_a_toast_changes_nothing_and_switching_it_on_takes_the_shown_one_back()
    {
        AnimMgr.ShowThirdLevelTip("before");
        ThirdLevelTip before = Shown;
        // Setting the flag alone only keeps new toasts out; the one on screen goes when the
        // toggle's handler runs.
        DebugUI_VisualBranchInterface.isHideTipText = true;

        AnimMgr.ShowThirdLevelTip("hidden");
        Assert.Same(before, Shown);
        Assert.Equal("before", before.text!.text);

        DebugUI_VisualBranchInterface.OnHideTipTextToggleChanged(true);
        Assert.Empty(AnimMgr.currentThirdLevelTipList);
    }

    [Fact]
    public void A_second_level_message_fades_in_stays_and_calls_back_after_six_seconds()
    {
        AnimMgr.ShowSecondLevelTip("notice");
        SecondLevelTip tip = PoolMgr.TipCanvas.GetComponentsInChildren<SecondLevelTip>().Single();
        Assert.Equal(new Vector2(0f, -100f), ((RectTransform)tip.transform).anchoredPosition);

        // The checks fall at 3 s, fully faded in, at 5.95 s, still shown, and at 6.05 s, taken
        // back with its sequence reference cleared.
        Run(3f);
        Assert.Equal(1f, tip.text!.color.a, 3);
        Run(2.95f);
        Assert.True(tip.gameObject.activeSelf);
        Run(0.1f);
        Assert.False(tip.gameObject.activeSelf);
        Assert.Null(tip.sequeue);
    }

    [Fact]
    public void Clearing_the_presentation_state_takes_back_every_toast_and_level_up_tip()
    {
        SetPlayer(3);
        AnimMgr.ShowThirdLevelTip("toast");
        AnimMgr.ShowSecondLevelTip("notice");
        AnimMgr.ShowLevelUpTip(2, 3);
        Run(0.2f);

        AnimMgr.Clear();

        Assert.Empty(AnimMgr.currentThirdLevelTipList);
        Assert.False(LevelUpTip.isShowing);
        // Only active objects are found by this search, so tips waiting for reuse under the canvas
        // do not count.
        Assert.Empty(PoolMgr.TipCanvas.GetComponentsInChildren<SecondLevelTip>());
        Assert.Empty(PoolMgr.TipCanvas.GetComponentsInChildren<LevelUpTip>());
        // Longer than the six seconds of the notice, so a callback left behind by the clearing
        // would run within the test.
        Run(7f);
    }

    [Fact]
    public void A_first_level_text_rises_over_its_map_object_and_goes_back_after_one_point_seven_seconds()
    {
        var view = new GameObject("view").AddComponent<MapObject>();
        view.transform.position = new Vector3(3f, 2f, 0f);
        AnimMgr.ShowFirstLevelTipFromMap(view, "+1");
        FirstLevelTip tip = PoolMgr.FloatingCanvas.GetComponentsInChildren<FirstLevelTip>().Single();

        // The tip itself stays at the object's world position; the rise is made by its content
        // moving up 60 units inside it.
        Assert.Equal(new Vector3(3f, 2f, 0f), tip.transform.position);
        Assert.Equal(60f, tip.content!.fontSize);
        Run(0.7f);
        Assert.Equal(60f, tip.content.rectTransform.anchoredPosition.y, 1);
        // Brings the time to 1.75 s, just past the end.
        Run(1.05f);
        Assert.False(tip.gameObject.activeSelf);
    }
}
