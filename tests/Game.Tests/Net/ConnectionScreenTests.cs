/*
 * Runs the connection screens through the screen manager and checks their layers, timing, touch
 * blocking and reuse. StartupFixture supplies the host; the constructor then installs a recording
 * net host and a one-language text table before it initialises the UI, so labels resolve through
 * the table lookup. Tests open a screen, step frames or click at screen positions, and read the
 * screen's state. Several freeze the time scale to tell real time from game time.
 */
using Engine;
using Engine.UI;
using Game.Tests.Startup;
using KQFramework;

namespace Game.Tests.Net;

/// <summary>The three connection screens as screens of the screen manager, set up as start-up sets up the UI.</summary>
public sealed class ConnectionScreenTests : StartupFixture
{
    // The reconnect button's centre: 120 design units below the screen's centre.
    private const float ButtonX = 667f;
    /// <summary>
    /// Pointer y grows downwards: the centre is at 375, and 375 + 120 = 495.
    /// </summary>
    private const float ButtonY = 495f;

    private static readonly (int Id, string Text)[] Texts =
    [
        (ManualDisconnectUICtrl.TitleTextId, "网络断开"),
        (ManualDisconnectUICtrl.DescribeTextId, "连接已断开，错误码：{0}"),
        (ManualDisconnectUICtrl.ReconnectTextId, "重新连接"),
        (LinkServerUICtrl.ShoppingTextId, "购买中"),
        (LinkServerUICtrl.InteractingTextId, "连接中"),
    ];

    private readonly RecordingNetHost net = new();
    /// <summary>
    /// One JSON row per text, keyed by the language name that CurrentLanguageSource returns below.
    /// The texts are pasted in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private readonly string textTable =
        "[" + string.Join(",", Texts.Select(t => "{\"dataDic\":{\"Chinese\":\"" + t.Text + "\"},\"id\":" + t.Id + "}")) + "]";

    public ConnectionScreenTests()
    {
        GameNetMgr.Host = net;
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        L10Mgr.CurrentLanguageSource = static () => new LanguageTableData { name = "Chinese" };
        new GameRootLinks().InitializeUI();
    }

    public override void Dispose()
    {
        // The handler is bound to this instance but sits on a static event, so it is taken off by
        // hand before the base tears down the rest.
        TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        base.Dispose();
    }

    /// <summary>
    /// Answers for the text table alone; null tells the caller that nothing is supplied here for
    /// any other table.
    /// </summary>
    private string? TextTable(string name) => name == nameof(TextTableData) ? textTable : null;

    [Fact]
    public void TheDialogIsAScreenOnItsLayerAndUnlocksItsButtonAfterFiveSecondsOfRealTimeWhileTheGameIsFrozen()
    {
        Time.timeScale = 0f;
        // Frames stepped without a delta of their own last 0.1 s, which the frame counts below
        // rely on.
        Host.DefaultDelta = 0.1f;
        int reconnects = 0;
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Show(DisconnectionType.ServerReplyError, 1, () => reconnects++)!;
        Assert.True(ManualDisconnectUICtrl.IsOpen);
        Assert.Same(UIMgr.UIRoot, dialog.transform.parent);
        Assert.Equal("UITip", dialog.UICanvas!.sortingLayerName);
        Assert.Equal(("网络断开", "连接已断开，错误码：1"), (dialog.title!.text, dialog.describe!.text));
        // No atlas is loaded here: the button is tinted instead of showing "button_grey".
        Assert.Equal(ConnectionScreenTemplates.LockedColor, dialog.reconnectImage!.color);

        var labels = new List<string>();
        // 24 clicks of 0.2 s come to 4.8 s, just short of the 5 s lock. The label shows the whole
        // seconds left: after the first click 4.8 s remain and it reads 4, and in the last second
        // it reads 0 while the button is still locked.
        for (int frame = 0; frame < 24; frame++)
        {
            // A click every 0.2 s of real time: ignored while locked.
            Host.Click(ButtonX, ButtonY);
            if (labels.Count == 0 || labels[^1] != dialog.reconnectText!.text)
            {
                labels.Add(dialog.reconnectText!.text);
            }
        }
        Assert.Equal(["重新连接(4)", "重新连接(3)", "重新连接(2)", "重新连接(1)", "重新连接(0)"], labels);
        Assert.False(dialog.canClick);
        Assert.True(ManualDisconnectUICtrl.IsOpen);
        Assert.Equal(0, reconnects);

        // Two more frames bring the total from 4.8 s to 5.0 s, where the lock ends.
        Host.StepFrames(2);
        Assert.True(dialog.canClick);
        Assert.Equal(("重新连接", ConnectionScreenTemplates.UnlockedColor), (dialog.reconnectText!.text, dialog.reconnectImage.color));
        Assert.Equal(0f, Time.timeScale);

        // A second refresh while unlocked locks it again; once unlocked, a click hides it and reconnects.
        dialog.RefreshUI(DisconnectionType.SocketException, -1);
        Assert.False(dialog.canClick);
        Assert.Equal(ConnectionScreenTemplates.LockedColor, dialog.reconnectImage.color);
        // 51 frames are 5.1 s, one frame past the new lock, so the click that follows must count.
        Host.StepFrames(51);
        Host.Click(ButtonX, ButtonY);
        Assert.False(ManualDisconnectUICtrl.IsOpen);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(1, reconnects);
        // The callback passed to Show takes the place of the host's reconnect, so the recorder has
        // seen nothing.
        Assert.Empty(net.Calls);
    }

    [Fact]
    public void WithoutAReconnectGivenTheButtonAsksTheFacadesHost()
    {
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Show(DisconnectionType.HeartbeatStopped, -5)!;
        Host.StepFrames(310);
        // The handler is called directly, without a pointer. Since Show got no callback, the
        // request goes to GameNetMgr.Host, which is the recorder.
        dialog.OnReconnectClick();
        Assert.Equal(["OnGameClientManualReconnect"], net.Calls);
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(667f, 375f)]
    [InlineData(1300f, 700f)]
    public void TheDialogsMaskTakesEveryTouchSoNoneReachesTheMap(float x, float y)
    {
        // Counted before the dialog opens, so that a positive count afterwards can come only from
        // the dialog.
        Assert.Equal(0, PointerOnUI(x, y));
        ManualDisconnectUICtrl.Show(DisconnectionType.HeartbeatStopped, -5);
        Assert.True(PointerOnUI(x, y) > 0);
    }

    // The map's touch router asks this of every touch: is a UI element under the pointer?
    private int PointerOnUI(float x, float y)
    {
        Host.PointerMove(x, y);
        // The frame lets the host take in the new pointer position before the elements under it
        // are counted.
        Host.Step();
        return GestureBaseMgr.CountUIUnderPointer(GestureMgr.DragUILayers);
    }

    [Fact]
    public void TheNetworkIconSpinsOnRealTimeOverEveryScreenWithoutTakingTouchesAndARestartKeepsOneSpin()
    {
        Time.timeScale = 0f;
        AutoDisconnectUICtrl overlay = AutoDisconnectUICtrl.Show()!;
        Assert.Equal("UITip", overlay.UICanvas!.sortingLayerName);
        Transform icon = overlay.iconWifi!.transform;
        Host.StepFrames(15, 0.05f);
        Assert.Equal(90f, icon.eulerAngles.z, 1); // -270 degrees after 0.75 s
        // The screen's centre stays free for the map, unlike under the dialog or the shopping
        // overlay, which block it.
        Assert.Equal(0, PointerOnUI(667f, 375f));

        Host.KeyDown(KeyCode.Space);
        Host.Step(0.05f);
        Host.KeyUp(KeyCode.Space);
        Host.Step(0.05f);
        // The Space press starts the spin anew, and the earlier tween must be gone by then.
        Assert.Single(Tweening.TweensByTarget(icon));

        AutoDisconnectUICtrl.Hide();
        Assert.False(AutoDisconnectUICtrl.IsOpen);
        Assert.Null(overlay.tween);
        Assert.DoesNotContain(Tweening.TweensByTarget(icon), t => t.IsActive());
    }

    [Fact]
    public void TheShoppingLabelCyclesItsDotsEveryHalfSecondOfGameTime()
    {
        ComUtil.ShowLinkServerUI(false);
        LinkServerUICtrl overlay = UIMgr.GetUI<LinkServerUICtrl>()!;
        Assert.True(overlay.shopping!.activeSelf);
        Assert.False(overlay.interacting!.activeSelf);
        // A purchase in progress blocks the map: the overlay takes touches at the centre.
        Assert.True(PointerOnUI(667f, 375f) > 0);
        var seen = new List<string> { overlay.shoppingText!.text };
        for (int i = 0; i < 40; i++)
        {
            Host.Step(0.05f);
            if (seen[^1] != overlay.shoppingText.text)
            {
                seen.Add(overlay.shoppingText.text);
            }
        }
        Assert.Equal(["购买中", "购买中.", "购买中..", "购买中...", "购买中"], seen);
        ComUtil.HideLinkServerUI();
        Assert.False(LinkServerUICtrl.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenOverlayKeepsNoTweenRunningAndShowsItsFirstLabelWhenShownAgain(bool interactingVariant)
    {
        LinkServerUICtrl overlay = LinkServerUICtrl.Show(interactingVariant)!;
        UIText label = interactingVariant ? overlay.interactingText! : overlay.shoppingText!;
        string first = interactingVariant ? "连接中" : "购买中";
        // 12 frames are 0.6 s: past the first label change at 0.5 s and before the second at 1 s,
        // so exactly one dot shows in either variant.
        Host.StepFrames(12, 0.05f);
        Assert.Equal(first + ".", label.text);
        Transform icon = overlay.interactingIcon!.transform;

        LinkServerUICtrl.Hide();
        // Hiding must kill the tweens and clear their fields; the screen object is kept for the
        // next Show, and a tween left running would go on changing it.
        Assert.Null(overlay.textTween);
        Assert.Null(overlay.iconTween);
        Assert.DoesNotContain(Tweening.TweensByTarget(icon), t => t.IsActive());
        Host.StepFrames(40, 0.05f);
        Assert.Equal(first + ".", label.text);

        Assert.Same(overlay, LinkServerUICtrl.Show(interactingVariant));
        // Read before any frame has run, so it is Show itself that puts the first label back, not
        // the restarted tween.
        Assert.Equal(first, label.text);
        Host.StepFrames(12, 0.05f);
        Assert.Equal(first + ".", label.text);
    }

    [Fact]
    public void TheInteractingIconAndLabelAppearOnlyAfterThreeTenthsOfASecond()
    {
        LinkServerUICtrl overlay = LinkServerUICtrl.Show(true)!;
        Host.StepFrames(5, 0.05f);
        Assert.False(overlay.interactingIcon!.activeSelf);
        LinkServerUICtrl.Hide();
        Host.StepFrames(5, 0.05f);

        // The same screen object comes back, so Show has to set the timer to zero. Otherwise the
        // 0.25 s of the first showing would count, and the icon would appear after one more frame
        // instead of at the sixth.
        Assert.Same(overlay, LinkServerUICtrl.Show(true));
        Assert.Equal(0f, overlay.interactingTimer);
        Host.StepFrames(5, 0.05f);
        Assert.False(overlay.interactingIcon!.activeSelf);
        Host.Step(0.05f);
        Assert.True(overlay.interactingIcon.activeSelf);
        Assert.True(overlay.interactingText!.gameObject.activeSelf);
        Assert.Equal("连接中", overlay.interactingText.text);
    }
}
