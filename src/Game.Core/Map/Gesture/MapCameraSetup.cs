using Engine;

namespace Map.Gesture;

/// <summary>
/// The main scene's map camera ("MapCamera"): orthographic, drawn under the UI camera over a sea-blue backdrop, kept
/// across scene loads. The merge and defensive scenes move and zoom it.
/// </summary>
public static class MapCameraSetup
{
    public const string CameraName = "MapCamera";

    public static readonly Color Backdrop = Color.FromBytes(40, 90, 150);

    /// <summary>The scene's map camera, made when there is none.</summary>
    public static Camera Create()
    {
        if (GameObject.Find(CameraName)?.GetComponent<Camera>() is { } found)
        {
            return found;
        }
        var cameraObject = new GameObject(CameraName);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.depth = -1f;
        camera.backgroundColor = Backdrop;
        EngineObject.DontDestroyOnLoad(cameraObject);
        return camera;
    }
}
