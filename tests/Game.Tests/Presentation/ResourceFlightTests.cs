/*
 * Checks the flights that carry gained supplies to the HUD. A flight takes an article's id and
 * count, finds the bar of that kind in ComUtil, plays the kind's sound and sends icons to the
 * bar's anchor; each landing icon pulses the bar, and the completion event is raised once at the
 * end. Tests put a TestBar into ComUtil, start the flight through AnimMgr, run the host and read
 * the bar, the active icon lists and the heard list.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Presentation;

public sealed class ResourceFlightTests : PresentationFixture
{
    private readonly List<(Data.Variable kind, int count)> heard = new();

    public ResourceFlightTests()
    {
        WithSounds();
        // Keeps each call as a kind and count pair, so a test can check how often listeners were
        // told as well as what they heard.
        AnimMgr.Event_TipFlyAnimationCompleteHandler += (kind, count) => heard.Add((kind, count));
    }

    [Fact]
    public void Thirty_diamonds_play_the_gem_sound_at_once_and_on_landing_pulse_the_bar_count_it_up_and_tell_listeners_once()
    {
        // The balance of 130 is in place before the flight. The bar is only ever given 130, so the
        // flight shows the player's current amount and does not add its 30 on top.
        SetPlayer(5, diamonds: 130);
        TestBar diamonds = Bar(new Vector2(300f, 320f));
        ComUtil.CurrentDiamondBar = diamonds;

        AnimMgr.PlayMapToUISuppliesFlyAnim(new Article(3, 30), new Vector3(1f, 1f, 0f), true);

        // No frame has run yet, so the sound, the icons and the "+30" label all come from the call
        // itself.
        Assert.Equal([12], PlayingSounds);
        Assert.Equal(diamonds.anchor!.position, AnimMgr.endPos);
        Assert.Equal(TipFlyMgr.IconCount(30), PoolMgr_TipFlyUI.tipFlyUIList.Count);
        Assert.Equal("+30", Assert.Single(PoolMgr_UITextLabel.uiTextLabelList).labelText!.text);
        Assert.Empty(heard);
        // Too early for any icon to arrive, hence no pulse.
        Run(0.3f);
        Assert.Equal(0, diamonds.effects);

        Run(3f);
        // One pulse for each icon, but a single event with the full count of 30.
        Assert.Equal(TipFlyMgr.IconCount(30), diamonds.effects);
        Assert.All(diamonds.values, v => Assert.Equal(130, v));
        Assert.Equal([(Data.Variable.Diamond, 30)], heard);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(4, 11)]
    [InlineData(9, 10)]
    [InlineData(13, 10)]
    public void Each_kind_flies_to_its_bar_with_its_sound(int id, int sound)
    {
        TestBar bar = Bar(new Vector2(-300f, 320f));
        // Only the bar of the tested kind is set, so a flight that looked for another bar would
        // find none.
        switch (id)
        {
            case 1: ComUtil.CurrentGoldBar = bar; break;
            case 4: ComUtil.CurrentExpBar = bar; break;
            case 9: ComUtil.CurrentKeyBar = bar; break;
            default: ComUtil.CurrentApBar = bar; break;
        }

        AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article(id, 2), PoolMgr.TipCanvas.position, false);
        Assert.Equal([sound], PlayingSounds);
        Run(2f);

        // A count of 2 sends two icons, so the bar pulses twice, while listeners hear one call
        // with the count 2.
        Assert.Equal(2, bar.effects);
        Assert.Equal([((Data.Variable)id, 2)], heard);
    }

    [Fact]
    public void A_kind_whose_bar_is_not_on_screen_flies_nothing_and_leaves_one_line()
    {
        // No bar has been set in ComUtil, so there is no target: neither icons nor label appear,
        // and one warning is left.
        AnimMgr.PlayMapToUISuppliesFlyAnim(new Article(1, 50), Vector3.zero, true);

        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
        Assert.Empty(PoolMgr_UITextLabel.uiTextLabelList);
        Assert.Single(Warnings, w => w.Contains("物资栏未显示"));
    }

    [Fact]
    public void A_kind_without_a_bar_plays_no_sound_flies_nothing_and_is_logged()
    {
        // A bar is present, so the missing flight is due to the article's id and not to an empty
        // HUD. The warning differs from the one for a hidden bar.
        ComUtil.CurrentGoldBar = Bar(Vector2.zero);

        AnimMgr.PlayMapToUISuppliesFlyAnim(new Article(600001, 2), Vector3.zero, true);

        Assert.Empty(PlayingSounds);
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
        Assert.Single(Warnings, w => w.Contains("没有飞行目标的物资"));
    }

    [Fact]
    public void A_ruin_reward_flies_only_in_the_defensive_scene_and_only_its_counted_materials()
    {
        ComUtil.CurrentGoldBar = Bar(new Vector2(-300f, 320f));
        ComUtil.CurrentDiamondBar = Bar(new Vector2(300f, 320f));
        // Both kinds have a bar on screen, so only the zero count can keep article 3 from flying.
        var reward = new Data.RewardData { MaterialMap = { [1] = 500, [3] = 0 } };

        // The same reward is tried in the merge scene first and must send nothing; the icons
        // counted later then come from the second call alone.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        AnimMgr.AddRewardDataAnimation(reward, Vector3.zero);
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);

        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        AnimMgr.AddRewardDataAnimation(reward, Vector3.zero);
        Assert.Equal(TipFlyMgr.IconCount(500), PoolMgr_TipFlyUI.tipFlyUIList.Count);
        Assert.All(PoolMgr_TipFlyUI.tipFlyUIList, icon => Assert.Equal(1, icon.Data!.iconId));
        // One sound for the whole reward, as the zero entry plays none.
        Assert.Equal([10], PlayingSounds);
    }
}
