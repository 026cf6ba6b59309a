/*
 * Draws one icon cell of a grid and, on a tap, hands the cell itself to its listeners, which read
 * the choice from IconIndex.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One icon of the guild icon grid; the marked one is not clickable.</summary>
public class ChooseGuildIconUI_Item : APScrollViewItem
{
    public event Action<ChooseGuildIconUI_Item>? Event_IconItemSelected;

    public Button? selectButton;
    public Image? iconImage;
    public GameObject? selectedImage;

    public int IconIndex;

    private bool wired;

    public void Show(int icon, bool selected)
    {
        // Show can run again on the same cell, so the listener is added on the first call only; a
        // second one would raise the event twice per tap.
        if (!wired)
        {
            wired = true;
            selectButton?.onClick.AddListener(() => Event_IconItemSelected?.Invoke(this));
        }
        IconIndex = icon;
        if (iconImage != null) iconImage.sprite = SpriteAtlasUtil.GetGuildIcon(icon);
        selectedImage?.SetActive(selected);
        if (selectButton != null) selectButton.interactable = !selected;
    }
}
