/*
 * Drives the quit, restart and exception dialogs through the real root links on a headless engine.
 * The constructor swaps the fixture's recording links for GameRootLinks, feeds in a small text
 * table and language source, builds a camera and the manager, and only then initialises the UI.
 * Tests open dialogs by back key, static Show or a logged error, then read their texts, the list
 * of open screens and the count of quit requests. Frames advance only when a test steps the host.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Startup;

public sealed class RootDialogTests : StartupFixture
{
    private static readonly int[] TextIds = [200000022, 200000054, 200000055, 200000056, 200000057, 224000038, 224000039, 224000040];

    /// <summary>
    /// Read through the language source set in the constructor, so a test switches language by
    /// assigning this field and then calling ChangeTextLanguage.
    /// </summary>
    private string language = "Chinese";

    public RootDialogTests()
    {
        // The base constructor has already installed the recording links, which open no dialogs;
        // this replaces them.
        GameMgr.Links = new GameRootLinks();
        // Chinese "text<id>", English "en<id>".
        string rows = string.Join(",", TextIds.Select(id => "{\"dataDic\":{\"Chinese\":\"text" + id + "\",\"English\":\"en" + id + "\"},\"id\":" + id + "}"));
        // A text table an earlier test loaded (the shipped one, say) would stand in for this test's.
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        textTable = "[" + rows + "]";
        L10Mgr.CurrentLanguageSource = () => new LanguageTableData { name = language };
        new GameObject("MapCamera").AddComponent<Camera>();
        new GameObject("Manager").AddComponent<GameMgr>();
        GameMgr.Links.InitializeUI();
    }

    private readonly string textTable;

    /// <summary>
    /// Null for other table names leaves them unanswered here.
    /// </summary>
    private string? TextTable(string name) => name == nameof(TextTableData) ? textTable : null;

    /// <summary>
    /// The event is static and the handler belongs to this instance, so it is removed before the
    /// base resets the game.
    /// </summary>
    public override void Dispose()
    {
        TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        base.Dispose();
    }

    [Fact]
    public void BackKeyOpensAndClosesTheQuitDialogWithItsStandardTexts()
    {
        Host.Back();
        Host.StepFrames(2);
        Assert.True(QuitGameUICtrl.IsOpen);
        var view = QuitGameUICtrl.Instance!.view!;
        Assert.Equal(["text200000054", "text200000055", "text200000056", "text200000057"],
            new[] { view.titleText!.text, view.itemDesText!.text, view.okButtonText!.text, view.cancelButtonText!.text });
        Assert.Equal("Quit", QuitGameUICtrl.Instance.GetComponent<Canvas>()!.sortingLayerName);

        // Custom texts go in before closing so that the last assertion proves Show puts the
        // standard ones back.
        QuitGameUICtrl.Instance.SetTitleAndDes("launch title", "launch text");
        Host.Back();
        Host.StepFrames(2);
        Assert.False(QuitGameUICtrl.IsOpen);

        QuitGameUICtrl.Show();
        Assert.Equal(("text200000054", "text200000055"), (view.titleText.text, view.itemDesText.text));
    }

    [Fact]
    public void DialogsAreScreensOfTheScreenManagerOnTheirLayersAndFollowALanguageChange()
    {
        var quit = QuitGameUICtrl.Show()!;
        var restart = RestartGameUICtrl.Show()!;
        Assert.Equal([quit, restart], UIMgr.OpenScreens.ToArray<UIBase>());
        Assert.Equal(("Quit", "UI"), (quit.UICanvas!.sortingLayerName, restart.UICanvas!.sortingLayerName));
        Assert.Same(UIMgr.UICamera, quit.UICanvas.worldCamera);
        // Hidden before the language changes, so the open quit dialog is refreshed and this one is
        // not.
        RestartGameUICtrl.Hide();

        language = "English";
        TextExpansion.ChangeTextLanguage();

        Assert.Equal(("en200000054", "en200000056"), (quit.view!.titleText!.text, quit.view.okButtonText!.text));
        // The hidden restart dialog keeps its old texts until it is set again.
        Assert.Equal("text224000038", restart.transform.Find("outLine/titleText")!.GetComponent<UIText>()!.text);
        Host.StepFrames(2);
        GameMgr.Links.HideAllUI();
        Assert.Empty(UIMgr.OpenScreens);
    }

    [Fact]
    public void QuitOkEndsTheApplicationAndCancelOnlyHides()
    {
        int quits = 0;
        Application.quitRequested += () => quits++;
        var dialog = QuitGameUICtrl.Show()!;

        dialog.view!.cancelButton!.onClick.Invoke();
        Assert.False(QuitGameUICtrl.IsOpen);
        Assert.Equal(0, quits);

        // The same dialog is shown a second time before OK is pressed, so a click handler added
        // again by Show would raise the count to 2.
        QuitGameUICtrl.Show();
        dialog.view.okButton!.onClick.Invoke();
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Clicks by screen position instead of invoking the button, which also covers layout and hit
    /// testing: 1334 / 2 + 150 = 817 across and 750 / 2 + 130 = 505 down.
    /// </summary>
    [Fact]
    public void QuitDialogTakesAClickOnScreen()
    {
        QuitGameUICtrl.Show();
        Host.StepFrames(20);
        int quits = 0;
        Application.quitRequested += () => quits++;

        // The OK button sits right of centre, below the text.
        Host.Click(1334 / 2 + 150, 750 / 2 + 130);

        Assert.Equal(1, quits);
    }

    [Fact]
    public void TwoExceptionsRefillOneDialogAndOneConfirmClosesIt()
    {
        int confirmed = 0;
        ExceptionDialogUICtrl first = ExceptionDialogUICtrl.Show("数据异常", "one", null)!;
        // The callback encodes what it sees: 10 if the quit dialog is open, 100 if the exception
        // dialog still is, 1 if neither. A total of 1 therefore means the dialog closed first and
        // the callback ran once.
        ExceptionDialogUICtrl second = ExceptionDialogUICtrl.Show("数据异常", "two", () => confirmed += QuitGameUICtrl.IsOpen ? 10 : ExceptionDialogUICtrl.IsOpen ? 100 : 1)!;

        Assert.Same(first, second);
        Assert.Equal("two", second.Describe);
        Assert.Equal("text200000022", second.transform.Find("outLine/okButton/okButtonText")!.GetComponent<UIText>()!.text);
        second.OnConfirmClick();
        Assert.False(ExceptionDialogUICtrl.IsOpen);
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void ExceptionHookFillsTheDialogOnTheMainThread()
    {
        // The start-up sets the screen manager up itself.
        UIMgr.Reset();
        GameMgr.StartTheMainScene();

        // Message and trace are joined by a line break and a space, giving the two-line
        // description asserted below.
        LogConsole.Write(Engine.LogType.Error, "NullReferenceException: x", "at A.B()");
        Host.Step();

        Assert.True(ExceptionDialogUICtrl.IsOpen);
        Assert.Equal(("数据异常", "NullReferenceException: x\n at A.B()"), (ExceptionDialogUICtrl.Instance!.Title, ExceptionDialogUICtrl.Instance.Describe));
    }

    [Fact]
    public void RestartDialogConfirmEndsTheApplication()
    {
        int quits = 0;
        Application.quitRequested += () => quits++;
        var dialog = RestartGameUICtrl.Show()!;
        Assert.Equal("text224000038", dialog.transform.Find("outLine/titleText")!.GetComponent<UIText>()!.text);

        dialog.OnConfirmClick();

        Assert.Equal(1, quits);
    }
}
