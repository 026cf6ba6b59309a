namespace Engine;

/// <summary>The UI layer's static state in one place, dropped by <see cref="EngineRuntime.Reset"/>.</summary>
internal static class UIRuntime
{
    internal static readonly List<Canvas> Canvases = new();
    private static readonly HashSet<string> Logged = new();
    private static Camera? _topCamera;
    private static int _topCameraFrame = -1;

    /// <summary>Writes a warning the first time <paramref name="key"/> is seen (bad input shown once, not every frame).</summary>
    internal static void WarnOnce(string key, string message)
    {
        if (Logged.Add(key))
        {
            LogConsole.LogWarning(message);
        }
    }

    /// <summary>The enabled camera that draws last this frame (overlay canvases draw with it).</summary>
    internal static Camera? TopCamera()
    {
        if (_topCameraFrame != Time.frameCount || _topCamera == null || !_topCamera.isActiveAndEnabled)
        {
            _topCamera = null;
            // The deepest camera; of equal depths the one latest in the hierarchy.
            foreach (Camera c in Camera.Active.Members)
            {
                if (_topCamera is null || c.depth > _topCamera.depth
                    || (c.depth == _topCamera.depth && HierarchyOrder.Compare(c, _topCamera) > 0))
                {
                    _topCamera = c;
                }
            }
            _topCameraFrame = Time.frameCount;
        }
        return _topCamera;
    }

    internal static void Reset()
    {
        Canvases.Clear();
        Logged.Clear();
        _topCamera = null;
        _topCameraFrame = -1;
        Engine.EventSystems.EventSystem.ResetStatics();
        Engine.EventSystems.GraphicRaycaster.Active.Clear();
        Engine.UI.PlaceholderSprite.Reset();
        Engine.UI.GreyTextures.Reset();
    }
}
