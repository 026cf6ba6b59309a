/*
 * Draws one member who can be called up and reports taps on the pick button. RefreshUI adds the
 * listener on its first call, then redraws the row from the entry. A tap only raises the event:
 * the row does not change beSelected itself, so its button keeps its look until RefreshUI runs
 * again with a changed entry.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Templates.Items;

/// <summary>One member row of the call-up: avatar, name, trophies, the member's wish, and the pick button.</summary>
public class GuildBattleSelectBattleMemberUI_MemberItem : APScrollViewItem
{
    public const string WishIconAnswered = "icon_attack_1", WishIconNotChosen = "icon_attack_2";

    public event Action<GuildBattleSelectBattleMemberUI_MemberItem>? Event_Tap;

    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? trophyText;
    public Button? selectButton;
    public Image? selectButtonImage;
    public UIText? selectButtonText;
    public Image? joinWishIcon;
    public UIText? joinWishText;

    public GuildBattleSelectBattleMemberItemData? data;

    private bool wired;

    public void RefreshUI(GuildBattleSelectBattleMemberItemData entry)
    {
        // RefreshUI runs again after changes, so the listener is added once; otherwise one tap
        // would raise Event_Tap several times and could toggle a pick back.
        if (!wired)
        {
            wired = true;
            selectButton?.onClick.AddListener(() => Event_Tap?.Invoke(this));
        }
        data = entry;
        apAvatar?.ShowAvatar(entry.head, 0, false);
        GuildWidgets.Write(trophyText, entry.trophyCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(nameText, RichTextEscape.Plain(entry.name));
        // Sprite and caption both follow beSelected: a picked member gets the red "Cancel", the
        // others the green "Join".
        GuildWidgets.SetButtonSprite(selectButtonImage, entry.beSelected ? GuildWidgets.ButtonRed : GuildWidgets.ButtonGreen);
        GuildWidgets.Write(selectButtonText, entry.beSelected ? "Cancel" : "Join");
        (string text, string colour) = entry.joinWish switch
        {
            GuildBattleSelectBattleMemberItemData.WishJoin => ("Join", "139A5A"),
            GuildBattleSelectBattleMemberItemData.WishRefuse => ("No war", "BB2A2A"),
            _ => ("Not select", "FFFFFF"),
        };
        // Join and refuse share the answered icon; only the text and its colour tell them apart.
        string icon = entry.joinWish == GuildBattleSelectBattleMemberItemData.WishNotChosen ? WishIconNotChosen : WishIconAnswered;
        if (joinWishText != null)
        {
            joinWishText.text = text;
            joinWishText.color = ColorUtil.ParseHexString(colour);
        }
        if (joinWishIcon != null)
        {
            joinWishIcon.sprite = SpriteAtlasUtil.LoadSprite(icon, AtlasDef.Guild_New);
            // Sizes the image to its current sprite, so it has to follow the assignment above.
            joinWishIcon.SetNativeSize();
        }
    }
}
