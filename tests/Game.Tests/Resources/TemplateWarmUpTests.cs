/*
 * Checks how TemplateWarmUp spreads the building of templates over frames. Time is the fixture's
 * clock, which the test builders move forward themselves, so the cost of a build is exact and the
 * frame in which it happens is predictable. Start only queues the entries; host.Step then builds
 * them, and `built` records the order.
 */
using Engine;
using Game.Tests.Timer;

namespace Game.Tests.HotContent;

public sealed class TemplateWarmUpTests : TimerFixture
{
    private readonly HeadlessHost host;
    private readonly List<string> built = new();

    /// <summary>
    /// The host needs the inherited Clock, which a field initializer may not read, so it is created
    /// here.
    /// </summary>
    public TemplateWarmUpTests() => host = new HeadlessHost(1334, 750, Clock);

    // An entry whose registration registers a builder that takes `milliseconds` of the clock.
    private TemplateWarmUp.Entry Template(string name, long milliseconds) => new(() =>
    {
        // The guard lets an entry be registered again without replacing its first builder.
        if (!Engine.Resources.HasTemplate(name))
        {
            Engine.Resources.RegisterTemplate(name, () =>
            {
                built.Add(name);
                Advance(milliseconds);
                return GameObject.CreateTemplate(name);
            });
        }
    }, name);

    [Fact]
    public void EachFrameBuildsTemplatesUntilItsBudgetIsSpentAndTheFirstUseOnlyTakesTheBuiltOne()
    {
        TemplateWarmUp.Start([Template("a", 4), Template("b", 4), Template("c", 10), new(() => { }, "unregistered"), Template("d", 1)]);
        Assert.Empty(built);

        // "a" and "b" take 4 ms each: the budget still has room after 4 ms but is spent after 8,
        // so "c" waits. "c" alone then uses up the second frame with its 10 ms. In the third, the
        // name without a template is passed over and "d" is built.
        host.Step();
        Assert.Equal(new[] { "a", "b" }, built);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, built);
        Assert.Equal(new[] { "unregistered", "d" }, TemplateWarmUp.Waiting);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d" }, built);
        Assert.Empty(TemplateWarmUp.Waiting);

        GameObject template = Engine.Resources.Load<GameObject>("c")!;
        Assert.Equal("c", template.name);
        host.Step();
        // Queuing a template that is already built must not build it again, so the count stays at
        // four.
        TemplateWarmUp.Start([Template("a", 4)]);
        host.Step();
        Assert.Equal(4, built.Count);
        Assert.Same(template, Engine.Resources.Load<GameObject>("c"));
    }

    [Fact]
    public void TheCampEntriesRegisterAndBuildTheTemplatesTheyName()
    {
        foreach (TemplateWarmUp.Entry entry in TemplateWarmUp.CampBinding)
        {
            entry.Register();
            Assert.True(Engine.Resources.HasTemplate(entry.Name), entry.Name);
        }
        TemplateWarmUp.Start(TemplateWarmUp.CampBinding);
        // Each frame should finish at least one entry, so as many frames as entries are enough.
        // The bound also ends the loop if the queue gets stuck, and the assertion below then
        // fails.
        for (int frame = 0; frame < TemplateWarmUp.CampBinding.Count && TemplateWarmUp.Waiting.Any(); frame++)
        {
            host.Step();
        }
        Assert.Empty(TemplateWarmUp.Waiting);
        Assert.DoesNotContain(Errors, e => e.Contains("could not be built"));
        Assert.All(TemplateWarmUp.CampBinding, entry => Assert.NotNull(Engine.Resources.Load<GameObject>(entry.Name)));
    }
}
