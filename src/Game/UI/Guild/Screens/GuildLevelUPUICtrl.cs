using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>The guild level-up pop-up: its title and level line from text 1000, closed by its close button.</summary>
public class GuildLevelUPUICtrl : UIBase
{
    public const int LevelUpText = 1000;

    public GuildLevelUPView? view;

    public override void OnCreate()
    {
        view ??= GetComponent<GuildLevelUPView>();
        view?.levelText?.SetText(LevelUpText);
        view?.titleText?.SetText(LevelUpText);
        view?.closeButton?.onClick.AddListener(HideThisUI);
    }

    public override void OnShow() => view?.outLine?.SetUIAnimation(view.maskImage).PlayUIAnimation(UIAnimationEnum.Appear);

    public void HideThisUI()
    {
        if (UIMgr.IsOpen<GuildLevelUPUICtrl>()) UIMgr.HideUI<GuildLevelUPUICtrl>();
    }
}
