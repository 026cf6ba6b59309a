using Engine;
using Engine.UI;

/// <summary>
/// The defensive scene's screen as far as this client has it: the way back to the camp and the action menu of a
/// tapped building (hidden whenever the screen shows or hides). Main thread.
/// </summary>
public class DefensiveSceneUICtrl : UIBase
{
    public const int BackText = 204000025;

    public SemicircleComponentUI? semicircleComponentUI;
    public Button? backBaseCampButton;

    public static DefensiveSceneUICtrl? Instance => UIMgr.GetUI<DefensiveSceneUICtrl>();

    public static DefensiveSceneUICtrl? Show()
    {
        DefensiveSceneUITemplates.Register();
        return UIMgr.ShowUI<DefensiveSceneUICtrl>();
    }

    public override void OnCreate() => backBaseCampButton?.onClick.AddListener(static () => GameMgr.InMergeScene());

    public override void OnShow() => semicircleComponentUI?.Hide();

    public override void OnShow(object param1) => OnShow();

    public override void OnHide() => semicircleComponentUI?.Hide();
}
