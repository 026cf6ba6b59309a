using KQFramework;
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Battle;

/// <summary>
/// The two-option picker of the guild settings (guild battle, approval): opened with the current choice and three
/// text ids (title, first option, second option); confirm hands the choice to <see cref="callback"/>, close does not.
/// </summary>
public class GuildCombatJionSelectUICtrl : UIBase
{
    public const int ConfirmText = 214000015;

    public string SelectColor = "FFFFFF";
    public string UnSelectColor = "7D5526";

    public Action<bool>? callback;
    public GuildCombatJionSelectView? view;

    /// <summary>The option chosen: true for the first.</summary>
    public bool attend = true;

    /// <summary>Opens the picker; the opener sets <see cref="callback"/> on the result.</summary>
    public static GuildCombatJionSelectUICtrl? Open(bool current, int title, int first, int second)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildCombatJionSelectUICtrl>([current, title, first, second]);
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildCombatJionSelectView>();
        if (view is null) return;
        view.closeButton?.onClick.AddListener(Close);
        view.confirmButton?.onClick.AddListener(Confirm);
        view.attendButton?.onClick.AddListener(() => Choose(true));
        view.notAttendButton?.onClick.AddListener(() => Choose(false));
        view.confirmButtonText?.SetText(ConfirmText);
    }

    public override void OnShow(object[] param)
    {
        if (view is null || param.Length < 4) return;
        view.titleText?.SetText(Convert.ToInt32(param[1], CultureInfo.InvariantCulture));
        view.attendButtonText?.SetText(Convert.ToInt32(param[2], CultureInfo.InvariantCulture));
        view.notAttendButtonText?.SetText(Convert.ToInt32(param[3], CultureInfo.InvariantCulture));
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        attend = bool.TryParse(Convert.ToString(param[0], CultureInfo.InvariantCulture), out bool current) && current;
        Draw();
    }

    private void Choose(bool first)
    {
        attend = first;
        Draw();
    }

    /// <summary>The chosen label white, the other brown; the second option's marker shows while it is chosen, the first's while the first is.</summary>
    public void Draw()
    {
        if (view is null) return;
        if (view.attendButtonText != null) view.attendButtonText.color = ColorUtil.ParseHexString(attend ? SelectColor : UnSelectColor);
        if (view.notAttendButtonText != null) view.notAttendButtonText.color = ColorUtil.ParseHexString(attend ? UnSelectColor : SelectColor);
        view.attendSelectBG?.SetActive(!attend);
        view.noAttendSelectBG?.SetActive(attend);
    }

    private void Confirm()
    {
        callback?.Invoke(attend);
        UIMgr.HideUI<GuildCombatJionSelectUICtrl>();
    }

    private void Close() => UIMgr.HideUI<GuildCombatJionSelectUICtrl>();
}
