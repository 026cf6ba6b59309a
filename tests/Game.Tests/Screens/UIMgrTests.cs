/*
 * Checks UIMgr's life cycle for screens: making them from templates, stacking, ordering, hiding,
 * going back and destroying. The constructor registers four templates, initialises UIMgr without a
 * camera, and subscribes to its four events. Tests then compare two logs, the hook calls in the
 * shared RecordingScreen.Calls and the event lines in events, with the stack seen through
 * OpenScreens, CurrentUI and the PreviousUI and NextUI links. The smaller classes after UIMgrTests
 * cover an engine reset and the key under which assets are recorded during a show.
 */
using Engine;

namespace Game.Tests.Screens;

public sealed class UIMgrTests : ScreenFixture
{
    /// <summary>
    /// Keeps UIMgr's events apart from the screens' own hook calls, so each order can be checked
    /// separately.
    /// </summary>
    private readonly List<string> events = new();

    public UIMgrTests()
    {
        // This template is inactive, so the tests also show that ShowUI activates a screen whose
        // template is not active.
        RegisterScreen<AlphaUICtrl>("AlphaUI", active: false);
        RegisterScreen<BetaUICtrl>("BetaUI");
        RegisterScreen<GammaUICtrl>("GammaUI");
        RegisterScreen<TipUICtrl>("TipUI");
        UIMgr.Initialize(null, SortingLayerName.UI);
        // Set before the first show, so that TipUI opens on its own layer and is ordered apart
        // from the UI layer.
        UIMgr.PredefindeSortingLayer<TipUICtrl>(SortingLayerName.UITip);
        UIMgr.Event_UICreated += ui => events.Add("created " + ui.Name);
        UIMgr.Event_UIShow += ui => events.Add("show " + ui.Name);
        UIMgr.Event_UIReadyToHide += ui => events.Add("ready " + ui.Name);
        UIMgr.Event_UIHide += ui => events.Add("hide " + ui.Name);
    }

    private static int Order(UIBase ui) => ui.UICanvas!.sortingOrder;

    /// <summary>
    /// The third case shows that every "Ctrl" in the name is removed, not just the last:
    /// CtrlCtrlUICtrl becomes "UI".
    /// </summary>
    [Theory]
    [InlineData(typeof(AlphaUICtrl), "AlphaUI")]
    [InlineData(typeof(UIMgrTests), "UIMgrTests")]
    [InlineData(typeof(CtrlCtrlUICtrl), "UI")]
    public void KeyIsTheClassNameWithoutCtrl(Type type, string key) => Assert.Equal(key, UIMgr.GetUIName(type));

    /// <summary>
    /// The HUD bars' search of the open screens (each screen's hide runs it) finds the bottom-most open screen of a class
    /// or a base class, none among hidden ones, and after a first search allocates nothing.
    /// </summary>
    [Theory]
    [InlineData("BetaUICtrl", "BetaUI")]
    [InlineData("RecordingScreen", "GammaUI")]
    [InlineData("AlphaUICtrl", null)]
    [InlineData("TipUICtrl", null)]
    public void TheBarsFindTheBottomMostOpenScreenOfAClassWithoutAnAllocation(string className, string? found)
    {
        // Leaves Gamma at the bottom and Beta above it, with Alpha made but hidden and Tip never
        // shown. A search for the base class RecordingScreen therefore finds Gamma, and one for
        // Alpha or Tip finds nothing.
        UIMgr.ShowUI<AlphaUICtrl>();
        UIMgr.HideUI<AlphaUICtrl>();
        UIMgr.ShowUI<GammaUICtrl>();
        UIMgr.ShowUI<BetaUICtrl>();
        // This first search may allocate; only the repeat below is measured.
        Assert.Equal(found, GameBarComponent.OpenScreen(className)?.Name);

        long start = GC.GetAllocatedBytesForCurrentThread();
        UIBase? again = GameBarComponent.OpenScreen(className);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        Assert.Equal(found, again?.Name);
    }

    [Fact]
    public void FirstShowCreatesOnceThenShowsInOrderAndReShowSkipsCreate()
    {
        AlphaUICtrl? alpha = UIMgr.ShowUI<AlphaUICtrl>();

        Assert.NotNull(alpha);
        Assert.Equal(["AlphaUI.OnCreate", "AlphaUI.OnShow"], RecordingScreen.Calls);
        Assert.Equal(["created AlphaUI", "show AlphaUI"], events);
        Assert.True(alpha.gameObject.activeSelf);
        Assert.Equal(("AlphaUI", "AlphaUI", "AlphaUI"), (alpha.gameObject.name, alpha.Name, alpha.ObjectName));
        Assert.Same(UIMgr.UIRoot, alpha.transform.parent);
        Assert.Equal("UIRoot", UIMgr.UIRoot.name);
        Assert.Contains("UIMgr ShowUI: AlphaUI", Infos);

        UIMgr.HideUI<AlphaUICtrl>();
        Assert.False(alpha.gameObject.activeSelf);
        RecordingScreen.Calls.Clear();
        Assert.Same(alpha, UIMgr.ShowUI<AlphaUICtrl>("p"));
        // Alpha is already on top, so this call returns it without running a hook, and "[1,2]" is
        // missing from the expected calls. Beta is shown next so that the following call for Alpha
        // has work to do.
        Assert.Same(alpha, UIMgr.ShowUI<AlphaUICtrl>(new object[] { 1, 2 }));
        UIMgr.ShowUI<BetaUICtrl>();
        UIMgr.ShowUI<AlphaUICtrl>(new object[] { 3 });

        Assert.Equal(["AlphaUI.OnShow(p)", "BetaUI.OnCreate", "BetaUI.OnShow", "AlphaUI.OnShow[3]"], RecordingScreen.Calls);
    }

    [Fact]
    public void APreparedScreenIsMadeOnceOffTheStackAndItsFirstShowOnlyShowsIt()
    {
        BetaUICtrl? beta = UIMgr.Prepare<BetaUICtrl>();

        Assert.NotNull(beta);
        // A second Prepare returns the same screen, and OnCreate is not run again.
        Assert.Same(beta, UIMgr.Prepare<BetaUICtrl>());
        Assert.Equal(["BetaUI.OnCreate"], RecordingScreen.Calls);
        Assert.Equal(["created BetaUI"], events);
        // Prepare runs OnCreate and raises the created event but leaves the stack alone, so
        // nothing counts as open until ShowUI.
        Assert.Null(UIMgr.CurrentUI);
        Assert.False(UIMgr.IsOpen<BetaUICtrl>());
        Assert.Same(UIMgr.UIRoot, beta.transform.parent);

        Assert.Same(beta, UIMgr.ShowUI<BetaUICtrl>());
        Assert.Equal(["BetaUI.OnCreate", "BetaUI.OnShow"], RecordingScreen.Calls);
        Assert.Same(beta, UIMgr.CurrentUI);
    }

    [Fact]
    public void AViewClonedAheadSleepsOutsideTheScenesUntilTheFirstShowMakesTheScreenWithIt()
    {
        // PrepareView goes less far than Prepare: it only clones the template's objects, and
        // OnCreate and the created event wait for the first show.
        GameObject? view = UIMgr.PrepareView<BetaUICtrl>();

        Assert.NotNull(view);
        Assert.Same(view, UIMgr.PrepareView<BetaUICtrl>());
        Assert.False(view.isInScene);
        // A frame is stepped to prove that the waiting copy does not wake by itself.
        Host.Step();
        Assert.Empty(RecordingScreen.Calls);
        Assert.Empty(events);
        Assert.Equal(0, UIMgr.UIRoot.childCount);

        BetaUICtrl? beta = UIMgr.ShowUI<BetaUICtrl>();
        Assert.Same(view, beta!.gameObject);
        Assert.Equal(["BetaUI.OnCreate", "BetaUI.OnShow"], RecordingScreen.Calls);
        Assert.Equal(["created BetaUI", "show BetaUI"], events);
        Assert.Same(UIMgr.UIRoot, beta.transform.parent);
        Assert.Equal(("BetaUI", true), (beta.gameObject.name, beta.gameObject.activeInHierarchy));

        // Made screens and keys without a template get none; the next making clones again.
        Assert.Null(UIMgr.PrepareView<BetaUICtrl>());
        // A key without a template gives null here and logs nothing, as the last assert checks,
        // while ShowUI logs an error for it.
        Assert.Null(UIMgr.PrepareView<NoTemplateUICtrl>());
        GameObject? alphaAhead = UIMgr.PrepareView<AlphaUICtrl>();
        // Reset drops the waiting copy, so the show after Initialize must clone a new one.
        UIMgr.Reset();
        UIMgr.Initialize(null, SortingLayerName.UI);
        Assert.NotSame(alphaAhead, UIMgr.ShowUI<AlphaUICtrl>()!.gameObject);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AViewClonedAheadInStepsIsOutOfReachUntilItsLastStepThenWaitsForTheFirstShowAsOneClonedAtOnce()
    {
        var steps = UIMgr.PrepareViewInSteps<BetaUICtrl>(1).GetEnumerator();
        int taken = 0;
        // Each unfinished step yields null and the last one yields the view, so this loop ends on
        // the finished copy.
        while (steps.MoveNext() && steps.Current is null)
        {
            taken++;
            Host.Step();
            Assert.Empty(RecordingScreen.Calls);
            Assert.Equal(0, UIMgr.UIRoot.childCount);
        }
        GameObject? view = steps.Current;
        Assert.NotNull(view);
        // The work must really be split: at least two steps have to pass before the view comes
        // out.
        Assert.True(taken >= 2, "steps " + taken);
        Assert.False(steps.MoveNext());
        Assert.False(view.isInScene);

        // A copy waits: the next sequence gives nothing.
        Assert.Empty(UIMgr.PrepareViewInSteps<BetaUICtrl>(1));
        BetaUICtrl? beta = UIMgr.ShowUI<BetaUICtrl>();
        Assert.Same(view, beta!.gameObject);
        Assert.Equal(["BetaUI.OnCreate", "BetaUI.OnShow"], RecordingScreen.Calls);
        Assert.Same(UIMgr.UIRoot, beta.transform.parent);
        // Once the screen exists there is nothing to prepare, so the sequence is empty again.
        Assert.Empty(UIMgr.PrepareViewInSteps<BetaUICtrl>(1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AViewClonedAheadInStepsWhoseScreenIsMadeMeanwhileIsDropped()
    {
        var steps = UIMgr.PrepareViewInSteps<BetaUICtrl>(1).GetEnumerator();
        Assert.True(steps.MoveNext());
        // The screen is made while the stepped copy is still unfinished, so this show cannot use
        // it.
        BetaUICtrl? beta = UIMgr.ShowUI<BetaUICtrl>();
        while (steps.MoveNext())
        {
            // The rest of the sequence hands out no view, since a second one for the same key
            // would have no use.
            Assert.Null(steps.Current);
        }
        Host.Step();
        Assert.Same(beta, UIMgr.GetUI<BetaUICtrl>());
        // Only the shown screen is under the root; the abandoned copy was not added to it.
        Assert.Equal(1, UIMgr.UIRoot.childCount);
        Assert.Null(UIMgr.PrepareView<BetaUICtrl>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void OrdersStepBy200PerLayerAndStartAgainAfterTheStackEmpties()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        var beta = UIMgr.ShowUI<BetaUICtrl>()!;
        var tip = UIMgr.ShowUI<TipUICtrl>()!;

        // An empty layer counts as 1000 and each show adds 200 to the highest on its own layer, so
        // Alpha gets 1200, Beta 1400, and Tip, alone on UITip, 1200.
        Assert.Equal((1200, 1400, 1200), (Order(alpha), Order(beta), Order(tip)));
        Assert.Equal(("UI", "UITip"), (beta.UICanvas!.sortingLayerName, tip.UICanvas!.sortingLayerName));
        Assert.Equal(1400, UIMgr.GetHighestLayer("UI"));

        // Orders are not compacted: the next show goes over the highest still open.
        UIMgr.HideUI<AlphaUICtrl>();
        var gamma = UIMgr.ShowUI<GammaUICtrl>()!;
        // Beta is still open at 1400, so Gamma gets 1600 even though Alpha's 1200 is free.
        Assert.Equal(1600, Order(gamma));

        UIMgr.HideAllUI();
        Assert.Null(UIMgr.CurrentUI);
        Assert.Equal(1200, Order(UIMgr.ShowUI<TipUICtrl>()!));
        // No screen is on the Quit layer, so the base value of 1000 comes back.
        Assert.Equal(1000, UIMgr.GetHighestLayer("Quit"));
    }

    [Fact]
    public void ShowingTheTopAgainChangesNothing()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        events.Clear();
        RecordingScreen.Calls.Clear();

        Assert.Same(alpha, UIMgr.ShowUI<AlphaUICtrl>());

        Assert.Empty(RecordingScreen.Calls);
        Assert.Empty(events);
        Assert.Equal(1200, Order(alpha));
    }

    [Fact]
    public void HidingFromTheMiddleJoinsTheNeighboursAndLeavesTheTop()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        var beta = UIMgr.ShowUI<BetaUICtrl>()!;
        var gamma = UIMgr.ShowUI<GammaUICtrl>()!;
        // PreviousUI points to the screen below and NextUI to the one above; both ends of the
        // stack hold null.
        Assert.Equal((null, beta, alpha, gamma, beta, null), (alpha.PreviousUI, alpha.NextUI, beta.PreviousUI, beta.NextUI, gamma.PreviousUI, gamma.NextUI));
        events.Clear();

        UIMgr.HideUI<BetaUICtrl>();

        // OpenScreens lists the screens from bottom to top.
        Assert.Equal([alpha, gamma], UIMgr.OpenScreens);
        Assert.Equal((gamma, alpha), (alpha.NextUI, gamma.PreviousUI));
        Assert.Equal((null, null), (beta.PreviousUI, beta.NextUI));
        Assert.Same(gamma, UIMgr.CurrentUI);
        Assert.True(gamma.gameObject.activeSelf);
        Assert.False(beta.gameObject.activeSelf);
        Assert.Equal(["ready BetaUI", "hide BetaUI"], events);
        Assert.False(UIMgr.IsOpen<BetaUICtrl>());
        // GetUI finds open screens only: Beta is hidden but still cached, and the result is null.
        Assert.Null(UIMgr.GetUI<BetaUICtrl>());
        Assert.Same(alpha, UIMgr.GetUI<AlphaUICtrl>());

        // Hidden but cached: hiding it again while others are open repeats the hide without touching the stack.
        events.Clear();
        RecordingScreen.Calls.Clear();
        UIMgr.HideUI<BetaUICtrl>();
        Assert.Equal(["ready BetaUI", "hide BetaUI"], events);
        Assert.Equal(["BetaUI.OnHide"], RecordingScreen.Calls);
        Assert.Equal([alpha, gamma], UIMgr.OpenScreens);
    }

    [Fact]
    public void HideWithAnEmptyStackDoesNothingAndAnUncachedKeyIsAnError()
    {
        UIMgr.ShowUI<AlphaUICtrl>();
        UIMgr.HideUI<AlphaUICtrl>();
        events.Clear();

        // With nothing open the call returns before it raises an event, even though Alpha is
        // cached.
        UIMgr.HideUI<AlphaUICtrl>();
        Assert.Empty(events);

        UIMgr.ShowUI<AlphaUICtrl>();
        // Gamma was never made, so it is not cached. The error names its key and then the screen
        // on top, and the stack stays as it was.
        UIMgr.HideUI<GammaUICtrl>();
        Assert.Contains("试图Hide不在实例字典中的UI: GammaUI最上层的UI: AlphaUI", Errors);
        Assert.True(UIMgr.IsOpen<AlphaUICtrl>());
    }

    [Fact]
    public void MissingTemplateReturnsNothingWithOneErrorAndLeavesTheStack()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>();

        Assert.Null(UIMgr.ShowUI<NoTemplateUICtrl>());

        Assert.Equal(["要创建的UI不存在: NoTemplateUI"], Errors);
        Assert.Equal([alpha!], UIMgr.OpenScreens);
    }

    [Fact]
    public void BackwardHidesDownToTheTargetAndRefusesOneThatIsNotOpen()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        UIMgr.ShowUI<BetaUICtrl>();
        UIMgr.ShowUI<GammaUICtrl>();
        UIMgr.ShowUI<TipUICtrl>();

        // The target itself stays open; only Tip and Gamma above it are hidden.
        UIMgr.BackwardToUI("BetaUI");
        Assert.Equal(["AlphaUI", "BetaUI"], UIMgr.OpenScreens.Select(u => u.Name));

        // Gamma exists but was hidden by the call above, and NeverUI has no screen at all; both
        // count as not open and hide nothing.
        UIMgr.BackwardToUI("GammaUI");
        UIMgr.BackwardToUI("NeverUI");
        Assert.Equal(["回退目标不存在: GammaUI", "回退目标不存在: NeverUI"], Errors);
        Assert.Equal(2, UIMgr.OpenScreens.Count());

        // This overload takes the screen itself, and Alpha at the bottom ends up as the only one
        // left.
        UIMgr.BackwardToUI(alpha);
        Assert.Same(alpha, UIMgr.CurrentUI);
        Assert.Null(alpha.NextUI);
    }

    [Fact]
    public void KeepBottomLeavesOneAndDoesNothingWithOneOrNone()
    {
        // Called on an empty stack first, which must not fail.
        UIMgr.HideAllUIKeepBottom();
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        UIMgr.HideAllUIKeepBottom();
        Assert.Equal([alpha], UIMgr.OpenScreens);

        UIMgr.ShowUI<BetaUICtrl>();
        UIMgr.ShowUI<GammaUICtrl>();
        RecordingScreen.Calls.Clear();
        UIMgr.HideAllUIKeepBottom();

        // Hiding runs from the top down, so Gamma's hook comes before Beta's.
        Assert.Equal(["GammaUI.OnHide", "BetaUI.OnHide"], RecordingScreen.Calls);
        Assert.Equal([alpha], UIMgr.OpenScreens);
    }

    [Fact]
    public void SecondPredefinitionKeepsTheFirstAndWithSortingLayerIsNotRemembered()
    {
        // The error names the layer that was refused, Quit, and not the screen.
        UIMgr.PredefindeSortingLayer<TipUICtrl>(SortingLayerName.Quit);
        Assert.Equal(["重复的预定义-Quit-层级"], Errors);

        UIMgr.ShowUI<AlphaUICtrl>();
        // The layer given here holds for this show only; the plain show below puts Beta back on UI
        // at 1400, over Alpha's 1200.
        var beta = UIMgr.ShowUIWithSortingLayer<BetaUICtrl>(SortingLayerName.Quit)!;
        // Counted with itself already on the layer at the order its show gave it (1400).
        Assert.Equal(("Quit", 1600), (beta.UICanvas!.sortingLayerName, Order(beta)));

        UIMgr.HideUI<BetaUICtrl>();
        UIMgr.ShowUI<BetaUICtrl>();
        Assert.Equal(("UI", 1400), (beta.UICanvas.sortingLayerName, Order(beta)));
    }

    [Fact]
    public void ReShowingAScreenFromTheMiddleMovesItToTheTopOnce()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        var beta = UIMgr.ShowUI<BetaUICtrl>()!;

        // Alpha is open but not on top, so it is taken out of its place and put back above Beta,
        // with a new order of 1400 + 200.
        UIMgr.ShowUI<AlphaUICtrl>();

        Assert.Equal([beta, alpha], UIMgr.OpenScreens);
        Assert.Equal((null, alpha, beta, null), (beta.PreviousUI, beta.NextUI, alpha.PreviousUI, alpha.NextUI));
        Assert.Equal(1600, Order(alpha));
    }

    [Fact]
    public void DestroyedScreenIsCreatedAnewAndLeavesTheStack()
    {
        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;
        UIMgr.DestoryUI<AlphaUICtrl>();
        // Stepping a frame lets the destruction take effect before IsDestroyed and the stack are
        // read.
        Host.Step();

        Assert.True(alpha.IsDestroyed);
        Assert.Empty(UIMgr.OpenScreens);
        RecordingScreen.Calls.Clear();
        var again = UIMgr.ShowUI<AlphaUICtrl>()!;
        Assert.NotSame(alpha, again);
        Assert.Equal(["AlphaUI.OnCreate", "AlphaUI.OnShow"], RecordingScreen.Calls);
    }

    [Fact]
    public void CanvasIsSetUpForTheUICameraAndTheDesignResolution()
    {
        Camera camera = Engine.UI.UIFactory.CreateUICamera();
        // Initialises again with a camera, since the constructor passed null.
        UIMgr.Initialize(camera, SortingLayerName.UI);

        var alpha = UIMgr.ShowUI<AlphaUICtrl>()!;

        Assert.Equal((RenderMode.ScreenSpaceCamera, camera), (alpha.UICanvas!.renderMode, alpha.UICanvas.worldCamera));
        var scaler = alpha.GetComponent<Engine.UI.CanvasScaler>()!;
        Assert.Equal((new Vector2(1334f, 750f), Engine.UI.CanvasScaler.ScreenMatchMode.Expand), (scaler.referenceResolution, scaler.screenMatchMode));
    }

    [Fact]
    public void AScreenIsPlacedForTheUICameraInTheCallThatShowsItMadeAtTheShowOrAhead()
    {
        Camera camera = Engine.UI.UIFactory.CreateUICamera();
        UIMgr.Initialize(camera, SortingLayerName.UI);
        // Gamma's view is cloned ahead and Beta is made at its show, so the loop covers both ways
        // of making a screen.
        Assert.NotNull(UIMgr.PrepareView<GammaUICtrl>());

        foreach (UIBase ui in new UIBase[] { UIMgr.ShowUI<BetaUICtrl>()!, UIMgr.ShowUI<GammaUICtrl>()! })
        {
            // Without a frame between: what the screen's first draw collects is laid out at the placed size.
            Vector3 shown = ui.transform.lossyScale;
            // Scale and size are read before the forced canvas update. If placing were left until
            // that update, the values compared after it would differ.
            Vector2 size = ((RectTransform)ui.transform).rect.size;
            Canvas.ForceUpdateCanvases();
            Assert.Equal(ui.transform.lossyScale, shown);
            Assert.Equal(((RectTransform)ui.transform).rect.size, size);
            // A scale of 1 would mean that the canvas was not yet placed for the camera, and the
            // equality checks alone would not notice.
            Assert.NotEqual(1f, shown.x);
        }
    }
}

/// <summary>
/// Exists for the key test: with each "Ctrl" removed, its name leaves only "UI".
/// </summary>
public sealed class CtrlCtrlUICtrl : UIBase
{
}

public sealed class UIMgrEngineResetTests : ScreenFixture
{
    [Fact]
    public void ScreensDroppedByAnEngineResetAreMadeAnew()
    {
        UITemplates.Register("AlphaUI", () => UITemplates.CreateScreen("AlphaUI").gameObject.AddComponent<AlphaUICtrl>().gameObject);
        var first = UIMgr.ShowUI<AlphaUICtrl>()!;

        EngineRuntime.Reset();
        // The template is registered again after the reset so that the second show has something
        // to build from.
        UITemplates.Register("AlphaUI", () => UITemplates.CreateScreen("AlphaUI").gameObject.AddComponent<AlphaUICtrl>().gameObject);
        var second = UIMgr.ShowUI<AlphaUICtrl>()!;

        Assert.NotSame(first, second);
        // The first screen must leave no entry behind, or the stack would hold a screen of the
        // engine that was reset.
        Assert.Equal([second], UIMgr.OpenScreens);
        Assert.Same(SceneManager.persistentScene, second.gameObject.scene);
    }
}

/// <summary>
/// Notes the value of ResMgr.RecordingUI at the moment each show hook runs, which a test could not
/// see from outside because it is cleared again afterwards.
/// </summary>
public sealed class RecordUICtrl : UIBase
{
    public readonly List<string> Recording = new();

    public override void OnShow() => Recording.Add(ResMgr.RecordingUI);

    public override void OnShow(object param1) => Recording.Add(ResMgr.RecordingUI);
}

public sealed class UIMgrRecordingTests : ScreenFixture
{
    [Fact]
    public void AssetsAreRecordedUnderTheKeyAroundThePlainShowOnly()
    {
        UITemplates.Register("RecordUI", () => UITemplates.CreateScreen("RecordUI").gameObject.AddComponent<RecordUICtrl>().gameObject);

        var ui = UIMgr.ShowUI<RecordUICtrl>()!;
        UIMgr.HideUI<RecordUICtrl>();
        // Showing with a parameter runs the other OnShow overload, around which no key is set, so
        // the second entry is empty.
        UIMgr.ShowUI<RecordUICtrl>("p");

        Assert.Equal(["RecordUI", ""], ui.Recording);
        // After the shows no key is left set, so assets loaded later are not recorded under this
        // screen.
        Assert.Equal("", ResMgr.RecordingUI);
    }
}
