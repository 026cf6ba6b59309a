/*
 * Takes bars, labels and rising texts from their pools and checks what they draw as time is
 * stepped by hand. Frame moves the timers and then the engine by the same amount, and Frames
 * repeats it, so a test can stop at a known moment of a countdown or tween. The pools' lists and
 * the timers are static state shared by the widgets, which is why several tests take a widget back
 * and check what its next user gets. The last test covers the component that shifts a whole view's
 * sorting orders.
 */
using Engine;
using Game.Tests.Timer;
using KQFramework;

namespace Game.Tests.Widgets;

public sealed class WorldWidgetTests : TimerFixture, IDisposable
{
    public WorldWidgetTests()
    {
        SetServerTime(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not
    /// directly in the hidden base method.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
    }

    // One frame: the steady clock, the timer service, then the engine's phases (updates, tweens).
    private void Frame(long milliseconds = 100)
    {
        Step(milliseconds);
        // Step counts in milliseconds and RunFrame in seconds: 100 becomes 0.1. Both need the same
        // amount, or timers and tweens would drift apart.
        FrameLoop.RunFrame(milliseconds / 1000f);
    }

    private void Frames(long milliseconds, long frame = 100)
    {
        // Only whole frames are run, so 250 ms at 100 a frame gives three frames, 300 ms. The
        // frame length must be above zero or the loop would not end.
        for (long t = 0; t < milliseconds; t += frame) Frame(frame);
    }

    /// <summary>
    /// The drawn width over the full width: 0 is an empty bar, 1 a full one.
    /// </summary>
    private static float Share(SpriteSlider bar) => bar.FillSize.x / bar.width;

    /// <summary>
    /// After 3 of 5 seconds a bar that fills stands at 3/5 = 0.6 and one that empties at 2/5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(-1, 0.4f)]
    public void A_bar_follows_its_timer_in_the_direction_asked(int der, float full)
    {
        SpriteSlider bar = PoolMgr_SpriteSlider.GetSpriteSlider().Init(true, SortingLayerName.Floating, 10, der);
        int timer = TimerMgr.StartOneTimeWithMillsecond(5000);
        bar.SetTimer(timer, 5f, der);
        Frames(3000);

        Assert.Equal(full, Share(bar), 2);
        Assert.Equal(WorldWidgetTemplates.BarHeight - 0.04f, bar.FillSize.y, 3);
        // The text is the time left, 5 - 3 = 2 seconds, whichever way the bar runs.
        Assert.Equal("00:02", bar.timeText!.text);
    }

    [Fact]
    public void A_bar_bound_to_a_countdown_record_follows_its_main_timer()
    {
        SpriteSlider bar = PoolMgr_SpriteSlider.GetSpriteSlider().Init(false, SortingLayerName.Floating, 0, 1);
        var record = new TimeFormData();
        record.Init(3725f);
        record.StartTiming(_ => { });
        bar.SetTimer(record, 3725f, -1);
        Frame(1000);

        Assert.Equal(1f - 1f / 3725f, Share(bar), 3);
        // 3725 - 1 = 3724 seconds, which is 3600 + 2 * 60 + 4. The text is kept current even
        // though its object is inactive.
        Assert.Equal("01:02:04", bar.timeText!.text);
        Assert.False(bar.timeText.gameObject.activeSelf);
    }

    [Fact]
    public void A_reused_bar_is_empty_and_on_its_new_layer_until_a_countdown_is_bound()
    {
        SpriteSlider bar = PoolMgr_SpriteSlider.GetSpriteSlider().Init(true, SortingLayerName.Floating, 10, 1);
        int timer = TimerMgr.StartOneTimeWithMillsecond(10000);
        bar.SetTimer(timer, 10f, 1);
        Frames(5000);
        Assert.Equal(0.5f, Share(bar), 2);
        // Taken back half full with 5 seconds still on its timer, so a binding that survived would
        // move the bar again after reuse.
        PoolMgr_SpriteSlider.RecycleOneSpriteSlider(bar);

        SpriteSlider again = PoolMgr_SpriteSlider.GetSpriteSlider();
        Assert.Same(bar, again);
        again.Init(true, SortingLayerName.UnlockedEntity, 40, 1);
        Frames(1000);

        Assert.Equal(0f, again.FillSize.x);
        // Six of the ten seconds are gone and the timer still runs, so the empty bar above comes
        // from the lost binding and not from a timer that ended.
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(timer));
        // The three renderers take consecutive orders from the 40 given to Init, which keeps their
        // stacking fixed.
        Assert.Equal(
            [(SortingLayerName.UnlockedEntity, 40), (SortingLayerName.UnlockedEntity, 41), (SortingLayerName.UnlockedEntity, 42)],
            new Renderer[] { again.bjSprite!, again.spriteRenderer!, again.timeText! }.Select(r => (r.sortingLayerName, r.sortingOrder)));
    }

    [Fact]
    public void Set_value_ignores_a_negative_progress_caps_at_full_and_tweens_linearly()
    {
        SpriteSlider bar = PoolMgr_SpriteSlider.GetSpriteSlider().Init(false, SortingLayerName.Floating, 0, 1);
        bar.SetValue(0.25f, 1);
        // The negative progress leaves the fill at 0.25, but the direction passed with it is still
        // taken.
        bar.SetValue(-1f, -1);
        Assert.Equal(0.25f, Share(bar), 3);
        Assert.Equal(-1, bar.der);

        bar.SetValue(2f, 1f, 1);
        Frames(500);
        // The target 2 is capped at 1 before the tween starts: halfway is 0.25 + 0.75 / 2 = 0.625,
        // where an uncapped target would give 1.125.
        Assert.Equal(0.625f, Share(bar), 2);
        Frames(600);
        Assert.Equal(1f, Share(bar), 3);
    }

    [Fact]
    public void The_speed_up_button_raises_its_event_and_is_hidden_by_init()
    {
        SpriteSlider bar = PoolMgr_SpriteSlider.GetSpriteSlider();
        int clicks = 0;
        bar.Event_AddSpeedButtonClick += () => clicks++;
        // The handler is called directly because this bar has no button object to click.
        bar.OnAddSpeedButtonClick();
        Assert.Equal(1, clicks);
        Assert.Null(bar.addSpeedButton);
    }

    [Fact]
    public void A_sprite_label_takes_its_picture_and_local_position()
    {
        SpriteLabel label = PoolMgr_SpriteLabel.GetSpriteLabel();
        label.Init("no_such_icon", "Share", new Vector3(0.5f, 1f, 0f));

        // A picture that cannot be found is replaced by a placeholder carrying the name asked for,
        // so the name alone does not prove that it was loaded.
        Assert.Equal("no_such_icon", label.sprite!.sprite!.name);
        Assert.True(Engine.UI.PlaceholderSprite.IsPlaceholder(label.sprite.sprite));
        Assert.Equal(new Vector3(0.5f, 1f, 0f), label.transform.localPosition);
        Assert.Same(label.sprite.GetComponent<SortingOrderTag>(), label.sortingTag);
    }

    [Fact]
    public void A_world_text_rises_fades_and_goes_back_to_its_pool_after_one_and_a_half_seconds()
    {
        WorldTextLabel label = PoolMgr_WorldTextLabel.GetWorldTextLabel();
        label.Init("+12", new Vector3(3f, 4f, 0f));
        Assert.Equal(new Vector3(3f, 4f, 0f), label.transform.position);
        // Init places the whole label in the world; the rise moves only the text inside it, from
        // -8 up to -2 after one second.
        Assert.Equal(-8f, label.labelText!.transform.localPosition.y);

        Frames(1000);
        Assert.Equal(-2f, label.labelText.transform.localPosition.y, 3);
        Assert.InRange(label.labelText.color.a, 0.05f, 0.9f);
        // At 1.4 seconds the text is fully faded but still listed; the next 100 ms reach 1.5
        // seconds, when it is taken back.
        Frames(400);
        Assert.Equal(0f, label.labelText.color.a, 3);
        Assert.Contains(label, PoolMgr_WorldTextLabel.worldTextLabelList);

        Frames(100);
        Assert.DoesNotContain(label, PoolMgr_WorldTextLabel.worldTextLabelList);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void A_world_text_taken_back_early_has_its_end_timer_closed()
    {
        WorldTextLabel label = PoolMgr_WorldTextLabel.GetWorldTextLabel();
        label.Init("+12", Vector3.zero);
        // Read before the recycle, so the check asks about the timer that this use of the label
        // started.
        int timer = label.timer;
        PoolMgr_WorldTextLabel.RecycleAllWorldTextLabel();
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));

        WorldTextLabel still = PoolMgr_WorldTextLabel.GetDebugLabel();
        Assert.Same(label, still);
        still.InitNoAnimation("group 3", new Vector3(1f, 1f, 0f));
        // Two seconds is past the 1.5 of a rising text, so a timer or fade left from the first use
        // would have removed or faded this label by now.
        Frames(2000);
        Assert.Contains(still, PoolMgr_WorldTextLabel.debugLabelList);
        Assert.Equal(1f, still.labelText!.color.a);
    }

    [Fact]
    public void A_single_recycle_of_an_unlisted_widget_does_nothing_and_an_empty_recycle_all_makes_no_pool()
    {
        PoolMgr_SpriteLabel.RecycleAllSpriteLabel();
        Assert.Null(GameObject.Find("PoolRoot"));

        SpriteLabel label = PoolMgr_SpriteLabel.GetSpriteLabel();
        PoolMgr_SpriteLabel.RecycleOneSpriteLabel(label);
        // If the second call put the label in the pool again, the two requests below would get the
        // same object.
        PoolMgr_SpriteLabel.RecycleOneSpriteLabel(label);
        SpriteLabel a = PoolMgr_SpriteLabel.GetSpriteLabel(), b = PoolMgr_SpriteLabel.GetSpriteLabel();
        Assert.NotSame(a, b);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_layer_setter_keeps_the_relative_orders_of_the_active_renderers_it_woke_with()
    {
        var template = GameObject.CreateTemplate("view", typeof(SetSpriteAndSkeletonLayer));
        foreach (var (name, order, active) in new[] { ("a", 0, true), ("b", 2, true), ("c", 5, true), ("off", 7, false) })
        {
            SpriteRenderer r = WorldWidgetTemplates.Picture(template.transform, name, null, order);
            // Set before the copy is made, because the setter gathers the active renderers when it
            // wakes.
            r.gameObject.SetActive(active);
        }
        var view = EngineObject.Instantiate(template).GetComponent<SetSpriteAndSkeletonLayer>()!;
        SpriteRenderer[] all = view.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

        view.SetLayerData(SortingLayerName.FloatingEffect, 100);
        // The base is added to each order: 100 + 0, 100 + 2, 100 + 5. The renderer that was
        // inactive at waking keeps its 7.
        Assert.Equal([100, 102, 105, 7], all.Select(r => r.sortingOrder));
        Assert.All(all.Take(3), r => Assert.Equal(SortingLayerName.FloatingEffect, r.sortingLayerName));
        // Without arguments the orders from waking come back, so the shift to 100 has not been
        // added to the remembered values.
        view.SetLayerData();
        Assert.Equal([0, 2, 5, 7], all.Select(r => r.sortingOrder));
    }
}
