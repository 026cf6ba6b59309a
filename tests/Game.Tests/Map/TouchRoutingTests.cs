/*
 * Drives the map's touch handling end to end with simulated pointer events. The constructor builds
 * a camera, a recognizer that picks with `MapPick.Under`, the `GestureMgr` router and the scene's
 * click, double-click and drag managers. Tests place objects, press, move and release through the
 * host, then read the outcome from `downs`, which lists how each press was classified, and from
 * `links.Calls`, which lists the clicks that reached the game. Host, clock, game state and
 * operation links are shared through statics, so `Dispose` has to reset them between tests.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Map;

/// <summary>Map links that record the click-side calls.</summary>
public sealed class RecordingOperationLinks : MapOperationLinks
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The overrides record without calling the base, so a test sees which call was made and none
    /// of its game effects.
    /// </summary>
    public override void DoubleClick(MapObject mapObject) => Calls.Add("double:" + mapObject.name);

    public override void ClickInPeriodTimeLiftUp(Vector2 worldPoint, MapObject mapObject) => Calls.Add("click:" + mapObject.name);

    public override void PlayCloudClickAnimation(MapObject mapObject) => Calls.Add("cloud:" + mapObject.name);
}

public class TouchRoutingTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;
    private readonly GestureMgr router;
    private readonly ClickObjectMgr click;
    private readonly RecordingOperationLinks links = new();
    private readonly List<FingerMgrOperation> downs = new();

    /// <summary>
    /// The layers are registered, the links installed and the game state set before any manager
    /// exists, and one frame is run so the components are live before a test touches them.
    /// </summary>
    public TouchRoutingTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        MapLayers.Register();
        MapOperationLinks.Current = links;
        GameMgr.Reset();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        new GameObject("ScreenGestureTool").AddComponent<ScreenGestureTool>().Init(2f, new Rect(-50f, -50f, 100f, 100f), 8f);
        var gestures = new GameObject("Gesture");
        var recognizer = gestures.AddComponent<GestureRecognizer>();
        recognizer.raycastCamera = camera;
        recognizer.picker = MapPick.Under;
        gestures.AddComponent<GestureBaseMgr>().Attach(recognizer);
        router = gestures.AddComponent<GestureMgr>();
        var scene = new GameObject("SceneGesture");
        click = scene.AddComponent<ClickObjectMgr>();
        scene.AddComponent<DoubleClickMgr>();
        scene.AddComponent<DragObjectMgr>();
        scene.AddComponent<SceneObjectGestureMgr>();
        host.Step();
        // All three kinds of gesture are opened explicitly, since a disabled click leaves a press
        // unclassified, as one of the tests checks.
        router.DisableClick = router.DisableDrag = router.DisablePinch = false;
        router.Event_FingerDown += (op, _) => downs.Add(op);
        // The camera is set again after the first frame, so the pixel positions hold whatever that
        // frame did to it: a half height of 5 units on 750 pixels makes 75 pixels a unit.
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
    }

    /// <summary>
    /// The class names `IDisposable` again, so a call through the interface reaches this method and
    /// not the one it hides; the base's own clean-up must therefore be called here, last.
    /// </summary>
    public new void Dispose()
    {
        MapMgr.ResetOperations();
        GameMgr.Reset();
        EngineRuntime.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Puts a bound map object with a 1 x 1 collider at a world position. `setUp` changes the data
    /// before `BindData`, so the view never binds half-prepared data.
    /// </summary>
    private static MapObject Placed(string name, string layer, Vector3 at, Action<MapObjectGameData>? setUp = null)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        var view = go.AddComponent<MapObject>();
        var data = new MapObjectGameData(20105);
        setUp?.Invoke(data);
        view.BindData(data);
        return view;
    }

    // World (0, 0) is the screen's centre; one world unit is 75 pixels.
    private void Press(float x = 667f, float y = 375f)
    {
        // The pointer event is followed by one frame that handles it, so a press or a release also
        // moves the clock on; the double-click test counts on this.
        host.PointerDown(x, y);
        host.Step();
    }

    private void Release(float x = 667f, float y = 375f)
    {
        host.PointerUp(x, y);
        host.Step();
    }

    /// <summary>
    /// The first row is the plain case: an operable object in the merge scene. Later rows vary the
    /// layer, the status, the scene and the base camp flag; on a visit to another player's merge
    /// scene, only the base camp object still counts as an object.
    /// </summary>
    public static TheoryData<string, GameState, bool, bool, FingerMgrOperation> Classes => new()
    {
        { "MapObject", GameState.MergeScene, true, false, FingerMgrOperation.OperationObject },
        { "Cloud", GameState.MergeScene, true, false, FingerMgrOperation.OperationObject },
        { "Default", GameState.MergeScene, true, false, FingerMgrOperation.OperationMap },
        { "MapObject", GameState.MergeScene, false, false, FingerMgrOperation.OperationMap },
        { "MapObject", GameState.FightingScene, true, false, FingerMgrOperation.OperationMap },
        { "MapObject", GameState.VisitOthersMergeScene, true, false, FingerMgrOperation.OperationMap },
        { "MapObject", GameState.VisitOthersMergeScene, true, true, FingerMgrOperation.OperationObject },
        { "Cloud", GameState.VisitOthersDefensiveScene, true, true, FingerMgrOperation.OperationMap },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void ATouchIsAnObjectOperationOnlyOnAnOperableObjectOfItsScene(string layer, GameState state, bool operable, bool baseCamp, FingerMgrOperation expected)
    {
        var view = Placed("o", layer, Vector3.zero, d => d.IsBaseCamp = baseCamp);
        // The `Merge` status stands for an object that can't be operated now, so a touch on it
        // falls through to the map.
        if (!operable) view.CurrentStatus = StatusName.Merge;
        Assert.Equal(expected, GestureMgr.Classify(view.gameObject, state));
        Assert.Equal(FingerMgrOperation.OperationMap, GestureMgr.Classify(null, state));
    }

    [Fact]
    public void ARoutedPressReachesTheObjectAndWithClicksDisabledNothingIsClassified()
    {
        var view = Placed("item", "MapObject", Vector3.zero);
        Press();
        Assert.Equal(new[] { FingerMgrOperation.OperationObject }, downs);
        Assert.Same(view, click.detectionMapObject);
        Release();
        // A release ends the operation and sets the router back to `None`.
        Assert.Equal(FingerMgrOperation.None, router.fingerMgrOperation);

        router.DisableClick = true;
        // Preset to a value that neither a press on this object nor a release would leave, so
        // finding it unchanged proves that both were ignored.
        router.fingerMgrOperation = FingerMgrOperation.OperationMap;
        Press();
        Release();
        Assert.Single(downs);
        Assert.Equal(FingerMgrOperation.OperationMap, router.fingerMgrOperation);
    }

    // A 200 x 200 panel on the UI layer over the screen's centre.
    private void Panel()
    {
        var uiCamera = UIFactory.CreateUICamera();
        var canvas = UIFactory.CreateScreenCanvas("Canvas", uiCamera);
        var image = UIFactory.Create<Image>("Button", canvas.transform, new Vector2(200f, 200f), Vector2.zero);
        image.gameObject.layer = LayerMask.NameToLayer("UI");
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        UIFactory.CreateEventSystem();
        host.Step();
    }

    [Fact]
    public void ATouchOnTheUserInterfaceIsSwallowed()
    {
        Placed("item", "MapObject", Vector3.zero);
        Panel();

        Press();
        Release();
        Assert.Empty(downs);
        // The press is remembered as one on the interface, and the release that follows makes no
        // click on the item lying under the panel.
        Assert.True(router.hasDownUI);
        Assert.Empty(links.Calls);
    }

    [Fact]
    public void AReleaseWithinASecondIsAClickButNotAfterAHoldOrADrag()
    {
        Placed("item", "MapObject", Vector3.zero);
        Press();
        // 0.9 s plus the release's frame stays under the one-second limit for a click; the 1.05 s
        // below goes over it.
        host.StepSeconds(0.9f);
        Release();
        Assert.Equal(new[] { "click:item" }, links.Calls);

        links.Calls.Clear();
        // A pause longer than the double-click interval, so the next press isn't paired with the
        // one before.
        host.StepSeconds(1f);
        Press();
        host.StepSeconds(1.05f);
        Release();
        Assert.Empty(links.Calls);

        host.StepSeconds(1f);
        Press();
        // The pointer goes 23 pixels away and returns to where it started. Still no click: the
        // movement on the way counts, not the distance between press and release.
        host.PointerMove(690f, 375f);
        host.Step();
        host.PointerMove(667f, 375f);
        host.Step();
        Release();
        Assert.Empty(links.Calls);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void TwoPressesOnOneObjectWithinTheIntervalAreADoubleClick(float gap, bool isDouble)
    {
        Placed("item", "MapObject", Vector3.zero);
        Press();
        Release();
        // The gap runs from press to press. The release and the second press take a frame each, so
        // those 2/60 s come off the wait.
        host.StepSeconds(gap - 2f / 60f);
        Press();
        Release();
        // Looks for the double click only, since quick releases can also record plain clicks in
        // the same list.
        Assert.Equal(isDouble, links.Calls.Contains("double:item"));
    }

    [Fact]
    public void ATapOnACloudPlaysItsAnimationEvenAsAMapOperation()
    {
        var cloud = Placed("cloud", "Cloud", Vector3.zero, d => d.IsClound = true);
        // `Lock` makes the cloud inoperable, so the press is classified as a map operation; the
        // animation must play all the same.
        cloud.CurrentStatus = StatusName.Lock;
        Press();
        Release();
        Assert.Equal(FingerMgrOperation.OperationMap, downs.Single());
        Assert.Contains("cloud:cloud", links.Calls);
    }

    [Fact]
    public void ADragOnTheGroundPansTheCameraAndTheWheelZooms()
    {
        var camera = ScreenGestureTool.Instance!.MapCamera!;
        Press(667f, 375f);
        host.PointerMove(767f, 375f);
        host.Step();
        host.PointerMove(817f, 375f);
        host.Step();
        Release(817f, 375f);
        // The drag covers 150 pixels to the right, 2 world units, and the camera moves left so
        // that the ground follows the finger. The bound of 0.5 leaves room for a start threshold
        // or smoothing.
        Assert.True(camera.transform.position.x < -0.5f);

        float size = camera.orthographicSize;
        host.Wheel(1f);
        host.Step();
        // Turning the wheel forward zooms in, which for an orthographic camera means a smaller
        // size.
        Assert.True(camera.orthographicSize < size);
    }

    [Fact]
    public void TheWheelOverAScreenLeavesTheMapAlone()
    {
        var camera = ScreenGestureTool.Instance!.MapCamera!;
        Panel();
        float size = camera.orthographicSize;
        host.PointerMove(667f, 375f);
        host.Wheel(1f);
        host.Step();
        Assert.Equal(size, camera.orthographicSize);

        // Away from the centred panel the same wheel step reaches the map, so the panel was what
        // stopped it.
        host.PointerMove(100f, 100f);
        host.Wheel(1f);
        host.Step();
        Assert.True(camera.orthographicSize < size);
    }

    // A 1 x 4 picture standing on the object's cell, drawn at the order given, as the map's object templates draw.
    private static MapObject Tall(string name, Vector3 at, int order)
    {
        var view = Placed(name, "MapObject", at);
        var body = new GameObject(name + " body");
        body.transform.SetParent(view.transform, false);
        // The body starts half a unit below the object's centre, at its cell's lower edge. With
        // the pivot at the bottom and 32 pixels a unit, 32 x 128 pixels rise 4 units from there,
        // far above the 1 x 1 collider.
        body.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var renderer = body.AddComponent<SpriteRenderer>();
        var texture = new Texture(name, 32, 128);
        texture.Fill(Color.white);
        renderer.sprite = new Sprite(name, texture, new Rect(0f, 0f, 32f, 128f), new Vector2(0.5f, 0f), 32f);
        renderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        renderer.sortingOrder = order;
        view.spriteRenderer = renderer;
        // Makes the drawn picture itself touchable; the box collider from `Placed` covers only the
        // cell.
        view.gameObject.AddComponent<SpriteCollider2D>().target = renderer;
        return view;
    }

    [Theory]
    [InlineData(300f, "click:tower")] // the roof over the bush's cell: the tower is drawn over the bush
    [InlineData(225f, "click:tower")] // the roof above every cell
    [InlineData(450f, "click:tower")] // the tower's own cell
    public void ATapOnATallPictureTakesTheObjectDrawnTopmostUnderThePointer(float y, string click)
    {
        // The tower reaches from y = -1.5 to 2.5. The bush, 4 * 0.34 = 1.36 high, reaches from 0.5
        // to 1.86. Screen y runs downwards, so 300 is world y = 1, inside both, while 225 is y =
        // 2, in the tower alone, and 450 is y = -1.
        Tall("tower", new Vector3(0f, -1f, 0f), order: 10);
        Tall("bush", new Vector3(0f, 1f, 0f), order: 5).spriteRenderer!.transform.localScale = new Vector3(1f, 0.34f, 1f);
        Press(667f, y);
        Release(667f, y);
        Assert.Equal(new[] { click }, links.Calls);
    }

    [Fact]
    public void ABushDrawnOverTheTowerIsTakenWhereItIsDrawn()
    {
        Tall("tower", new Vector3(0f, -1f, 0f), order: 5);
        Tall("bush", new Vector3(0f, 1f, 0f), order: 10).spriteRenderer!.transform.localScale = new Vector3(1f, 0.34f, 1f);
        // At world y = 1 both pictures overlap and the bush's higher order now wins; at y = 2 the
        // bush has ended, so the tower is taken although it is drawn lower.
        Press(667f, 300f);
        Release(667f, 300f);
        Press(667f, 225f);
        Release(667f, 225f);
        Assert.Equal(new[] { "click:bush", "click:tower" }, links.Calls);
    }
}
