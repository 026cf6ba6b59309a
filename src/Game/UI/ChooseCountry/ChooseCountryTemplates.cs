using Engine;
using Engine.UI;

namespace UI.ChooseCountry;

/// <summary>The stand-in template of the country picker ("ChooseCountryUI"): a panel with its title, a list of country rows, confirm and close.</summary>
public static class ChooseCountryTemplates
{
    public static readonly Vector2 RowSize = new(460f, 64f);

    public static void Register()
    {
        if (Resources.HasTemplate(UIMgr.GetUIName<ChooseCountryUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<ChooseCountryUICtrl>(), Build);
        UIMgr.PredefindeSortingLayer<ChooseCountryUICtrl>("UIObject");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<ChooseCountryUICtrl>(out _);
        GuildWidgets.PickerPanel(root, new Vector2(540f, 600f), Row);
        return root.gameObject;
    }

    private static GameObject Row(Transform content)
    {
        RectTransform row = GuildWidgets.ChoiceRow<CountryItem>(content, RowSize, "choiceLanguageButton", "choicedLanguageImage", "choicedLanguageButtonText", CountryItem.OtherImage);
        return row.gameObject;
    }
}
