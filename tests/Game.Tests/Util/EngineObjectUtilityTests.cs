/*
 * Checks the small helpers built on the engine: colour parsing, change-detecting setters, vector
 * texts, layers, cached descendants and the coroutine runner. xUnit creates a new instance for
 * each case, so the field initialisers reset the game and create a headless host before it, and
 * Dispose resets the runtime after it. That matters because the log entries and the coroutine
 * runner are reached through static members, and the tests count errors and runners. The coroutine
 * tests pass one list to several routines and step the host by hand, so the order of the list's
 * entries is the order of execution.
 */
using System.Collections;
using Engine;
using KQFramework;

namespace Game.Tests.Util;

public class EngineObjectUtilityTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the reset comes before the host is created.
    /// </summary>
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();

    public void Dispose() => GameRuntime.Reset();

    /// <summary>
    /// The query is lazy and runs anew on each read, so it covers errors logged up to that moment.
    /// </summary>
    private static IEnumerable<string> Errors => LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    /// <summary>
    /// Six digits give an alpha of 255, while eight take alpha from the last pair. The last row
    /// shows that digits of either case are found inside other text.
    /// </summary>
    [Theory]
    [InlineData("E3574D", 227, 87, 77, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("857c69", 0x85, 0x7c, 0x69, 255)]
    [InlineData("colour: #ffFF00 here", 255, 255, 0, 255)]
    public void HexColoursParseFromTheFirstMatch(string text, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), ColorUtil.ParseHexString(text));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Five digits are too few for a match. Single also fails on a second entry, so each bad text
    /// must log exactly one error.
    /// </summary>
    [Theory]
    [InlineData("xyz")]
    [InlineData("#12345")]
    [InlineData("")]
    public void TextWithoutAHexColourIsLoggedAndGivesBlack(string text)
    {
        Assert.Equal(Color.black, ColorUtil.ParseHexString(text));
        Assert.Equal("Input: " + text + " is not valid hex color string", Errors.Single());
    }

    [Fact]
    public void SharedColoursComeFromTheirHexTexts()
    {
        // 227, 87, 77 is E3574D, the first parse case above. The other two colours both have alpha
        // 0 and differ only in their RGB parts.
        Assert.Equal(new Color(227 / 255f, 87 / 255f, 77 / 255f, 1f), ComUtil.InsufficientSuppliesColor);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), ComUtil.ColorA);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ComUtil.ColorA_Black);
    }

    [Fact]
    public void ChangeDetectingSettersStoreOnlyDifferentValues()
    {
        var colour = Color.red;
        // The setters return whether they stored something. Here the components equal those of
        // red, so nothing changes; half the alpha in the next call is enough to count as
        // different.
        Assert.False(SetPropertyUtilityExt.SetColor(ref colour, new Color(1f, 0f, 0f, 1f)));
        Assert.True(SetPropertyUtilityExt.SetColor(ref colour, new Color(1f, 0f, 0f, 0.5f)));
        Assert.Equal(0.5f, colour.a);

        string? text = null;
        Assert.False(SetPropertyUtilityExt.SetClass(ref text, null));
        Assert.True(SetPropertyUtilityExt.SetClass(ref text, "a"));
        // This builds a separate string instance with equal text, so the false result shows a
        // comparison by value, not by reference.
        Assert.False(SetPropertyUtilityExt.SetClass(ref text, new string('a', 1)));
        Assert.True(SetPropertyUtilityExt.SetClass(ref text, null));
        Assert.Null(text);
    }

    [Fact]
    public void VectorTextsHaveSevenDecimalsAndConversionsDropOrAddZ()
    {
        // These numbers are exact in binary floating point, so the seven decimals show no rounding
        // noise.
        Assert.Equal("[1.5000000, -2.0000000, 0.1250000]", new Vector3(1.5f, -2f, 0.125f).ToBetterString());
        Assert.Equal("[3.0000000, 0.0000000]", new Vector2(3f, 0f).ToBetterString());
        // The z of 9 is dropped here, and the way back fills in z = 0, so a round trip loses
        // depth.
        Assert.Equal(new[] { new Vector2(1f, 2f) }, new[] { new Vector3(1f, 2f, 9f) }.ToVector2Array());
        Assert.Equal(new[] { new Vector3(1f, 2f, 0f) }, new[] { new Vector2(1f, 2f) }.ToVector3Array());
        // 65535 is the largest ushort; a conversion through a signed 16-bit type would give -1.
        Assert.Equal(new[] { 0, 65535 }, new ushort[] { 0, 65535 }.ToInt32Array());
    }

    [Fact]
    public void LayersAreSetOverTheWholeTreeByNumberOrName()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandChild = new GameObject("grand");
        child.transform.SetParent(root.transform);
        grandChild.transform.SetParent(child.transform);
        // The deepest object is inactive, so the layer walk has to reach inactive objects as well.
        grandChild.SetActive(false);

        root.SetLayerRecursively(5);
        Assert.All(new[] { root, child, grandChild }, o => Assert.Equal(5, o.layer));

        // The name must be bound to a number first, because the string overload looks the layer up
        // by name.
        LayerMask.SetLayerName(9, ComUtil.L_MAP_OBJECT);
        root.SetLayerRecursively(ComUtil.L_MAP_OBJECT);
        Assert.All(new[] { root, child, grandChild }, o => Assert.Equal(9, o.layer));

        // An unknown name leaves the old layer 9 in place and logs one error for the whole call,
        // not one per object in the tree.
        root.SetLayerRecursively("NoSuchLayer");
        Assert.Equal(9, grandChild.layer);
        Assert.Single(Errors);
    }

    [Fact]
    public void CachedDescendantsAreFoundByNameIgnoringCase()
    {
        var root = new GameObject("Panel");
        var button = new GameObject("OkButton");
        var hidden = new GameObject("Hidden");
        button.transform.SetParent(root.transform);
        hidden.transform.SetParent(button.transform);
        hidden.SetActive(false);

        // The flag decides whether inactive objects enter the cache. The root itself is cached
        // too, as the "panel" lookup shows.
        var withInactive = new CacheSceneObject(root.transform, true);
        Assert.Same(button.transform, withInactive.GetObj("okbutton"));
        Assert.Same(hidden.transform, withInactive.GetObj("HIDDEN"));
        Assert.Same(root.transform, withInactive.GetObj("panel"));
        Assert.Null(withInactive.GetObj("Missing"));
        // Without inactive objects, the same name gives null, just as a missing one does.
        Assert.Null(new CacheSceneObject(root.transform, false).GetObj("Hidden"));
    }

    /// <summary>
    /// Logs one entry per frame, then needs one more resume to end. With frames = 1 it logs "b0" at
    /// once and finishes on the next step.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add(name + i);
            yield return null;
        }
    }

    /// <summary>
    /// Yields an enumerator rather than an engine wait, so the runner must run the inner routine to
    /// its end before resuming here.
    /// </summary>
    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Steps(log, "inner", 2);
        log.Add("outer end");
    }

    [Fact]
    public void RoutinesRunOnOneRunnerWithNestedRoutinesAndCallbacks()
    {
        var log = new List<string>();
        CoroutineUtil.DoCoroutine(Outer(log), () => log.Add("done"));
        CoroutineUtil.DoCoroutine(Steps(log, "b", 1));
        // Two routines were started, yet only one runner object may exist.
        Assert.Single(EngineObject.FindObjectsOfType<CoroutineUtil>(), r => r.gameObject.name == "CoroutineTool");
        // No frame has been stepped yet: each routine, nested one included, runs to its first null
        // yield inside DoCoroutine.
        Assert.Equal(new[] { "outer start", "inner0", "b0" }, log);

        // The steps give "inner1", then the end of the inner routine, "outer end" and the
        // callback. The callback must come last, after the outer routine and not after the nested
        // one.
        host.StepFrames(3);
        Assert.Equal(new[] { "outer start", "inner0", "b0", "inner1", "outer end", "done" }, log);
    }

    private static IEnumerator Waiting(List<string> log)
    {
        yield return new WaitForSeconds(0.5f);
        log.Add("waited");
    }

    [Fact]
    public void RoutinesMayUseTheEnginesWaits()
    {
        var log = new List<string>();
        CoroutineUtil.DoCoroutine(Waiting(log), () => log.Add("done"));
        // 20 frames of 0.02 s make 0.4 s, short of the 0.5 s wait. The 10 further frames allowed
        // below reach 0.6 s, so the wait must end among them.
        host.StepFrames(20, 0.02f);
        Assert.Empty(log);
        Assert.True(host.StepUntil(() => log.Count == 2, maxFrames: 10, delta: 0.02f));
        Assert.Equal(new[] { "waited", "done" }, log);
    }

    [Fact]
    public void StoppedRoutinesGoNoFurtherAndGetNoCallback()
    {
        var log = new List<string>();
        // The enumerator is kept in a variable because stopping identifies the routine by that
        // same instance.
        var routine = Steps(log, "a", 5);
        CoroutineUtil.DoCoroutine(routine, () => log.Add("done a"));
        CoroutineUtil.DoCoroutine(Steps(log, "b", 5), () => log.Add("done b"));
        host.Step();
        CoroutineUtil.DoStopCoroutine(routine);
        host.Step();
        // The start logs a0 and b0, the first step a1 and b1. Routine a is then stopped, so the
        // second step adds only b2.
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "b2" }, log);
        CoroutineUtil.DoStopAllCoroutine();
        host.StepFrames(5);
        // Still five entries: after the stop neither b3 nor either callback has been added.
        Assert.Equal(5, log.Count);
    }

    private static IEnumerator Failing()
    {
        // The first yield moves the exception out of DoCoroutine and into a stepped frame, where
        // the runner has to handle it.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndOthersGoOn()
    {
        var log = new List<string>();
        CoroutineUtil.DoCoroutine(Failing(), () => log.Add("never"));
        CoroutineUtil.DoCoroutine(Steps(log, "ok", 2), () => log.Add("done"));
        // "ok1" comes with the first step and the end with the second, so three steps leave one to
        // spare.
        host.StepFrames(3);
        Assert.Equal(new[] { "ok0", "ok1", "done" }, log);
        Assert.Contains(Errors, e => e.Contains("routine broke"));
    }
}
