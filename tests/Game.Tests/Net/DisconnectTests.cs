using Engine;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Net;

public sealed class DisconnectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingConsole console = new();
    private readonly List<string> calls = new();
    private readonly RecordingNetHost net = new();

    public DisconnectTests()
    {
        DisconnectMgr.Reset();
        LogoutMgr.Reset();
        GameNetMgr.Reset();
        GameNetMgr.Host = net;
        ConnectionUITexts.GetText = static id => id switch
        {
            ManualDisconnectUICtrl.TitleTextId => "网络断开",
            ManualDisconnectUICtrl.DescribeTextId => "连接已断开，错误码：{0}",
            ManualDisconnectUICtrl.ReconnectTextId => "重新连接",
            _ => null,
        };
    }

    public void Dispose()
    {
        ConnectionUITexts.Reset();
        DisconnectMgr.Reset();
        LogoutMgr.Reset();
        GameNetMgr.Reset();
        console.Dispose();
    }

    private sealed class Listener(string name, List<string> calls, bool throws = false) : IManualDisconnected, ILogout
    {
        public void OnManualDisconnected() => Call("disconnected");

        public void OnManualStarReconnection() => Call("start");

        public void OnManualFinishReconnection() => Call("finish");

        public void Logout() => Call("logout");

        private void Call(string what)
        {
            calls.Add(name + " " + what);
            if (throws)
            {
                throw new InvalidOperationException(name + " broke");
            }
        }
    }

    [Fact]
    public void ListenersAreToldInOrderOnceEachAndAThrowingOneDoesNotStopTheRest()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls, throws: true);
        var c = new Listener("C", calls);
        foreach (Listener l in new[] { a, b, c, b })
        {
            DisconnectMgr.RegisterManualDisconnect(l);
            LogoutMgr.RegisterLogout(l);
        }
        Assert.Equal(3, DisconnectMgr.Listeners.Count);
        Assert.Equal(3, LogoutMgr.Listeners.Count);
        Assert.Contains(console.Errors, e => e == "重复注册IManualDisconnected接口,请检查");
        Assert.Contains(console.Errors, e => e == "重复注册ILogout接口，请检查");

        DisconnectMgr.OnManualDisconnected();
        DisconnectMgr.OnManualStarReconnection();
        DisconnectMgr.OnManualFinishReconnection();
        LogoutMgr.Logout();
        Assert.Equal(
            new[] { "disconnected", "start", "finish", "logout" }.SelectMany(w => new[] { "A " + w, "B " + w, "C " + w }),
            calls);
        Assert.Equal(4, console.Errors.Count(e => e.Contains("B broke")));
    }

    [Fact]
    public void TheReconnectButtonUnlocksAfterFiveSecondsOfRealTimeWhileTheGameIsFrozen()
    {
        Time.timeScale = 0f;
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Show(DisconnectionType.ServerReplyError, 1);
        Assert.Equal(("网络断开", "连接已断开，错误码：1"), (dialog.Title, dialog.Describe));
        Assert.Equal("button_grey", dialog.ReconnectSprite);

        var labels = new List<string>();
        for (int frame = 0; frame < 49; frame++)
        {
            host.Step(0.1f);
            if (labels.Count == 0 || labels[^1] != dialog.ReconnectLabel)
            {
                labels.Add(dialog.ReconnectLabel);
            }
            dialog.OnReconnectClick();
        }
        Assert.Equal(new[] { "重新连接(4)", "重新连接(3)", "重新连接(2)", "重新连接(1)", "重新连接(0)" }, labels);
        Assert.False(dialog.canClick);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Empty(net.Calls);

        host.Step(0.1f);
        Assert.True(dialog.canClick);
        Assert.Equal(("重新连接", "button_green"), (dialog.ReconnectLabel, dialog.ReconnectSprite));
        Assert.Equal(0f, Time.timeScale);

        // A second refresh while unlocked locks it again.
        dialog.RefreshUI(DisconnectionType.SocketException, -1);
        Assert.False(dialog.canClick);
        Assert.Equal("button_grey", dialog.ReconnectSprite);
        host.StepFrames(51, 0.1f);
        dialog.OnReconnectClick();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(new[] { "OnGameClientManualReconnect" }, net.Calls);
    }

    [Fact]
    public void TheDialogBuiltFromItsTemplateTakesAClickOnlyOnceUnlocked()
    {
        var cameraObject = new GameObject("UICamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 3.75f;
        camera.cullingMask = LayerMask.GetMask("UI");
        var canvasObject = new GameObject("UIRoot", typeof(RectTransform)) { layer = 5 };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        ManualDisconnectUITemplate.Register();
        ConnectionScreens.Parent = canvas.transform;
        try
        {
            int reconnects = 0;
            Time.timeScale = 0f;
            ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Show(DisconnectionType.HeartbeatStopped, -5, () => reconnects++);
            Assert.IsType<ManualDisconnectUIView>(dialog.View);
            Assert.Same(canvas.transform, dialog.transform.parent);

            // The button's centre: 120 design units below the screen's centre.
            host.Click(667f, 495f);
            Assert.Equal(0, reconnects);
            host.StepFrames(300);
            host.Click(667f, 495f);
            Assert.Equal(1, reconnects);
            Assert.False(dialog.gameObject.activeSelf);
            Assert.Empty(net.Calls);
        }
        finally
        {
            ConnectionScreens.Parent = null;
        }
    }

    [Fact]
    public void TheStandInHostOnlyLogsAndParsesAddresses()
    {
        var stand = new GameNetHostStandIn();
        DisconnectMgr.RegisterManualDisconnect(new Listener("A", calls));
        stand.OnGameClientManualDisconnent(DisconnectionType.HeartbeatStopped, -5, false, true);
        stand.LogoutAccount();
        stand.OnGameClientManualReconnect();
        Assert.Empty(calls);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(console.Lines, l => l.Text.Contains("game link lost (HeartbeatStopped, -5)"));

        Assert.Equal(("host", 81), stand.ParseURL("host:81"));
        Assert.Equal(("::1", 81), stand.ParseURL("::1:81"));
        Assert.Equal((string.Empty, 0), stand.ParseURL("no port"));
        Assert.Contains(console.Errors, e => e.Contains("从地址中解析出主机与端口失败：no port"));
    }
}
