/*
 * Checks the pools that clone engine objects: ComponentPool, GameObjectPool and EngineObjectPool.
 * The first two keep a holder transform named after the template; objects are handed out under it,
 * may be moved elsewhere by the caller, and are parked inactive under it again when recycled. The
 * tests follow an object through that cycle and through the awkward cases: objects of another
 * pool, double returns, and objects destroyed while out or idle. They build their templates in
 * code and read Errors from the base fixture for what was logged.
 */
using Engine;
using Game.Tests.Timer;

namespace Game.Tests.Pool;

public sealed class ScenePoolTests : TimerFixture
{
    private sealed class Widget : Behaviour
    {
    }

    /// <summary>
    /// Returns the component, as ComponentPool takes one for its template. The child object lets a
    /// test see that a clone carries the whole hierarchy and not just the root.
    /// </summary>
    private static Widget Template(string name = "Widget")
    {
        GameObject root = GameObject.CreateTemplate(name, typeof(Widget));
        new GameObject("Child").transform.SetParent(root.transform, false);
        return root.GetComponent<Widget>()!;
    }

    [Fact]
    public void A_component_pool_keeps_its_holder_named_after_the_template_under_its_parent()
    {
        var parent = new GameObject("Parent");
        // Position and scale differ from the defaults so that the holder's local zero and one mean
        // something: the holder takes over its parent's placement and does not keep its own place
        // in the world.
        parent.transform.position = new Vector3(5f, 5f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var pool = new ComponentPool<Widget>(Template(), parent.transform);
        var rootPool = new ComponentPool<Widget>(Template("Loose"), null);

        Assert.Equal("Widget", pool.Parent.name);
        Assert.Same(parent.transform, pool.Parent.parent);
        Assert.Equal((Vector3.zero, Vector3.one), (pool.Parent.localPosition, pool.Parent.localScale));
        // A null parent leaves the holder at the top of the scene, and objects still go under the
        // holder.
        Assert.Null(rootPool.Parent.parent);
        Assert.Equal("Loose", rootPool.Parent.name);

        Widget w = rootPool.GetInstance()!;
        Assert.Same(rootPool.Parent, w.transform.parent);
        Assert.True(w.gameObject.activeSelf);
        Assert.NotNull(w.transform.Find("Child"));
    }

    [Fact]
    public void Get_activates_under_the_holder_keeping_local_values_and_recycle_parks_it_inactive()
    {
        var pool = new ComponentPool<Widget>(Template(), new GameObject("Root").transform);
        var map = new GameObject("MapObject");
        map.transform.position = new Vector3(3f, 1f, 0f);

        Widget w = pool.GetInstance()!;
        // Stands in for a caller that hangs the widget on a map object; recycling must undo the
        // parent and the active state.
        w.transform.SetParent(map.transform, false);
        w.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        pool.RecycleInstance(w);

        Assert.False(w.gameObject.activeSelf);
        Assert.Same(pool.Parent, w.transform.parent);
        // The local position survives the move back to the holder. Keeping the world position
        // would give (3, 2.5, 0) here, the map object's place plus the offset.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), w.transform.localPosition);
        Assert.Same(w, pool.GetInstance());
        Assert.True(w.gameObject.activeSelf);
    }

    [Fact]
    public void A_foreign_object_given_back_is_logged_and_left_where_it_is()
    {
        var pool = new ComponentPool<Widget>(Template(), null);
        var other = new ComponentPool<Widget>(Template("Other"), null);
        Widget foreign = other.GetInstance()!;
        int returns = 0;
        pool.Event_ReturnPool += _ => returns++;

        pool.RecycleInstance(foreign);

        // The return event is raised even though the object is refused, so a listener cannot take
        // it as proof that the object was accepted.
        Assert.Equal(1, returns);
        Assert.Contains(Errors, e => e.Contains(GenericPool<Widget>.DoubleReturnMessage, StringComparison.Ordinal));
        // Still active, under the other pool's holder and counted as out there: the refusal
        // touches neither the object nor its owner's record.
        Assert.True(foreign.gameObject.activeSelf);
        Assert.Same(other.Parent, foreign.transform.parent);
        Assert.Equal(0, pool.IdleCount);
        Assert.True(other.IsOut(foreign));
    }

    [Fact]
    public void An_object_destroyed_while_out_leaves_the_pool_and_an_idle_one_destroyed_is_never_handed_out()
    {
        var pool = new ComponentPool<Widget>(Template(), null);
        Widget gone = pool.GetInstance()!, idle = pool.GetInstance()!;
        pool.RecycleInstance(idle);
        // One object is destroyed while out and the other while idle; the C# references remain, so
        // the pool has to notice for itself.
        EngineObject.DestroyImmediate(gone.gameObject);
        EngineObject.DestroyImmediate(idle.gameObject);

        pool.RecycleInstance(gone);
        Widget fresh = pool.GetInstance()!;

        Assert.Single(Errors);
        // Only fresh is counted: the destroyed object left the record when it was given back, and
        // the destroyed idle one was passed over by the get.
        Assert.Equal(1, pool.OutCount);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(idle, fresh);
    }

    [Fact]
    public void Recycle_all_parks_every_object_inactive_without_events()
    {
        var pool = new ComponentPool<Widget>(Template(), null);
        Widget a = pool.GetInstance()!, b = pool.GetInstance()!;
        // Moved out of the holder so that the parent check below proves that recycling puts it
        // back.
        a.transform.SetParent(null, false);
        int events = 0;
        pool.Event_ReturnPool += _ => events++;

        pool.RecycleAllInstance();

        Assert.Equal(0, events);
        Assert.All(new[] { a, b }, w => Assert.Equal((false, pool.Parent), (w.gameObject.activeSelf, w.transform.parent)));
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void Recycle_all_drops_objects_destroyed_while_out_in_both_scene_pools()
    {
        var widgets = new ComponentPool<Widget>(Template(), null);
        Widget kept = widgets.GetInstance()!, lost = widgets.GetInstance()!;
        var objects = new GameObjectPool(GameObject.CreateTemplate("Effect"), null);
        GameObject keptGo = objects.GetInstance()!, lostGo = objects.GetInstance()!;
        // In each pool one of the two objects out is destroyed, so one idle and none out is the
        // right count afterwards: the lost one is neither queued nor still recorded.
        EngineObject.DestroyImmediate(lost.gameObject);
        EngineObject.DestroyImmediate(lostGo);

        widgets.RecycleAllInstance();
        objects.RecycleAllInstance();

        Assert.Equal((1, 0), (widgets.IdleCount, widgets.OutCount));
        Assert.Equal((1, 0), (objects.IdleCount, objects.OutCount));
        Assert.Equal((false, widgets.Parent), (kept.gameObject.activeSelf, kept.transform.parent));
        Assert.Equal((false, objects.Parent), (keptGo.activeSelf, keptGo.transform.parent));
        // The survivor is the next one handed out, so no dead entry sits before it in the queue.
        Assert.Same(kept, widgets.GetInstance());
        Assert.Same(keptGo, objects.GetInstance());
    }

    [Fact]
    public void A_game_object_pool_hands_out_with_unit_scale_and_the_asked_active_state()
    {
        GameObject template = GameObject.CreateTemplate("Effect");
        // A scale other than one shows that the clone gets unit scale from the pool and does not
        // copy the template's.
        template.transform.localScale = new Vector3(3f, 3f, 3f);
        var parent = new GameObject("Root");
        parent.transform.position = new Vector3(1f, 2f, 0f);
        var pool = new GameObjectPool(template, parent.transform);

        GameObject go = pool.GetInstance(false)!;

        Assert.Equal("Effect", pool.Parent.name);
        // The parent stands at (1, 2, 0), so this local offset places the holder at the world
        // origin. A ComponentPool holder has local zero instead and moves with its parent.
        Assert.Equal(new Vector3(-1f, -2f, 0f), pool.Parent.localPosition);
        Assert.False(go.activeSelf);
        // Being handed out inactive makes no difference to the record; the object still counts as
        // out.
        Assert.True(pool.IsOut(go));
        Assert.Same(pool.Parent, go.transform.parent);
        Assert.Equal(Vector3.one, go.transform.localScale);
        Assert.True(pool.GetInstance()!.activeSelf);

        pool.RecycleInstance(go);
        // The second return logs the single error and must not queue the object again.
        pool.RecycleInstance(go);
        Assert.Single(Errors);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void An_engine_object_pool_names_its_clones_after_the_template_and_leaves_them_as_they_are()
    {
        GameObject template = GameObject.CreateTemplate("Clip");
        // The template is inactive and so is the clone, which shows that this pool does not switch
        // objects on as the other two do by default.
        template.SetActive(false);
        var pool = new EngineObjectPool<GameObject>(template);

        GameObject clone = pool.GetInstance()!;

        Assert.Equal("Clip", clone.name);
        Assert.NotSame(template, clone);
        Assert.False(clone.activeSelf);
    }
}
