/*
 * Lets the player pick one guild-limit row from a scroll list filled from the table at creation.
 * Opening resets the subscribers and the marked row, tapping a row moves the mark and redraws the
 * list, and both buttons end in the same hide animation. Only confirming then reports the marked
 * row.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The join-condition picker: one row per guild-limit table row, the row given at opening marked; confirm raises
/// <see cref="EventChooseGuildLimitClose"/> with the marked row after the panel hid, close tells nobody. Each
/// opening drops the subscribers of the one before, so the opener subscribes after opening.
/// </summary>
public class GuildLimitUICtrl : UIBase
{
    public const int TitleText = 214000011;
    public const int ConfirmText = 214000015;

    public event Action<GuildLimitTableData>? EventChooseGuildLimitClose;

    public Transform? panel;
    public Button? closeButton;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public UIText? titleText;
    public APScrollView? aPScrollView;

    /// <summary>
    /// Filled once in OnCreate; the scroll list's row indexes point into it, so its order is the
    /// display order.
    /// </summary>
    public readonly List<GuildLimitTableData> limitList = new();
    public GuildLimitTableData? currentChoiceLimit;

    /// <summary>Opens the picker on the caller's current row.</summary>
    public static GuildLimitUICtrl? Open(GuildLimitTableData? current)
    {
        GuildUITemplates.Register();
        // With no current row the parameterless OnShow runs, and the picker opens with nothing
        // marked.
        return current is null ? UIMgr.ShowUI<GuildLimitUICtrl>() : UIMgr.ShowUI<GuildLimitUICtrl>(current);
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        confirmButtonText?.SetText(ConfirmText);
        closeButton?.onClick.AddListener(OnClose);
        confirmButton?.onClick.AddListener(OnConfirm);
        if (aPScrollView is { } list)
        {
            list.column = 1;
            list.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<GuildLimitUI_Item>() is { } item) item.Event_ChoiceIconNameItemChoice += OnChoice;
            };
            list.Event_OnRefreshScrollViewItem += (go, i) =>
            {
                if (i < 0 || i >= limitList.Count || go.GetComponent<GuildLimitUI_Item>() is not { } item) return;
                item.Limit = limitList[i];
                // The mark compares instances, not values, so the opener must pass the row object
                // the table returns; an equal copy would leave every row unmarked.
                item.Refresh(ReferenceEquals(limitList[i], currentChoiceLimit));
            };
            list.Initialize(true);
        }
        limitList.AddRange(TableDataMgr.GetAllGuildLimitTableData());
    }

    /// <summary>
    /// The cast picks the private Open(object); a bare null would bind to the static Open and show
    /// the window again.
    /// </summary>
    public override void OnShow() => Open(null as object);

    public override void OnShow(object param1) => Open(param1);

    private void Open(object? current)
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        EventChooseGuildLimitClose = null;
        currentChoiceLimit = current as GuildLimitTableData;
        aPScrollView?.Refresh(limitList.Count, true);
    }

    private void OnChoice(GuildLimitUI_Item item)
    {
        currentChoiceLimit = item.Limit;
        aPScrollView?.Refresh(limitList.Count, true);
    }

    private void OnClose() => HideAnimated(null);

    private void OnConfirm() => HideAnimated(() =>
    {
        // Confirming with no row marked just hides the picker and raises nothing.
        if (currentChoiceLimit is { } chosen) EventChooseGuildLimitClose?.Invoke(chosen);
    });

    private void HideAnimated(Action? then) => CommonDialogAnimation.Hide(panel, () =>
    {
        // Hiding comes before the callback, so a subscriber runs with the picker already put away.
        if (UIMgr.IsOpen<GuildLimitUICtrl>()) UIMgr.HideUI<GuildLimitUICtrl>();
        then?.Invoke();
    });
}
