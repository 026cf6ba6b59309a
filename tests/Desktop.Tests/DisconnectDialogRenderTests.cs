/*
 * Builds a bare UI scene in code, shows the disconnect dialog in it and checks the drawn pixels
 * and the dialog's own state. The constructor opens the host and makes the camera, canvas and
 * event system, then points the static text source, template and parent at them, so that the test
 * can call Show. The test steps frames by hand and captures one frame before the unlock and one
 * after. Dispose clears the static hooks before it closes the host.
 */
using Engine;
using Engine.Desktop;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The disconnect dialog through the real backend: locked while the game is frozen, unlocked 5 s later.</summary>
public sealed class DisconnectDialogRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Background = Color.FromBytes(60, 120, 90);

    private readonly DesktopHost _host;

    public DisconnectDialogRenderTests()
    {
        // Must come before the host: it fails with a readable message when there is no display,
        // and sets the video and sound driver defaults that the window then opens with.
        DisplayRequirement.Check();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Disconnect dialog", ReadDevices = false });

        var cameraObject = new GameObject("UICamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 3.75f;
        camera.backgroundColor = Background;
        camera.cullingMask = LayerMask.GetMask("UI");
        // Layer 5 has to be in the camera's "UI" culling mask, or the canvas is not drawn.
        var canvasObject = new GameObject("UIRoot", typeof(RectTransform)) { layer = 5 };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        canvas.sortingLayerName = "UITip";
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        ConnectionUITexts.GetText = static id => id switch
        {
            ManualDisconnectUICtrl.TitleTextId => "网络连接断开",
            ManualDisconnectUICtrl.DescribeTextId => "与服务器的连接已断开（错误码 {0}），请重新连接。",
            ManualDisconnectUICtrl.ReconnectTextId => "重新连接",
            _ => null,
        };
        ManualDisconnectUITemplate.Register();
        ConnectionScreens.Parent = canvas.transform;
        _host.Step(2);
    }

    public void Dispose()
    {
        ConnectionUITexts.Reset();
        ConnectionScreens.Parent = null;
        GameNetMgr.Reset();
        _host.Dispose();
    }

    [Fact]
    public void TheDialogShowsTheCodeAndUnlocksItsButtonAfterFiveSecondsAtTimeScaleZero()
    {
        Time.timeScale = 0f;
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Show(DisconnectionType.ServerReplyError, 5);
        _host.Step(2);
        CapturedFrame locked = _host.CaptureFrame();
        locked.SavePng(Path.Combine(CaptureFolder, "disconnect-dialog-locked.png"));

        Color mask = ManualDisconnectUITemplate.Mask;
        // Expected colour of a black mask blended over the background: at an alpha of 0.5, (60,
        // 120, 90) would become (30, 60, 45).
        var dimmed = new Color(Background.r * (1f - mask.a), Background.g * (1f - mask.a), Background.b * (1f - mask.a));
        AssertColor(locked, At(-600f, 320f), dimmed, 3, "the mask over the scene");
        AssertColor(locked, At(-300f, -170f), ManualDisconnectUITemplate.PanelColor, 3, "the panel");
        AssertColor(locked, At(-120f, -90f), ManualDisconnectUITemplate.LockedColor, 3, "the locked button");
        Assert.Equal("与服务器的连接已断开（错误码 5），请重新连接。", dialog.Describe);
        Assert.Equal("重新连接(4)", dialog.ReconnectLabel);
        // Plain boxes use the white texture, so items with another texture are taken as glyphs.
        int ink = FrameLoop.LastDrawList.AllItems.Count(i => i.Texture != Texture.White);
        Assert.True(ink > 20, "the texts were drawn as glyphs: " + ink);

        // At 60 frames a second, 300 steps make the five seconds. Since the time scale stays 0,
        // the countdown cannot run on scaled time.
        _host.Step(300);
        CapturedFrame unlocked = _host.CaptureFrame();
        unlocked.SavePng(Path.Combine(CaptureFolder, "disconnect-dialog-unlocked.png"));
        Assert.True(dialog.canClick);
        Assert.Equal("重新连接", dialog.ReconnectLabel);
        AssertColor(unlocked, At(-120f, -90f), ManualDisconnectUITemplate.UnlockedColor, 3, "the unlocked button");
        Assert.Equal(0f, Time.timeScale);
    }
}
