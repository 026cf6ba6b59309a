using Engine;

namespace Map.Effects.Ambient;

/// <summary>
/// Eases registered decoration objects toward offsets that grow as the camera zooms in: at camera size 18 or more
/// each sits at its offset, at size 9 at twice it. Main thread.
/// </summary>
public sealed class DecorativeCloudMgr : Behaviour
{
    public const float FullZoomSize = 18f;
    public const float EaseRate = 25f;

    public readonly Dictionary<MapObject, Vector3> cloudDic = new();
    public float scaleValue = 1f;

    public void SetVector3(MapObject mapObject, Vector3 offset) => cloudDic[mapObject] = offset;

    protected override void Update()
    {
        if (MapMgr.Links.MapCamera is { } camera) Step(camera.orthographicSize, Time.deltaTime);
    }

    /// <summary>One frame: every object a share of the way (25 times the frame time) toward its zoomed offset.</summary>
    public void Step(float cameraSize, float deltaTime)
    {
        float f = scaleValue * Mathf.Max(FullZoomSize / cameraSize, 1f);
        float t = Mathf.Clamp(deltaTime * EaseRate, 0f, 1f);
        foreach (var (mapObject, v) in cloudDic)
        {
            if (mapObject == null) continue;
            Vector3 p = mapObject.transform.localPosition;
            mapObject.transform.localPosition = new Vector3(p.x + (f * v.x - p.x) * t, p.y + (f * v.y - p.y) * t, p.z - p.z * t);
        }
    }
}
