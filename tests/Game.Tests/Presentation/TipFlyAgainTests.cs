using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Presentation;

/// <summary>An icon's flight after its first, on the sequence and tweens the first flight left: the same flight a new icon flies.</summary>
public sealed class TipFlyAgainTests : PresentationFixture
{
    private static readonly Vector2 Offset = new(0f, 250f);

    // A screen point of the UI camera from a fly-canvas position.
    private Vector3 UIWorld(Vector2 canvas) => ComUtil.CanvasToWorldPosition((RectTransform)PoolMgr.TipCanvas, UICamera, canvas);

    private static List<TipFly> Flying(bool ui) => ui ? PoolMgr_TipFlyUI.tipFlyUIList.Cast<TipFly>().ToList() : PoolMgr_TipFlyWorld.tipFlyWorldList.Cast<TipFly>().ToList();

    // One icon flown from a point to another, a screen (burst or not) or a world flight; its icon.
    private TipFly Fly(bool ui, bool burst, Vector2 from, Vector2 to, Action<TipFlyMessage> landed)
    {
        if (!ui)
        {
            TipFlyMgr.Instance.PlayFlyAnimation(3, 1, (Vector3)from, (Vector3)to, TipFlyType.MapToMap, landed, 1f, null);
        }
        else if (burst)
        {
            TipFlyMgr.Instance.PlayFlyAnimations(new Article(3, 1), UIWorld(from), UIWorld(to), TipFlyType.UIToUI, landed, 0.85f, false, null);
        }
        else
        {
            TipFlyMgr.Instance.PlayFlyAnimation(3, 1, UIWorld(from), UIWorld(to), TipFlyType.UIToUI, landed, 0.85f, null);
        }
        return Flying(ui)[^1];
    }

    // What is seen of an icon in a frame, its position taken back by the offset of its flight; its opacity while it is
    // shown (a hidden icon keeps the fade of its last flight until it is shown).
    private static string Seen(TipFly icon, Vector2 offset)
    {
        if (icon is TipFlyUI ui)
        {
            Vector2 at = ui.rectTrans!.anchoredPosition - offset;
            bool shown = ui.image!.gameObject.activeSelf;
            return $"{at.x:F2},{at.y:F2} scale {ui.image.transform.localScale.x:F3} size {ui.image.rectTransform.sizeDelta.x:F2} "
                + (shown ? $"alpha {ui.group!.alpha:F3} shown" : "hidden");
        }
        var world = (TipFlyWorld)icon;
        Vector3 p = world.transform.position - (Vector3)offset;
        bool visible = world.sprite!.gameObject.activeSelf;
        return $"{p.x:F2},{p.y:F2} scale {world.sprite.transform.localScale.x:F3} " + (visible ? $"alpha {world.sprite.color.a:F3} shown" : "hidden");
    }

    // The icon's first flight (another path, ended or stopped midway; or made ahead, which leaves it as it stands),
    // then two flights alike but for an offset, at once: one on that icon, one on a new one. Frame by frame both show
    // the same, reach their size and land in the same frame, and the icon's flight ran on its first flight's sequence.
    [Theory]
    [InlineData(true, true, "ended", 0f)]
    [InlineData(true, true, "stopped", 0f)]
    [InlineData(true, true, "ahead", 0f)]
    [InlineData(true, false, "ended", 0.1f)]
    [InlineData(true, false, "stopped", 0.1f)]
    [InlineData(true, false, "ahead", 0.1f)]
    [InlineData(false, false, "ended", 0f)]
    [InlineData(false, false, "stopped", 0.1f)]
    public void An_icons_next_flight_is_the_flight_of_a_new_icon(bool ui, bool burst, string first, float delay)
    {
        var log = new List<string>();
        TipFly again;
        Tween firstFlight;
        if (first == "ahead")
        {
            var icon = PoolMgr_TipFlyUI.GetTipFlyUI()!;
            string before = Seen(icon, Vector2.zero);
            int live = Tweening.TotalActiveTweens();
            firstFlight = icon.MakeFlightAhead();
            Assert.Equal(before, Seen(icon, Vector2.zero));
            Assert.Equal(live, Tweening.TotalActiveTweens());
            Assert.False(firstFlight.IsActive());
            PoolMgr_TipFlyUI.RecycleOneTipFlyUI(icon);
            again = icon;
        }
        else
        {
            again = Fly(ui, burst, new Vector2(200f, -250f), new Vector2(-300f, 100f), _ => log.Add("first landed"));
            Run(0.05f);
            firstFlight = again.tweenAnimation!;
            if (first == "stopped")
            {
                Run(0.3f);
                TipFlyMgr.ClearAllTipFly();
            }
            else
            {
                Run(3f);
                Assert.Equal(["first landed"], log);
            }
        }
        Assert.Empty(Flying(ui));

        Vector2 from = new(-250f, -200f), to = new(300f, 150f);
        Assert.Same(again, Fly(ui, burst, from, to, _ => log.Add("again landed " + Engine.Time.frameCount)));
        TipFly fresh = Fly(ui, burst, from + Offset, to + Offset, _ => log.Add("fresh landed " + Engine.Time.frameCount));
        Assert.NotSame(again, fresh);
        // Both start now after the delay, neither staggered behind the other.
        TipFlyMgr.tipList.Clear();
        again.MoveToTagert(delay);
        fresh.MoveToTagert(delay);
        again.Event_AnimationOver += _ => log.Add("again over " + Engine.Time.frameCount);
        fresh.Event_AnimationOver += _ => log.Add("fresh over " + Engine.Time.frameCount);
        Assert.Same(firstFlight, again.tweenAnimation);
        Assert.NotSame(firstFlight, fresh.tweenAnimation);

        log.Clear();
        var seenAgain = new List<string>();
        var seenFresh = new List<string>();
        for (int frame = 0; frame < 240; frame++)
        {
            seenAgain.Add(Seen(again, Vector2.zero));
            seenFresh.Add(Seen(fresh, Offset));
            Host.Step(1f / 60f);
        }

        Assert.Equal(seenFresh, seenAgain);
        Assert.Equal(4, log.Count);
        Assert.Equal(log.Where(l => l.StartsWith("fresh")).Select(l => l[5..]), log.Where(l => l.StartsWith("again")).Select(l => l[5..]));
        Assert.Contains(seenAgain, s => s.EndsWith("alpha 1.000 shown"));
        Assert.Contains(seenAgain, s => s.EndsWith("hidden"));
        Assert.Empty(Flying(ui));
    }

    // An icon set flying again while its flight is under way: the flight under way plays on to its own landing on a
    // sequence of its own, and a later flight runs on the newer one.
    [Fact]
    public void A_flight_started_while_the_icons_last_is_under_way_leaves_that_one_playing()
    {
        int landed = 0;
        TipFly icon = Fly(true, false, new Vector2(-250f, -200f), new Vector2(300f, 150f), _ => landed++);
        Run(0.1f);
        Tween under = icon.tweenAnimation!;

        icon.MoveToTagert(0f);
        Tween second = icon.tweenAnimation!;
        Assert.NotSame(under, second);
        Assert.True(under.IsActive());
        Run(3f);

        Assert.Equal(2, landed);
        Assert.False(under.IsActive() || second.IsActive());
        Assert.Same(icon, Fly(true, false, Vector2.zero, new Vector2(300f, 150f), _ => landed++));
        Run(0.05f);
        Assert.Same(second, icon.tweenAnimation);
        Run(3f);
        Assert.Equal(3, landed);
    }
}
