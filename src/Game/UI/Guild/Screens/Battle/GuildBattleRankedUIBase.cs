using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Battle;

/// <summary>
/// What the battle's guild and member rankings share: title, close, and a list with one row per entry of the
/// model's rows in list order (the client does not sort them; each row shows its own rank).
/// </summary>
public abstract class GuildBattleRankedUIBase<TRow, TData> : UIBase where TRow : APScrollViewItem
{
    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public APScrollView? aPScrollView;

    protected abstract int TitleId { get; }

    protected abstract List<TData> Rows { get; }

    protected abstract void RefreshRow(TRow row, TData data);

    public override void OnCreate()
    {
        titleText?.SetText(TitleId);
        closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
        if (aPScrollView is not { } list) return;
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            List<TData> rows = Rows;
            if (i >= 0 && i < rows.Count && go.GetComponent<TRow>() is { } row) RefreshRow(row, rows[i]);
        };
        list.Initialize(true);
    }

    public override void OnShow()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        aPScrollView?.Refresh(Rows.Count, true);
    }
}
