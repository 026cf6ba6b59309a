/*
 * Checks ParticleSystem by stepping a HeadlessHost and counting the particles alive. NewBurst
 * builds the one setup the tests share and vary: 12 particles at the start of a cycle, and no
 * others. Its numbers are chosen so that time steps of 0.1 s give countable results for lifetime,
 * duration, looping and start delay. The last tests set systems under a parent and follow how
 * calls on it spread to those below.
 */
namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Particles live 0.5 s at speed 2 in a cycle of 1 s. The zero emission rate leaves the burst
    /// as the source of particles, so counts are multiples of 12. A camera is made with it, and the
    /// host's draw list is checked for the particles.
    /// </summary>
    private static ParticleSystem NewBurst(bool loop = false, bool unscaled = false)
    {
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var ps = new GameObject("burst").AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.duration = 1f;
        ps.main.loop = loop;
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 2f;
        ps.main.startSize = 0.2f;
        ps.main.useUnscaledTime = unscaled;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 12));
        // A fixed seed, the same for all systems made here, so two of them can be compared
        // particle by particle.
        ps.randomSeed = 42;
        return ps;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndTheSystemStopsAfterItsDuration()
    {
        ParticleSystem ps = NewBurst();
        ps.Play();
        _host.Step(0.1f);
        Assert.Equal(12, ps.particleCount);
        Assert.Equal(12, _host.DrawList.AllItems.Count(i => i.Renderer == ps));
        // Speed 2 for 0.1 s is a distance of 0.2, with a little room for rounding.
        Assert.All(ps.particles, p => Assert.InRange(p.position.magnitude, 0.19f, 0.21f));
        // At 0.6 s the particles have outlived their 0.5 s, but the system plays on until its
        // duration of 1 s; the five frames after these pass it at 1.1 s.
        _host.StepFrames(5, 0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        _host.StepFrames(5, 0.1f);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void ALoopingSystemBurstsEveryCycleUntilStoppedAndClearEmptiesIt()
    {
        ParticleSystem ps = NewBurst(loop: true);
        // Longer than the whole test, so no particle dies and the count shows how many bursts
        // there were.
        ps.main.startLifetime = 5f;
        ps.Play();
        // 2.5 s hold the bursts at 0, 1 and 2 s: 3 × 12 = 36.
        _host.StepFrames(25, 0.1f);
        Assert.Equal(36, ps.particleCount);
        // Stopping ends the bursts but leaves the living particles: one more second passes and the
        // count is still 36.
        ps.Stop();
        _host.StepFrames(10, 0.1f);
        Assert.Equal(36, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        _host.Step(0.1f);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void StartDelayAndUnscaledTime()
    {
        ParticleSystem scaled = NewBurst();
        ParticleSystem unscaled = NewBurst(unscaled: true);
        scaled.main.startDelay = new MinMaxCurve(0.2f, 0.3f);
        unscaled.main.startDelay = 0.2f;
        scaled.Play();
        unscaled.Play();
        // With scaled time frozen, 0.3 s of real steps start the unscaled system after its 0.2 s
        // delay, while the other stays at zero.
        Time.timeScale = 0f;
        _host.StepFrames(3, 0.1f);
        Assert.Equal((0, 12), (scaled.particleCount, unscaled.particleCount));
        Time.timeScale = 1f;
        // 0.1 s of scaled time is below the shortest possible delay of 0.2 s. Two frames later, at
        // 0.3 s, even the longest one is over.
        _host.Step(0.1f);
        Assert.Equal(0, scaled.particleCount);
        _host.StepFrames(2, 0.1f);
        Assert.Equal(12, scaled.particleCount);
        Assert.Equal(0.3f, scaled.main.startDelay.MaxValue);
    }

    [Fact]
    public void ParticlesSortOnTheRenderersLayerAndARunRepeatsFromItsSeed()
    {
        ParticleSystem a = NewBurst(), b = NewBurst();
        a.sortingLayerName = "EntityEffect";
        a.sortingOrder = 7;
        a.Play();
        b.Play();
        _host.Step(0.1f);
        Assert.All(_host.DrawList.AllItems.Where(i => i.Renderer == a), i => Assert.Equal((6, 7), (i.Key.Layer, i.Key.Order)));
        // The sorting of a differs from that of b, but the shared seed 42 still gives equal
        // positions.
        Assert.Equal(a.particles.Select(p => p.position), b.particles.Select(p => p.position));
    }

    // A call on a parent reaches every system below it, a grandchild and an inactive one too, with the call's own
    // arguments, call after call.
    [Fact]
    public void EveryCallOnAParentReachesEverySystemBelowItWithItsArguments()
    {
        ParticleSystem parent = NewBurst(), child = NewBurst(), grandchild = NewBurst(), hidden = NewBurst();
        child.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);
        hidden.transform.SetParent(parent.transform);
        hidden.gameObject.SetActive(false);
        ParticleSystem[] below = [child, grandchild, hidden];
        // The second round uses another time, so arguments left over from the first would be
        // caught. It expects 0.3 and not 0.5: time does not add up across rounds.
        foreach (float seconds in new[] { 0.2f, 0.3f })
        {
            parent.Simulate(seconds);
            Assert.All(below, s => Assert.Equal(seconds, s.time, 3));
            // Emission stops but the 12 particles stay; the call after this one removes them too.
            parent.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            Assert.All(below, s => Assert.Equal(12, s.particles.Count));
            parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            Assert.All(below, s => Assert.Empty(s.particles));
            Assert.All(below, s => Assert.False(s.isPlaying));
        }
    }

    [Fact]
    public void ChildrenFollowPlayAndStop()
    {
        ParticleSystem parent = NewBurst();
        ParticleSystem child = NewBurst();
        child.transform.SetParent(parent.transform);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.isPlaying);
        // Passing false keeps the call to the parent, so the stopped child stays stopped.
        parent.Play(false);
        Assert.False(child.isPlaying);
    }
}
