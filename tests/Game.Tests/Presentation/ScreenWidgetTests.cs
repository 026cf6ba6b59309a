/*
 * Checks the small pooled widgets and per-frame managers of the presentation layer: rising labels,
 * icon tips, icons that scale with the camera, thrown map objects and sprite icons. Nearly all of
 * it depends on time, so tests step the headless host to just before and just after a limit and
 * compare. The widgets come from static pool classes whose public lists hold what is out, and an
 * empty list is the sign that a widget went back.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Presentation;

public sealed class ScreenWidgetTests : PresentationFixture
{
    [Fact]
    public void A_screen_label_rises_fades_from_point_six_seconds_and_is_gone_at_one_and_a_half()
    {
        UITextLabel label = PoolMgr_UITextLabel.GetUITextLabel();
        label.Init("+5", new Vector3(100f, 50f, 9f));
        // The z of 9 is dropped, since the anchored position has only x and y.
        Assert.Equal(new Vector2(100f, 50f), label.Root.anchoredPosition);
        Assert.Equal(UITextLabel.FloatColor, label.labelText!.color);

        // At 0.8 s the label has risen 20 units from 50 and is 0.2 s into its fade.
        Run(0.8f);
        Assert.Equal(70f, label.Root.anchoredPosition.y, 1);
        Assert.True(label.labelText.color.a < 1f);
        // The steps reach 1.45 s, still before the end, and the next one reaches 1.55 s, just
        // after it.
        Run(0.65f);
        Assert.True(label.gameObject.activeSelf);
        Run(0.1f);

        Assert.False(label.gameObject.activeSelf);
        Assert.Empty(PoolMgr_UITextLabel.uiTextLabelList);
    }

    [Fact]
    public void An_icon_tip_returns_only_itself_after_two_seconds()
    {
        UIIconTip first = PoolMgr_UIIconTip.GetUIIconTip();
        first.InitIconImage(3);
        Run(1.5f);
        UIIconTip second = PoolMgr_UIIconTip.GetUIIconTip();
        second.InitIconImage(1);

        // The clock is at 2.05 s: the first tip is past its two seconds, while the second is only
        // 0.55 s old and must stay. The next run brings the second to 2.05 s.
        Run(0.55f);
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        Run(1.5f);
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(PoolMgr_UIIconTip.uiIconTipList);
    }

    [Fact]
    public void A_tip_taken_back_early_and_reused_keeps_its_new_two_seconds()
    {
        UIIconTip tip = PoolMgr_UIIconTip.GetUIIconTip();
        tip.InitIconImage(3);
        Run(1f);
        // The tip goes back after one of its two seconds, and the next get hands out the same
        // object.
        PoolMgr_UIIconTip.RecycleAllUIIconTip();
        UIIconTip again = PoolMgr_UIIconTip.GetUIIconTip();
        Assert.Same(tip, again);
        again.InitIconImage(1);

        // This is 2.5 s after the first Init but 1.5 s after the second, so a leftover timer from
        // the first use would have hidden the tip by now.
        Run(1.5f);
        Assert.True(again.gameObject.activeSelf);
        Run(0.6f);
        Assert.False(again.gameObject.activeSelf);
    }

    /// <summary>
    /// The scale is the camera size divided by 6.5, held between 1 and 1.4: 7.8 gives 1.2, 5 would
    /// give about 0.77 and is raised to 1, and 15 would give about 2.3 and is cut to 1.4.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(6.5f, 1f)]
    [InlineData(7.8f, 1.2f)]
    [InlineData(9.1f, 1.4f)]
    [InlineData(15f, 1.4f)]
    public void Registered_icons_scale_with_the_camera_between_one_and_one_point_four(float size, float scale)
    {
        var icon = new GameObject("icon").transform;
        var gone = new GameObject("gone").transform;
        CameraChangeIconScaleMgr.AddTransform(icon);
        // Added twice on purpose; the list must still hold it once.
        CameraChangeIconScaleMgr.AddTransform(icon);
        CameraChangeIconScaleMgr.AddTransform(gone);
        // Destroyed while registered, so the next step has to drop it and go on scaling the other.
        EngineObject.DestroyImmediate(gone.gameObject);
        MapCamera.orthographicSize = size;

        Host.Step();

        Assert.Equal(new Vector3(scale, scale, scale), icon.localScale);
        Assert.Equal([icon], CameraChangeIconScaleMgr.allList);
        CameraChangeIconScaleMgr.RemoveTransform(icon);
        Assert.Empty(CameraChangeIconScaleMgr.allList);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_one_second_throw_from_the_origin_to_two_passes_twelve_and_a_half_up_at_half_time_whatever_the_frame_rate(float frame)
    {
        var copy = new GameObject("copy").AddComponent<MapObject>();
        int landed = 0;
        ParabolaFlyMgr.Instance.AddFlyMapObject(new ParabolaFlyData(() => landed++)
        {
            copyMapObject = copy,
            totalTimeSeconds = 1f,
            startPostion = Vector3.zero,
            endPostion = new Vector3(2f, 0f, 0f),
        });
        var data = ParabolaFlyMgr.Instance.allParabolaMapObjectList[0];

        // Comes to 30 steps at 1/60 s or 15 at 1/30 s, which is half a second either way.
        Host.StepFrames((int)MathF.Round(0.5f / frame), frame);
        Assert.Equal(0.5f, data.time, 3);
        // One more step is needed because a step places the object from the time reached so far
        // and then moves the time on. Only now does the position belong to 0.5 s: x is half of 2,
        // and y is 12.5.
        Host.Step(frame);
        Assert.Equal(1f, copy.transform.position.x, 3);
        Assert.Equal(12.5f, copy.transform.position.y, 3);
        Assert.Equal(0f, copy.transform.position.z);
        Assert.Equal(1.6f, copy.transform.localScale.x, 3);
        Assert.Equal(1f, copy.transform.localScale.z);

        // With the steps above this adds up to one second less one frame, so the throw must not
        // have landed yet.
        Host.StepSeconds(0.5f - 2f * frame, frame);
        Assert.Equal(0, landed);
        Host.StepSeconds(0.05f, frame);
        Assert.Equal(1, landed);
        Assert.Empty(ParabolaFlyMgr.Instance.allParabolaMapObjectList);
        // The last placement may come a little before the end of the throw, so the scale may be
        // slightly above 1; the margin grows with the frame, to about 1.04 at 1/60 s and 1.07 at
        // 1/30 s.
        Assert.InRange(copy.transform.localScale.x, 1f, 1f + 2.2f * frame);
    }

    [Fact]
    public void Clearing_the_throws_drops_them_without_their_callbacks()
    {
        int landed = 0;
        ParabolaFlyMgr.Instance.AddFlyMapObject(new ParabolaFlyData(() => landed++) { totalTimeSeconds = 0.2f });
        ParabolaFlyMgr.Instance.Clear();
        // Well past the 0.2 s of the throw, so a throw that was still listed would have landed.
        Run(1f);
        Assert.Equal(0, landed);
    }

    [Fact]
    public void Sprite_icons_go_back_from_whichever_list_holds_them()
    {
        SpriteIconItem ruin = PoolMgr_SpriteIconItem.GetRuinSpriteIconItem();
        SpriteIconItem other = PoolMgr_SpriteIconItem.GetOtherSpriteIconItem();
        other.Init(3);
        Assert.Equal(new Vector3(3f, 3f, 3f), other.sprite!.transform.localScale);

        // The caller does not say which list the icon is in; it must leave the other list, and the
        // ruin icon must stay where it is.
        PoolMgr_SpriteIconItem.RecycleSpriteIconItem(other);
        Assert.Equal([ruin], PoolMgr_SpriteIconItem.ruinList);
        Assert.Empty(PoolMgr_SpriteIconItem.otherList);
        PoolMgr_SpriteIconItem.RecycleAllSpriteIconItem();
        Assert.Empty(PoolMgr_SpriteIconItem.ruinList);
        Assert.False(ruin.gameObject.activeSelf);
    }
}
