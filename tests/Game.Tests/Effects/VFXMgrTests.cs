/*
 * Exercises VFXMgr, which hands out pooled effect instances by name, times those asked to return
 * by themselves and takes the others back on request. Effect registers small particle templates
 * with chosen timings, and Seconds steps the host so that the attached timers run. The tests look
 * into the manager's static state: vfxPoolDic for the pools, vfxLifeTimeDic for the computed
 * lifetimes and usingManualRecycleVFX for the instances in use. Despite its name, that last
 * dictionary holds timed and untimed instances alike.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Effects;

public sealed class VFXMgrTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;

    public VFXMgrTests()
    {
        host = new HeadlessHost(clock: Clock);
        TimerMgr.AttachToFrameLoop();
        VFXMgr.Initialize(PoolMgr.PoolRoot);
        Table(nameof(MapObjectTableData), """[{"id":701001,"objectType":7010},{"id":702001,"objectType":7020},{"id":703001,"objectType":7030}]""");
    }

    public new void Dispose()
    {
        base.Dispose();
    }

    // A template of particle systems: (delay, duration, lifetime, active) for the root and then its children.
    private static void Effect(string name, params (float Delay, float Duration, MinMaxCurve Life, bool Active)[] systems)
    {
        // Registers a factory, not an object: the hierarchy is built when the delegate runs. The
        // first tuple sets up the root and the later ones become its direct children.
        Resources.RegisterTemplate(name, () =>
        {
            var root = GameObject.CreateTemplate(name);
            for (int i = 0; i < systems.Length; i++)
            {
                var go = i == 0 ? root : new GameObject(name + i);
                if (i > 0) go.transform.SetParent(root.transform, false);
                var ps = go.AddComponent<ParticleSystem>();
                ps.main.startDelay = systems[i].Delay;
                ps.main.duration = systems[i].Duration;
                ps.main.startLifetime = systems[i].Life;
                go.SetActive(systems[i].Active);
            }
            return root;
        });
    }

    private void Seconds(float s) => host.StepSeconds(s, 0.05f);

    [Fact]
    public void The_lifetime_is_the_longest_delay_duration_and_lifetime_and_one_second_when_they_give_nothing()
    {
        // The maxima are taken separately and then added: delay 0.5 and duration 1 come from the
        // root, lifetime 2 from the child, giving 3.5. The root alone would give 0.5 + 1 + 0.8 =
        // 2.3.
        Effect("Timed", (0.5f, 1f, new MinMaxCurve(0.2f, 0.8f), true), (0f, 0.5f, 2f, true));
        // The zeros sum to 0, which is replaced by 1 s; other tests use this template for its
        // known lifetime.
        Effect("Zero", (0f, 0f, 0f, true));
        Effect("Hidden", (0f, 1f, 1f, true), (0f, 0f, 9f, false));

        VFXMgr.InitializeVFX("Timed", 1f);
        VFXMgr.InitializeVFX("Zero", 1f);
        VFXMgr.InitializeVFX("Hidden", 1f);

        Assert.Equal(3.5f, VFXMgr.vfxLifeTimeDic["Timed"], 4);
        Assert.Equal(1f, VFXMgr.vfxLifeTimeDic["Zero"]);
        // An inactive child is not timed on its own but counts in the maxima of the system above it.
        Assert.Equal(10f, VFXMgr.vfxLifeTimeDic["Hidden"], 4);
    }

    [Fact]
    public void An_auto_recycled_effect_returns_after_its_lifetime_and_the_pool_hands_it_out_again()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        // The second argument asks for a timed return, here after the 1 s default, so the samples
        // at 0.9 s and 1.1 s lie on either side of it.
        var first = VFXMgr.GetVFXInstance("Zero", true)!;
        Assert.True(first.activeSelf);
        Seconds(0.9f);
        Assert.True(VFXMgr.usingManualRecycleVFX.ContainsKey(first));

        Seconds(0.2f);
        Assert.False(VFXMgr.usingManualRecycleVFX.ContainsKey(first));
        Assert.False(first.activeSelf);
        Assert.Same(first, VFXMgr.GetVFXInstance("Zero", false));
        Assert.Single(VFXMgr.vfxPoolDic);
    }

    [Fact]
    public void An_early_return_closes_the_timer_so_its_end_never_reaches_the_effect()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        var fx = VFXMgr.GetVFXInstance("Zero", true)!;
        int timer = VFXMgr.usingManualRecycleVFX[fx].timer;

        VFXMgr.RecycleVFXInstance(fx);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        // The same instance is out again, untimed. Were the first timer still alive, it would fire
        // at 1 s and reach an effect that has a new user.
        var again = VFXMgr.GetVFXInstance("Zero", false)!;
        Assert.Same(fx, again);
        Seconds(1.5f);

        Assert.True(VFXMgr.usingManualRecycleVFX.ContainsKey(again));
        Assert.DoesNotContain(Errors, e => e.Contains(VFXMgr.TimerTargetNotInUse));
        VFXMgr.RecycleVFXInstance(again);
        // A second return of the same instance must do nothing.
        VFXMgr.RecycleVFXInstance(again);
        Assert.Empty(VFXMgr.usingManualRecycleVFX);
    }

    [Fact]
    public void Clearing_the_scene_returns_auto_effects_and_leaves_manual_ones_with_their_owners()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        var auto = VFXMgr.GetVFXInstance("Zero", true)!;
        // The click effect is not returned by a timer but by its holder, so clearing the scene has
        // to leave it in use.
        var click = VFXMgr.PlayClickEffect()!;
        int timer = VFXMgr.usingManualRecycleVFX[auto].timer;

        VFXMgr.ClearAllAutoRecycleVFX();

        Assert.False(auto.activeSelf);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal([click], VFXMgr.usingManualRecycleVFX.Keys);
        Seconds(1.5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_reset_takes_every_record_back_cleared_so_none_keeps_its_effect_and_scene_alive()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        VFXMgr.GetVFXInstance("Zero", true);
        VFXMgr.GetVFXInstance("Zero", false);

        VFXMgr.Reset();

        Assert.Equal(0, VFXMgr.vfxDataPool.OutCount);
        // Both records are taken before either goes back, so two different ones are inspected. A
        // record still pointing at its effect would keep it reachable from the static pool.
        var records = new[] { VFXMgr.vfxDataPool.GetInstance()!, VFXMgr.vfxDataPool.GetInstance()! };
        Assert.All(records, r => Assert.Null(r.vfx));
        foreach (var r in records) VFXMgr.vfxDataPool.RecycleInstance(r);
    }

    [Fact]
    public void The_light_switch_off_returns_every_appear_light_and_plays_none_until_it_is_on_again()
    {
        var view = new GameObject("view").AddComponent<MapObject>();
        var light = VFXMgr.PlayAppearLighting(view)!;
        Assert.Same(view.transform, light.transform.parent);
        Assert.Equal(Vector3.zero, light.transform.localPosition);
        var click = VFXMgr.PlayClickEffect()!;

        // False means lights off here, although the handler's name may suggest the opposite.
        VFXMgr.Event_HideLightEffectHandler(false);
        Assert.False(light.activeSelf);
        Assert.Null(VFXMgr.PlayAppearLighting(view));
        Assert.True(VFXMgr.usingManualRecycleVFX.ContainsKey(click));

        VFXMgr.Event_HideLightEffectHandler(true);
        // Switching on allows new lights but does not bring the returned one back.
        Assert.False(light.activeSelf);
        Assert.NotNull(VFXMgr.PlayAppearLighting(view));
    }

    [Theory]
    [InlineData(701001, VFXMgr.DiamondChestIdleEffects)]
    [InlineData(702001, VFXMgr.GoldChestIdleEffects)]
    [InlineData(703001, VFXMgr.treasureChestWaitEffects)]
    public void A_waiting_chest_gets_the_effect_of_its_id_and_type_under_the_given_node(int id, string name)
    {
        var view = new GameObject("chest").AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        var node = new GameObject("entity").transform;
        node.localScale = new Vector3(2f, 2f, 1f);

        var fx = VFXMgr.PlayTreasureChestWaitEffects(view, node)!;

        Assert.Equal(name, VFXMgr.usingManualRecycleVFX[fx].name);
        // A timer of 0 marks an untimed effect, which stays until it is returned by a call.
        Assert.Equal(0, VFXMgr.usingManualRecycleVFX[fx].timer);
        Assert.Same(node, fx.transform.parent);
        // The local scale is 1 although the node is scaled by 2, so the effect takes on the node's
        // size.
        Assert.Equal(Vector3.one, fx.transform.localScale);
        Assert.NotNull(fx.GetComponent<SetSpriteAndSkeletonLayer>());
    }

    [Fact]
    public void The_tap_effect_draws_just_below_and_above_the_order_and_a_missing_template_hands_out_nothing()
    {
        var click = VFXMgr.PlayClickEffect()!.GetComponent<SkeletonVFX_ClickEffect>()!;
        click.Init(40);
        Assert.Equal(39, click.lowEffect!.sortingOrder);
        Assert.Equal(41, click.highEffect!.sortingOrder);

        Assert.Null(VFXMgr.GetVFXInstance("NoSuchEffect", true));
        // The second request must fail silently: the log holds one entry for the missing name, not
        // two.
        Assert.Null(VFXMgr.GetVFXInstance("NoSuchEffect", true));
        Assert.Single(LogConsole.Entries, e => e.Message.Contains("NoSuchEffect"));
    }

    [Fact]
    public void Sorting_and_duration_overrides_apply_to_every_system_of_the_instance()
    {
        Effect("Sorted", (0f, 3f, 1f, true), (0f, 3f, 1f, false));
        var fx = VFXMgr.GetVFXInstance("Sorted", false, SortingLayerName.FloatingEffect, 5, 0.5f)!;
        // Passing true includes the inactive child, which has to take the overrides too; its
        // duration drops from 3 to 0.5 like the root's.
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true))
        {
            Assert.Equal(SortingLayerName.FloatingEffect, ps.sortingLayerName);
            Assert.Equal(5, ps.sortingOrder);
            Assert.False(ps.main.loop);
            Assert.Equal(0.5f, ps.main.duration);
        }
    }

    [Fact]
    public void An_effect_pool_whose_parent_is_gone_is_made_again_under_the_pool_root()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        var old = new GameObject("OldRoot");
        VFXMgr.Initialize(old.transform);
        var first = VFXMgr.GetVFXInstance("Zero", false)!;
        VFXMgr.RecycleVFXInstance(first);
        // Destroys the pool's parent at once, and with it the parked instance. The next request
        // has to notice this and build another pool under PoolMgr.PoolRoot, not hand out a
        // destroyed object.
        EngineObject.DestroyImmediate(old);

        var again = VFXMgr.GetVFXInstance("Zero", false)!;
        Assert.NotSame(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Same(PoolMgr.PoolRoot, VFXMgr.vfxPoolDic["Zero"].Parent.parent);
    }

    [Fact]
    public void An_effect_prepared_ahead_has_its_pool_and_lifetime_and_its_first_instance_comes_from_that_pool()
    {
        Effect("Zero", (0f, 0f, 0f, true));
        VFXMgr.PrepareVFX("Zero");
        GameObjectPool pool = VFXMgr.vfxPoolDic["Zero"];
        // Without a count, preparing creates the pool and the lifetime but clones no instance.
        Assert.Equal((0, 0), (pool.IdleCount, pool.OutCount));
        Assert.Equal(VFXMgr.DefaultLifeTime, VFXMgr.vfxLifeTimeDic["Zero"]);

        // A repeated call must keep the existing pool, or instances already in it would be lost to
        // later requests.
        VFXMgr.PrepareVFX("Zero");
        var first = VFXMgr.GetVFXInstance("Zero", true)!;
        Assert.Same(pool, VFXMgr.vfxPoolDic["Zero"]);
        Assert.Same(pool.Parent, first.transform.parent);
        Assert.Equal(1, pool.OutCount);
        Assert.Equal(VFXMgr.DefaultLifeTime, VFXMgr.usingManualRecycleVFX[first].lifeTime);
    }

    /// <summary>
    /// The count is a target for idle instances, not an addition: 3 idle with 2 wanted stays 3, and
    /// 0 idle with 2 wanted becomes 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 3)]
    public void Instances_prepared_ahead_stand_parked_and_untimed_and_are_the_ones_handed_out_next(int idleBefore, int instances, int idle)
    {
        Effect("Zero", (0f, 0f, 0f, true));
        // ToList takes the instances out together, before one is returned; taken and returned in
        // turn, a single instance could serve every request.
        var earlier = Enumerable.Range(0, idleBefore).Select(_ => VFXMgr.GetVFXInstance("Zero", false)!).ToList();
        earlier.ForEach(VFXMgr.RecycleVFXInstance);

        VFXMgr.PrepareVFX("Zero", instances);

        GameObjectPool pool = VFXMgr.vfxPoolDic["Zero"];
        Assert.Equal((idle, 0), (pool.IdleCount, pool.OutCount));
        var made = Enumerable.Range(0, pool.Parent.childCount).Select(i => pool.Parent.GetChild(i).gameObject).ToList();
        Assert.Equal(idle, made.Count);
        Assert.All(made, instance => Assert.False(instance.activeSelf));
        Assert.Empty(VFXMgr.usingManualRecycleVFX);

        // Handed out at once, they clone nothing: each is one made ahead, shown and timed only now.
        var shown = Enumerable.Range(0, instances).Select(_ => VFXMgr.GetVFXInstance("Zero", true)!).ToList();
        Assert.All(shown, instance => Assert.Contains(instance, made));
        Assert.Equal(idle, pool.Parent.childCount);
        Assert.All(shown, instance => Assert.True(instance.activeSelf && VFXMgr.usingManualRecycleVFX[instance].timer != 0));
    }
}
