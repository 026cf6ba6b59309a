/*
 * Draws one guild member and raises an event with the row when the avatar is tapped. Setting Data
 * stores the member and runs RefreshUI, which wires the avatar once and then redraws everything.
 * Two choices drive the look: whether the member is the player, which sets the text and background
 * colours, and whether the member has the month card, which sets the frame and name colour. Call
 * RefreshUI directly after changing a member in place.
 */
using KQFramework;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// One member row of the member page and the details screen: avatar (its tap raises the row's event), name in the
/// month-card colour, office, donation, trophies and online state, in the own row's colours or the others'.
/// </summary>
public class GuildUI_MemberInterface_MemberItem : APScrollViewItem
{
    /// <summary>
    /// Hex colours in pairs: RefreshUI picks the Self_ or Other_ one by user id, and the state
    /// colour by isOnline, whoever the member is.
    /// </summary>
    public const string Self_Role_Color = "79747D";
    public const string Self_Donate_Trophy_Color = "557A91";
    public const string Self_BG_Color = "DDEBED";
    public const string Other_Role_Color = "BCA58A";
    public const string Other_Donate_Trophy_Color = "7E5627";
    public const string Other_BG_Color = "F0E2CD";
    public const string OnLine_State_Color = "47850D";
    public const string OffLine_State_Color = "BCA58A";

    public event Action<GuildUI_MemberInterface_MemberItem>? Event_MemberItemBeClick;

    public APAvatarComponent? apAvatar;
    public Image? avatarFrame;
    public Image? bgImage;
    public UIText? nameText;
    public UIText? roleText;
    public UIText? scoreText;
    public UIText? trophyText;
    public UIText? stateText;
    public Button? itemButton;

    private GuildMemberData? data;
    private bool wired;

    /// <summary>The member shown; setting it draws the row.</summary>
    public GuildMemberData? Data
    {
        get => data;
        set
        {
            data = value;
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        Wire();
        // With no member the row keeps its last drawing, though the avatar is already wired.
        if (data is not { } member) return;
        // Passes true, where the applicant row passes false for an avatar that takes no taps; this
        // row's event depends on the avatar's click.
        apAvatar?.ShowAvatar(member.url, member.level, true);
        if (nameText != null) nameText.text = RichTextEscape.Plain(member.name);
        roleText?.SetText(GuildModel.GetGuildOffectText(member.office));
        bool self = member.userId == PlayerModel.AccountData.userId;
        // The player's own donation comes from GuildModel, not from the member record. It is
        // written into the record itself, so other holders of that object see it too, and it has
        // to happen before scoreText is filled below.
        if (self) member.donateValue = GuildModel.DonateValue;
        Color role = ColorUtil.ParseHexString(self ? Self_Role_Color : Other_Role_Color);
        Color numbers = ColorUtil.ParseHexString(self ? Self_Donate_Trophy_Color : Other_Donate_Trophy_Color);
        if (scoreText != null)
        {
            scoreText.color = numbers;
            scoreText.text = member.donateValue.ToString(CultureInfo.InvariantCulture);
        }
        if (trophyText != null)
        {
            trophyText.color = numbers;
            trophyText.text = member.trophy.ToString(CultureInfo.InvariantCulture);
        }
        if (roleText != null) roleText.color = role;
        if (bgImage != null) bgImage.color = ColorUtil.ParseHexString(self ? Self_BG_Color : Other_BG_Color);
        if (stateText != null)
        {
            stateText.color = ColorUtil.ParseHexString(member.isOnline ? OnLine_State_Color : OffLine_State_Color);
            stateText.text = member.OnlineState;
        }
        // Borrows the applicant row's frame names, so changing those constants changes both lists.
        if (avatarFrame != null) avatarFrame.sprite = SpriteAtlasUtil.LoadSprite(member.isAdvanceMonthCard ? GuildApplyListUI_Item.FrameCard : GuildApplyListUI_Item.FramePlain, AtlasDef.Share);
        if (nameText != null) nameText.color = ColorUtil.ParseHexString(member.isAdvanceMonthCard ? GuildModel.NameColorMonthCard : GuildModel.NameColorPlain);
    }

    private void Wire()
    {
        // RefreshUI calls this on each redraw; without the flag, handlers would pile up and one
        // tap would raise the event repeatedly. The flag is set even when apAvatar is null, so an
        // avatar assigned after the first call is not hooked up.
        if (wired) return;
        wired = true;
        if (apAvatar != null) apAvatar.Event_OnAvatarClick += OnAvatar;
    }

    private void OnAvatar()
    {
        KQFramework.Debug.Log("点击了此联盟成员， 需要弹出按钮框");
        // Sends the row, from which a listener reads Data; what opens on a tap is up to that
        // listener.
        Event_MemberItemBeClick?.Invoke(this);
    }
}
