/*
 * Draws one join condition and reports a tap with the row itself. Its content and its mark are set
 * separately: Limit stores the condition and writes the caption, Refresh applies the chosen state.
 * Both call Wire first, so either may come first.
 */
using KQFramework;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One row of the join-condition picker: the rule's caption; the chosen row is marked and not clickable.</summary>
public class GuildLimitUI_Item : APScrollViewItem
{
    public const string TextColor_Select = "FFFFFF";
    public const string TextColor_UnSelect = "7D5526";

    public event Action<GuildLimitUI_Item>? Event_ChoiceIconNameItemChoice;

    public Button? choiceLimitButton;
    public Image? choicedLimitImage;
    public UIText? choicedLimitButtonText;

    private GuildLimitTableData? limit;
    private bool wired;

    /// <summary>The row shown; setting it writes its caption.</summary>
    public GuildLimitTableData? Limit
    {
        get => limit;
        set
        {
            Wire();
            limit = value;
            if (choicedLimitButtonText != null) choicedLimitButtonText.text = GuildModel.GuildLimitTextIndex(value);
        }
    }

    public void Refresh(bool chosen)
    {
        Wire();
        // The chosen row cannot be tapped, so choosing it again raises no event. Setting Limit
        // leaves this state alone, so a row given another condition needs Refresh too.
        if (choiceLimitButton != null) choiceLimitButton.interactable = !chosen;
        choicedLimitImage?.gameObject.SetActive(chosen);
        if (choicedLimitButtonText != null) choicedLimitButtonText.color = ColorUtil.ParseHexString(chosen ? TextColor_Select : TextColor_UnSelect);
    }

    private void Wire()
    {
        // Reached from both the setter and Refresh; the flag keeps it to one listener.
        if (wired) return;
        wired = true;
        choiceLimitButton?.onClick.AddListener(() => Event_ChoiceIconNameItemChoice?.Invoke(this));
    }
}
