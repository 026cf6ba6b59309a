/*
 * Keeps the marked icon in currentChoiceIcon and redraws the grid from it. OnShow sets it from the
 * parameter, a tap on a cell replaces it, and closing sends it out. Because OnShow clears the
 * event, a caller has to subscribe after OnShow has run.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.NoGuild;

/// <summary>
/// The guild icon grid: icons 1 to 10, the one given at opening marked; closing reports the marked icon through
/// <see cref="EventChooseGuildIconClose"/> (each opening drops the subscribers of the one before). No screen opens it.
/// </summary>
public class ChooseGuildIconUICtrl : UIBase
{
    public const int TitleText = 214000016;
    public const int IconCount = 10;

    public event Action<int>? EventChooseGuildIconClose;

    public Transform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public APScrollView? aPScrollView;
    public int currentChoiceIcon;

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        closeButton?.onClick.AddListener(OnClose);
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<ChooseGuildIconUI_Item>() is { } item) item.Event_IconItemSelected += OnSelected;
        };
        // List positions start at 0 and icons at 1, so position 0 shows icon 1 and position 9
        // shows icon 10.
        list.Event_OnRefreshScrollViewItem += (go, i) => go.GetComponent<ChooseGuildIconUI_Item>()?.Show(i + 1, i + 1 == currentChoiceIcon);
        list.Initialize(true);
    }

    public override void OnShow(object param1)
    {
        EventChooseGuildIconClose = null;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // Going through text accepts a number or a numeric string alike. Null or unreadable input
        // gives 0, which matches no cell, so nothing is marked.
        currentChoiceIcon = int.TryParse(Convert.ToString(param1, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int icon) ? icon : 0;
        aPScrollView?.Refresh(IconCount, true);
    }

    private void OnSelected(ChooseGuildIconUI_Item item)
    {
        currentChoiceIcon = item.IconIndex;
        // The whole grid is refreshed so that the old mark disappears along with the new one
        // appearing.
        aPScrollView?.Refresh(IconCount, true);
    }

    private void OnClose() => CommonDialogAnimation.Hide(panel, () =>
    {
        // Runs when the hide animation calls back. The window is hidden before subscribers are
        // told, and they are told even if it was no longer open; the value is 0 when nothing was
        // marked.
        if (UIMgr.IsOpen<ChooseGuildIconUICtrl>()) UIMgr.HideUI<ChooseGuildIconUICtrl>();
        EventChooseGuildIconClose?.Invoke(currentChoiceIcon);
    });
}
