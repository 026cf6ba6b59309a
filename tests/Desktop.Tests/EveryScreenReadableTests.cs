using Engine;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// Every screen the camp HUD opens, read from the drawn frame: a player of level 6 (every entrance open) taps each of
/// the HUD's buttons with real X pointer events, then each tab of the screen it opened, and on the screen and each tab
/// the buttons that open a dialog over it (a confirmation, a reward, a rules page); on the HUD itself and on every
/// screen, tab and dialog no text box of the open screens is empty, no two texts drawn on the top layer lie on each
/// other, no resource bar drawn over a screen covers its buttons, and every text stands out from what is drawn behind
/// it by a contrast ratio of 4.5:1. A screenshot of each.
/// </summary>
public sealed class EveryScreenReadableTests : GameWindowSession
{
    private const string Title = "Every screen readable";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures", "screens");

    // The entrances that leave the camp for another scene (the chapters, the defensive camp) have their own tests.
    private static readonly string[] SceneChanges = ["chapterButton", "defensiveEntranceButton"];

    // The buttons inside screens that take the player where a task is done (another scene or the map) have theirs.
    private static readonly string[] Leaving = ["goButton", "goBtn", "findBtn"];

    public EveryScreenReadableTests()
        : base(Title, "every-screen-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void Every_screen_the_HUD_opens_shows_its_texts_apart_and_readable()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        server.Accounts.Update(account, static (_, save) =>
        {
            save.Base.Level = 6;
            save.Game.Material.Diamond = 345;
            return 0;
        });
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(150);

        var faults = new List<string>();
        Read("camp-hud", faults);
        ForestTipUnderTheHud(faults);
        UIBase hud = BaseCampUICtrl.Instance!;
        List<Button> entrances = hud.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.interactable && !SceneChanges.Contains(b.name)).ToList();
        Assert.True(entrances.Count >= 10, "the HUD's buttons: " + string.Join(", ", entrances.Select(b => b.name)));
        var opened = new List<string>();
        var dialogs = new List<string>();
        foreach (Button entrance in entrances)
        {
            if (!entrance.gameObject.activeInHierarchy) continue;
            var before = UIMgr.OpenScreens.ToHashSet();
            if (TapForScreens(entrance, before, static () => false).Count == 0) continue;
            host.Step(60);
            string name = entrance.name + "-" + UIMgr.CurrentUI!.Name;
            opened.Add(name);
            UIBase screen = UIMgr.CurrentUI!;
            Read(name, faults);
            ReadDialogs(screen, name, faults, dialogs);
            ReadTabs(screen, name, faults, dialogs);
            CloseAbove(before);
        }
        Assert.True(opened.Count >= 8, "screens opened: " + string.Join(", ", opened));
        Assert.True(dialogs.Count >= 5, "dialogs opened from the screens: " + string.Join(", ", dialogs));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The map drawn so that the forest tip lies under the HUD's Welfare label: the HUD is drawn over the map's tips,
    /// so the label reads on them. The camera goes back after.
    /// </summary>
    private void ForestTipUnderTheHud(List<string> faults)
    {
        ForestTipComponent forest = MapMgr.ForestTip!;
        Assert.True(forest.lockButton!.gameObject.activeInHierarchy, "the forest tip shown");
        UIText label = BaseCampUICtrl.Instance!.view!.noviceTaskText!;
        Vector3 camera = MapCamera.transform.position;
        var (lx, ly) = WindowUI.At(label);
        var (tx, ty) = WindowUI.At(forest.lockButton, MapCamera);
        float perPixel = 2f * MapCamera.orthographicSize / Engine.Screen.height;
        LookAt(camera + new Vector3((tx - lx) * perPixel, (ly - ty) * perPixel, 0f));
        var (ax, ay) = WindowUI.At(forest.lockButton, MapCamera);
        Assert.True(Math.Abs(ax - lx) < 30 && Math.Abs(ay - ly) < 30, $"the tip's lock button at ({ax}, {ay}), the label at ({lx}, {ly})");
        List<DrawItem> items = FrameLoop.LastDrawList.AllItems.ToList();
        int labelDrawn = items.FindIndex(i => i.Renderer == label);
        Assert.True(labelDrawn >= 0, "the Welfare label drawn");
        Rect at = items[labelDrawn].Bounds;
        for (int i = labelDrawn + 1; i < items.Count; i++)
        {
            if (items[i].Renderer is Graphic g && g.transform.IsChildOf(forest.transform) && items[i].Bounds.Overlaps(at))
            {
                faults.Add("the forest tip's " + g.name + " drawn over the HUD's Welfare label");
                break;
            }
        }
        Read("camp-forest-tip-under-welfare", faults);
        LookAt(camera);
    }

    // Each tab (a toggle of a group) of the screen, tapped in turn, with the dialogs its page opens.
    private void ReadTabs(UIBase screen, string name, List<string> faults, List<string> dialogs)
    {
        List<Toggle> tabs = screen.GetComponentsInChildren<Toggle>().Where(t => t.group is not null && t.gameObject.activeInHierarchy && t.interactable).ToList();
        foreach (Toggle tab in tabs)
        {
            if (!tab.gameObject.activeInHierarchy || tab.isOn || UIMgr.CurrentUI != screen) continue;
            UI.Click(tab);
            host.Step(30);
            if (UIMgr.CurrentUI != screen) continue;
            Read(name + "-" + tab.name, faults);
            ReadDialogs(screen, name + "-" + tab.name, faults, dialogs);
        }
    }

    /// <summary>
    /// One level further: each button of the screen that the pointer reaches (closes, backs and the resource bars
    /// aside) is tapped; a dialog that opens over the screen is read (once per kind) and closed. A tap that takes the
    /// screen away ends its walk.
    /// </summary>
    private void ReadDialogs(UIBase screen, string name, List<string> faults, List<string> dialogs)
    {
        var kinds = new HashSet<string>();
        List<Button> buttons = screen.GetComponentsInChildren<Button>().Where(b => Tappable(b, screen)).ToList();
        foreach (Button button in buttons)
        {
            if (UIMgr.CurrentUI != screen) break;
            if (!Tappable(button, screen)) continue;
            var before = UIMgr.OpenScreens.ToHashSet();
            List<UIBase> shown = TapForScreens(button, before, () => UIMgr.CurrentUI != screen);
            Assert.True(GameMgr.CurrentState == GameState.MergeScene, $"{name}: {button.name} left the camp for {GameMgr.CurrentState}");
            if (shown.Count == 0)
            {
                if (UIMgr.CurrentUI != screen) break;
                host.Step(10);
                continue;
            }
            host.Step(60);
            // A toast floats over whatever is there for a moment: the dialog is read once it has gone.
            StepUntil(static () => AnimMgr.currentThirdLevelTipList.Count == 0, $"{name}: the toasts over {button.name}'s dialog gone");
            if (shown.LastOrDefault(s => UIMgr.OpenScreens.Contains(s)) is not { } opened)
            {
                if (UIMgr.CurrentUI != screen) break;
                continue;
            }
            string kind = opened.Name;
            if (kinds.Add(kind))
            {
                string dialog = name + "-" + button.name + "-" + kind;
                dialogs.Add(dialog);
                Read(dialog, faults);
            }
            CloseAbove(before);
            if (UIMgr.CurrentUI != screen) break;
        }
    }

    // Frames a tap is given before it counts as settled: a tween or a frame's wait it starts runs in game time, one
    // frame interval a stepped frame.
    private const int SettlingFrames = 30;

    // Taps the button and waits for screens that were not open before, or for the wait to end early, or for the tap to
    // settle: a screen shows in the frame of the tap, of the reply it waited for or of the wait it ran, so once no
    // exchange waits for its reply and nothing waits for the main thread some frames on, no screen is coming. The
    // linking overlay a tap shows stands for a reply still to come: what the tap opens is known once it has gone. Frames,
    // not the wall clock, decide: a reply slow on a busy machine still counts.
    private List<UIBase> TapForScreens(Button button, HashSet<UIBase> before, Func<bool> over)
    {
        UI.Click(button);
        List<UIBase> shown = [];
        int frames = 0;
        StepUntil(() =>
        {
            shown = UIMgr.OpenScreens.Where(s => !before.Contains(s)).ToList();
            if (shown.Any(static s => s is LinkServerUICtrl)) return false;
            return shown.Count > 0 || over() || (++frames >= SettlingFrames && Settled());
        }, "what a tap on " + button.name + " opens");
        return shown;
    }

    // No exchange of either link waits for its reply, and no reply waits for the main thread.
    private static bool Answered() =>
        (GameNetMgr.GameNetwork?.clientSendDataDic.IsEmpty ?? true) && (GameNetMgr.ChatNetwork?.clientSendDataDic.IsEmpty ?? true)
        && KQFramework.ThreadUtil.PendingCount == 0 && Util.ThreadUtil.PendingCount == 0 && MainThreadDispatcher.PendingCount == 0;

    // Answered, and no frame's wait for the main thread is left.
    private static bool Settled() => Answered() && FrameTask.PendingCount == 0;

    // A shown, pressable button of the screen, in the window, that a press at its middle reaches (no close or back:
    // they end the screen; no resource bar: its buttons open the stores the HUD reaches).
    private static bool Tappable(Button button, UIBase screen)
    {
        if (!button.gameObject.activeInHierarchy || !button.interactable || !button.enabled) return false;
        string n = button.name.ToLowerInvariant();
        if (n.Contains("close") || n.Contains("back") || n.Contains("cancel") || n.Contains("cacnel") || Leaving.Contains(button.name)) return false;
        if (GameBarComponent.Made is { } bars && button.transform.IsChildOf(bars.transform)) return false;
        (int X, int Y) at = WindowUI.At(button);
        if (at.X < 4 || at.Y < 4 || at.X >= Engine.Screen.width - 4 || at.Y >= Engine.Screen.height - 4) return false;
        var hits = new List<Engine.EventSystems.RaycastResult>();
        var system = Engine.EventSystems.EventSystem.current!;
        system.RaycastAll(new Engine.EventSystems.PointerEventData(system) { position = new Vector2(at.X, Engine.Screen.height - at.Y) }, hits);
        return hits.Count > 0 && hits[0].gameObject is { } top && top.transform.IsChildOf(button.transform) && top.transform.IsChildOf(screen.transform);
    }

    private void Read(string name, List<string> faults)
    {
        // A screen shows before the replies to what it asked for fill it in (the contest's countdown, a list): it is read
        // once they have come.
        StepUntil(Answered, name + ": the replies to its requests");
        host.Step(2);
        CapturedFrameAndFaults(name, out List<string> found);
        faults.AddRange(found.Select(f => name + ": " + f));
    }

    private void CapturedFrameAndFaults(string name, out List<string> found)
    {
        Engine.Desktop.CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, name + ".png"));
        found = ScreenReading.Faults(host, frame, UIMgr.OpenScreens.ToList());
    }

    // Hides the screens opened since, the last first, and waits for the HUD on top again.
    private void CloseAbove(HashSet<UIBase> before)
    {
        foreach (UIBase screen in UIMgr.OpenScreens.Where(s => !before.Contains(s)).Reverse().ToList())
        {
            UIMgr.HideUI(screen);
        }
        StepUntil(() => UIMgr.OpenScreens.All(before.Contains), "the screens closed");
        host.Step(20);
    }
}
