/*
 * Checks coroutines, calls delayed by method name and timed destruction against the engine's frame
 * loop. The tests put a small behaviour on a game object, start work on it, then step a headless
 * host by hand, so frames and time advance by known amounts. The behaviours write what ran into
 * their own log, often with the frame number, and the tests compare that log in order. Adding or
 * moving a step shifts the frame numbers expected after it.
 */
using System.Collections;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so frame numbers count from a fresh
    /// host: a routine started before the first step logs frame 0.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps()
        {
            Log.Add("start@" + Time.frameCount);
            yield return null;
            Log.Add("next@" + Time.frameCount);
            yield return Inner();
            Log.Add("after inner@" + Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            Log.Add("after 0.5s@" + Time.frameCount);
            yield return new WaitForEndOfFrame();
            Log.Add("end of frame in " + FrameLoop.CurrentPhase + "@" + Time.frameCount);
        }

        private IEnumerator Inner()
        {
            Log.Add("inner@" + Time.frameCount);
            // First reached in frame 2, this holds through frame 3 and lets go in frame 4; the
            // outer routine then goes on in that same frame.
            yield return new WaitUntil(() => Time.frameCount >= 4);
            Log.Add("inner done@" + Time.frameCount);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick@" + Time.frameCount);
                yield return null;
            }
        }

        /// <summary>
        /// Reached only through the name passed to Invoke, so a rename must change those strings
        /// too.
        /// </summary>
        private void Ping() => Log.Add("ping@" + Time.frameCount);

        private void A() => Log.Add("a@" + Time.frameCount);

        private void B() => Log.Add("b@" + Time.frameCount);

        private void C()
        {
            Log.Add("c@" + Time.frameCount);
            // Even with a delay of zero, A does not join the pass that is running C; it runs one
            // frame later.
            Invoke(nameof(A), 0f);
        }
    }

    [Fact]
    public void RoutinesWaitAsTheirYieldsSayAndNestedOnesRunFirst()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        _host.Step();
        r.StartCoroutine(r.Steps());
        // The wait begins in frame 4, and 0.5 s in steps of 0.1 s takes five frames, which gives
        // frame 9. The remaining steps show that a finished routine logs nothing more.
        _host.StepFrames(40, 0.1f);
        Assert.Equal(new[]
        {
            "start@1", "next@2", "inner@2", "inner done@4", "after inner@4", "after 0.5s@9",
            "end of frame in EndOfFrame@9",
        }, r.Log);
    }

    [Fact]
    public void RoutinesStopWhenStoppedDeactivatedOrDestroyed()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        // The first stretch runs inside StartCoroutine, hence tick@0 before any step.
        Coroutine co = r.StartCoroutine(r.Forever());
        _host.Step();
        r.StopCoroutine(co);
        _host.Step();
        Assert.True(co.IsDone);
        Assert.Equal(new[] { "tick@0", "tick@1" }, r.Log);

        r.Log.Clear();
        r.StartCoroutine(r.Forever());
        r.gameObject.SetActive(false);
        _host.Step();
        r.gameObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "tick@2" }, r.Log); // deactivation ended it for good
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsLoggedAndDoesNothing()
    {
        var go = new GameObject("off");
        var r = go.AddComponent<Runner>();
        go.SetActive(false);
        // A refused start still returns a handle, one that is already done, and the routine's
        // first stretch does not run.
        Coroutine co = r.StartCoroutine(r.Forever());
        Assert.True(co.IsDone);
        Assert.Empty(r.Log);
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("inactive"));
    }

    [Fact]
    public void DelayedCallsByNameFireInScaledTimeAndCanBeCancelled()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        r.Invoke("Ping", 0.25f);
        Assert.True(r.IsInvoking("Ping"));
        // Two steps reach 0.2 s, short of 0.25 s; the third reaches 0.3 s and fires in frame 3.
        _host.StepFrames(2, 0.1f);
        Assert.Empty(r.Log);
        _host.Step(0.1f);
        Assert.Equal(new[] { "ping@3" }, r.Log);
        Assert.False(r.IsInvoking());

        r.Log.Clear();
        // Asked for at 0.3 s, so the calls fall due at 0.4, 0.6 and 0.8 s: frames 4, 6 and 8.
        r.InvokeRepeating("Ping", 0.1f, 0.2f);
        _host.StepFrames(5, 0.1f);
        Assert.Equal(new[] { "ping@4", "ping@6", "ping@8" }, r.Log);
        r.CancelInvoke("Ping");
        _host.StepFrames(5, 0.1f);
        Assert.Equal(3, r.Log.Count);

        // The unknown name is reported by Invoke itself, as no step comes before the check.
        r.Invoke("NoSuchMethod", 0f);
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("NoSuchMethod"));
    }

    public class BaseRunner : Behaviour
    {
        public readonly List<string> Log = new();

        protected void Inherited() => Log.Add("inherited by " + GetType().Name);

        public virtual void Overridden() => Log.Add("base");

        protected void Fails() => throw new InvalidOperationException("the call failed");
    }

    public sealed class DerivedRunner : BaseRunner
    {
        public override void Overridden() => Log.Add("derived");

        private string Named()
        {
            Log.Add("named");
            return "a value";
        }
    }

    [Fact]
    public void DelayedCallsReachInheritedOverriddenAndValueReturningMethodsAndAFailureIsLoggedWithoutStoppingTheOthers()
    {
        var d = new GameObject("d").AddComponent<DerivedRunner>();
        var b = new GameObject("b").AddComponent<BaseRunner>();
        d.Invoke("Inherited", 0.1f);
        // Placed ahead of two working calls, so their log entries prove that the exception did not
        // end the pass.
        d.Invoke("Fails", 0.1f);
        d.Invoke("Overridden", 0.1f);
        b.Invoke("Overridden", 0.1f);
        d.Invoke("Named", 0.1f);
        b.InvokeRepeating("Inherited", 0.1f, 0.1f);
        // This step passes both 0.1 s and 0.2 s, yet the repeating call runs once in it. The next
        // step adds one more, which with "base" makes three entries.
        _host.Step(0.2f);
        Assert.Equal(new[] { "inherited by DerivedRunner", "derived", "named" }, d.Log);
        Assert.Equal(new[] { "base", "inherited by BaseRunner" }, b.Log);
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("the call failed"));
        _host.Step(0.1f);
        Assert.Equal("inherited by BaseRunner", b.Log[^1]);
        Assert.Equal(3, b.Log.Count);
    }

    [Fact]
    public void CallsFallingDueInOneFrameRunInTheirDueOrderTiesAsAskedAndOneAskedMeanwhileWaitsForTheNextFrame()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        r.Invoke("B", 0.3f);
        r.Invoke("C", 0.1f);
        r.Invoke("A", 0.3f);
        r.Invoke("Ping", 0.2f);
        // One long step makes all four calls due together, so due time alone sorts them: 0.1, 0.2,
        // then the two at 0.3, where B goes first because it was asked for first.
        _host.Step(0.5f);
        Assert.Equal(new[] { "c@1", "ping@1", "b@1", "a@1" }, r.Log);
        _host.Step(0.1f);
        Assert.Equal("a@2", r.Log[^1]);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void TimedDestroyHappensAtTheEndOfTheFrameTheTimeRunsOut()
    {
        var go = new GameObject("fx");
        EngineObject.Destroy(go, 0.3f);
        _host.StepFrames(2, 0.1f);
        // The variable keeps its reference throughout, so the check needs the engine's own ==
        // operator, which answers true once the object is destroyed.
        Assert.False(go == null);
        _host.Step(0.1f);
        Assert.True(go == null);
    }
}
