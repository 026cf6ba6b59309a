/*
 * Draws one guild's result in the settlement ranking and reports taps. Awake adds the button
 * listener once; RefreshUI stores the row and overwrites the texts, emblem and marks. Unlike its
 * data, the tap is anonymous: the event carries neither row nor guild.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One guild of the settlement ranking: emblem, rank (icon for the first three), name, trophies, destruction, guild currency won and the rank-up and rank-down marks.</summary>
public class GuildUI_ActivityInterface_SettlementDaily_MemberItem : APScrollViewItem
{
    public GameObject? otherBg;
    public GameObject? selfBg;
    public Image? guildIcon;
    public Image? rankIcon;
    public UIText? rankText;
    public UIText? nameText;
    public UIText? trophyText;
    public UIText? destroyText;
    public UIText? guildGoldText;
    public Button? itemButton;
    public GameObject? upMark;
    public GameObject? downMark;

    public GuildBattleSettlementDailyGuildRankedData? data;

    private bool wired;

    public event Action? Event_Click;

    protected override void Awake()
    {
        base.Awake();
        if (wired) return;
        wired = true;
        // Raised without an argument, so a listener shared by several rows cannot tell which was
        // tapped.
        itemButton?.onClick.AddListener(() => Event_Click?.Invoke());
    }

    public void RefreshUI(GuildBattleSettlementDailyGuildRankedData row)
    {
        data = row;
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(row.guildIcon);
        GuildWidgets.Write(nameText, RichTextEscape.Plain(row.guildName));
        // Gets both the icon and the text, since the rank decides which of them shows.
        GuildBattleWidgets.ShowRank(rankIcon, rankText, row.guildRanked);
        GuildWidgets.Write(destroyText, row.destroyCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(guildGoldText, row.guildGlodCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(trophyText, row.trophyCount.ToString(CultureInfo.InvariantCulture));
        // The marks follow two separate flags; a guild with neither set shows no mark, which also
        // clears one left by an earlier row.
        upMark?.SetActive(row.isUp);
        downMark?.SetActive(row.isDown);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Reset on cloning because Awake adds the listener only while the flag is false.
        wired = false;
    }
}
