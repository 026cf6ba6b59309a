using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.ChooseCountry;

/// <summary>
/// A small modal list of language-table rows, used as language picker (settings, repair) and as country picker
/// (guild founding, recommendation filter, guild editor). Each opening is <see cref="Open"/>: the opener's rows, the
/// row chosen now and a callback that gets the row chosen when the player confirms; close calls nobody. Created
/// once and reused. Main thread only.
/// </summary>
public class ChooseCountryUICtrl : UIBase
{
    public const int TitleText = 210000071;
    public const int ConfirmText = 210000073;

    public Transform? panel;
    public Button? closeButton;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public UIText? titleText;
    public APScrollView? aPScrollView;

    public readonly List<LanguageTableData> languageList = new();
    public LanguageTableData? currentLanguage;
    public Action<LanguageTableData>? callback;

    /// <summary>Shows the picker over the rows with the current row and the opener's callback.</summary>
    public static ChooseCountryUICtrl? Open(IEnumerable<LanguageTableData> rows, LanguageTableData? current, Action<LanguageTableData>? chosen, bool showDes)
    {
        ChooseCountryTemplates.Register();
        return UIMgr.ShowUI<ChooseCountryUICtrl>()?.RerefreshUI(rows, current, chosen, showDes);
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        confirmButtonText?.SetText(ConfirmText);
        closeButton?.onClick.AddListener(OnClose);
        confirmButton?.onClick.AddListener(OnConfirm);
        if (aPScrollView is { } list)
        {
            list.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<CountryItem>() is { } item) item.Event_ChoiceLanguageItemChoice += ChooseCountryHandler;
            };
            list.Event_OnRefreshScrollViewItem += (go, i) =>
            {
                if (i < 0 || i >= languageList.Count || go.GetComponent<CountryItem>() is not { } item) return;
                item.CurrentLanguageData = languageList[i];
                item.Refresh(currentLanguage);
            };
            list.Initialize(true);
        }
    }

    public override void OnShow() => panel?.PlayUIAnimation(UIAnimationEnum.Appear);

    /// <summary>Replaces the rows, the current row and the callback of an earlier opening; showDes changes nothing.</summary>
    public ChooseCountryUICtrl RerefreshUI(IEnumerable<LanguageTableData> countryList, LanguageTableData? currentCountry, Action<LanguageTableData>? chosen, bool showDes)
    {
        languageList.Clear();
        languageList.AddRange(countryList);
        currentLanguage = currentCountry;
        callback = chosen;
        aPScrollView?.Refresh(languageList.Count, true);
        return this;
    }

    public void ChooseCountryHandler(CountryItem item)
    {
        currentLanguage = item.CurrentLanguageData;
        aPScrollView?.Refresh(languageList.Count, true);
    }

    private void OnConfirm()
    {
        Hide();
        if (callback is { } chosen && currentLanguage is { } row) chosen(row);
    }

    private void OnClose() => Hide();

    private void Hide() => CommonDialogAnimation.Hide(panel, HideNow);

    private void HideNow()
    {
        if (UIMgr.IsOpen<ChooseCountryUICtrl>()) UIMgr.HideUI<ChooseCountryUICtrl>();
    }
}
