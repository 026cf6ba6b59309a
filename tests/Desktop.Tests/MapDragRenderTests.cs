using Engine;
using Engine.Desktop;
using KQFramework;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The client logged in against the local server, its merge camp bound in the real window, and mouse input injected
/// through the engine's input queue: a drag on the ground pans the camp, the wheel zooms it, and an object dragged to
/// a free cell moves there and its move reaches the local server's save. Screenshots before and after.
/// </summary>
public sealed class MapDragRenderTests : GameWindowSession
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly Dictionary<string, GameObject> templates = new();

    public MapDragRenderTests()
        : base("Map drag", "map3drag-")
    {
    }

    // Object templates are the game's placeholder boxes with a collider over their cell on the layer the map picks.
    private GameObject Template(string name)
    {
        if (templates.TryGetValue(name, out var template)) return template;
        template = MapLandScene.ShippedTemplate(name);
        templates[name] = template;
        return template;
    }

    // Window pixels (top-left origin), as hosts put them into the input queue.
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.x, Engine.Screen.height - s.y);
    }

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        InputQueue.MouseMove(from.x, from.y);
        host.Step();
        InputQueue.MouseDown(0, from.x, from.y);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            InputQueue.MouseMove(p.x, p.y);
            host.Step();
        }

        InputQueue.MouseUp(0, to.x, to.y);
        host.Step();
    }

    [Fact]
    public void TheCampPansZoomsAndAnObjectDraggedToAFreeCellReachesTheServer()
    {
        Directory.CreateDirectory(CaptureFolder);
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        ModelMgr.Initialize([]);
        MapObjectPool.LoadTemplate = Template;
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.backgroundColor = MapLandScene.Background;
        EngineObject.DontDestroyOnLoad(camera.gameObject);
        MapGestureSetup.CreateAll();
        GameEntry.Start();

        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the merge scene bound");
        var router = GestureMgr.Instance!;
        Assert.False(router.DisableDrag || router.DisableClick || router.DisablePinch);
        UIMgr.HideAllUI();

        // An open draggable 1 x 1 object with a free open cell two cells to its right; the camera looks at both.
        MapObject? item = null;
        MapGrid? target = null;
        foreach (var view in MapMgr.EntityDict.Values.SelectMany(d => d.Values))
        {
            if (view.Data?.BasicTableData is not { canDrag: true, detachGrid: false } || view.Data.Area != Point.one || !view.IsPurified) continue;
            var candidate = MapMgr.GetMapGrid(view.StaticPos + new Point(2, 0));
            if (candidate is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked })
            {
                item = view;
                target = candidate;
                break;
            }
        }

        Assert.NotNull(item);
        var middle = (MapMgr.GetWorld(item!.StaticPos) + MapMgr.GetWorld(target!.Data!.Point)) * 0.5f;
        ScreenGestureTool.Instance!.MoveCameraInstant(new Vector3(middle.x, middle.y + 0.75f, -10f));
        camera.orthographicSize = 5f;
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-drag-before.png"));

        // A drag on the free cell pans the camp with the finger.
        var start = camera.transform.position;
        var groundAt = Screen(camera, MapMgr.GetWorld(target.Data.Point) + new Vector3(0f, 0.75f, 0f));
        Drag(groundAt, groundAt + new Vector2(-60f, 0f), 6);
        host.Step(2);
        Assert.True(camera.transform.position.x > start.x + 0.2f, $"the camera stayed at {camera.transform.position} from {start}");

        // The wheel zooms in.
        float size = camera.orthographicSize;
        InputQueue.Wheel(1f);
        host.Step(2);
        Assert.True(camera.orthographicSize < size, $"size {camera.orthographicSize} from {size}");

        var from = item.StaticPos;
        var to = target.Data.Point;
        int id = item.Data!.Id;
        // Pressed on its picture, let go over the free cell.
        Drag(Screen(camera, PictureCentre(item)), Screen(camera, MapMgr.GetWorld(to) + new Vector3(0f, 0.75f, 0f)), 12);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-drag-after.png"));

        Assert.Same(item, MapMgr.GetEntity(to));
        Assert.Null(MapMgr.GetEntity(from));
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        uint key = (uint)to.x * 1000 + (uint)to.y;
        StepUntil(() => server.Accounts.Read(account, (_, save) =>
            save.Game?.Camp?.GridData?.Grid.TryGetValue(key, out var cell) == true && cell.Entity?.Id == (uint)id), "the move in the server's save");
    }
}
