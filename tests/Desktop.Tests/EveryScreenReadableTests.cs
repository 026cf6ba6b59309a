using Engine;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// Every screen the camp HUD opens, read from the drawn frame: a player of level 6 (every entrance open) taps each of
/// the HUD's buttons with real X pointer events, and then each tab of the screen it opened; on the HUD itself and on
/// every screen and tab no text box of the open screens is empty, no two texts drawn on the top layer lie on each
/// other, and every one of them stands out from what is drawn behind it by a contrast ratio of 4.5:1. A screenshot of
/// each screen.
/// </summary>
public sealed class EveryScreenReadableTests : GameWindowSession
{
    private const string Title = "Every screen readable";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures", "screens");

    // The entrances that leave the camp for another scene (the chapters, the defensive camp) have their own tests.
    private static readonly string[] SceneChanges = ["chapterButton", "defensiveEntranceButton"];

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
        UIBase hud = BaseCampUICtrl.Instance!;
        List<Button> entrances = hud.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.interactable && !SceneChanges.Contains(b.name)).ToList();
        Assert.True(entrances.Count >= 10, "the HUD's buttons: " + string.Join(", ", entrances.Select(b => b.name)));
        var opened = new List<string>();
        foreach (Button entrance in entrances)
        {
            if (!entrance.gameObject.activeInHierarchy) continue;
            var before = UIMgr.OpenScreens.ToHashSet();
            UI.Click(entrance);
            List<UIBase> shown = [];
            SpinWait.SpinUntil(() =>
            {
                host.Step();
                shown = UIMgr.OpenScreens.Where(s => !before.Contains(s)).ToList();
                return shown.Count > 0;
            }, TimeSpan.FromSeconds(4));
            if (shown.Count == 0) continue;
            host.Step(60);
            string name = entrance.name + "-" + UIMgr.CurrentUI!.Name;
            opened.Add(name);
            Read(name, faults);
            ReadTabs(UIMgr.CurrentUI!, name, faults);
            CloseAbove(before);
        }
        Assert.True(opened.Count >= 8, "screens opened: " + string.Join(", ", opened));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // Each tab (a toggle of a group) of the screen, tapped in turn.
    private void ReadTabs(UIBase screen, string name, List<string> faults)
    {
        List<Toggle> tabs = screen.GetComponentsInChildren<Toggle>().Where(t => t.group is not null && t.gameObject.activeInHierarchy && t.interactable).ToList();
        foreach (Toggle tab in tabs)
        {
            if (!tab.gameObject.activeInHierarchy || tab.isOn || UIMgr.CurrentUI != screen) continue;
            UI.Click(tab);
            host.Step(30);
            if (UIMgr.CurrentUI != screen) continue;
            Read(name + "-" + tab.name, faults);
        }
    }

    private void Read(string name, List<string> faults)
    {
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
