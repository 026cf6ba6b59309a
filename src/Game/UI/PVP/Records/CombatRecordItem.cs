/*
 * Shows one combat record as a list entry and turns its taps into events. Wire must run once
 * before the first Refresh: it collects the entry's own star and unit cells, which Refresh then
 * loops over, and hooks up the buttons. Refresh stores the record in Data and repaints the entry,
 * taking its figures from CombatRecordRules. A tap later reads Data, so the events follow
 * whichever record the entry shows at that moment.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.PVP.Records;

/// <summary>
/// One combat record of the records window: the opponent, result, stars, destruction, trophies, gold and the units
/// the attacker dropped, coloured for a victory or a defeat; its replay, revenge and avatar raise the item's events.
/// </summary>
public sealed class CombatRecordItem : APScrollViewItem
{
    public const int ReplyText = 209000008;
    public const int RevengeText = 209000009;

    /// <summary>
    /// Each pair is picked by CombatRecordRules.IsVictory in Refresh; the victory shades of the
    /// background, line and result badge also serve as the template's starting colours.
    /// </summary>
    public static readonly Color Background_Victory = ColorUtil.ParseHexString("CFBEA4");
    public static readonly Color Background_Defeat = ColorUtil.ParseHexString("D8AE97");
    public static readonly Color BattleResultBg_Victory = ColorUtil.ParseHexString("C0AB8D");
    public static readonly Color BattleResultBg_Defeat = ColorUtil.ParseHexString("DD6D59");
    public static readonly Color BattleResultText_Victory = ColorUtil.ParseHexString("7F5729");
    public static readonly Color BattleResultText_Defeat = ColorUtil.ParseHexString("631F11");
    public static readonly Color Time_Victory = ColorUtil.ParseHexString("906F49");
    public static readonly Color Time_Defeat = ColorUtil.ParseHexString("7F4839");
    public static readonly Color Line_Victory = ColorUtil.ParseHexString("BBA586");
    public static readonly Color Line_Defeat = ColorUtil.ParseHexString("BB9686");

    public event Action<CombatRecordItemData>? Event_OnReplyButtonClick;
    public event Action<CombatRecordItemData>? Event_OnRevengeButtonClick;
    public event Action<CombatRecordItem>? Event_OnAvatarClick;

    /// <summary>
    /// The record shown last; null until the first Refresh, and until then the reply and revenge
    /// buttons raise nothing.
    /// </summary>
    public CombatRecordItemData? Data;

    public Image? background;
    public APAvatarComponent? avatar;
    public UIText? playerName;
    public UIText? battleTime;
    public Image? line;
    public Image? battleResultBg;
    public UIText? battleResultText;
    public UIText? destructPercent;
    public List<Image> starList = new();
    public UIText? trophyCount;
    public UIText? goldCount;
    public ScrollRect? scrollRect;
    public List<CombatUnitItem> combatUnitList = new();
    public Button? replyButton;
    public Image? replyImage;
    public UIText? replyText;
    public Button? revengeButton;
    public Image? revengeImage;
    public UIText? revengeText;

    /// <summary>Once, when the list makes the entry: the fixed texts and the three events.</summary>
    public void Wire()
    {
        // The lists are found again in this entry's own tree: a cloned entry's lists still name the template's cells.
        starList = Numbered<Image>("star");
        combatUnitList = Numbered<CombatUnitItem>("combatUnit");
        replyText?.SetText(ReplyText);
        revengeText?.SetText(RevengeText);
        // The listener looks up Data when tapped instead of capturing a record, so it stays right
        // after the entry is refreshed with another one. A second call of Wire would add a second
        // listener and raise the event twice per tap.
        replyButton?.onClick.AddListener(() =>
        {
            if (Data is { } data) Event_OnReplyButtonClick?.Invoke(data);
        });
        revengeButton?.onClick.AddListener(() =>
        {
            if (Data is { } data) Event_OnRevengeButtonClick?.Invoke(data);
        });
        // This event hands over the entry itself and has no check on Data, so a handler must allow
        // for Data being null.
        if (avatar is not null) avatar.Event_OnAvatarClick += () => Event_OnAvatarClick?.Invoke(this);
    }

    /// <summary>
    /// Collects prefix0, prefix1 and so on, and stops at the first number that is missing or lacks
    /// the component. With star0, star1 and star3 in the tree it returns two items, so the template
    /// must number its cells from 0 without gaps.
    /// </summary>
    private List<T> Numbered<T>(string prefix) where T : Component
    {
        var found = new List<T>();
        for (int i = 0; FindDeep(transform, prefix + i) is { } child && child.GetComponent<T>() is { } component; i++) found.Add(component);
        return found;
    }

    /// <summary>
    /// Searches depth first and returns the first exact name match, or null. A child's whole
    /// subtree is searched before its next sibling, so a repeated name deeper in an earlier branch
    /// wins.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Must set every state both ways, shown and hidden or victory and defeat, because the entry
    /// may still carry the look of its previous record.
    /// </summary>
    public void Refresh(CombatRecordItemData data)
    {
        Data = data;
        Data.BattleRecord record = data.recoedData;
        bool victory = CombatRecordRules.IsVictory(data);
        if (background is not null) background.color = victory ? Background_Victory : Background_Defeat;
        if (battleResultBg is not null) battleResultBg.color = victory ? BattleResultBg_Victory : BattleResultBg_Defeat;
        Color resultColour = victory ? BattleResultText_Victory : BattleResultText_Defeat;
        if (battleResultText is not null) battleResultText.color = resultColour;
        if (destructPercent is not null) destructPercent.color = resultColour;
        if (battleTime is not null) battleTime.color = victory ? Time_Victory : Time_Defeat;
        if (line is not null) line.color = victory ? Line_Victory : Line_Defeat;

        avatar?.ShowAvatar(data.OtherPlayer.Avatar, (int)data.OtherPlayer.Level, true);
        if (playerName is not null) playerName.text = data.OtherPlayer.Nickname;
        for (int i = 0; i < starList.Count; i++)
        {
            // Filled stars come first: with three cells and 2 stars, star0 and star1 get icon_star
            // and star2 gets icon_star1.
            starList[i].sprite = SpriteAtlasUtil.LoadSprite(i < record.Stars ? "icon_star" : "icon_star1", AtlasDef.Share);
        }
        if (battleTime is not null) battleTime.text = ComUtil.ConverTimestampToTimeString(record.FinishTimestamp);
        if (destructPercent is not null) destructPercent.text = CombatRecordRules.Percent(record.DestructionRate);
        if (trophyCount is not null) trophyCount.text = CombatRecordRules.Trophies(CombatRecordRules.TrophyChange(data));
        if (goldCount is not null) goldCount.text = ComUtil.ConvertIntToString_K(CombatRecordRules.Gold(data));
        battleResultText?.SetText(CombatRecordRules.ResultText(data));
        // Only a defence offers revenge; the player's own attacks hide the button.
        revengeButton?.gameObject.SetActive(!data.IsAttacker);
        // Grey changes the picture only. The button still raises its event, so the listener has to
        // handle a revenge already taken; the same goes for a grey replay button.
        if (revengeImage is not null) revengeImage.sprite = SpriteAtlasUtil.LoadSprite(record.Revenge ? "button_grey" : "button_red", AtlasDef.Share);
        // A refusal of 0 means replayable; a cheat record or one from another table version gives
        // a text id instead.
        bool replayable = CombatRecordRules.ReplayRefusal(record, TableDataMgr.GetTableDataVersion()) == 0;
        if (replyImage is not null) replyImage.sprite = SpriteAtlasUtil.LoadSprite(replayable ? "button_green" : "button_grey", AtlasDef.Share);
        for (int i = 0; i < combatUnitList.Count; i++)
        {
            CombatUnitItem cell = combatUnitList[i];
            // Cells past the end of the lineup are hidden: 2 units in four cells show cells 0 and
            // 1. Units beyond the last cell are not drawn.
            bool shown = i < data.battleLineup.Count;
            cell.gameObject.SetActive(shown);
            if (shown) cell.RefreshUI(data.battleLineup[i], true);
        }
    }
}
