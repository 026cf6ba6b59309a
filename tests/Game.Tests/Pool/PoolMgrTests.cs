/*
 * Checks PoolMgr, which owns the parent transforms and canvases for pooled objects, and
 * ListedPool, which builds its typed pool on the first Get and lists the widgets it has handed
 * out. The shared family field gets its parent through a delegate, so it can follow a manager that
 * has been replaced. The last tests replace the manager, once through PoolMgr.Reset and once
 * through an engine reset, and expect the listed widgets to go with it.
 */
using Engine;
using Engine.UI;
using Game.Tests.Timer;

namespace Game.Tests.Pool;

public sealed class PoolMgrTests : TimerFixture, IDisposable
{
    private sealed class Bubble : Behaviour
    {
        public int cleared;
    }

    private const string TemplateName = "TestBubble";
    /// <summary>
    /// Makes the template in code. Passed as the last argument of ListedPool, it also serves when a
    /// registered template lacks the component.
    /// </summary>
    private static GameObject Build() => GameObject.CreateTemplate(TemplateName, typeof(Bubble));

    private readonly ListedPool<Bubble> family = new(TemplateName, () => PoolMgr.PoolRoot, Build);

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, the dispose call of
    /// xUnit lands here. Without the base call the fixture's teardown would be skipped.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void The_manager_offers_its_four_parents_and_the_object_canvas_is_put_back_on_every_read()
    {
        Transform root = PoolMgr.PoolRoot;
        Transform objects = PoolMgr.ObjectCanvas;

        Assert.Same(PoolMgr.Instance, PoolMgr.Create());
        Assert.Equal(["PoolRoot", "ObjectCanvas", "FloatingCanvas", "TipCanvas"], new[] { root, objects, PoolMgr.FloatingCanvas, PoolMgr.TipCanvas }.Select(t => t.name));
        Assert.Same(SceneManager.persistentScene, PoolMgr.Instance.gameObject.scene);
        Assert.Equal(RenderMode.WorldSpace, objects.GetComponent<Canvas>()!.renderMode);
        // No UI camera exists in this test, so the tip canvas draws as an overlay; with a camera
        // it switches to camera space.
        Assert.Equal(RenderMode.ScreenSpaceOverlay, PoolMgr.TipCanvas.GetComponent<Canvas>()!.renderMode);

        // The transform is changed directly and stays so until PoolMgr.ObjectCanvas is read again;
        // that read puts position zero and scale one back.
        objects.localPosition = new Vector3(4f, 4f, 0f);
        objects.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal((Vector3.zero, Vector3.one), (PoolMgr.ObjectCanvas.localPosition, PoolMgr.ObjectCanvas.localScale));
    }

    [Fact]
    public void Canvases_made_before_their_cameras_take_them_on_a_later_read()
    {
        // This read makes the tip canvas while there is no camera yet, which is the order under
        // test.
        Transform tips = PoolMgr.TipCanvas;
        Camera map = new GameObject(MapCameraSetup.CameraName).AddComponent<Camera>();
        Camera ui = UIFactory.CreateUICamera();

        Assert.Same(map, PoolMgr.ObjectCanvas.GetComponent<Canvas>()!.worldCamera);
        Canvas tipCanvas = PoolMgr.TipCanvas.GetComponent<Canvas>()!;
        // The same transform as before shows that the canvas was updated in place, so widgets
        // already parented to it are kept.
        Assert.Same(tips, tipCanvas.transform);
        Assert.Equal((RenderMode.ScreenSpaceCamera, ui), (tipCanvas.renderMode, tipCanvas.worldCamera));
    }

    [Fact]
    public void A_listed_member_makes_its_pool_on_first_get_under_the_pool_root_and_lists_in_order()
    {
        // Taking everything back before the first Get must be harmless and must not build the
        // pool.
        family.RecycleAll();
        Assert.Null(family.Made);

        Bubble a = family.Get()!, b = family.Get()!;

        // Made.Parent is the holder named after the template, so the pool root is one level above
        // it.
        Assert.Same(PoolMgr.PoolRoot, family.Made!.Parent.parent);
        Assert.Equal(TemplateName, family.Made.Parent.name);
        Assert.Equal([a, b], family.List);
        var order = new List<Bubble>();
        family.Made.Event_ReturnPool += order.Add;

        // Widgets go back in the order they were handed out, each with one return event and one
        // call of the given action. GenericPool.RecycleAllInstance, by contrast, raises no return
        // events.
        family.RecycleAll(w => w.cleared++);

        Assert.Equal([a, b], order);
        Assert.Empty(family.List);
        Assert.Equal((1, 1), (a.cleared, b.cleared));
        Assert.False(a.gameObject.activeSelf);
    }

    [Fact]
    public void A_single_recycle_of_an_unlisted_widget_does_nothing()
    {
        Bubble listed = family.Get()!;
        // Taken straight from the inner pool, so it counts as out there but is missing from
        // family.List.
        Bubble unlisted = family.Made!.GetInstance()!;

        Assert.True(family.RecycleOne(listed));
        // The answer is false and Errors stays empty, so a widget no longer listed does not reach
        // the pool's double-return error.
        Assert.False(family.RecycleOne(listed));
        Assert.False(family.RecycleOne(unlisted));
        family.RecycleAll();

        Assert.Empty(Errors);
        Assert.True(unlisted.gameObject.activeSelf);
        Assert.True(family.Made.IsOut(unlisted));
    }

    [Fact]
    public void A_member_without_a_template_hands_out_nothing_and_says_so()
    {
        // No builder is passed here, so there is nothing to fall back on: Get gives null, the list
        // stays empty and the error names the template.
        var missing = new ListedPool<Bubble>("NoSuchTemplate", () => PoolMgr.PoolRoot);

        Assert.Null(missing.Get());
        Assert.Empty(missing.List);
        Assert.Contains(Errors, e => e.Contains("你要加载的资源不存在 资源名称：NoSuchTemplate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_without_the_component_is_logged_and_the_stand_in_serves()
    {
        // The registered template has no Bubble. The error names it, and the template from Build
        // is used so that Get still returns a widget.
        Engine.Resources.RegisterTemplate("BrokenBubble", () => GameObject.CreateTemplate("BrokenBubble"));
        var broken = new ListedPool<Bubble>("BrokenBubble", () => PoolMgr.PoolRoot, Build);

        Assert.NotNull(broken.Get());
        Assert.Contains(Errors, e => e.Contains("BrokenBubble", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_drops_the_manager_and_every_typed_pool()
    {
        Bubble old = family.Get()!;
        PoolMgr first = PoolMgr.Instance;

        PoolMgr.Reset();

        Assert.True(first.IsDestroyed);
        // List and Made are read before the next Get, since that Get builds a new pool and fills
        // the list again.
        Assert.Empty(family.List);
        Assert.Null(family.Made);
        Assert.NotSame(old, family.Get());
        Assert.NotSame(first, PoolMgr.Instance);
    }

    [Fact]
    public void A_manager_left_from_an_engine_reset_is_replaced_with_its_pools()
    {
        family.Get();
        PoolMgr first = PoolMgr.Instance;

        // This resets the engine and not PoolMgr, so a manager from before the reset could still
        // be referenced. Reading PoolMgr.Instance afterwards must give a new one, and the list is
        // checked only after that read.
        EngineRuntime.Reset(Clock);

        Assert.NotSame(first, PoolMgr.Instance);
        Assert.Empty(family.List);
        Assert.Same(SceneManager.persistentScene, PoolMgr.Instance.gameObject.scene);
    }
}
