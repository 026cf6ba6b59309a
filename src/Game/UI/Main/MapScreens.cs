using Engine;

namespace UI.Main;

/// <summary>The scene loaders' screens: the camp's, the defensive scene's, the visit's, and the age tip they hide.</summary>
public sealed class MapScreens : IMapScreens
{
    public void Show(string screen)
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

    /// <summary>The camp's, the defensive scene's and the visit's screens; any other is made by its first show.</summary>
    public void Prepare(string screen)
    {
        switch (screen)
        {
            case nameof(BaseCampUICtrl):
                BaseCampUICtrl.Prepare();
                break;
            case nameof(DefensiveSceneUICtrl):
                DefensiveSceneUICtrl.Prepare();
                break;
            case nameof(VisitOthersUICtrl):
                VisitOthersUICtrl.Prepare();
                break;
        }
    }

    /// <summary>The camp's screen is made and shown in pieces; any other in one.</summary>
    public IEnumerable<string>? PrepareSteps(string screen) => screen == nameof(BaseCampUICtrl) ? BaseCampUICtrl.PrepareInPieces() : null;

    public IEnumerable<string>? ShowSteps(string screen) => screen == nameof(BaseCampUICtrl) ? BaseCampUICtrl.ShowInPieces() : null;

    /// <summary>The age tip is part of the launch and loading screens: every one under the UI root hides.</summary>
    public void Hide(string screen)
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
