/*
 * Checks the overlays that hang on a map object's view: stock and blind box icons, collect bars
 * and rings, grade stars, survival bar, guild icon, bubbles, sparkles and purchase effects. Most
 * tests build a bare view with View, set its model, call the refresh method under test, and read
 * the overlay's parent, offset, sprite and sorting. Overlays come from shared pools and shared
 * timers, so many tests also recycle the view with ClearMapObject and check that nothing of it
 * stays behind. Time only moves through Frames, which steps the host and then the timer service.
 */
using Engine;
using Engine.UI;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.Map;

/// <summary>
/// IDisposable is named again although the base can already be disposed: this maps the interface to
/// the new Dispose below, so a caller that disposes through IDisposable reaches it.
/// </summary>
public sealed class MergeOverlayTests : MapFixture, IDisposable
{
    /// <summary>
    /// Areas come from the table in the constructor: Box covers 1 by 1 cell, Miracle and Nest 2 by
    /// 2, Marvel 3 by 3. Ring lengths and sparkle scales depend on them.
    /// </summary>
    private const int Box = 20105, Miracle = 30201, Nest = 700101, Marvel = 30301;
    private readonly HeadlessHost host;
    private readonly FrameworkLines framework = new();

    /// <summary>Every framework log entry, as written.</summary>
    private sealed class FrameworkLines : ILogConsole
    {
        public readonly List<string> Lines = new();

        public void Log(string text, object? context) => Lines.Add(text);

        public void LogWarning(string text, object? context) => Lines.Add(text);

        public void LogError(string text, object? context) => Lines.Add(text);
    }

    public MergeOverlayTests()
    {
        // The host runs on the fixture's Clock, so stepping it moves the same time the fixture
        // uses.
        host = new HeadlessHost(clock: Clock);
        KQFramework.Debug.LogConsole = framework;
        // Every id a test hands to View needs a row here. The two without a constant are 40102,
        // which covers 1 by 2 cells, and the chest 702001.
        Table(nameof(MapObjectTableData), """
            [{"id":20105,"objectType":2010,"area":[1,1]},{"id":30201,"objectType":3020,"area":[2,2]},
             {"id":30301,"objectType":3030,"area":[3,3]},{"id":700101,"objectType":6004,"area":[2,2]},
             {"id":40102,"objectType":4010,"area":[1,2]},{"id":702001,"objectType":7020,"area":[1,1]}]
            """);
        // Run before and after each test, because several tests expect a pool's list of overlays
        // in use to be empty or to hold only their own.
        ResetOverlays();
        VFXMgr.Initialize(PoolMgr.PoolRoot);
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so the base clean-up must be called by hand,
    /// after the overlays are gone.
    /// </summary>
    public new void Dispose()
    {
        ResetOverlays();
        base.Dispose();
    }

    private static void ResetOverlays()
    {
        MapObjectOverlayTemplates.ResetPools();
    }

    /// <summary>A view of the id with its drawn body (named by the id) and the four anchors, bound to a new model.</summary>
    private static MapObject View(int id, Action<MapObjectGameData>? set = null)
    {
        var root = new GameObject(id + "(Clone)");
        var body = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        // Expected orders elsewhere are relative to this 20: the sparkle's halves at 19 and 21 lie
        // behind and in front of the body, and the stars' canvas is at 21.
        renderer.sortingOrder = 20;
        Transform Anchor(string name)
        {
            var node = new GameObject(name);
            node.transform.SetParent(root.transform, false);
            return node.transform;
        }

        var view = root.AddComponent<MapObject>();
        view.spriteRenderer = renderer;
        view.topTransform = Anchor("top");
        view.topInTransform = Anchor("topIn");
        view.bottomTransform = Anchor("bottom");
        view.bottomInTransform = Anchor("bottomIn");
        var data = new MapObjectGameData(id);
        // Flags are set before BindData, so the view is bound to a finished model.
        set?.Invoke(data);
        view.BindData(data);
        return view;
    }

    /// <summary>Frames of 1/60 s with the timer service stepped after each.</summary>
    private void Frames(float seconds)
    {
        // Rounds up to whole frames, so slightly more than the asked time can pass. Tests leave a
        // margin such as 0.05 or 0.2 s around the moments they check.
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            host.Step(1f / 60f);
            // Timers are stepped separately from the host; without this call no delayed close
            // would ever fire.
            TimerMgr.Update();
        }
    }

    [Theory]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(2, new[] { false, true, true })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Eggs_show_one_per_charge_from_the_last_and_the_group_stays_shown(int charges, bool[] eggs)
    {
        var nest = View(Box, d => { d.IsEggNest = true; d.ClickOutputCurrentMount = charges; });
        var group = new GameObject(MapObject.EggGroupName);
        // The group must sit under the body node, the child named by the id, and not directly
        // under the root.
        group.transform.SetParent(nest.transform.Find(Box.ToString(System.Globalization.CultureInfo.InvariantCulture))!, false);
        for (int i = 0; i < 3; i++) new GameObject("egg" + i).transform.SetParent(group.transform, false);

        nest.StartClickOutObjectDisplay();

        // Entry 0 is the group itself and the three eggs follow, which is why the comparison below
        // skips one.
        Assert.Equal(4, nest.dragonEggList!.Count);
        Assert.Same(group.transform, nest.dragonEggList[0]);
        Assert.True(group.activeSelf);
        Assert.Equal(eggs, nest.dragonEggList.Skip(1).Select(t => t.gameObject.activeSelf).ToArray());
    }

    [Fact]
    public void A_nest_without_egg_group_keeps_no_list()
    {
        // Charges are present, so the missing group alone is what leaves the list null.
        var nest = View(Box, d => { d.IsEggNest = true; d.ClickOutputCurrentMount = 2; });
        nest.StartClickOutObjectDisplay();
        Assert.Null(nest.dragonEggList);
    }

    [Fact]
    public void A_blind_box_shows_its_content_tip_and_returns_to_its_standard_sprite_when_emptied()
    {
        var box = View(Box, d => d.IsBlindBox = true);
        box.Data!.AddToStock(new Article { id = Miracle, count = 1 });

        box.InitBlindBoxShowIcon();

        // Kept in a local because the box drops its reference when emptied, and the tip must still
        // be checked after that.
        BlindBoxTip tip = box.blindBoxShowIcon!;
        Assert.Same(box.topTransform, tip.transform.parent);
        Assert.Equal(new Vector3(0f, -0.24f, 0f), tip.transform.localPosition);
        Assert.Equal(0.8f, tip.transform.localScale.x, 5);
        Assert.Equal("30201", tip.spriteIcon!.sprite!.name);
        // While the box holds something its body uses the sprite with the _1 suffix; once emptied
        // it returns to the plain id.
        Assert.Equal("20105_1", box.spriteRenderer!.sprite!.name);
        var collider = box.GetComponent<CircleCollider2D>()!;
        Assert.True(collider.isTrigger);
        Assert.Equal(0.7f, collider.radius);

        // Clearing the list directly does not touch the view, so the second Init call is what
        // takes the tip away.
        box.Data.stockDataList.Clear();
        box.InitBlindBoxShowIcon();

        Assert.Null(box.blindBoxShowIcon);
        Assert.False(tip.gameObject.activeSelf);
        Assert.Equal("20105", box.spriteRenderer.sprite!.name);
        Assert.Empty(PoolMgr_BlindBoxTip.blindBoxTipList);
    }

    [Theory]
    [InlineData("trophy")]
    [InlineData("special")]
    [InlineData("egg")]
    [InlineData("gold")]
    [InlineData("blind")]
    public void The_stock_icon_is_never_shown_for_the_excluded_kinds(string kind)
    {
        var view = View(Box, d =>
        {
            // Each run sets exactly one of the five flags, so a failure points to a single kind.
            d.IsTrophyBall = kind == "trophy";
            d.IsSpecialBall = kind == "special";
            d.IsEggNest = kind == "egg";
            d.IsGoldOverFlowObject = kind == "gold";
            d.IsBlindBox = kind == "blind";
        });
        // With stock in place an ordinary object would show the icon, so only the kind can be
        // holding it back.
        view.Data!.AddToStock(new Article { id = Miracle, count = 1 });

        view.RefreshStoreIcon();

        // Inactive children are searched as well: the icon must not exist under the view at all,
        // not even hidden.
        Assert.Null(view.transform.GetComponentInChildren<RewardIconItem>(includeInactive: true));
    }

    [Fact]
    public void The_stock_icon_shows_the_first_article_and_goes_when_the_stock_is_empty()
    {
        var view = View(Box);
        view.Data!.AddToStock(new Article { id = Miracle, count = 2 });

        view.RefreshStoreIcon();

        RewardIconItem icon = view.StoreRewardIconItem;
        Assert.Same(view.topInTransform, icon.transform.parent);
        Assert.Equal(new Vector3(0f, 0.67f, 0f), icon.transform.localPosition);
        Assert.Same(view, icon.mapobject);
        // The test offers the map no free cell, which selects this background; the last test of
        // the class covers the change between the two.
        Assert.Equal(RewardIconItem.NoFreeCellBackground, icon.iconImage!.sprite!.name);
        Assert.Equal("30201", icon.rewardImage!.sprite!.name);

        view.Data.stockDataList.Clear();
        view.RefreshStoreIcon();
        Assert.False(icon.gameObject.activeSelf);
        // The icon is not only switched off but also moved out of the view, since a search that
        // includes inactive children finds none.
        Assert.Null(view.transform.GetComponentInChildren<RewardIconItem>(includeInactive: true));
    }

    private sealed class ClickLinks : MapOperationLinks
    {
        public readonly List<MapObject> Clicked = new();

        /// <summary>
        /// Records the object instead of acting on it, so a tap can be counted.
        /// </summary>
        public override void ClickInPeriodTimeLiftUp(Vector2 worldPoint, MapObject mapObject) => Clicked.Add(mapObject);
    }

    [Fact]
    public void A_tap_on_the_stock_icon_releases_only_while_the_object_has_stock()
    {
        var links = new ClickLinks();
        MapOperationLinks.Current = links;
        try
        {
            var view = View(Box);
            view.Data!.AddToStock(new Article { id = Miracle, count = 1 });
            view.RefreshStoreIcon();
            Button button = view.StoreRewardIconItem.button!;

            button.onClick.Invoke();
            // The stock is emptied without a refresh, so the button is still there to be tapped.
            // The handler must look at the stock at the time of the tap, and only the first one
            // counts.
            view.Data.stockDataList.Clear();
            button.onClick.Invoke();

            Assert.Equal(new[] { view }, links.Clicked);
        }
        finally
        {
            // Current is shared by all users of MapOperationLinks, so the recording links must not
            // outlive the test.
            MapOperationLinks.Reset();
        }
    }

    [Fact]
    public void A_miracle_with_tap_charges_keeps_its_collect_bar_as_it_was()
    {
        var miracle = View(Miracle, d => { d.CanCollect = true; d.collectCurrentMount = 2; d.CollectMaxMount = 5; });
        miracle.Data!.BasicTableData!.objectIdentification = 32;

        miracle.RefreshMsCollectRuinItem(false);
        CollectProgressItem bar = miracle.MSCollectProgressBar;
        Assert.Equal("2/5", bar.progressText!.text);
        Assert.Equal(5, bar.MiracleCells.Count());

        // The count drops to 1, but one tap charge is now left, so the refresh leaves the bar
        // alone and it still reads 2/5.
        miracle.Data.ClickOutputCurrentMount = 1;
        miracle.Data.collectCurrentMount = 1;
        miracle.RefreshMsCollectRuinItem(false);
        Assert.Equal("2/5", bar.progressText.text);

        // Without tap charges the bar is refreshed again. The special counts are now set and win
        // over the normal 1/5, giving 3/4 and four cells.
        miracle.Data.ClickOutputCurrentMount = 0;
        miracle.Data.CollectSpecialCurrentMount = 3;
        miracle.Data.CollectSpecialMaxMount = 4;
        miracle.RefreshMsCollectRuinItem(false);
        Assert.Equal("3/4", bar.progressText.text);
        Assert.All(bar.MiracleCells, c => Assert.Equal(82f, c.rectTransform.sizeDelta.x, 3));
        Assert.Equal(4, bar.MiracleCells.Count());

        // The normal count decides whether the bar is shown at all: at 0 it is hidden even though
        // 3 special collects remain.
        miracle.Data.collectCurrentMount = 0;
        miracle.RefreshMsCollectRuinItem(false);
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void A_ruin_bar_refreshed_with_animation_starts_one_collect_higher_and_runs_down()
    {
        var ruin = View(Box, d => { d.CanCollect = true; d.collectCurrentMount = 2; d.CollectMaxMount = 5; });
        ruin.Data!.BasicTableData!.objectIdentification = 64;

        ruin.RefreshMsCollectRuinItem(true);

        CollectProgressItem bar = ruin.MSCollectProgressBar;
        Assert.Equal(CollectProgressType.Normal, bar.ProgressType);
        // The animation starts from one collect more than the model holds, (2 + 1) / 5 = 0.6, and
        // runs down to the true 2 / 5 = 0.4.
        Assert.Equal(0.6f, bar.apSlider!.foreground!.fillAmount, 3);
        Frames(2f);
        Assert.Equal(0.4f, bar.apSlider.foreground.fillAmount, 3);
        Assert.Equal("2/5", bar.progressText!.text);
        Assert.Same(ruin.bottomTransform, bar.transform.parent);
    }

    [Fact]
    public void A_new_delayed_grade_star_close_cancels_the_one_pending_for_another_object()
    {
        var first = View(Marvel, d => d.IsHighMarvel = true);
        var second = View(Marvel, d => d.IsHighMarvel = true);
        first.GradeStar.gameObject.SetActive(true);
        second.GradeStar.gameObject.SetActive(true);

        first.CloseUpgrade(1f);
        // The pending close is a single timer id on the MapObject type, not one per view. It is
        // copied here because the second call replaces it.
        int pending = MapObject.timer;
        second.CloseUpgrade(1f);

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(pending));
        // Long enough for both closes to have fired. The first star stays on because its close was
        // cancelled, not merely postponed.
        Frames(1.2f);
        Assert.True(first.GradeStar.gameObject.activeSelf);
        Assert.False(second.GradeStar.gameObject.activeSelf);
    }

    [Fact]
    public void Recycling_an_object_closes_the_timers_of_its_overlays()
    {
        var marvel = View(Marvel, d => { d.IsHighMarvel = true; d.CanCollect = true; });
        marvel.GradeStar.gameObject.SetActive(true);
        marvel.CloseUpgrade(5f);
        int starClose = MapObject.timer;
        // Init starts the ring and returns its length, 4 seconds for this 3 by 3 object.
        float ring = marvel.MsCollectAnimationItem.Init(marvel);
        int ringTimer = marvel.MsCollectAnimationItem.timer;
        // No collect is under way in this test, so a timer is started by hand to stand where a
        // running collect keeps its own.
        marvel.collectingTimerId = TimerMgr.StartTimerWithTimeInterval(10f);
        int collect = marvel.collectingTimerId;
        Assert.Equal(4f, ring);

        // Gives a second object its own star, so the check after recycling has to tell the stars
        // apart by owner.
        var other = View(Marvel, d => d.IsHighMarvel = true);
        other.GradeStar.gameObject.SetActive(true);

        marvel.ClearMapObject();

        Assert.All(new[] { starClose, ringTimer, collect }, id => Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(id)));
        Assert.Equal(0, marvel.collectingTimerId);
        Assert.Empty(PoolMgr_CollectAninationItem.collectAninationItemList);
        Assert.DoesNotContain(PoolMgr_ObjectGradeStar.objectGradeStarList, s => s.operateMapObject == marvel);

        // Another object's pending close is not this object's to cancel.
        other.CloseUpgrade(1f);
        // This view never asked for a close, so recycling it must leave the shared timer running,
        // and the other star still goes out on time.
        var third = View(Marvel);
        third.ClearMapObject();
        Frames(1.2f);
        Assert.False(other.GradeStar.gameObject.activeSelf);
    }

    [Fact]
    public void The_collect_ring_of_a_two_cell_object_runs_its_animation_and_leaves_a_fifth_of_a_second_later()
    {
        var view = View(Miracle, d => d.CanCollect = true);
        CollectAninationItem item = view.MsCollectAnimationItem;

        float length = item.Init(view);

        // The ring is chosen by the area: Miracle covers 2 by 2 cells, so both the length and the
        // animation name come from "2x2".
        Assert.Equal(MapObjectOverlayTemplates.RingTimes["2x2"], length);
        Assert.Equal("2x2", item.skeleton!.AnimationState.GetCurrent(CollectAninationItem.SkeletonTrack)!.Animation.Name);
        Assert.Equal(new Vector3(0f, 1f, 0f), item.transform.localPosition);
        // At length + 0.1 s the ring must still be in use. The next 0.2 s take it to length + 0.3
        // s, past the extra 0.2 s after which it goes back to the pool.
        Frames(length + 0.1f);
        Assert.Contains(item, PoolMgr_CollectAninationItem.collectAninationItemList);
        Frames(0.2f);
        Assert.DoesNotContain(item, PoolMgr_CollectAninationItem.collectAninationItemList);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void Grade_stars_fill_to_the_star_level_then_the_progress()
    {
        Table(nameof(ItemUpgradeTableData), """[{"id":30301,"starLevel":2,"targetItem":30302,"targetProgress":10}]""");
        var marvel = View(Marvel);
        // Two small levels match the row's starLevel of 2, and 4 experience of the 10 needed fills
        // the third star to 4 / 10 = 0.4. The stars after it stay empty.
        marvel.Data!.upgradeSmallLevelList.AddRange(new long[] { 1, 2 });
        marvel.Data.MapObjectExp = 4;

        marvel.InitUpgrade();

        ObjectGradeStar stars = marvel.GradeStar;
        Assert.Same(marvel.topTransform, stars.transform.parent);
        Assert.Equal(SortingLayerName.FloatingCanvas, stars.canvas!.sortingLayerName);
        Assert.Equal(21, stars.canvas.sortingOrder);
        Assert.Equal(new[] { "idle", "idle", "idle2", "idle2", "idle2" }, stars.subList.Select(s => s.CurrentAnimation));
        Assert.Equal(0.4f, stars.subList[2].image!.fillAmount, 4);
        Assert.Equal(0f, stars.subList[3].image!.fillAmount);

        // The returned time is what the whole fill takes. The third star first fills, then plays
        // "dianliang", and settles on "idle" after StarLightTime; the frames below stop just past
        // each of these moments.
        Assert.Equal(ObjectGradeStar.FillingTime, marvel.RefreshUpgrade(1f));
        Frames(ObjectGradeStar.DLTime + ObjectGradeStar.PROGRESSTime + 0.05f);
        Assert.Equal("dianliang", stars.subList[2].CurrentAnimation);
        Frames(MapObjectOverlayTemplates.StarLightTime + 0.05f);
        Assert.Equal("idle", stars.subList[2].CurrentAnimation);

        // A view recycled while a star waits after lighting up leaves no timer behind.
        marvel.RefreshUpgrade(1f);
        Frames(ObjectGradeStar.DLTime + ObjectGradeStar.PROGRESSTime + 0.05f);
        int light = stars.subList[2].lightTimer;
        // Confirms that the timer is still pending; otherwise finding it closed after recycling
        // would prove nothing.
        Assert.NotEqual(TimerStatus.Closed, TimerMgr.GetTimerStatus(light));
        marvel.ClearMapObject();
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(light));
        Assert.False(stars.gameObject.activeSelf);
    }

    [Fact]
    public void A_max_grade_miracle_shows_every_star_full_and_a_refresh_has_nothing_to_fill()
    {
        // Star level 5 with no target item: there is no further grade, so all five stars are full
        // from the start.
        Table(nameof(ItemUpgradeTableData), """[{"id":30301,"starLevel":5,"targetItem":0,"targetProgress":10}]""");
        var marvel = View(Marvel);

        marvel.InitUpgrade();
        Assert.All(marvel.GradeStar.subList, s => Assert.Equal("idle", s.CurrentAnimation));
        // The asked value of 0.3 makes no difference once everything is full; the call just
        // reports FullTime.
        Assert.Equal(ObjectGradeStar.FullTime, marvel.RefreshUpgrade(0.3f));
    }

    [Fact]
    public void The_survival_bar_follows_the_survival_time_left()
    {
        // Minimum and maximum are equal, so the lifetime is 60 whatever is drawn between them.
        Table(nameof(NaturalDeathTableData), """[{"id":20105,"liveTime":{"min":60,"max":60}}]""");
        var view = View(Box);
        // No flag is set by hand: CanSurvical follows from the id having a row in the table above.
        Assert.True(view.Data!.CanSurvical);
        view.Data.StartSurvivalTurnOnTheTimer();

        view.InitSurvival();

        SpriteSlider bar = view.survivalSlider!;
        Assert.Same(view.topTransform, bar.transform.parent);
        Assert.Equal(-1, bar.der);
        // The bar holds the model's own time object, not a copy, so it follows the time left
        // without being told.
        Assert.Same(view.Data.survivalTimeFormData, bar.timeFormData);

        // With the time data cleared, unfreezing finds nothing left to show and gives the bar back
        // to its pool.
        view.Data.survivalTimeFormData!.Clear();
        view.UnfreezeSurvival();
        Assert.Null(view.survivalSlider);
        Assert.Empty(PoolMgr_SpriteSlider.spriteSliderList);
    }

    [Fact]
    public void The_guild_icon_shows_only_with_a_guild()
    {
        var entrance = View(Box, d => d.IsGuildEntrance = true);
        entrance.RefreshGuildIcon();
        // No guild has been provided yet, so a refresh on a guild entrance must leave the label
        // out.
        Assert.Null(entrance.guildSpriteLabel);

        GuildIconSource.HaveGuild = () => true;
        // The number becomes part of the sprite's name: 3 gives icon_guild_3.
        GuildIconSource.IconNumber = () => 3;
        entrance.RefreshGuildIcon();
        SpriteLabel label = entrance.guildSpriteLabel!;
        Assert.Same(entrance.EntityTransform, label.transform.parent);
        Assert.Equal(new Vector3(-0.08f, 2.51f, 0f), label.transform.localPosition);
        Assert.Equal("icon_guild_3", label.sprite!.sprite!.name);
        Assert.Equal(SortingLayerName.EntityEffect, label.sprite.sortingLayerName);
        Assert.Equal(5, label.sprite.sortingOrder);

        // Recycling both drops the view's reference and switches the label off, so the next user
        // of the view starts without it.
        entrance.ClearMapObject();
        Assert.Null(entrance.guildSpriteLabel);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void The_nest_bubbles_follow_its_tap_charges()
    {
        // More charges than the five bubbles: all of them float and the sixth charge has no
        // bubble.
        var nest = View(Nest, d => d.ClickOutputCurrentMount = 6);
        nest.ShowApBubbles();
        ApBubbles bubbles = nest.bottomInTransform!.GetComponentInChildren<ApBubbles>()!;
        Frames(0.1f);
        Assert.All(bubbles.bubbles, b => Assert.True(b.gameObject.activeSelf && bubbles.IsFloating(b)));

        nest.Data!.ClickOutputCurrentMount = 2;
        nest.ShowApBubbles();
        // Bubbles are used from the front: 2 charges leave the first two floating, and 4 bring
        // back the third and fourth.
        Assert.Equal(new[] { true, true, false, false, false }, bubbles.bubbles.Select(b => b.gameObject.activeSelf && bubbles.IsFloating(b)));

        nest.Data.ClickOutputCurrentMount = 4;
        nest.ShowApBubbles();
        Frames(0.1f);
        Assert.Equal(new[] { true, true, true, true, false }, bubbles.bubbles.Select(b => b.gameObject.activeSelf && bubbles.IsFloating(b)));
        // Repeated calls reuse the one ApBubbles component instead of adding another under the
        // nest.
        Assert.Single(nest.GetComponentsInChildren<ApBubbles>(includeInactive: true));

        // Recycled: the float loops end with the view; the next nest bound to it floats again.
        var floats = bubbles.seqAnimDic.Values.ToList();
        // The sequences were copied to a list beforehand, so they can be checked whatever
        // recycling does to the dictionary.
        nest.ClearMapObject();
        Assert.All(floats, seq => Assert.False(seq.IsActive()));
        nest.BindData(new MapObjectGameData(Nest) { ClickOutputCurrentMount = 1 });
        nest.ShowApBubbles();
        Frames(0.1f);
        // Checked on the same ApBubbles as before, so it shows that the stopped bubbles can be
        // started again for a new nest.
        Assert.True(bubbles.IsFloating(bubbles.bubbles[0]));
    }

    [Fact]
    public void The_terrain_picture_hangs_on_the_root_under_the_object_and_goes_at_recycling()
    {
        var view = View(Box);
        view.InitSpecialTerrain("terrain_7");
        SpriteLabel label = view.specialTerrainSpriteLabel!;
        Assert.Same(view.transform, label.transform.parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), label.transform.localPosition);
        Assert.Equal(SortingLayerName.UnlockedEntity, label.sprite!.sortingLayerName);
        // Same layer as the body but below its order of 20, so the picture is drawn under the
        // object.
        Assert.Equal(-5, label.sprite.sortingOrder);

        view.ClearMapObject();
        Assert.Null(view.specialTerrainSpriteLabel);
    }

    [Fact]
    public void A_trophy_ball_stores_its_local_position_under_its_only_id()
    {
        using var store = new TempStore();
        store.Open(7);
        var ball = View(Box, d => d.OnlyID = 35000123);
        // Each coordinate fits in two decimals, the precision of the stored text, so reading it
        // back gives exactly the same vector.
        ball.transform.localPosition = new Vector3(1.5f, 10.25f, -1f);

        MapMgr.Links.SaveTrophyBallCacheData(ball);

        // The key is just the OnlyID written as text, so each ball has its own entry.
        string? text = LocalDBMgr.GetString("35000123", null);
        Assert.Equal("(1.50, 10.25, -1.00)", text);
        Assert.Equal(ball.transform.localPosition, MapObjectGameData.StringToVector3(text!));
    }

    private IEnumerable<string> Logged(string part) => framework.Lines.Where(m => m.Contains(part, StringComparison.Ordinal));

    [Theory]
    [InlineData(Marvel, 1.5f)]
    [InlineData(40102, 1f)]
    [InlineData(Miracle, 1f)]
    [InlineData(Box, 0.5f)]
    public void The_tap_sparkle_is_scaled_by_the_area_and_hangs_above_the_object(int id, float scale)
    {
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        Table(nameof(TapEventTableData), $$"""[{"id":{{id}},"showEffect":true}]""");
        var view = View(id, d => d.ClickOutputCurrentMount = 2);
        Assert.True(view.Data!.CanClick);

        view.ChangeAnimaionWhenCanClickOutPut();

        GameObject sparkle = view.clickEffect!;
        Assert.Same(view.transform, sparkle.transform.parent);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), sparkle.transform.localPosition);
        Assert.Equal(scale, sparkle.transform.localScale.x, 5);
        var parts = sparkle.GetComponent<SkeletonVFX_ClickEffect>()!;
        Assert.Equal(19, parts.lowEffect!.sortingOrder);
        Assert.Equal(21, parts.highEffect!.sortingOrder);
        // Exactly one line may be logged for the sparkle. It carries both the world position and
        // the local offset with two decimals.
        string line = Assert.Single(Logged("添加可点击特效"));
        Assert.EndsWith($"给{view.MapObjectName},位置:{view.LogicPosition}添加可点击特效，位置：{sparkle.transform.position}，本地位置：(0.00, 1.50, 0.00)", line);

        // A second call while the sparkle is shown must keep it, not take another from the pool.
        view.ChangeAnimaionWhenCanClickOutPut();
        Assert.Same(sparkle, view.clickEffect);
    }

    [Fact]
    public void A_tap_row_without_show_effect_never_shows_the_sparkle_and_takes_a_held_one_away()
    {
        Table(nameof(TapEventTableData), """[{"id":20105,"showEffect":false},{"id":30201,"showEffect":true}]""");
        var plain = View(Box, d => d.ClickOutputCurrentMount = 3);
        plain.ChangeAnimaionWhenCanClickOutPut();
        Assert.Null(plain.clickEffect);

        var view = View(Miracle, d => d.ClickOutputCurrentMount = 3);
        view.ChangeAnimaionWhenCanClickOutPut();
        GameObject sparkle = view.clickEffect!;

        // Changes the loaded row itself, so the next call on a view that still has charges finds
        // showEffect off and takes the sparkle away.
        TableDataMgr.GetSingleTapEventTableData(Miracle)!.showEffect = false;
        view.ChangeAnimaionWhenCanClickOutPut();
        Assert.Null(view.clickEffect);
        Assert.False(sparkle.activeSelf);
        // The sparkle must also leave the manager's record of effects in use, or it would count as
        // taken for good.
        Assert.DoesNotContain(sparkle, VFXMgr.usingManualRecycleVFX.Keys);
        Assert.Single(Logged("已回收1:"));

        TableDataMgr.GetSingleTapEventTableData(Miracle)!.showEffect = true;
        view.ChangeAnimaionWhenCanClickOutPut();
        // The other way to lose the sparkle: the row allows it but no charges are left. It logs
        // its own line, marked 2 instead of 1.
        view.Data!.ClickOutputCurrentMount = 0;
        view.ChangeAnimaionWhenCanClickOutPut();
        Assert.Null(view.clickEffect);
        Assert.Single(Logged("已回收2:"));
    }

    [Fact]
    public void A_paid_chest_waits_with_its_effect_until_locked_and_not_once_bought()
    {
        var chest = View(702001);
        chest.ShowInitLockEffect();

        GameObject wait = chest.limitedTimePaidWaitOpen!;
        Assert.True(wait.activeSelf);
        Assert.Same(chest.EntityTransform, wait.transform.parent);
        // A waiting chest shows its _1 sprite; once locked, it goes back to the plain id and the
        // waiting effect is hidden.
        Assert.Equal("702001_1", chest.spriteRenderer!.sprite!.name);
        Assert.All(wait.GetComponentsInChildren<Renderer>(), r => Assert.Equal(SortingLayerName.UnlockedEntity, r.sortingLayerName));

        chest.Data!.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        chest.ShowInitLockEffect();
        Assert.False(wait.activeSelf);
        Assert.Equal("702001", chest.spriteRenderer.sprite!.name);

        // Any effect from VFXMgr will do here, as only its handing over and return are checked.
        var bought = VFXMgr.PlayClickEffect()!;
        chest.SetIsFirstBuySpecialObject(bought);
        // The status returns to Normal, but the purchase has been recorded, so the waiting effect
        // must stay hidden.
        chest.Data.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
        chest.ShowInitLockEffect();
        Assert.False(wait.activeSelf);

        var idle = VFXMgr.PlayClickEffect()!;
        chest.SetSpecialObjectIdleEffect(idle);
        chest.RecycleSpecialObjectEffect();
        Assert.Null(chest.buySpecialObjectEffect);
        Assert.Null(chest.specialObjectIdleEffect);
        Assert.DoesNotContain(bought, VFXMgr.usingManualRecycleVFX.Keys);
        Assert.DoesNotContain(idle, VFXMgr.usingManualRecycleVFX.Keys);
        // Recycling the effects does not undo the purchase: the flag stays set.
        Assert.True(chest.isFirstBuySpecialObject);

        // Recycled in the middle of a purchase: its animation stops and its effects go back.
        var again = VFXMgr.PlayClickEffect()!;
        chest.SetIsFirstBuySpecialObject(again);
        bool ended = false;
        // The callback is due after 1 s and the frames below run for 1.2 s, so ended staying false
        // shows that the sequence was stopped, not just unfinished.
        Sequence purchase = Tweening.Sequence().AppendInterval(1f).AppendCallback(() => ended = true);
        chest.buySpecialObjectSeq = purchase;
        chest.ClearMapObject();
        Frames(1.2f);
        Assert.False(purchase.IsActive());
        Assert.False(ended);
        Assert.DoesNotContain(again, VFXMgr.usingManualRecycleVFX.Keys);
        Assert.Null(chest.buySpecialObjectSeq);
    }

    /// <summary>One built-in map-object atlas holding the given sprites.</summary>
    private sealed class MapObjectAtlas(params Sprite[] sprites) : IAtlasSource
    {
        public UISpriteAtlas? LoadFromAssetBundle(string atlasName) => null;

        public UISpriteAtlas? LoadFromResource(string atlasName)
        {
            // Only the one atlas exists; every other name gives null, so a sprite outside it
            // cannot be found.
            if (atlasName != "MapObject_1") return null;
            var atlas = new GameObject(atlasName).AddComponent<UISpriteAtlas>();
            atlas.spriteList.AddRange(sprites);
            return atlas;
        }

        public IReadOnlyList<string> GetAssetsByDirectoryPath(string directory) => ["MapObject_1"];
    }

    [Fact]
    public void A_special_ball_shows_its_first_item_fitted_to_89_and_keeps_its_icon_when_the_picture_is_missing()
    {
        var picture = new Sprite("30201", new Texture("30201", 178, 100), new Rect(0f, 0f, 178f, 100f), new Vector2(0.5f, 0.5f), 100f);
        // The atlas manager is shared, so it is reset before the test's own source goes in and
        // again at the end.
        UISpriteAtlasMgr.Reset();
        UISpriteAtlasMgr.Source = new MapObjectAtlas(picture);
        try
        {
            MapObject Ball(int item)
            {
                var ball = View(Box, d => d.IsSpecialBall = true);
                var icon = new GameObject(MapObject.SpecialOfferIconName);
                icon.transform.SetParent(ball.transform, false);
                // A stand-by picture already on the icon, so that the second case can show it
                // being kept.
                icon.AddComponent<SpriteRenderer>().sprite = PlaceholderSprite.Get("offer");
                ball.Data!.AddToStock(new Article { id = item, count = 1 });
                ball.InitSpecialBall();
                return ball;
            }

            SpriteRenderer shown = Ball(Miracle).transform.Find(MapObject.SpecialOfferIconName)!.GetComponent<SpriteRenderer>()!;
            Assert.Same(picture, shown.sprite);
            // The picture is 178 by 100 pixels, and its longer side is fitted to 89: 89 / 178 =
            // 0.5.
            Assert.Equal(0.5f, shown.transform.localScale.x, 5);

            // The atlas has no sprite for 40102, so neither the picture nor the scale of the icon
            // may change.
            SpriteRenderer kept = Ball(40102).transform.Find(MapObject.SpecialOfferIconName)!.GetComponent<SpriteRenderer>()!;
            Assert.Equal("offer", kept.sprite!.name);
            Assert.Equal(1f, kept.transform.localScale.x);
        }
        finally
        {
            UISpriteAtlasMgr.Reset();
        }
    }

    [Fact]
    public void A_trophy_ball_icon_is_fitted_into_50_ui_pixels_at_the_standard_camera()
    {
        // 200 x 100 pixels at 100 per unit: 2 x 1 units into a 0.8 unit box (50 of 750 pixels over a camera height of 12).
        var picture = new Sprite("30201", new Texture("30201", 200, 100), new Rect(0f, 0f, 200f, 100f), new Vector2(0.5f, 0.5f), 100f);
        UISpriteAtlasMgr.Reset();
        UISpriteAtlasMgr.Source = new MapObjectAtlas(picture);
        try
        {
            var ball = View(Box);
            var icon = new GameObject(MapObject.TrophyIconName);
            icon.transform.SetParent(ball.transform, false);
            SpriteRenderer renderer = icon.AddComponent<SpriteRenderer>();
            ball.Data!.AddToStock(new Article { id = Miracle, count = 1 });

            ball.RefreshShowTrophyBallIcon();

            Assert.Same(picture, renderer.sprite);
            // The wider side decides: 0.8 / 2 = 0.4. The height alone would allow 0.8, but both
            // axes take the smaller scale, so the picture keeps its shape.
            Assert.Equal(0.4f, icon.transform.localScale.x, 5);
            Assert.Equal(0.4f, icon.transform.localScale.y, 5);
        }
        finally
        {
            UISpriteAtlasMgr.Reset();
        }
    }

    /// <summary>A merge loader whose free cells the test takes and frees.</summary>
    private sealed class FreeCellLoader : MergeSceneLoader
    {
        public void Free(MapGrid cell)
        {
            emptyGridList.Add(cell);
            // Changing the list alone tells no one; this call lets the loader notice that its free
            // cells ran out or came back.
            CheckEmptyState();
        }

        public void Take(MapGrid cell)
        {
            emptyGridList.Remove(cell);
            CheckEmptyState();
        }
    }

    [Fact]
    public void The_stock_bubble_background_follows_the_free_cells_while_shown()
    {
        var loader = SceneLoaderSetup.Create<FreeCellLoader>();
        // The icon judges free cells by the current scene's loader, so it must be set before the
        // icon is first refreshed.
        MapMgr.currentSceneMapLoad = loader;
        var cell = new MapGrid();
        loader.Free(cell);
        var view = View(Box);
        view.Data!.AddToStock(new Article { id = Miracle, count = 1 });
        view.RefreshStoreIcon();
        Image background = view.StoreRewardIconItem.iconImage!;
        Assert.Equal(RewardIconItem.FreeCellBackground, background.sprite!.name);

        // The list goes from one free cell to none and back, and the shown background follows
        // without another refresh of the icon.
        loader.Take(cell);
        Assert.Equal(RewardIconItem.NoFreeCellBackground, background.sprite!.name);
        loader.Free(cell);
        Assert.Equal(RewardIconItem.FreeCellBackground, background.sprite!.name);

        view.HideStoreIcon();
        // Once hidden, the icon no longer listens: taking the last cell would otherwise switch the
        // pooled image to the other background.
        loader.Take(cell);
        Assert.Equal(RewardIconItem.FreeCellBackground, background.sprite!.name);
        // The current loader is held by MapMgr itself, so it is cleared to keep this one out of
        // later tests.
        MapMgr.currentSceneMapLoad = null;
    }
}
