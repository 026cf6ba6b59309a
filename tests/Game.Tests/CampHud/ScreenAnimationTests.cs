/*
 * Runs the dialog, number, streak, score and pop-in animations of AnimMgr and VFXMgr on stepped
 * time and checks the state they leave at chosen moments. Each test builds bare elements under
 * PoolMgr.TipCanvas, starts an animation, moves time on with Run or Host.StepFrames, then reads
 * scale, alpha, position or the managers' static tween records. Several tests start the same
 * animation twice on one element, because a second call has to replace or join the first. The
 * sampled times lie close to either side of an expected change, so altering a duration in the
 * managers breaks them.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.CampHud;

public sealed class ScreenAnimationTests : HudFixture
{
    private RectTransform Dialog()
    {
        RectTransform dialog = UIFactory.CreateElement("dialog", PoolMgr.TipCanvas, new Vector2(200f, 100f));
        return dialog;
    }

    [Fact]
    public void The_last_pop_call_wins_a_pop_out_during_the_pop_in_runs_from_where_it_stands_and_deactivates()
    {
        RectTransform dialog = Dialog();
        AnimMgr.PlayDialogAnimation_Show(dialog);
        // The start scale is set inside the call, before any time has run.
        Assert.Equal(0.5f, dialog.localScale.x);
        Run(0.05f);
        float reached = dialog.localScale.x;
        // The bounds only ask that the pop-in is under way: above its 0.5 start, with room for a
        // scale past 1.
        Assert.InRange(reached, 0.6f, 1.1f);

        Sequence hide = AnimMgr.PlayDialogAnimation_Hide(dialog);
        Assert.True(dialog.gameObject.activeSelf);
        Run(0.05f);
        Assert.True(dialog.localScale.x < reached);
        Run(0.1f);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(0f, dialog.GetComponent<CanvasGroup>()!.alpha);
        // The hide empties the first slot of the pair and keeps its own sequence in the second,
        // even after it has finished.
        Assert.Equal((null, hide), AnimMgr.dialogAnimation[dialog]);
    }

    [Fact]
    public void A_notice_lasts_one_point_eighty_nine_seconds_and_a_second_call_restarts_it()
    {
        RectTransform dialog = Dialog();
        dialog.gameObject.SetActive(false);
        AnimMgr.PlayDialogAnimation_All(dialog);
        Assert.True(dialog.gameObject.activeSelf);
        Run(1f);
        AnimMgr.PlayDialogAnimation_All(dialog);
        Assert.Equal(0.5f, dialog.localScale.x);
        Assert.Equal(0f, dialog.GetComponent<CanvasGroup>()!.alpha);
        // This is 2.85 s after the first call, whose own end would have come at 1.89 s, so a
        // dialog still active proves that end was cancelled. The restarted notice ends between
        // 1.85 s and 1.93 s.
        Run(1.85f);
        Assert.True(dialog.gameObject.activeSelf);
        Run(0.08f);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void Counting_from_zero_to_ten_writes_whole_numbers_and_calls_back_at_ten()
    {
        UIText text = UIFactory.Create<UIText>("count", PoolMgr.TipCanvas);
        var seen = new List<string>();
        bool called = false;
        // The flag turns true only if the final text is already written when the callback runs.
        AnimMgr.PlayNumberAnimation(text, 0, 10, 1f, () => called = text.text == "10");
        for (int i = 0; i < 70; i++)
        {
            Host.StepFrames(1);
            seen.Add(text.text);
        }
        Assert.True(called);
        Assert.All(seen, t => Assert.True(int.TryParse(t, out int n) && n is >= 0 and <= 10, t));
        // Equality with its own sorted copy means the number never steps back.
        Assert.Equal(seen.OrderBy(int.Parse), seen);
        Assert.True(seen.Distinct().Count() >= 9);
    }

    [Fact]
    public void The_month_cards_streak_crosses_every_four_and_a_half_seconds_and_a_second_call_ends_the_first()
    {
        RectTransform band = UIFactory.CreateElement("band", PoolMgr.TipCanvas, new Vector2(20f, 80f));
        AnimMgr.PlayStreamerAnimation(band, -40f, 40f, 0.5f, 4f);
        Tween first = AnimMgr.streamerTweenDic[band]!;
        Run(3.9f);
        // At 3.9 s the 4 s wait still holds; the next sample, at 4.25 s, falls midway through the
        // 0.5 s crossing.
        Assert.Equal(-40f, band.anchoredPosition.x);
        Run(0.35f);
        Assert.InRange(band.anchoredPosition.x, -39f, 39f);
        Assert.Equal(band.anchoredPosition.x, MathF.Round(band.anchoredPosition.x));
        Run(0.4f);
        Assert.Equal(-40f, band.anchoredPosition.x); // 4.65 s: the second round waits again
        Run(4.2f);
        Assert.InRange(band.anchoredPosition.x, -39f, 39f); // 8.85 s: crossing again

        AnimMgr.PlayStreamerAnimation(band, -40f, 40f, 0.5f, 4f);
        Assert.False(first.IsActive());
        Assert.Contains(AnimMgr.streamerTweenDic[band]!, AnimMgr.playingTweenList);
    }

    [Fact]
    public void A_contest_score_pulses_the_button_each_time_but_starts_one_sparkle_a_second()
    {
        RectTransform icon = UIFactory.CreateElement("icon", PoolMgr.TipCanvas, new Vector2(60f, 60f));
        RectTransform centre = UIFactory.CreateElement("centre", icon, new Vector2(10f, 10f));
        int Sparkles() => centre.GetComponentsInChildren<UISparkleEffect>().Length;

        VFXMgr.PlayGetMergeContestScoreEffect(icon, centre);
        Assert.Equal(1, Sparkles());
        Assert.True(Tweening.IsTweening(icon));
        Run(0.3f);
        VFXMgr.PlayGetMergeContestScoreEffect(icon, centre);
        Assert.True(Tweening.IsTweening(icon));
        Assert.True(VFXMgr.isPlayingShouJiEffect);
        // Now 1.1 s after the first call but only 0.8 s after the second, so the second pulse did
        // not prolong the one-second hold.
        Run(0.8f);
        Assert.False(VFXMgr.isPlayingShouJiEffect);
        Assert.Equal(0, Sparkles());
        VFXMgr.PlayGetMergeContestScoreEffect(icon, centre);
        Assert.Equal(1, Sparkles());
        Run(1.1f);
        Assert.False(VFXMgr.isPlayingShouJiEffect);
    }

    [Fact]
    public void A_popup_pops_in_to_its_size_with_a_hair_of_overshoot()
    {
        RectTransform popup = UIFactory.CreateElement("popup", PoolMgr.TipCanvas, new Vector2(60f, 60f));
        AnimMgr.PlayUIAppearAnimation(popup, 0.02f);
        Assert.Equal(Vector3.zero with { z = 1f }, popup.localScale);
        Run(0.1f);
        // At 0.1 s the scale is 5% past its target: 0.02 * 1.05 = 0.021.
        Assert.Equal(0.021f, popup.localScale.x, 3);
        Run(0.25f);
        Assert.Equal(0.02f, popup.localScale.x, 4);
    }
}
