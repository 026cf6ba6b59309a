/*
 * Shows the HUD for a player of a chosen level and experience, changes the player data through
 * PlayerModel and checks that the experience bar, the player info and the level widget follow. The
 * level rows come from the HUD fixture: level 1 needs 20 experience, level 2 needs 40, and the 0
 * of level 3 marks the highest level. The last test feeds arrivals straight to the bar and watches
 * its badge and sparkles.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.CampHud;

public sealed class LevelWidgetTests : HudFixture
{
    [Fact]
    public void The_experience_bar_registers_itself_and_keeps_one_subscription_however_often_it_refreshes()
    {
        SetPlayer(1, exp: 5);
        ShowHud();
        ExpComponentBar bar = View.expBar!;
        Assert.Same(bar, ComUtil.CurrentExpBar);
        bar.Refresh();
        bar.Refresh();
        int updates = 0;
        // If each refresh added another subscription, the single data change below could be
        // handled several times and complete more than one animation.
        bar.aPSlider!.Event_OnAnimationCompleted += () => updates++;

        PlayerModel.ModifyPlayerData(Data.Variable.Exp, 5, true); // 10 of 20
        // Value holds the target 10 / 20 at once, whereas CurrentValue is checked only after the
        // animation has had time to run.
        Assert.Equal(0.5f, bar.aPSlider.Value, 3);
        Run(2f);
        Assert.Equal(1, updates);
        Assert.Equal(0.5f, bar.aPSlider.CurrentValue, 3);
        Assert.Equal("1", bar.expCount!.text);
    }

    [Fact]
    public void A_level_up_writes_the_level_at_once_and_the_highest_level_shows_a_full_bar_and_no_experience_text()
    {
        SetPlayer(2, exp: 30);
        ShowHud();
        ExpComponentBar bar = View.expBar!;
        RectTransform root = UIFactory.CreateElement("info", View.transform);
        // The object stays inactive while components are added and wired, so that their enable
        // code does not run with fields still null.
        root.gameObject.SetActive(false);
        var info = root.gameObject.AddComponent<PlayerInfoComponent>();
        info.leveltext = UIFactory.Create<UIText>("leveltext", root);
        info.expText = UIFactory.Create<UIText>("expText", root);
        info.expSlider = HudWidgets.Slider("expSlider", root, new Vector2(100f, 10f), Vector2.zero, Color.white);
        var level = root.gameObject.AddComponent<LevelAndExpComponent>();
        level.levelText = UIFactory.Create<UIText>("levelText", root);
        level.expSliderImage = UIFactory.Create<Image>("expSliderImage", root);
        root.gameObject.SetActive(true);
        info.Show();
        level.Show();
        Assert.Equal(("LV.2", "30/40"), (info.leveltext.text, info.expText.text));
        Assert.Equal(0.75f, level.expSliderImage.fillAmount, 3);

        PlayerModel.ModifyPlayerData(Data.Variable.Exp, 15, true); // 2 -> 3, the highest level (needExp 0)
        Assert.Equal("3", bar.expCount!.text);
        Assert.Equal("3", level.levelText.text);
        Assert.Equal("LV.3", info.leveltext.text);
        // With needExp 0 there is no ratio to show, so the bars are full and the text is empty.
        Assert.Equal(1f, bar.aPSlider!.Value);
        Assert.Equal(1f, level.expSliderImage.fillAmount);
        Assert.Equal("", info.expText.text);
        Assert.Equal(1f, info.expSlider.CurrentValue);
        Host.StepFrames(2); // the HUD's level refresh, one frame later
    }

    [Fact]
    public void Experience_arrivals_pulse_the_badge_each_time_and_sparkle_at_most_once_a_second()
    {
        WithSounds();
        SetPlayer(1);
        ShowHud();
        ExpComponentBar bar = View.expBar!;
        int Sparkles() => bar.iconCenterPos!.GetComponentsInChildren<UISparkleEffect>().Length;

        bar.SetSuppliesUIEffect();
        Assert.True(Tweening.IsTweening(bar.tipButton!.transform));
        Assert.Equal([11], PlayingSounds);
        Run(0.5f);
        bar.SetSuppliesUIEffect();
        Assert.True(Tweening.IsTweening(bar.tipButton.transform));
        // The two arrivals are half a second apart, inside the one-second limit, so the second
        // adds no sparkle.
        Assert.Equal(1, Sparkles());
        Assert.Equal(bar.tipButton.transform, ((IFlightTargetBar)bar).TipButton);
    }
}
