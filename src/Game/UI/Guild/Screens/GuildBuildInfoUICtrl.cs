/*
 * Fills the guild building's dialog anew at each showing from GuildModel and the data tables.
 * OnShow writes the hit points first, then takes one of two branches depending on whether
 * GuildModel.guildData is set, and last sets the confirm caption and the creature icon for both.
 * Because the same widgets serve both branches, each branch sets the visibility of the guild group
 * and the hint as well as the texts.
 */
using System.Globalization;
using Engine;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The guild building's info dialog (map object 460101): with a guild, the guild's name, announcement, member
/// count, the player's office and the creature of his reinforcement request; without one, the building's own
/// description and a hint. Both show the building's hit points.
/// </summary>
public class GuildBuildInfoUICtrl : UIBase
{
    /// <summary>
    /// Key into two tables: the tower table for hit points and the map object table for the
    /// description.
    /// </summary>
    public const int GuildBuildId = 460101;
    public const int NoGuildTitle = 214000143;
    public const int NoGuildHint = 214000145;
    public const int MemberTitle = 214000146;
    public const int OfficeTitle = 214000147;
    public const int DonationTitle = 214000148;
    public const int NoDonationTip = 214000095;
    public const int OkText = 214000149;
    public static readonly Vector2 DonationIconSize = new(88f, 88f);

    public GuildBuildInfoView? view;

    public static GuildBuildInfoUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildBuildInfoUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildBuildInfoView>();
        view?.okButton?.onClick.AddListener(HideThisUI);
        view?.closeButton?.onClick.AddListener(HideThisUI);
    }

    public override void OnShow()
    {
        if (view is null) return;
        view.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        // A missing tower row gives 0, which is then shown as the hit points.
        int life = TableDataMgr.TryGetSingleTowerTableData(GuildBuildId, out TowerTableData? tower) ? tower.bloodVolume : 0;
        if (view.lifeValueHText != null) view.lifeValueHText.text = life.ToString(CultureInfo.InvariantCulture);
        if (GuildModel.guildData is { } guild)
        {
            // Name and announcement are free text from the guild record, so they go through
            // RichTextEscape.Plain and are written directly, while the fixed captions are set by
            // text id.
            if (view.titleText != null) view.titleText.text = RichTextEscape.Plain(guild.name);
            if (view.objectDesText != null) view.objectDesText.text = RichTextEscape.Plain(guild.announcement);
            view.memberTitleText?.SetText(MemberTitle);
            if (view.memberCountText != null) view.memberCountText.text = guild.MemberCount.ToString(CultureInfo.InvariantCulture);
            view.positionTitleText?.SetText(OfficeTitle);
            view.positionText?.SetText(GuildModel.GetGuildOffectText(GuildModel.office));
            view.donationEmptyTipText?.SetText(NoDonationTip);
            view.donationTitleText?.SetText(DonationTitle);
            // Hidden explicitly, as an earlier showing without a guild may have left the hint
            // active.
            view.desText2?.gameObject.SetActive(false);
            view.guildGroup?.SetActive(true);
        }
        else
        {
            view.titleText?.SetText(NoGuildTitle);
            int describe = TableDataMgr.TryGetSingleMapObjectTableData(GuildBuildId, out MapObjectTableData? row) ? row.describe : 0;
            // A missing row or a describe of 0 blanks the text; otherwise the announcement from an
            // earlier showing with a guild could stay visible.
            if (describe != 0) view.objectDesText?.SetText(describe);
            else if (view.objectDesText != null) view.objectDesText.text = "";
            view.desText2?.SetText(NoGuildHint);
            view.desText2?.gameObject.SetActive(true);
            view.guildGroup?.SetActive(false);
        }
        view.okButtonText?.SetText(OkText);
        int monster = GuildModel.BeAidedMonsterId;
        if (view.donationIcon is { } icon)
        {
            // Ids below 1 mean there is no creature to show, so the icon is hidden and no sprite
            // is looked up. For 1 and above it is switched on again, since an earlier showing may
            // have hidden it.
            if (monster < 1)
            {
                icon.gameObject.SetActive(false);
            }
            else
            {
                icon.gameObject.SetActive(true);
                icon.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(monster), DonationIconSize);
            }
        }
    }

    public void HideThisUI()
    {
        // The open check makes a second call harmless to the window manager: once the dialog is
        // closed, no hide is asked for.
        if (UIMgr.IsOpen<GuildBuildInfoUICtrl>()) UIMgr.HideUI<GuildBuildInfoUICtrl>();
    }
}
