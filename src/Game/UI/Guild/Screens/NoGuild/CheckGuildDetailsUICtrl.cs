/*
 * Fills a details popup from the guild handed to Open, which arrives in OnShow as param1. OnCreate
 * wires the close button and the member list; OnShow stores the guild in data, writes the labels
 * and then refreshes the list. The row handler finds its member by index through data, so that
 * field has to be set before the refresh.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.NoGuild;

/// <summary>
/// The details of another guild for a player without one: its settings, announcement and members in the server's
/// order. Tapping a member does nothing here; the popup is never shown.
/// </summary>
public class CheckGuildDetailsUICtrl : UIBase
{
    public Transform? panel;
    public UIText? titleText;
    public UIText? memberCountText;
    public UIText? guildNameText;
    public UIText? countryText;
    public UIText? accessionText;
    public UIText? applyBattleText;
    public UIText? announcementText;
    public APScrollView? aPScrollView;
    public Button? closeButton;
    public Image? guildIcon;
    public GuildUI_OperationComponent? operationComponent;

    public GuildData? data;

    public static CheckGuildDetailsUICtrl? Open(GuildData guild)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<CheckGuildDetailsUICtrl>(guild);
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
        if (aPScrollView is not { } list) return;
        // Both list handlers are attached before Initialize, so rows created from then on pass
        // through them.
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildUI_MemberInterface_MemberItem>() is not { } item) return;
            item.Event_MemberItemBeClick += static _ => { };
            if (item.itemButton != null) item.itemButton.interactable = false;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            // Without a guild, or with an index outside memberList, the row keeps what it had.
            if (data is null || i < 0 || i >= data.memberList.Count) return;
            if (go.GetComponent<GuildUI_MemberInterface_MemberItem>() is { } item) item.Data = data.memberList[i];
            HidePopup();
        };
        list.Initialize(true);
    }

    public override void OnShow(object param1)
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // A parameter that is not a GuildData leaves data null: the method stops below and the
        // labels keep their earlier text.
        data = param1 as GuildData;
        if (data is not { } guild) return;
        string name = RichTextEscape.Plain(guild.name);
        if (titleText != null) titleText.text = name;
        if (guildNameText != null) guildNameText.text = name;
        if (memberCountText != null) memberCountText.text = guild.MemberCountText;
        if (countryText != null) countryText.text = guild.CountryText;
        accessionText?.SetText(guild.AccessionText);
        applyBattleText?.SetText(guild.JoinMatchBattleText);
        if (announcementText != null) announcementText.text = RichTextEscape.Plain(guild.announcement);
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(guild.icon);
        HidePopup();
        // The row count comes from MemberCount while the row handler checks memberList.Count; the
        // two have to agree for each row to be filled.
        aPScrollView?.Refresh(guild.MemberCount, true);
    }

    private void HidePopup() => operationComponent?.Hide();
}
