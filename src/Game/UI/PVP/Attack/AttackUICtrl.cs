using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.PVP.Attack;

/// <summary>
/// The attack screen: title, close and the PvP page (<see cref="AttackUI_PvpContent"/>). Opened by the chapter buttons
/// of the merge and defensive HUDs and by the guide, always in PvP mode. Created once and cached; main thread.
/// </summary>
public sealed class AttackUICtrl : UIBase
{
    public const int TitleText = 211000011;

    public RectTransform? animationTransform;
    public Button? mask;
    public UIText? titleText;
    public Button? closeButton;
    public AttackUI_PvpContent? pvpContent;

    /// <summary>Opens the screen in PvP mode.</summary>
    public static AttackUICtrl? Open()
    {
        AttackUITemplates.Register();
        return UIMgr.ShowUI<AttackUICtrl>(AttackUIType.PVP);
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        mask?.onClick.AddListener(OnMaskClick);
        pvpContent?.Wire();
    }

    public override void OnShow(object param1)
    {
        RefreshUI();
        animationTransform?.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(NoviceGuideMgr.PlaceScreenPointers);
    }

    public void RefreshUI()
    {
        if (pvpContent is not { } content) return;
        Canvas? canvas = GetComponent<Canvas>();
        content.Show(canvas?.sortingLayerID ?? 0, canvas?.sortingOrder ?? 0);
        content.gameObject.SetActive(true);
    }

    public void OnCloseButtonClick()
    {
        if (GameMgr.CurrentState == GameState.FightingScene)
        {
            if (GameMgr.LastState == GameState.DefensiveScene) GameMgr.InDefensiveScnene();
            else GameMgr.InMergeScene();
            return;
        }
        if (animationTransform is { } panel) panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<AttackUICtrl>());
        else UIMgr.HideUI<AttackUICtrl>();
    }

    public void OnMaskClick() => pvpContent?.PlayHideRewardContentAnimation(false);
}
