using Engine;

namespace Map.Gesture;

/// <summary>
/// The map links' camera and touch calls answered by the map's camera controller and touch router, and the
/// loaders' screens answered by the features' screens (<see cref="GameFeatures.MapScreens"/>).
/// </summary>
public partial class MapGestureLinks : MapLinks
{
    public override void InitCamera(float minSize, Rect viewRange, float maxSize) => ScreenGestureTool.Instance?.Init(minSize, viewRange, maxSize);

    public override Camera? MapCamera => ScreenGestureTool.Instance?.MapCamera ?? base.MapCamera;

    public override void SetMapTouchBlocked(bool blocked)
    {
        if (GestureMgr.Instance is not { } router) return;
        router.DisableDrag = blocked;
        router.DisableClick = blocked;
        router.DisablePinch = blocked;
    }

    public override void ShowScreen(string screen) => GameFeatures.MapScreens.Show(screen);

    public override void PrepareScreen(string screen) => GameFeatures.MapScreens.Prepare(screen);

    public override IEnumerable<string> PrepareScreenSteps(string screen) => GameFeatures.MapScreens.PrepareSteps(screen) ?? base.PrepareScreenSteps(screen);

    public override IEnumerable<string> ShowScreenSteps(string screen) => GameFeatures.MapScreens.ShowSteps(screen) ?? base.ShowScreenSteps(screen);

    public override void HideScreen(string screen) => GameFeatures.MapScreens.Hide(screen);
}
