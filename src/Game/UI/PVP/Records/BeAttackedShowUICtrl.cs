using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.PVP.Records;

/// <summary>
/// The summary of the defences the player has not seen: each attack with its trophies and gold, and the totals.
/// A showing marks every defence as seen; check opens the combat records on the defence tab. Opened by the merge
/// and defensive scene loaders once their map is bound. Created once and cached; main thread.
/// </summary>
public sealed class BeAttackedShowUICtrl : UIBase
{
    public BeAttackedShowView? view;
    public readonly List<CombatRecordItemData> combatRecordList = new();

    /// <summary>Shows the summary when defences are unseen; true when it was shown.</summary>
    public static bool ShowIfUnwatched()
    {
        if (BattleModel.GetUnwatchedCombatRecord().Count == 0) return false;
        PvpRecordTemplates.Register();
        return UIMgr.ShowUI<BeAttackedShowUICtrl>() is not null;
    }

    public override void OnCreate()
    {
        view ??= GetComponent<BeAttackedShowView>();
        if (view is null) return;
        view.closeButton?.onClick.AddListener(OnClickCloseButton);
        view.checkButton?.onClick.AddListener(OnClickCheckButton);
        if (view.scrollView is { } list)
        {
            list.Initialize(true);
            list.Event_OnRefreshScrollViewItem += Event_OnRefreshScrollViewItemHandler;
        }
        view.titleText?.SetText(209000045);
        view.diolagText?.SetText(209000046);
        view.finalTrophyChangeText?.SetText(209000047);
        view.buttonText?.SetText(209000048);
    }

    public override void OnShow()
    {
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        combatRecordList.Clear();
        combatRecordList.AddRange(BattleModel.GetUnwatchedCombatRecord());
        (string trophies, string colour, string gold) = CombatRecordRules.Totals(combatRecordList);
        if (view.finalTrophyChange is { } change)
        {
            change.text = trophies;
            change.color = ColorUtil.ParseHexString(colour);
        }
        if (view.finalGoldChange is { } goldText)
        {
            goldText.text = gold;
            goldText.color = ColorUtil.ParseHexString(CombatRecordRules.Loss);
        }
        view.scrollView?.Refresh(combatRecordList.Count, true);
        BattleModel.WatchDefensiveCombatRrcord();
    }

    public void Event_OnRefreshScrollViewItemHandler(GameObject item, int index)
    {
        if (item.GetComponent<BeAttackedShowItem>() is { } row && index >= 0 && index < combatRecordList.Count) row.Refresh(combatRecordList[index]);
    }

    public void OnClickCheckButton()
    {
        UIMgr.HideUI<BeAttackedShowUICtrl>();
        BattleInfoAndMailUICtrl.Open(BattleInfoAndMailEnum.Defense);
    }

    public void OnClickCloseButton() => UIMgr.HideUI<BeAttackedShowUICtrl>();
}
