using Engine;

/// <summary>
/// The map links' camera and touch calls answered by the map's camera controller and touch router, and the
/// loaders' screens answered by the screen manager.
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

    public override void ShowScreen(string screen)
    {
        switch (screen)
        {
            case nameof(VisitOthersUICtrl):
                VisitOthersUICtrl.Show();
                break;
            default:
                LogConsole.LogWarning(screen + " not built");
                break;
        }
    }
}
