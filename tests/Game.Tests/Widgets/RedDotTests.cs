/*
 * Checks the count badges, both RedDotComponent and the simpler RedDot, by driving them as game
 * code would. Registration takes a delegate by ref and adds the badge's handler to it, so a test
 * registers first and then invokes the delegate to send a new count. Shown turns the badge's state
 * into one string for comparison, and the fixture's Errors list reveals reported mistakes.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class RedDotTests : WidgetFixture
{
    /// <summary>
    /// Null until RegisterEvent adds the badge's handler through the ref, so it can be invoked only
    /// after registration.
    /// </summary>
    private Action<int>? countEvent;

    /// <summary>
    /// The image and text fields are assigned before any registration, because registering a count
    /// writes to them at once.
    /// </summary>
    private RedDotComponent Badge(string name = "badge")
    {
        RectTransform root = UIFactory.CreateElement(name, Root, new Vector2(40f, 40f));
        var badge = root.gameObject.AddComponent<RedDotComponent>();
        badge.tipBgImage = UIFactory.Create<Image>("tipBgImage", root, new Vector2(40f, 40f));
        badge.tipCountText = UIFactory.Create<UIText>("tipCountText", root, new Vector2(40f, 40f));
        return badge;
    }

    /// <summary>
    /// Gives "hidden" for an inactive badge whatever its text holds, so a stale count left in the
    /// label cannot pass as a visible one.
    /// </summary>
    private static string Shown(RedDotComponent b) => b.gameObject.activeSelf ? b.tipCountText!.text : "hidden";

    [Fact]
    public void ABadgePopsInWhenItAppearsShowsItsCountAndHidesAtZero()
    {
        RedDotComponent badge = Badge();

        badge.RegisterEvent(3, ref countEvent);
        Assert.Equal("3", Shown(badge));
        Assert.True(badge.isPlayAnimation);
        // The pop starts from scale zero, while the count is already set; 0.6 seconds is long
        // enough for it to finish at full scale.
        Assert.Equal(Vector3.zero, badge.tipBgImage!.transform.localScale);

        Host.StepSeconds(0.6f);
        Assert.False(badge.isPlayAnimation);
        Assert.Equal(Vector3.one, badge.tipBgImage.transform.localScale);
        Assert.Equal(Color.white, badge.tipBgImage.color);

        countEvent!(5);
        Assert.Equal("5", Shown(badge));
        // Going from 3 to 5 leaves the badge visible, so the pop is not replayed. It plays again
        // only after the badge was hidden, as with 0 and then 2.
        Assert.False(badge.isPlayAnimation);

        countEvent(0);
        Assert.Equal("hidden", Shown(badge));

        countEvent(2);
        Assert.Equal("2", Shown(badge));
        Assert.True(badge.isPlayAnimation);

        countEvent(-1);
        // Only zero hides a badge here; a negative count is shown as it is.
        Assert.Equal("-1", Shown(badge));
    }

    [Fact]
    public void ACountingBadgeShowsTheSumOfItsFunctions()
    {
        RectTransform root = UIFactory.CreateElement("dot", Root);
        var dot = root.gameObject.AddComponent<RedDot>();
        dot.content = UIFactory.Create<UIText>("content", root);
        int a = 2, b = 0;
        // The functions capture the variables themselves, so later assignments to a and b are seen
        // the next time the trigger asks for the sum.
        Func<int> fa = () => a, fb = () => b;
        Action? trigger = null;

        dot.RegisterCalculator(fa, fb);
        dot.RegisterTrigger(ref trigger);
        Assert.True(root.gameObject.activeSelf);
        Assert.Equal("2", dot.content.text);

        a = 0;
        trigger!();
        Assert.False(root.gameObject.activeSelf);

        b = 4;
        // Once fb is removed, its 4 no longer counts: the sum is fa's 0 alone and the dot stays
        // hidden.
        dot.CancellationCalculater(fb);
        trigger();
        Assert.False(root.gameObject.activeSelf);
    }

    [Fact]
    public void NamedCountsAddUpAndAnUnknownNameIsReported()
    {
        RedDotComponent badge = Badge();
        badge.RegisterMultiEvent(new Dictionary<string, int> { ["mail"] = 1, ["gift"] = 0 });
        Assert.Equal("1", Shown(badge));

        badge.MultiEventHandler("gift", 4);
        Assert.Equal("5", Shown(badge));

        // An unregistered name leaves the sum at 1 + 4 = 5 and logs an error rather than adding a
        // new entry.
        badge.MultiEventHandler("chat", 9);
        Assert.Equal("5", Shown(badge));
        Assert.Contains("致命错误：RedDotComponent 被添加了一个未知事件", Errors);
    }

    [Fact]
    public void AMasterAddsItsSlavesAndFollowsThemASlaveAtZeroAddingNothing()
    {
        RedDotComponent master = Badge("master"), first = Badge("first"), second = Badge("second");
        Action<int>? masterEvent = null, firstEvent = null, secondEvent = null;

        master.RegisterMaster("main", 1, ref masterEvent);
        first.RegisterSlave("main", 2, ref firstEvent);
        second.RegisterSlave("main", 3, ref secondEvent);
        // The master shows its own 1 plus the slaves' 2 and 3. When the first slave drops to 0, it
        // hides and the master falls to 1 + 3 = 4.
        Assert.Equal("6", Shown(master));

        firstEvent!(0);
        Assert.Equal("hidden", Shown(first));
        Assert.Equal("4", Shown(master));

        secondEvent!(0);
        masterEvent!(0);
        Assert.Equal("hidden", Shown(master));

        // The master's own count is still 0 and it was hidden, yet a slave's 7 alone brings it
        // back.
        firstEvent(7);
        Assert.Equal("7", Shown(master));
    }

    [Fact]
    public void RegistrationMistakesAreReportedWithoutThrowing()
    {
        RedDotComponent one = Badge("one"), two = Badge("two"), slave = Badge("slave");
        Action<int>? e = null;

        one.RegisterMaster("hud");
        Assert.Equal("hidden", Shown(one));
        two.RegisterMaster("hud");
        slave.RegisterSlave("nobody", 2, ref e);

        Assert.Contains(Errors, m => m.EndsWith("已经是 master 不需要再次注册", StringComparison.Ordinal));
        Assert.Contains("master nobody 不存在 , 请确认代码!", Errors);
        // A slave whose master is missing still shows its own count; only the link to the master
        // is absent.
        Assert.Equal("2", Shown(slave));
    }
}
