/*
 * Draws one applicant and passes the player's decision on as one of two events. Show adds the
 * button listeners on its first call, then stores the applicant and redraws the row. The events
 * carry the row itself, so a listener finds the applicant in data; nothing here accepts or refuses
 * anyone.
 */
using KQFramework;
using System.Globalization;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One applicant row: avatar (not clickable) on the month-card frame, name in the card colour, trophies, agree and refuse.</summary>
public class GuildApplyListUI_Item : APScrollViewItem
{
    public const string FrameCard = "bg_avatar_frame_2";
    public const string FramePlain = "bg_avatar_frame_1";

    public event Action<GuildApplyListUI_Item>? Event_RefuseApply;
    public event Action<GuildApplyListUI_Item>? Event_AgreeApply;

    public APAvatarComponent? apAvatar;
    public Image? avatarFrame;
    public UIText? nameText;
    public UIText? trophyText;
    public Button? agreeButton;
    public Button? refuseButton;

    public GuildApplyListUI_ItemData? data;

    private bool wired;

    public void Show(GuildApplyListUI_ItemData applicant)
    {
        // Guards against a second pair of listeners when the row is shown again, which would raise
        // each decision twice per tap.
        if (!wired)
        {
            wired = true;
            agreeButton?.onClick.AddListener(() =>
            {
                KQFramework.Debug.Log("同意此人加入联盟");
                Event_AgreeApply?.Invoke(this);
            });
            refuseButton?.onClick.AddListener(() =>
            {
                KQFramework.Debug.Log("拒绝此人加入联盟");
                Event_RefuseApply?.Invoke(this);
            });
        }
        // Stored on each Show, so a tap refers to the applicant drawn last, not to the one present
        // when the listeners were added.
        data = applicant;
        apAvatar?.ShowAvatar(applicant.url, applicant.level, false);
        // The month-card flag picks the frame here and the name colour below; change both together
        // to keep the row consistent.
        if (avatarFrame != null) avatarFrame.sprite = SpriteAtlasUtil.LoadSprite(applicant.isAdvanceMonthCard ? FrameCard : FramePlain, AtlasDef.Share);
        if (nameText != null)
        {
            nameText.text = RichTextEscape.Plain(applicant.name);
            nameText.color = ColorUtil.ParseHexString(applicant.isAdvanceMonthCard ? GuildModel.NameColorMonthCard : GuildModel.NameColorPlain);
        }
        if (trophyText != null) trophyText.text = applicant.trophyCount.ToString(CultureInfo.InvariantCulture);
    }
}
