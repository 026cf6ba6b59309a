/*
 * Checks how gains and costs appear as flying icons and text labels: how many icons a count
 * becomes, how they spread, stagger, land and are taken back, and what is made ahead of first use.
 * Flights start through TipFlyMgr, and the tests read the outcome from the pools' lists of icons
 * and labels in use. Screen flights get their points from UIWorld, so expected positions can be
 * written in canvas units, while map flights take world points directly. Landings come from
 * tweens, so a test must play frames with Run or Host.Step before asserting one.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Presentation;

public sealed class TipFlyTests : PresentationFixture
{
    /// <summary>
    /// Holds only labels in use: it is still empty after the warm-up has made its idle ones.
    /// </summary>
    private static List<UITextLabel> Labels => PoolMgr_UITextLabel.uiTextLabelList;

    // A screen point of the UI camera from a fly-canvas position (the tip canvas's own conversion backwards).
    private Vector3 UIWorld(Vector2 canvas) => ComUtil.CanvasToWorldPosition((RectTransform)PoolMgr.TipCanvas, UICamera, canvas);

    /// <summary>
    /// Growth slows sharply above ten: 100 gives 22 icons and 1000 only 34, so ten times the amount
    /// adds twelve. The int.MaxValue row keeps the top of the range from overflowing.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(11, 12)]
    [InlineData(100, 22)]
    [InlineData(1000, 34)]
    [InlineData(1_000_000, 68)]
    [InlineData(int.MaxValue, 105)]
    public void An_amount_flies_as_itself_up_to_ten_icons_then_logarithmically_many(int count, int icons) =>
        Assert.Equal(icons, TipFlyMgr.IconCount(count));

    /// <summary>
    /// The counts become 3, 10 and 12 icons, the last crossing into the logarithmic range.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(11)]
    public void The_screen_icons_made_ahead_show_nothing_and_are_the_ones_a_first_flight_takes(int count)
    {
        // The search starts above PoolRoot and includes inactive objects, because the icons made
        // ahead are switched off and would otherwise be missed.
        Transform pools = PoolMgr.PoolRoot.parent!;
        TipFlyUI[] Icons() => pools.GetComponentsInChildren<TipFlyUI>(true);
        TipFlyUI[] before = Icons();
        int live = Tweening.TotalActiveTweens();

        // Comparing the names reads the steps to their end, so the work of both is done before the
        // checks below.
        Assert.Equal(["screen icon pool", "screen icons"], TipFlyMgr.WarmUpTheScreenIconSteps());

        // Their flights are made ahead and ended: none plays.
        Assert.Equal(live, Tweening.TotalActiveTweens());
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
        TipFlyUI[] made = Icons().Except(before).ToArray();
        Assert.Equal(TipFlyMgr.WarmedScreenIcons, made.Length);
        Assert.All(made, icon => Assert.False(icon.gameObject.activeSelf));

        TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, count), UIWorld(Vector2.zero), UIWorld(new Vector2(300f, 300f)), TipFlyType.UIToUI, null, 0.85f, false, null);

        int flying = TipFlyMgr.IconCount(count);
        Assert.Equal(flying, PoolMgr_TipFlyUI.tipFlyUIList.Count);
        // If more icons fly than were made ahead, all the made ones are used and only the
        // shortfall is created. If fewer fly, nothing is created and the total stays at before
        // plus made.
        Assert.Equal(Math.Min(flying, made.Length), PoolMgr_TipFlyUI.tipFlyUIList.Intersect(made).Count());
        Assert.Equal(before.Length + Math.Max(flying, made.Length), Icons().Length);
    }

    [Fact]
    public void The_gain_labels_made_ahead_show_nothing_and_a_first_gain_takes_one_of_them()
    {
        Transform tips = PoolMgr.TipCanvas;
        UITextLabel[] All() => tips.GetComponentsInChildren<UITextLabel>(true);
        UITextLabel[] before = All();

        Assert.Equal(["label pool", "labels"], PoolMgr_UITextLabel.WarmUpSteps());

        Assert.Empty(Labels);
        UITextLabel[] made = All().Except(before).ToArray();
        Assert.Equal(PoolMgr_UITextLabel.WarmedLabels, made.Length);
        Assert.All(made, label => Assert.False(label.gameObject.activeSelf));
        // Every label made ahead has to be back in the pool; one still counted as out could not be
        // handed to the first gain.
        Assert.Equal((PoolMgr_UITextLabel.WarmedLabels, 0), (PoolMgr_UITextLabel.UITextLabelPool!.IdleCount, PoolMgr_UITextLabel.UITextLabelPool.OutCount));

        // The true before the last argument asks for the gain label; the icon tests pass false to
        // keep labels out.
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, 5), UIWorld(new Vector2(-200f, 0f)), UIWorld(new Vector2(300f, 300f)), TipFlyType.UIToUI, null, 0.85f, true, null);

        UITextLabel shown = Assert.Single(Labels);
        Assert.Contains(shown, made);
        Assert.True(shown.gameObject.activeSelf);
        // An unchanged total shows that the label was reused and not instantiated on the first
        // gain.
        Assert.Equal(before.Length + made.Length, All().Length);
    }

    /// <summary>
    /// Up to 25 the count is held between one and three, so 0 still gives one icon. Above that it
    /// is divided by 25 and held between 4 and 20: 26 is raised to 4, 100 gives exactly 4, and 1000
    /// would give 40 but is cut to 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(25, 3)]
    [InlineData(26, 4)]
    [InlineData(100, 4)]
    [InlineData(1000, 20)]
    public void Back_flights_take_one_to_three_icons_then_one_per_twenty_five_between_four_and_twenty(int count, int icons)
    {
        Assert.Equal(icons, TipFlyMgr.BackIconCount(count));
        List<TipFly> started = TipFlyMgr.Instance.PlayFlyAnimationsBackTipFlys(new Article(3, count), UIWorld(Vector2.zero), UIWorld(new Vector2(300f, 300f)),
            TipFlyType.UIToUI, null);
        Assert.Equal(icons, started.Count);
        Assert.All(started, icon => Assert.True(icon.Data!.IsBurstEffect));
        Assert.Empty(Labels);
    }

    /// <summary>
    /// A null label means that the kind flies its icons without any text. Kind 14 is the one here
    /// that puts a sprite after the number.
    /// </summary>
    [Theory]
    [InlineData(1, "+5")]
    [InlineData(3, "+5")]
    [InlineData(4, "+5")]
    [InlineData(13, "+5")]
    [InlineData(14, "+5<sprite name=\"classfication_11\">")]
    [InlineData(9, null)]
    [InlineData(600001, null)]
    public void A_gain_shows_its_plus_label_for_the_counted_kinds_only(int id, string? label)
    {
        // UIWorld turns the canvas point (-200, 0) into a world point, and the label has to come
        // back to that same canvas point.
        Vector3 start = UIWorld(new Vector2(-200f, 0f));
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(id, 5), start, UIWorld(new Vector2(300f, 300f)), TipFlyType.UIToUI, null, 0.85f, true, null);

        // The icons fly for the kinds without a label too, so the kind decides only the text.
        Assert.Equal(5, PoolMgr_TipFlyUI.tipFlyUIList.Count);
        if (label is null)
        {
            Assert.Empty(Labels);
            return;
        }
        UITextLabel shown = Assert.Single(Labels);
        Assert.Equal(label, shown.labelText!.text);
        Assert.Equal(-200f, shown.Root.anchoredPosition.x, 1);
        Assert.Equal(0f, shown.Root.anchoredPosition.y, 1);
    }

    [Fact]
    public void A_gain_of_zero_flies_nothing_and_hidden_tip_texts_leave_out_the_label_but_not_the_icons()
    {
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, 0), UIWorld(Vector2.zero), UIWorld(Vector2.one), TipFlyType.UIToUI, null, 0.85f, true, null);
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
        Assert.Empty(Labels);

        // From here both ways of showing a label are tried, a gain and an action point cost, and
        // neither may add one.
        DebugUI_VisualBranchInterface.isHideTipText = true;
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, 5), UIWorld(Vector2.zero), UIWorld(Vector2.one), TipFlyType.UIToUI, null, 0.85f, true, null);
        TipFlyMgr.PlayApConsumeAnim(3, Vector3.zero);
        Assert.Equal(5, PoolMgr_TipFlyUI.tipFlyUIList.Count);
        Assert.Empty(Labels);
    }

    /// <summary>
    /// The world origin comes out at anchored position zero on the canvas. The sprite stands before
    /// the number here, whereas a gain puts it after.
    /// </summary>
    [Fact]
    public void The_action_point_cost_shows_the_icon_and_minus_count_where_the_map_camera_sees_the_start()
    {
        TipFlyMgr.PlayApConsumeAnim(3, new Vector3(0f, 0f, 0f));

        UITextLabel label = Assert.Single(Labels);
        Assert.Equal("<sprite name=\"classfication_5\">-3", label.labelText!.text);
        Assert.Equal(Vector2.zero, label.Root.anchoredPosition);
    }

    /// <summary>
    /// Between 6 and 129 icons the spread grows in a straight line: 67 icons give 100 + 200 * (67 -
    /// 6) / (129 - 6), about 199.2. Below 6 it stays at 100 and above 129 at 300.
    /// </summary>
    [Theory]
    [InlineData(6, 100f)]
    [InlineData(1, 100f)]
    [InlineData(67, 199.2f)]
    [InlineData(129, 300f)]
    [InlineData(500, 300f)]
    public void A_burst_spreads_one_hundred_at_six_icons_up_to_three_hundred_from_one_hundred_twenty_nine(int icons, float spread) =>
        Assert.Equal(spread, TipFlyUI.BurstDistance(icons), 1);

    [Fact]
    public void Burst_icons_spread_around_the_start_first_then_fly_and_call_back_on_arrival()
    {
        var landed = new List<TipFlyMessage>();
        Vector2 start = new(-300f, -200f);
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, 6), UIWorld(start), UIWorld(new Vector2(400f, 300f)), TipFlyType.UIToUI, landed.Add, 0.85f, false, null);
        // Taken now because the list is empty again once the icons have landed.
        TipFlyUI icon = PoolMgr_TipFlyUI.tipFlyUIList[0];
        Run(0.5f);
        // Six icons spread by 100, and the first goes straight to the right, so only x has moved.
        // At half a second it has reached its place in the burst and not yet set off for the
        // target.
        Assert.Equal(start.x + 100f, icon.rectTrans!.anchoredPosition.x, 0);
        Assert.Equal(start.y, icon.rectTrans.anchoredPosition.y, 0);

        Run(2f);
        Assert.Equal(6, landed.Count);
        // Each of the six arrivals carries 6, not a share of 1; a receiver adding them up would
        // get 36.
        Assert.All(landed, m => Assert.Equal(6, m.count));
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
    }

    [Fact]
    public void Icons_from_one_point_start_staggered_and_others_at_once()
    {
        // Three flights share start a and the fourth leaves from b, all to one end, so only the
        // start point can cause the stagger.
        Vector3 a = UIWorld(Vector2.zero), b = UIWorld(new Vector2(500f, 0f)), end = UIWorld(new Vector2(0f, 300f));
        for (int i = 0; i < 3; i++) TipFlyMgr.Instance.PlayFlyAnimation(3, 1, a, end, TipFlyType.UIToUI, null, 1f, null);
        TipFlyMgr.Instance.PlayFlyAnimation(3, 1, b, end, TipFlyType.UIToUI, null, 1f, null);
        Host.Step(1f / 60f);

        // The delay is not read directly: it is what remains of the sequence's length after the
        // move and the fade are taken off. A tween that is no Sequence gives -1, which matches no
        // expected delay.
        float[] delays = PoolMgr_TipFlyUI.tipFlyUIList.Select(icon =>
            icon.tweenAnimation is Sequence s ? s.Duration() - TipFlyMgr.Instance.GetMoveTime(icon.Data!) - TipFlyUI.FadeTime : -1f).ToArray();
        Assert.Equal(new[] { 0f, TipFlyMgr.DelayTime, 2 * TipFlyMgr.DelayTime, 0f }, delays.Select(d => MathF.Round(d, 3)));
    }

    [Fact]
    public void A_world_flight_takes_twice_as_long_as_a_screen_flight_over_the_same_length()
    {
        // Twice the reference distance makes the screen flight last 2 * Time and the world flight
        // 4 * Time, each followed by its own fade.
        float length = 2f * TipFlyMgr.Distance;
        float screen = -1f, world = -1f;
        float t0 = Engine.Time.time;
        TipFlyMgr.Instance.PlayFlyAnimation(3, 1, UIWorld(new Vector2(-length / 2f, 0f)), UIWorld(new Vector2(length / 2f, 0f)), TipFlyType.UIToUI,
            _ => screen = Engine.Time.time - t0, 1f, null);
        TipFlyMgr.Instance.PlayFlyAnimation(3, 1, new Vector3(0f, 0f, 0f), new Vector3(length, 0f, 0f), TipFlyType.MapToMap,
            _ => world = Engine.Time.time - t0, 1f, null);
        // Long enough for the screen flight only. The second run covers the other 2 * Time of the
        // world flight, and a start value of -1 exposes a flight that did not land.
        Run(2f * TipFlyMgr.Time + TipFlyUI.FadeTime + 0.1f);
        Assert.True(screen > 0f);
        Run(2f * TipFlyMgr.Time + 0.1f);

        Assert.Equal(2f * TipFlyMgr.Time + TipFlyUI.FadeTime, screen, 1);
        Assert.Equal(4f * TipFlyMgr.Time + TipFlyWorld.FadeTime, world, 1);
    }

    [Fact]
    public void Unbinding_the_map_takes_every_icon_back_without_an_arrival()
    {
        int landed = 0;
        TipFlyMgr.Instance.PlayFlyAnimations(new Article(1, 30), UIWorld(Vector2.zero), UIWorld(Vector2.one * 200f), TipFlyType.UIToUI, _ => landed++, 1f, false, null);
        TipFlyMgr.Instance.PlayFlyAnimation(1, 3, Vector3.zero, Vector3.one, TipFlyType.MapToMap, _ => landed++, 1f, null);
        Run(0.2f);
        // Started just before the clearing, with no frame played in between, so a brand new flight
        // is covered as well as those under way.
        TipFlyMgr.Instance.PlayFlyAnimation(1, 3, Vector3.zero, Vector3.one, TipFlyType.MapToMap, _ => landed++, 1f, null);

        TipFlyMgr.ClearAllTipFly();
        // Played well past the flights' ends, so that a tween left alive would still report its
        // landing.
        Run(5f);

        Assert.Equal(0, landed);
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
        Assert.Empty(PoolMgr_TipFlyWorld.tipFlyWorldList);
        // Entries left here would delay later flights from the same point, since the stagger is
        // taken from this list.
        Assert.Empty(TipFlyMgr.tipList);
    }

    /// <summary>
    /// The cast makes a value outside the enum. The call returns null and logs the number instead
    /// of throwing, so callers have to accept a null icon.
    /// </summary>
    [Fact]
    public void A_flight_kind_that_is_none_of_the_four_is_logged_and_flies_nothing()
    {
        Assert.Null(TipFlyMgr.Instance.PlayFlyAnimation(3, 1, Vector3.zero, Vector3.one, (TipFlyType)9, null, 1f, null));
        Assert.Empty(TipFlyMgr.tipList);
        Assert.Contains(Errors, e => e.Contains("无效的飞行类型：9"));
    }
}
