using Engine;
using KQ.UIAnimation;

namespace UI.SentryTower;

/// <summary>
/// The sentry-tower lineup screen, opened with a tower from its building menu: the bottom panel slides in with the
/// tower's candidates; after OK or cancel it slides away and the defensive HUD returns. Created once; main thread.
/// </summary>
public sealed class TowerLineupUICtrl : UIBase
{
    public LineupSubinterface? lineupSubinterface;

    /// <summary>Opens the screen on the tower.</summary>
    public static TowerLineupUICtrl? Open(MapObject tower)
    {
        TowerLineupUITemplates.Register();
        return UIMgr.ShowUI<TowerLineupUICtrl>(tower);
    }

    public override void OnCreate()
    {
        if (lineupSubinterface is not { } panel) return;
        panel.OnCreate();
        panel.Event_OnAdjustmentButtonClick += Event_OnAdjustmentButtonClickHandler;
        panel.Event_OnReturnButtonClick += Event_OnReturnButtonClickHandler;
    }

    public override void OnShow(object param1)
    {
        if (lineupSubinterface is not { } panel || param1 is not MapObject tower) return;
        panel.content?.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Down);
        panel.Show(tower);
    }

    public override void OnHide()
    {
    }

    public void Event_OnAdjustmentButtonClickHandler() => SlideAway();

    public void Event_OnReturnButtonClickHandler() => SlideAway();

    private void SlideAway()
    {
        void Done()
        {
            if (UIMgr.IsOpen<TowerLineupUICtrl>()) UIMgr.HideUI<TowerLineupUICtrl>();
            UIMgr.ShowUI<DefensiveSceneUICtrl>();
        }
        if (lineupSubinterface?.content is { } content) content.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Down, 0.1f, true).OnUIComplete(Done);
        else Done();
    }
}
