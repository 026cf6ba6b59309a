using Engine;

namespace Map.Gesture;

/// <summary>
/// Creates the map's persistent input objects once: the camera controller, the gesture relay and router fed by a
/// recogniser that picks through the map camera the object drawn topmost (the router reads the wheel itself), and the press, click, double
/// click and drag managers on one object. Default map links get the camera limits and the touch switches of a bind.
/// </summary>
public static class MapGestureSetup
{
    public const string CameraToolName = "ScreenGestureTool";
    public const string GestureRootName = "GestureMgr";
    public const string SceneGestureName = "SceneObjectGestureMgr";

    public static void CreateAll()
    {
        MapLayers.Register();
        if (GameObject.Find(CameraToolName) is null)
        {
            EngineObject.DontDestroyOnLoad(new GameObject(CameraToolName).AddComponent<ScreenGestureTool>().gameObject);
        }

        if (GameObject.Find(GestureRootName) is null)
        {
            var root = new GameObject(GestureRootName);
            var recognizer = root.AddComponent<GestureRecognizer>();
            recognizer.raycastCamera = ScreenGestureTool.Instance?.MapCamera;
            recognizer.wheelPinch = false;
            recognizer.picker = MapPick.Under;
            MapPick.Reserve();
            root.AddComponent<GestureBaseMgr>().Attach(recognizer);
            root.AddComponent<GestureMgr>();
            EngineObject.DontDestroyOnLoad(root);
        }

        if (GameObject.Find(SceneGestureName) is null)
        {
            var scene = new GameObject(SceneGestureName);
            scene.AddComponent<ClickObjectMgr>();
            scene.AddComponent<DoubleClickMgr>();
            scene.AddComponent<DragObjectMgr>();
            scene.AddComponent<SceneObjectGestureMgr>();
            EngineObject.DontDestroyOnLoad(scene);
        }

        if (MapMgr.Links.GetType() == typeof(MapLinks)) MapMgr.Links = new MapGestureLinks();
    }
}
