/*
 * Fills one reward row from its data and reports taps by list index. Awake writes the captions and
 * adds the button listeners once; Refresh then stores the row and its index, which those listeners
 * read. Choose and cancel raise the same event with the same number, so a listener has to tell
 * them apart by other state.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One row of the reward distribution: name, rank and destruction, and the choose and cancel buttons, which raise <see cref="Event_SelectDistributionReward"/> with the row's list index.</summary>
public class GuildActivityDistributionUI_Item : APScrollViewItem
{
    public const int ChooseText = 214000273, CancelText = 214000274;

    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? rankText;
    public UIText? destroyText;
    public Button? chooseButton;
    public UIText? chooseButtonText;
    public Button? cancelButton;
    public UIText? cancelButtonText;

    public GuildBattleDistributionRewardItemData? data;
    public int listIndex;

    private bool wired;

    public event Action<int>? Event_SelectDistributionReward;

    protected override void Awake()
    {
        base.Awake();
        if (wired) return;
        wired = true;
        chooseButtonText?.SetText(ChooseText);
        cancelButtonText?.SetText(CancelText);
        // The lambda reads listIndex at tap time, so one listener serves each later Refresh: after
        // Refresh(row, 4) a tap raises 4.
        chooseButton?.onClick.AddListener(() => Event_SelectDistributionReward?.Invoke(listIndex));
        cancelButton?.onClick.AddListener(() => Event_SelectDistributionReward?.Invoke(listIndex));
    }

    public void Refresh(GuildBattleDistributionRewardItemData row, int i)
    {
        data = row;
        listIndex = i;
        // The row carries no avatar: the default one.
        apAvatar?.ShowAvatar("", 0, false);
        GuildWidgets.Write(nameText, RichTextEscape.Plain(row.guildName));
        GuildWidgets.Write(rankText, row.guildRanked.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(destroyText, GuildBattleWidgets.Percent(row.destroyCount));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // With the flag still set, Awake would return before adding listeners, so it is cleared on
        // cloning.
        wired = false;
    }
}
