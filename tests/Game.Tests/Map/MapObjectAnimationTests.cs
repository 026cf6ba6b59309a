/*
 * Checks which clip a map object's skeleton plays, from what point and at what speed, for mines,
 * towers, attacks and the frozen state. Apart from the direct check of AttackTimeScale, the tests
 * build a bound view through View, call its animation methods and read back the clip name, track
 * time or time scale. Random draws pass through the static MapObject.AnimationRandom, which a test
 * may replace and Dispose puts back. The freeze test also runs a HeadlessHost, because its flash
 * is a tween that needs stepped time.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class MapObjectAnimationTests : MapFixture, IDisposable
{
    private static readonly string[] AllClips = ["idle", "idle2", "idle3", "idle4", "idle5", "attack", "attack2", "trigger", "move"];

    public MapObjectAnimationTests()
    {
        Table(nameof(MapObjectTableData), """[{"id":20105,"objectType":2010,"area":[1,1]},{"id":470101,"objectType":4701,"area":[2,2]},{"id":470201,"objectType":4702,"area":[2,2]}]""");
    }

    /// <summary>
    /// Hides the base method; as the class lists IDisposable itself, a call through the interface
    /// lands here. The delegate is static and would outlast the test, so it is reset before the
    /// base cleans up.
    /// </summary>
    public new void Dispose()
    {
        MapObject.AnimationRandom = static (min, max) => EngineRandom.Range(min, max);
        base.Dispose();
    }

    /// <summary>A bound view of the id whose skeleton has the clips (1 s each).</summary>
    internal static MapObject View(int id, params string[] clips)
    {
        var data = SkeletonData.Create(id.ToString(), clips.Select(c => (c, 1f, Array.Empty<SkeletonEventData>())).ToArray());
        var root = new GameObject(id + "(Clone)");
        // The root stays inactive until skeletonAnimation is assigned, so whatever runs on
        // activation already finds the skeleton. Data is bound last, on the active view.
        root.SetActive(false);
        var body = new GameObject(id.ToString());
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        var view = root.AddComponent<MapObject>();
        view.skeletonAnimation = skeleton;
        root.SetActive(true);
        view.BindData(new MapObjectGameData(id));
        return view;
    }

    /// <summary>
    /// The cases fix the upper bound of a stage as inclusive: 0.2 still gives idle and 0.21 gives
    /// idle2, 0.8 gives idle4 and 0.81 gives idle5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "idle")]
    [InlineData(0.21f, "idle2")]
    [InlineData(0.6f, "idle3")]
    [InlineData(0.8f, "idle4")]
    [InlineData(0.81f, "idle5")]
    public void A_gold_mine_of_type_4701_plays_the_stage_of_its_progress(float progress, string clip)
    {
        var view = View(470101, AllClips);
        view.Data!.IsGoldMine = true;

        view.RefreshFixOutPutSkeletonAnimation(progress);

        Assert.Equal(clip, view.CurrentAnimationName);
    }

    /// <summary>
    /// On type 4702 the gold flag selects no stage, so 0.9 stays on idle. The lottery flag has one
    /// switch, and exactly 0.5 still counts as the lower half.
    /// </summary>
    [Theory]
    [InlineData(470201, true, false, 0.9f, "idle")]
    [InlineData(470201, false, true, 0.5f, "idle")]
    [InlineData(470201, false, true, 0.51f, "idle2")]
    public void Other_gold_mines_stay_idle_and_lottery_mines_switch_above_half(int id, bool gold, bool lottery, float progress, string clip)
    {
        var view = View(id, AllClips);
        view.Data!.IsGoldMine = gold;
        view.Data.IsLotteryMine = lottery;

        view.RefreshFixOutPutSkeletonAnimation(progress);

        Assert.Equal(clip, view.CurrentAnimationName);
    }

    [Fact]
    public void A_tower_entering_idle_starts_at_a_random_point_even_without_random()
    {
        var view = View(470101, AllClips);
        view.Data!.CombatUnitType = CombatUnitEnum.Tower;
        var asked = new List<(float, float)>();
        // The result depends on the range asked for, so the two draws can be told apart: 5.5 - 0.5
        // = 5 becomes IdleMoment, and TrapIdleRandomSpan - 0.5 becomes the start point on the
        // track.
        MapObject.AnimationRandom = (min, max) => { asked.Add((min, max)); return max - 0.5f; };

        view.IdleStatusEnter(false, false);

        Assert.Equal([(2.5f, 5.5f), (0f, MapObject.TrapIdleRandomSpan)], asked);
        Assert.Equal(5f, view.IdleMoment);
        Assert.Equal("idle", view.CurrentAnimationName);
        Assert.Equal(9.5f, view.skeletonAnimation!.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void A_repeated_idle_request_does_not_restart_the_loop_and_idle2_falls_back_to_idle()
    {
        var view = View(20105, "idle", "move");
        view.PlayIdleAnimation(false, false);
        view.skeletonAnimation!.Update(0.4f);

        view.PlayIdleAnimation(false, false);
        Assert.Equal(0.4f, view.skeletonAnimation.AnimationState.GetCurrent(0)!.TrackTime, 3);

        // This skeleton has no idle2, so the request lands on idle. Unlike the repeated request
        // above it starts the clip afresh, taking the track time from 0.4 back to 0.
        view.PlayIdleAnimation(true, false);
        Assert.Equal("idle", view.CurrentAnimationName);
        Assert.Equal(0f, view.skeletonAnimation.AnimationState.GetCurrent(0)!.TrackTime, 3);

        // No idle clip exists here, yet idle is the name read after the collect, so
        // CurrentAnimationName does not prove that the skeleton has the clip.
        var sprite = View(20105, "move");
        sprite.PlayMoveAnimation();
        sprite.PlayCollectAnimation();
        Assert.Equal("idle", sprite.CurrentAnimationName);
    }

    /// <summary>
    /// The scale is animation time over interval with a floor of 1: 2000 / 1000 = 2, while 500 /
    /// 1000 = 0.5 is raised to 1. An interval of 0 gives 1 instead of a division.
    /// </summary>
    [Theory]
    [InlineData(500L, 1000L, 1f)]
    [InlineData(2000L, 1000L, 2f)]
    [InlineData(1500L, 0L, 1f)]
    public void The_attack_is_sped_up_to_its_interval_never_slowed(long animationTime, long attackTime, float scale) =>
        Assert.Equal(scale, MapObject.AttackTimeScale(animationTime, attackTime));

    /// <summary>
    /// Victim 0b0010 lies wholly within priority 0b0110 and gets attack2. 0b1010 has a bit outside
    /// it and 0 has no bit to match, so both get attack.
    /// </summary>
    [Theory]
    [InlineData(true, 0b0110, 0b0010, "attack2")]
    [InlineData(true, 0b0110, 0b1010, "attack")]
    [InlineData(true, 0b0110, 0, "attack")]
    [InlineData(false, 0b0110, 0b0010, "attack")]
    public void The_second_attack_needs_the_clip_and_all_victim_bits(bool hasAttack2, int priority, int victim, string clip)
    {
        var view = hasAttack2 ? View(470101, AllClips) : View(470101, "idle", "attack");

        view.PVP_AttackingStatusEnter(victim, priority, 2000, 1000);

        Assert.Equal(clip, view.CurrentAnimationName);
        Assert.Equal(2f, view.skeletonAnimation!.timeScale);
    }

    [Fact]
    public void A_frozen_unit_stands_still_and_flashes_and_continues_at_its_scale_afterwards()
    {
        var host = new HeadlessHost(clock: Clock);
        AnimMgr.Random = static (min, _) => min;
        var view = View(470101, AllClips);
        view.PlayAttackAnimation(2f, true, false);
        host.Step(0.1f);
        float frozenAt = view.skeletonAnimation!.AnimationState.GetCurrent(0)!.TrackTime;

        view.SkillTakeEffect_7();
        // Held before FinishSkill_7 clears the field, so the old tween itself can be checked as
        // ended.
        var flash = view.frozenTween;
        Assert.Equal(0f, view.skeletonAnimation.timeScale);
        Assert.Equal(MapObject.FrozenFlashStart, view.MeshRender!.player.ColorProperties["_Black"]);
        host.Step(0.4f);
        Assert.Equal(frozenAt, view.skeletonAnimation.AnimationState.GetCurrent(0)!.TrackTime, 4);
        var black = view.MeshRender.player.ColorProperties["_Black"];
        Assert.Equal(MapObject.FrozenBlack.r, black.r, 2);
        Assert.Equal(MapObject.FrozenBlack.g, black.g, 2);

        view.FinishSkill_7();
        Assert.Equal(2f, view.skeletonAnimation.timeScale);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), view.MeshRender.player.ColorProperties["_Black"]);
        Assert.Null(view.frozenTween);
        Assert.False(flash!.IsActive());
        AnimMgr.Reset();
    }
}
