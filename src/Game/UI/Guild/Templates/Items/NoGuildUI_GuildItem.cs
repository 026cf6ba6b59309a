/*
 * Shows one guild as a list row and turns presses on it into events that carry the row, leaving
 * the actual joining or applying to the subscribers. Assigning Data runs RefreshUI, which wires
 * the buttons once, fills the texts, resets the join widgets and then shows those that fit the
 * guild's JoinState. Press handles both the apply and the join button: a masked row answers with
 * the stored tip, and otherwise the join rule is tested again before an event is raised.
 */
using KQFramework;
using Data;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// One guild of the recommend and search lists: icon, name, members, country, the join rule with its button (apply,
/// join, masked below the level needed, none when the guild refuses), the guild-battle badge, and the row itself,
/// which opens the guild's details.
/// </summary>
public class NoGuildUI_GuildItem : APScrollViewItem
{
    public const string Color_JoinBattle = "139A5A";
    public const string Color_NoJoinBattle = "BB2A2A";
    public const int LevelNeededTip = 201000005;
    public const int ApplyButtonText = 214000006;
    public const int JoinButtonText = 214000007;

    public event Action<NoGuildUI_GuildItem>? Event_ClickAttendButton;
    public event Action<NoGuildUI_GuildItem>? Event_CheckGuildInfo;
    public event Action<NoGuildUI_GuildItem>? Event_JoinGuild;
    public event Action<NoGuildUI_GuildItem>? Event_ApplyGuild;

    public Button? itemButton;
    public Image? guildIcon;
    public UIText? guildNameText;
    public UIText? guildMemberCountText;
    public UIText? countryText;
    public UIText? levelLimitText;
    public UIText? noLimitText;
    public UIText? refusedJoinText;
    public UIText? refusedJoinButtonText;
    public GameObject? refusedJoinWidget;
    public Button? applyButton;
    public UIText? applyButtonText;
    public GameObject? applyButtonMask;
    public Button? joinButton;
    public UIText? joinButtonText;
    public Button? attendTipButton;
    public Image? attendButtonImage;

    /// <summary>The apply caption's colour as laid out.</summary>
    public Color applyButtonTextColor = Color.white;

    /// <summary>The tip a masked button shows.</summary>
    public string tipContext = "";

    private GuildData? data;
    private bool wired;

    public GuildData? Data
    {
        get => data;
        // Refreshes on each assignment, even of the same guild, so setting it again is a way to
        // redraw. With null the widgets keep their last content, while Press does nothing.
        set
        {
            data = value;
            RefreshUI();
        }
    }

    private void Wire()
    {
        // RefreshUI comes through here each time; a second pass would double the click handlers
        // and read the caption colour again.
        if (wired) return;
        wired = true;
        itemButton?.onClick.AddListener(() =>
        {
            Event_CheckGuildInfo?.Invoke(this);
            GuildModel.Links.Analytics(11709, PlayerModel.GameData.Level);
        });
        applyButton?.onClick.AddListener(() => Press(apply: true));
        joinButton?.onClick.AddListener(() => Press(apply: false));
        attendTipButton?.onClick.AddListener(() => Event_ClickAttendButton?.Invoke(this));
        // Taken before RefreshUI writes any colour. It is the value both captions, apply and join,
        // are set back to at each refresh.
        if (applyButtonText != null) applyButtonTextColor = applyButtonText.color;
        refusedJoinText?.SetText(GuildModel.LimitRefuseText);
        applyButtonText?.SetText(ApplyButtonText);
        joinButtonText?.SetText(JoinButtonText);
    }

    public void RefreshUI()
    {
        Wire();
        if (data is not { } guild) return;
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(guild.icon);
        if (guildNameText != null) guildNameText.text = RichTextEscape.Plain(guild.name);
        if (guildMemberCountText != null) guildMemberCountText.text = guild.MemberCountText;
        if (countryText != null) countryText.text = guild.CountryText;
        string limit = GuildModel.GuildLimitTextIndex(guild.guildLimitData);
        // Both labels get the same text; the switch below shows one of them, or neither when the
        // guild refuses.
        if (levelLimitText != null) levelLimitText.text = limit;
        if (noLimitText != null) noLimitText.text = limit;

        // Everything the join rule governs is switched off first, so that a row reused for another
        // guild keeps no button, mask or label from the last one.
        levelLimitText?.gameObject.SetActive(false);
        noLimitText?.gameObject.SetActive(false);
        joinButton?.gameObject.SetActive(false);
        refusedJoinText?.gameObject.SetActive(false);
        refusedJoinWidget?.SetActive(false);
        applyButton?.gameObject.SetActive(false);
        if (applyButton != null) applyButton.interactable = true;
        applyButtonMask?.SetActive(false);
        if (applyButtonText != null) applyButtonText.color = applyButtonTextColor;
        if (joinButtonText != null) joinButtonText.color = applyButtonTextColor;
        if (attendButtonImage != null) attendButtonImage.color = ColorUtil.ParseHexString(guild.joinMatch ? Color_JoinBattle : Color_NoJoinBattle);

        switch (guild.JoinState)
        {
            case GuildJoin.ByLevel:
                levelLimitText?.gameObject.SetActive(true);
                ShowButton(guild.NeedApply);
                // Strictly below the limit: with LevelLimit 10, level 9 is masked and level 10 is
                // not. The button stays shown and interactable, because Press must still receive
                // the tap to show tipContext.
                if (PlayerModel.GameData.Level < guild.LevelLimit)
                {
                    applyButtonMask?.SetActive(true);
                    tipContext = ComUtil.GetText(LevelNeededTip, guild.LevelLimit);
                }
                break;
            case GuildJoin.Refuse:
                refusedJoinText?.gameObject.SetActive(true);
                break;
            default:
                noLimitText?.gameObject.SetActive(true);
                ShowButton(guild.NeedApply);
                break;
        }
    }

    /// <summary>
    /// Reveals one button only; the other was hidden by the reset in RefreshUI, so call this after
    /// it.
    /// </summary>
    private void ShowButton(bool needApply) => (needApply ? applyButton : joinButton)?.gameObject.SetActive(true);

    private void Press(bool apply)
    {
        if (data is not { } guild) return;
        // Tested ahead of the rule, since the rule returns silently and the player would get no
        // explanation. The apply mask speaks for the join button as well.
        if (applyButtonMask != null && applyButtonMask.activeSelf)
        {
            GuildModel.Links.ShowTipText(tipContext);
            return;
        }
        // Reads the player's level afresh, as the mask shows only how things stood at the last
        // refresh. Nil lets anyone through, ByLevel needs a level at or above the limit, and any
        // other state stops here.
        bool allowed = guild.JoinState == GuildJoin.Nil || (guild.JoinState == GuildJoin.ByLevel && PlayerModel.GameData.Level >= guild.LevelLimit);
        if (!allowed) return;
        (apply ? Event_ApplyGuild : Event_JoinGuild)?.Invoke(this);
    }

    /// <summary>An application went out (or was refused): the tip becomes "applied" and the row shows the join rule the reply brought.</summary>
    public void ApplySuccess()
    {
        tipContext = ComUtil.GetText(GuildModel.TipApplied);
        RefreshUI();
    }

    public void PlayAnimation()
    {
        GuildButtonPulse.Play(itemButton);
        GuildButtonPulse.Play(applyButton);
    }
}
