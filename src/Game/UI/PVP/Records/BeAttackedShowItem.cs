/*
 * Paints one row of the being-attacked summary from a defence record. BeAttackedShowUICtrl's list
 * handler calls Refresh with the record at the row's index, and the row keeps no reference to it
 * afterwards. One number, the defender's trophy change, decides the badge, the texts and the
 * colours together. Widgets are checked for null one by one, so a row lacking some still fills the
 * rest.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.PVP.Records;

/// <summary>One defence of the being-attacked summary: the attacker, when, whether the defence held, trophies and gold.</summary>
public sealed class BeAttackedShowItem : APScrollViewItem
{
    public Image? backgroundOfItem;
    public Image? avatarFrame;
    public APAvatarComponent? aPAvatarComponent;
    public UIText? attackTime;
    public UIText? superPlayerName;
    public UIText? playerName;
    public Image? winOrLoseBackground;
    public UIText? winOrLoseText;
    public UIText? trophyChange;
    public UIText? goldChange;

    /// <summary>
    /// Takes the defender's side of the record directly, without looking at IsAttacker, so callers
    /// must pass defences only.
    /// </summary>
    public void Refresh(CombatRecordItemData record)
    {
        Data.PlayerData other = record.OtherPlayer;
        bool monthCard = other.MonthCard;
        if (avatarFrame is not null) avatarFrame.sprite = SpriteAtlasUtil.LoadSprite(monthCard ? "bg_avatar_frame_2" : "bg_avatar_frame_1", AtlasDef.Share);
        // Two name labels share one spot in the template; only the one that fits the month card is
        // written and shown.
        UIText? shown = monthCard ? superPlayerName : playerName;
        if (shown is not null) shown.text = other.Nickname;
        superPlayerName?.gameObject.SetActive(monthCard);
        playerName?.gameObject.SetActive(!monthCard);
        aPAvatarComponent?.ShowAvatar(other.Avatar, (int)other.Level, false);
        if (attackTime is not null) attackTime.text = ComUtil.ConverTimestampToTimeString(record.recoedData.FinishTimestamp);

        // A missing trophy update counts as 0, and 0 counts as lost: 5 is held, 0 and -3 are lost.
        int d = record.recoedData.UpdateTrophy?.DefenderUpdateTrophy ?? 0;
        bool lost = d < 1;
        Paint(backgroundOfItem, lost ? "D8AE97" : "CFBEA4");
        Paint(winOrLoseBackground, lost ? "DD6D59" : "C0AB8D");
        if (winOrLoseText is not null)
        {
            winOrLoseText.SetText(lost ? 209000007 : 209000006);
            winOrLoseText.color = ColorUtil.ParseHexString(lost ? "652113" : "7F582A");
        }
        if (trophyChange is not null)
        {
            // A lost value carries its own sign, so -3 shows "-3" and 0 shows "0"; a gain of 5
            // needs the plus added.
            trophyChange.text = lost ? d.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "+{0}", d);
            trophyChange.color = ColorUtil.ParseHexString(lost ? CombatRecordRules.Loss : CombatRecordRules.Neutral);
        }
        if (attackTime is not null) attackTime.color = ColorUtil.ParseHexString(lost ? "7F4839" : "906F49");
        if (goldChange is not null)
        {
            goldChange.text = string.Format(CultureInfo.InvariantCulture, "-{0}", record.recoedData.Plunder?.Plundered ?? 0);
            goldChange.color = ColorUtil.ParseHexString(CombatRecordRules.Loss);
        }
    }

    private static void Paint(Image? image, string hex)
    {
        if (image is not null) image.color = ColorUtil.ParseHexString(hex);
    }
}
