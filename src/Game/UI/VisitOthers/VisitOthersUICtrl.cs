using System.Globalization;
using Engine;

namespace UI.VisitOthers;

/// <summary>
/// The bar over a visited map: the visited player's avatar, name and level, the entrances to his two maps (the one
/// shown hidden) and the way back home to the scene the visit started from. Main thread only.
/// </summary>
public class VisitOthersUICtrl : UIBase
{
    public VisitOthersView? view;

    /// <summary>Shows the bar (its template registered on first use).</summary>
    public static VisitOthersUICtrl? Show()
    {
        VisitOthersUITemplates.Register();
        return UIMgr.ShowUI<VisitOthersUICtrl>();
    }

    /// <summary>Registers the screen's template (once per engine) and makes the screen without showing it.</summary>
    public static VisitOthersUICtrl? Prepare()
    {
        VisitOthersUITemplates.Register();
        return UIMgr.Prepare<VisitOthersUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<VisitOthersView>();
        if (view is null) return;
        view.backBaseCampButton?.onClick.AddListener(OnBackClick);
        view.entranceBaseCampButton?.onClick.AddListener(static () => GameMgr.InFriendMergeScene());
        view.entranceDefensiveCampButton?.onClick.AddListener(static () => GameMgr.InFriendDefensiveScene());
    }

    public override void OnShow()
    {
        if (view is null) return;
        Data.BaseData visited = VisitOthersModel.baseData ?? new Data.BaseData();
        // The visited player's own picture (not the visitor's).
        view.avatarComponent?.ShowAvatar(visited.Avatar, 0, false);
        FriendRowText.SetPlain(view.nameText, visited.Nickname);
        if (view.levelText != null) view.levelText.text = visited.Level.ToString(CultureInfo.InvariantCulture);
        view.entranceBaseCampButton?.gameObject.SetActive(GameMgr.CurrentState != GameState.VisitOthersMergeScene);
        view.entranceDefensiveCampButton?.gameObject.SetActive(GameMgr.CurrentState != GameState.VisitOthersDefensiveScene);
    }

    public override void OnShow(object param1) => OnShow();

    private static void OnBackClick()
    {
        UIMgr.HideUI<VisitOthersUICtrl>();
        switch (GameMgr.LastMainState)
        {
            case GameState.MergeScene:
                GameMgr.InMergeScene();
                break;
            case GameState.DefensiveScene:
                GameMgr.InDefensiveScnene();
                break;
            default:
                KQFramework.Debug.LogWarning("访问前没有所在的主场景，回到合成场景");
                GameMgr.InMergeScene();
                break;
        }
    }
}
