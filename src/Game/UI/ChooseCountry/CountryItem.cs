using Engine;
using Engine.UI;

namespace UI.ChooseCountry;

/// <summary>One row of the country picker: a button with the row's localised name, coloured by whether it is the chosen row.</summary>
public class CountryItem : APScrollViewItem
{
    public static readonly Color ChosenImage = Color.FromBytes(129, 176, 113);
    public static readonly Color ChosenLabel = Color.white;
    public static readonly Color OtherImage = Color.FromBytes(240, 226, 205);
    public static readonly Color OtherLabel = Color.FromBytes(125, 85, 38);

    public Button? choiceLanguageButton;
    public Image? choicedLanguageImage;
    public UIText? choicedLanguageButtonText;

    public event Action<CountryItem>? Event_ChoiceLanguageItemChoice;

    private LanguageTableData? row;
    private bool wired;

    /// <summary>The row shown; setting it writes its name.</summary>
    public LanguageTableData? CurrentLanguageData
    {
        get => row;
        set
        {
            Wire();
            row = value;
            if (choicedLanguageButtonText != null) choicedLanguageButtonText.text = value is null ? "" : L10Mgr.GetText(value.nameID);
        }
    }

    /// <summary>The chosen row (the same row object) is not clickable and takes the chosen colours.</summary>
    public void Refresh(LanguageTableData? chosen)
    {
        Wire();
        bool isChosen = row is not null && ReferenceEquals(row, chosen);
        if (choiceLanguageButton != null) choiceLanguageButton.interactable = !isChosen;
        if (choicedLanguageImage != null) choicedLanguageImage.color = isChosen ? ChosenImage : OtherImage;
        if (choicedLanguageButtonText != null) choicedLanguageButtonText.color = isChosen ? ChosenLabel : OtherLabel;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        choiceLanguageButton?.onClick.AddListener(() => Event_ChoiceLanguageItemChoice?.Invoke(this));
    }
}
