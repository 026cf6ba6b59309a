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
            case nameof(BaseCampUICtrl):
                BaseCampUICtrl.Show();
                break;
            case nameof(DefensiveSceneUICtrl):
                DefensiveSceneUICtrl.Show();
                break;
            case nameof(VisitOthersUICtrl):
                VisitOthersUICtrl.Show();
                break;
            default:
                LogConsole.LogWarning(screen + " not built");
                break;
        }
    }

    /// <summary>The camp's and the defensive scene's screens; any other is made by its first show.</summary>
    public override void PrepareScreen(string screen)
    {
        switch (screen)
        {
            case nameof(BaseCampUICtrl):
                BaseCampUICtrl.Prepare();
                break;
            case nameof(DefensiveSceneUICtrl):
                DefensiveSceneUICtrl.Prepare();
                break;
        }
    }

    /// <summary>The camp's screen is made and shown in pieces; any other in one.</summary>
    public override IEnumerable<string> PrepareScreenSteps(string screen) =>
        screen == nameof(BaseCampUICtrl) ? BaseCampUICtrl.PrepareInPieces() : base.PrepareScreenSteps(screen);

    public override IEnumerable<string> ShowScreenSteps(string screen) =>
        screen == nameof(BaseCampUICtrl) ? BaseCampUICtrl.ShowInPieces() : base.ShowScreenSteps(screen);

    /// <summary>The age tip is part of the launch and loading screens: every one under the UI root hides.</summary>
    public override void HideScreen(string screen)
    {
        switch (screen)
        {
            case nameof(AgeTipUICtrl):
                foreach (AgeTipUICtrl tip in UIMgr.UIRoot.GetComponentsInChildren<AgeTipUICtrl>(includeInactive: true)) tip.Hide();
                break;
            default:
                LogConsole.LogWarning(screen + " not built");
                break;
        }
    }
}
