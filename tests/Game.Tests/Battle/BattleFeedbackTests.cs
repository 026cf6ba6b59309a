/*
 * Checks the timing and end state of the battle's short-lived visuals on the headless host: stars,
 * the key, lock markers, flags and drop feedback. Tests prepare a camp battle, call the
 * BattleSystem method that starts an effect, note Elapsed as the zero point, and step to moments
 * just before and just after an expected change. BattleSystem's counts of what is out, StarsOut
 * and MarkersOut, show when an object has gone back. Two tests follow the settlement panel, which
 * has to wait for stars but must not hang on a missing clip.
 */
using Engine;

namespace Game.Tests.Battle;

/// <summary>The flying stars, the key pickup, the lock marker, the drop flag and the drop feedback.</summary>
public sealed class BattleFeedbackTests : FightFixture
{
    /// <summary>
    /// Seconds allowed either side of an expected moment. It is almost two frames at 60 a second,
    /// so a change that lands on the next whole frame still falls inside the window.
    /// </summary>
    private const float Slack = 0.03f;

    private void Fight() => CampFight(BattleType.Match, Single);

    /// <summary>
    /// Looks the widget up through the open battle screen, so it can be read only after a fight is
    /// prepared; before that there is no screen to ask.
    /// </summary>
    private static BattleComponent_DestructionRate Widget => UIMgr.GetUI<BattleUICtrl>()!.normalProcess!.destructRate!;

    [Fact]
    public void Two_stars_of_one_rise_fly_half_a_second_apart_light_their_slots_on_arrival_and_return_after_their_bursts()
    {
        Fight();
        BattleSystem.StartBattle();
        BattleComponent_DestructionRate widget = Widget;

        // The arguments are the star count before and after the rise: (0, 2) sends stars to slots
        // 0 and 1, and (2, 3) sends one to slot 2.
        BattleSystem.HandleGenerateStar(0, 2);
        float shown = Elapsed;

        Assert.Equal(2, BattleSystem.StarsOut);
        // The first star arrives after 0.833 s and the second half a second later, at 1.333 s.
        // Both times count from shown, so stepping errors do not add up.
        StepTo(shown, 0.833f - Slack);
        Assert.All(widget.starList, s => Assert.Equal(widget.faintStar, s.sprite));
        StepTo(shown, 0.833f + Slack);
        Assert.Equal(widget.brightStar, widget.starList[0].sprite);
        Assert.Equal(widget.faintStar, widget.starList[1].sprite);
        StepTo(shown, 1.333f - Slack);
        Assert.Equal(widget.faintStar, widget.starList[1].sprite);
        StepTo(shown, 1.333f + Slack);
        Assert.Equal(widget.brightStar, widget.starList[1].sprite);
        // The rise stopped at two stars, so the third slot must stay faint.
        Assert.Equal(widget.faintStar, widget.starList[2].sprite);

        // A lit slot does not mean the star is back: its burst still plays, so the count is given
        // up to 180 frames, about 3 s, to reach zero.
        Assert.True(Host.StepUntil(static () => BattleSystem.StarsOut == 0, 180));
    }

    [Fact]
    public void A_star_lands_on_its_slot_at_a_quarter_of_its_size()
    {
        Fight();
        BattleComponent_DestructionRate widget = Widget;
        BattleSystem.HandleGenerateStar(2, 3);
        // Single throws unless exactly one star is found under the screen, which also proves that
        // a rise of one sends one star.
        BattleComponent_Star star = UIMgr.GetUI<BattleUICtrl>()!.GetComponentsInChildren<BattleComponent_Star>().Single();

        // Just past the 0.833 s flight, so the star has landed but has not yet gone back.
        Host.StepSeconds(0.85f);

        Vector3 slot = widget.starList[2].transform.position;
        Assert.Equal(slot.x, star.startSprite!.transform.position.x, 2);
        Assert.Equal(slot.y, star.startSprite.transform.position.y, 2);
        Assert.Equal(0.25f, star.startSprite.transform.localScale.x, 2);
    }

    [Fact]
    public void The_settlement_waits_for_the_stars_in_flight()
    {
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        Fight();
        BattleSystem.HandleGenerateStar(0, 1);
        // Setting the progress by hand brings the battle to the point where a settlement may be
        // shown, without fighting it out.
        BattleSystem.CurrentProgress = BattleProgress.Completed;

        // The star is still in flight, so this call must leave the panel hidden.
        BattleSystem.TryShowSettlement();
        BattleUICtrl screen = UIMgr.GetUI<BattleUICtrl>()!;
        Assert.False(screen.normalSettlement!.gameObject.activeSelf);

        Assert.True(Host.StepUntil(static () => BattleSystem.StarsOut == 0, 180));
        Assert.False(screen.normalSettlement.gameObject.activeSelf, "a ranked battle waits for the server's reply as well");
        // Storing the reply does not show the panel by itself; the settlement has to be tried
        // again once both conditions hold.
        BattleSystem.pvpFightResponse = new Network.RequestEndFightResponse();
        BattleSystem.TryShowSettlement();
        Assert.True(screen.normalSettlement.gameObject.activeSelf);
    }

    [Fact]
    public void A_camp_destruction_effect_without_its_clip_is_logged_and_the_panel_still_shows()
    {
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        // A content template whose skeleton lacks the destruction clip.
        Engine.Resources.RegisterTemplate(BattleSystem.BasecampDestroyedTemplate, static () =>
        {
            GameObject root = GameObject.CreateTemplate(BattleSystem.BasecampDestroyedTemplate);
            var part = new GameObject("effect");
            part.transform.SetParent(root.transform, false);
            part.AddComponent<SkeletonAnimation>().skeletonData = SkeletonData.Parse("effect", "{\"setup\":{},\"clips\":[]}");
            return root;
        });
        // The template has to be registered before the effect is played. A Fencing battle is used
        // because its panel needs no server reply, and none is set here.
        CampFight(BattleType.Fencing, Single);
        MapObject camp = BattleSystem.defenderList.Single(static d => d.Data!.Id == Camp);
        BattleSystem.CurrentProgress = BattleProgress.Completed;

        BattleSystem.PlayBasecampDestroyedAnimation(camp);

        BattleUICtrl screen = UIMgr.GetUI<BattleUICtrl>()!;
        // Half a second is the limit: without a clip there is no animation end to wait for, so the
        // panel must come by another path.
        Assert.True(Host.StepUntil(() => screen.normalSettlement!.gameObject.activeSelf, 30));
        Assert.Contains(ErrorLog, static e => e.Contains(BattleSystem.BasecampDestroyedClip, StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_rises_drifts_left_falls_out_of_its_arc_after_about_0_96_s_and_flies_to_the_shown_key_counter_half_a_second_later()
    {
        Fight();
        var counter = new GameObject("KeyBar").AddComponent<RecordingKeyBar>();
        // The counter starts hidden so that the check below proves that playing the key shows it.
        counter.gameObject.SetActive(false);
        ComUtil.CurrentKeyBar = counter;
        var start = new Vector3(4f, 6f, 0f);

        BattleSystem.PlayKeyAnimation(start);
        float shown = Elapsed;

        BattleComponent_Key key = BattleSystem.key!;
        Assert.True(counter.gameObject.activeSelf);
        Assert.True(key.gameObject.activeSelf);
        Assert.True(key.trail!.activeSelf);
        StepTo(shown, 0.3f);
        Vector3 rising = key.skeleton!.transform.position;
        Assert.True(rising.y > start.y && rising.x < start.x);
        StepTo(shown, 0.96f - Slack);
        Assert.True(key.moving);
        // The end of the fall is caught on its actual frame, and the half-second rest is timed
        // from there, so the slack of the first phase does not leak into the second.
        Assert.True(Host.StepUntil(() => !key.moving, 10));
        float fell = Elapsed;
        Assert.InRange(fell - shown, 0.96f - Slack, 0.96f + Slack);
        Vector3 end = key.skeleton.transform.position;
        // With a start at x = 4 the key must end near 1.4, to one decimal place.
        Assert.Equal(start.x - 2.6f, end.x, 1);
        Assert.True(start.y - end.y > 2f);
        Assert.Equal(BattleComponent_Key.IdleAnimation, key.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);

        // The key rests in its idle animation until just before half a second has passed, then
        // changes to the disappearing one.
        StepTo(fell, 0.5f - Slack);
        Assert.Equal(BattleComponent_Key.IdleAnimation, key.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        StepTo(fell, 0.5f + Slack);
        Assert.Equal(BattleComponent_Key.DisappearAnimation, key.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(Host.StepUntil(() => !key.gameObject.activeSelf, 120));
    }

    [Fact]
    public void A_second_key_restarts_the_same_pickup_from_its_own_start()
    {
        Fight();
        BattleSystem.PlayKeyAnimation(new Vector3(1f, 1f, 0f));
        BattleComponent_Key first = BattleSystem.key!;
        Host.StepSeconds(0.4f);

        BattleSystem.PlayKeyAnimation(new Vector3(8f, 3f, 0f));

        Assert.Same(first, BattleSystem.key);
        // No step has run since the second call, so the time must be exactly zero and the key must
        // stand on its new start, not on the old arc.
        Assert.Equal(0f, first.t);
        Assert.Equal(new Vector2(8f, 3f), first.startPosition);
        Assert.Equal(8f, first.skeleton!.transform.position.x, 3);
    }

    [Fact]
    public void The_gesture_reset_leaves_an_animating_lock_marker_at_full_size_and_opacity_with_nothing_running()
    {
        Fight();
        BattleComponent_Locking marker = BattleSystem.GetOneBattleLocking()!;
        marker.Refresh();
        Host.StepSeconds(0.3f);
        // Proves that the animation is under way; otherwise the reset below would have nothing to
        // undo and the test would pass for the wrong reason.
        Assert.NotEqual(1f, marker.circle!.transform.localScale.x);
        Assert.NotNull(marker.circleSequeue);

        BattleSystem.ClearGestture();

        Assert.Null(marker.circleSequeue);
        Assert.Null(marker.lockingSequeue);
        // A tween that outlived the reset would change scale or colour during this half second.
        Host.StepSeconds(0.5f);
        foreach (SpriteRenderer sprite in new[] { marker.circle, marker.locking! })
        {
            Assert.Equal(Vector3.one, sprite.transform.localScale);
            Assert.Equal(Color.white, sprite.color);
        }
        // The reset also gives the marker back, so none counts as out.
        Assert.Equal(0, BattleSystem.MarkersOut.Locks);
    }

    [Fact]
    public void A_lock_marker_fades_in_and_bursts_in_about_1_3_s_then_stays_invisible()
    {
        Fight();
        BattleComponent_Locking marker = BattleSystem.GetOneBattleLocking()!;

        marker.Refresh();

        // The circle starts at 1.2 times its size and transparent; by 0.5 s it is opaque and has
        // shrunk to 0.9.
        Assert.Equal(1.2f, marker.circle!.transform.localScale.x, 3);
        Assert.Equal(0f, marker.circle.color.a);
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, marker.circle.color.a, 2);
        Assert.Equal(0.9f, marker.circle.transform.localScale.x, 2);
        Host.StepSeconds(0.85f);
        Assert.Null(marker.circleSequeue);
        Assert.Null(marker.lockingSequeue);
        Assert.Equal(0f, marker.circle.color.a, 2);
        Assert.Equal(0f, marker.locking!.color.a, 2);
        // Finishing the animation does not give the marker back: it stays out, invisible, whereas
        // ClearGesture brings this count to zero.
        Assert.Equal(1, BattleSystem.MarkersOut.Locks);
    }

    [Fact]
    public void Drop_feedback_goes_back_after_0_4_s_and_a_flag_after_5_s()
    {
        Fight();
        BattleSystem.ShowBattleFeedback(new Vec2(10f, 10f));
        BattleComponent_Flag flag = BattleSystem.GetOneBattleFlag()!;
        // The unit's type picks the sprite: Reinforce shows reinfoce and hides creature, and
        // Creature does the opposite.
        flag.Show(new CombatUnitItemData().Initialize(Single, CombatUnitType.Reinforce), new Vector3(3f, 3f, 0f));
        float shown = Elapsed;
        Assert.Equal((0, 1, 1), BattleSystem.MarkersOut);
        Assert.False(flag.creature!.gameObject.activeSelf);
        Assert.True(flag.reinfoce!.gameObject.activeSelf);

        // The feedback and the flag start in the same frame, so one zero point serves both
        // lifetimes.
        StepTo(shown, 0.4f - Slack);
        Assert.Equal(1, BattleSystem.MarkersOut.Feedback);
        StepTo(shown, 0.4f + Slack);
        Assert.Equal(0, BattleSystem.MarkersOut.Feedback);

        StepTo(shown, 5f - Slack);
        Assert.Equal(1, BattleSystem.MarkersOut.Flags);
        StepTo(shown, 5f + Slack);
        Assert.Equal(0, BattleSystem.MarkersOut.Flags);
    }

    [Fact]
    public void A_creature_flag_puts_its_flag_sprite_on_the_point()
    {
        Fight();
        BattleComponent_Flag flag = BattleSystem.GetOneBattleFlag()!;

        flag.Show(new CombatUnitItemData().Initialize(Single, CombatUnitType.Creature), new Vector3(3f, 4f, 0f));

        Assert.True(flag.creature!.gameObject.activeSelf);
        Assert.False(flag.reinfoce!.gameObject.activeSelf);
        Assert.Equal(3f, flag.creature.transform.position.x, 3);
        Assert.Equal(4f, flag.creature.transform.position.y, 3);
    }

    /// <summary>
    /// An empty component: it gives ComUtil a key counter whose game object the test can watch
    /// being switched on.
    /// </summary>
    private sealed class RecordingKeyBar : Behaviour
    {
    }
}
