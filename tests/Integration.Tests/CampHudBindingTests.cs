using System.Text;
using Engine;
using Engine.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The camp's HUD made and shown in pieces, one piece a frame, inside the login's binding over frames (headless,
/// against the local server, as the program logs in a new guest): the HUD it leaves is the HUD of a binding whose
/// pieces all run in one frame, made and shown once, its level refresh run once; a show of the HUD asked from
/// outside while it is being made, and an unbinding while it is being shown, find it finished first.
/// </summary>
public sealed class CampHudBindingTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly List<string> dataFolders = new();
    private LocalServerHost? server;
    private HeadlessHost engine = null!;
    private readonly List<string> logged = new();

    public void Dispose()
    {
        if (server is not null)
        {
            ClientStatics.EndRun(server, dataFolders[^1]);
        }
    }

    private sealed class Lines(List<string> into) : ILogSink
    {
        public void Write(LogEntry entry)
        {
            lock (into)
            {
                into.Add(entry.Message);
            }
        }
    }

    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), what + " did not happen");

    private static SceneLoaderBase Loader => (SceneLoaderBase)GameMgr.mergeSceneLoader!;

    /// <summary>
    /// A new guest logged in on a fresh server up to the camp's binding; then the binding run one piece a frame (or as
    /// many as a frame takes: all but the HUD's activation, which has a frame to itself), <paramref name="when"/> asked
    /// after each of its frames and <paramref name="midway"/> called the first time it holds.
    /// Returns the number of frames the binding took and the HUD as it stands a few seconds after it.
    /// </summary>
    private (int Frames, string Hud) LogIn(bool onePieceAFrame, Func<bool>? when = null, Action? midway = null)
    {
        if (server is not null)
        {
            ClientStatics.EndRun(server, dataFolders[^1]);
        }
        string folder = Path.Combine(Path.GetTempPath(), "camp-hud-" + Guid.NewGuid().ToString("N"));
        dataFolders.Add(folder);
        server = ClientStatics.StartServer(folder);
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(folder, server, new LaunchLinks());
        lock (logged)
        {
            logged.Clear();
        }
        LogConsole.AddSink(new Lines(logged));
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        // The binding is asked in one frame and runs from the next: no piece has run when it is seen under way.
        StepUntil(() => GameMgr.mergeSceneLoader is SceneLoaderBase { IsBinding: true }, "the camp's binding");
        if (onePieceAFrame)
        {
            Loader.BindFrameBudgetMilliseconds = 0;
        }
        int frames = 0;
        bool called = false;
        StepUntil(() =>
        {
            frames++;
            if ((when?.Invoke() ?? false) && !called)
            {
                called = true;
                midway!();
            }
            return !Loader.IsBinding;
        }, "the end of the binding");
        Assert.True(called || midway is null, "the call midway was not made");
        Assert.True(Loader.IsBound);
        // Tweens and the next-frame refreshes settle.
        engine.StepSeconds(3f);
        return (frames, Snapshot(BaseCampUICtrl.Instance!.transform));
    }

    // Every object of the HUD: its path, whether it is active, its text and its sprite.
    private static string Snapshot(Transform root)
    {
        var text = new StringBuilder();
        void Walk(Transform t, string path)
        {
            text.Append(path).Append(t.gameObject.activeSelf ? " on" : " off");
            if (t.GetComponent<UIText>() is { } label)
            {
                text.Append(" \"").Append(label.text).Append('"');
            }
            if (t.GetComponent<Image>() is { } image)
            {
                text.Append(' ').Append(image.sprite?.name).Append(' ').Append(image.color.a.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
            }
            text.AppendLine();
            for (int i = 0; i < t.childCount; i++)
            {
                Walk(t.GetChild(i), path + "/" + t.GetChild(i).name);
            }
        }
        Walk(root, root.name);
        return text.ToString();
    }

    private int Logged(string line)
    {
        lock (logged)
        {
            return logged.Count(l => l.Contains(line, StringComparison.Ordinal));
        }
    }

    // Made once (its making logs the crown count), shown once, its level refresh once.
    private void AssertMadeAndShownOnce()
    {
        Assert.Equal(1, Logged("皇冠可领取奖励数量"));
        Assert.Equal(1, Logged("UIMgr ShowUI: BaseCampUI"));
        Assert.Equal(1, Logged("根据等级刷新UI"));
        Assert.True(UIMgr.IsOpen<BaseCampUICtrl>());
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());
    }

    private static bool HudBeingMade => BaseCampUICtrl.Instance is not null && !UIMgr.IsOpen<BaseCampUICtrl>();

    private static bool HudBeingShown => UIMgr.IsOpen<BaseCampUICtrl>() && BaseCampUICtrl.Instance is { enableGuideCheck: false };

    [Fact]
    public void The_hud_made_and_shown_a_piece_a_frame_is_the_hud_of_a_binding_in_as_few_frames_as_it_allows()
    {
        (int fewest, string reference) = LogIn(onePieceAFrame: false);
        AssertMadeAndShownOnce();
        int madeFrames = 0, shownFrames = 0;
        (int spread, string hud) = LogIn(onePieceAFrame: true, () =>
        {
            madeFrames += HudBeingMade ? 1 : 0;
            shownFrames += HudBeingShown ? 1 : 0;
            return false;
        });
        AssertMadeAndShownOnce();
        Assert.Equal(reference, hud);
        // The pieces before the HUD's activation, the activation, the pieces after it, the end.
        Assert.Equal(4, fewest);
        Assert.True(madeFrames >= 10 && shownFrames >= 5, $"made over {madeFrames} frames, shown over {shownFrames}, binding {spread}");
    }

    [Fact]
    public void A_show_of_the_hud_while_it_is_made_finishes_the_making_first_and_the_binding_shows_it_no_more()
    {
        (_, string reference) = LogIn(onePieceAFrame: false);
        (_, string hud) = LogIn(onePieceAFrame: true, () => HudBeingMade && BaseCampUICtrl.Instance!.view?.chapterRedDot is { calculateFunc.Count: 0 }, () =>
        {
            BaseCampUICtrl? shown = UIMgr.ShowUI<BaseCampUICtrl>();
            Assert.Same(BaseCampUICtrl.Instance, shown);
            // The making ran to its end before the show: the battle badge counts.
            Assert.NotEmpty(shown!.view!.chapterRedDot!.calculateFunc);
            Assert.True(shown.enableGuideCheck);
        });
        AssertMadeAndShownOnce();
        Assert.Single(BaseCampUICtrl.Instance!.view!.chapterRedDot!.calculateFunc);
        Assert.Equal(reference, hud);
    }

    [Fact]
    public void An_unbinding_while_the_hud_is_shown_finishes_the_binding_first_and_a_new_binding_shows_it_no_more()
    {
        (_, string reference) = LogIn(onePieceAFrame: false);
        int bound = 0;
        (_, string hud) = LogIn(onePieceAFrame: true, () => HudBeingShown, () =>
        {
            SceneLoaderBase.Event_BindMapMgrFinished += _ => bound++;
            Loader.UnbindFromMapMgr();
            Assert.True(BaseCampUICtrl.Instance!.enableGuideCheck);
            Assert.Equal(1, bound);
            Loader.BindToMapMgr();
        });
        AssertMadeAndShownOnce();
        Assert.Equal(2, bound);
        Assert.Equal(reference, hud);
    }
}
